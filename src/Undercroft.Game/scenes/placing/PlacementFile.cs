// One area's placements file, read once: anchor names to their fields, each checked for its shape as
// the file is read, so a wrong value is reported with its file, anchor and field before anything is built.
using System.Numerics;
using System.Text.Json;

namespace Undercroft.Game.Scenes.Placing;

/// <summary>
/// The file is a JSON object of anchors, each an object of fields: <c>"Back Yard Lamp": { "at": [-7.5, 2.8, 14.4] }</c>.
/// A field is a number, true or false, a point <c>[x, y, z]</c>, a list of points or a list of
/// numbers (three numbers read as a point, or as a list where one is asked for). An anchor whose
/// fields are all anchors is a group (the house's windows), read in the order the file gives.
/// Comments (<c>//</c>) and trailing commas are allowed.
/// </summary>
internal sealed class PlacementFile
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private PlacementFile(string name) => Name = name;

    public string Name { get; }

    /// <summary>Every anchor, a group's members under "Group/Member", with its fields in the file's order.</summary>
    public Dictionary<string, Dictionary<string, PlacementValue>> Anchors { get; } = new(StringComparer.Ordinal);

    /// <summary>Each group's members' names, in the file's order.</summary>
    public Dictionary<string, List<string>> Groups { get; } = new(StringComparer.Ordinal);

    public static PlacementFile Parse(string name, string json)
    {
        var file = new PlacementFile(name);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new PlacementError($"{name}: not readable JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}): {e.Message}");
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new PlacementError($"{name}: the file must be one object of anchors, {{ \"name\": {{ ... }}, ... }}.");
            foreach (var anchor in doc.RootElement.EnumerateObject())
                file.AddAnchor(anchor.Name, anchor.Value, group: null);
        }
        return file;
    }

    private void AddAnchor(string anchor, JsonElement value, string? group)
    {
        string key = group is null ? anchor : group + "/" + anchor;
        if (value.ValueKind != JsonValueKind.Object)
            throw PlacementError.At(Name, key, "must be an object of fields, { \"at\": [x, y, z], ... }.");
        if (Anchors.ContainsKey(key) || Groups.ContainsKey(key))
            throw PlacementError.At(Name, key, "is written twice.");
        bool any = false, members = false, fields = false;
        foreach (var field in value.EnumerateObject())
        {
            any = true;
            (members, fields) = field.Value.ValueKind == JsonValueKind.Object ? (true, fields) : (members, true);
        }
        if (!any)
            throw PlacementError.At(Name, key, "has no fields.");
        if (members && fields)
            throw PlacementError.At(Name, key, "mixes fields with anchors; a group holds only anchors.");
        if (members)
        {
            if (group is not null)
                throw PlacementError.At(Name, key, "is a group inside a group; groups hold anchors only one deep.");
            var names = Groups[key] = [];
            foreach (var member in value.EnumerateObject())
            {
                AddAnchor(member.Name, member.Value, key);
                names.Add(member.Name);
            }
            return;
        }
        var values = Anchors[key] = new Dictionary<string, PlacementValue>(StringComparer.Ordinal);
        foreach (var field in value.EnumerateObject())
        {
            if (values.ContainsKey(field.Name))
                throw PlacementError.At(Name, key, $"field \"{field.Name}\" is written twice.");
            values[field.Name] = Value(key, field.Name, field.Value);
        }
    }

    private PlacementValue Value(string anchor, string field, JsonElement v)
    {
        switch (v.ValueKind)
        {
            case JsonValueKind.Number:
                return new PlacementValue(PlacementKind.Number, Number(anchor, field, v), default, null);
            case JsonValueKind.True or JsonValueKind.False:
                return new PlacementValue(PlacementKind.Flag, v.GetBoolean() ? 1f : 0f, default, null);
            case JsonValueKind.Array when v.GetArrayLength() > 0 && v[0].ValueKind == JsonValueKind.Array:
                var points = new Vector3[v.GetArrayLength()];
                for (int i = 0; i < points.Length; i++)
                    points[i] = Point(anchor, field, v[i], $" (point {i + 1})");
                return new PlacementValue(PlacementKind.Points, 0f, default, points);
            case JsonValueKind.Array when v.GetArrayLength() != 3:
                var numbers = new float[v.GetArrayLength()];
                for (int i = 0; i < numbers.Length; i++)
                    numbers[i] = Number(anchor, field, v[i]);
                return new PlacementValue(PlacementKind.Numbers, 0f, default, null, numbers);
            case JsonValueKind.Array:
                return new PlacementValue(PlacementKind.Point, 0f, Point(anchor, field, v, ""), null);
            default:
                throw PlacementError.At(Name, anchor, $"field \"{field}\" must be a number, true or false, a point [x, y, z], a list of points or a list of numbers; it is {v.ValueKind.ToString().ToLowerInvariant()}.");
        }
    }

    private Vector3 Point(string anchor, string field, JsonElement v, string which)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
            throw PlacementError.At(Name, anchor, $"field \"{field}\"{which} must be a point of three numbers, [x, y, z].");
        return new Vector3(Number(anchor, field, v[0]), Number(anchor, field, v[1]), Number(anchor, field, v[2]));
    }

    private float Number(string anchor, string field, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
            throw PlacementError.At(Name, anchor, $"field \"{field}\" holds {v.GetRawText()} where a number belongs.");
        return f;
    }
}
