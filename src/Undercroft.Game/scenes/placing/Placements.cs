// An area's placements as one build reads them: anchors by name, and a note of every field read, so a
// test can name the anchors no builder reads and a builder reading one the file lacks fails at once.
namespace Undercroft.Game.Scenes.Placing;

/// <summary>
/// A build's view of one placements file (see <see cref="PlacementFiles.Open"/>). Reading an anchor
/// the file lacks, or a field it lacks or gives in another shape, throws a <see cref="PlacementError"/>
/// naming the file, the anchor and the field; nothing falls back to a default.
/// </summary>
public sealed class Placements
{
    private readonly HashSet<string> read = new(StringComparer.Ordinal);

    internal Placements(PlacementFile file) => File = file;

    internal PlacementFile File { get; }

    /// <summary>The file's name, as errors give it (e.g. "above-ground.json").</summary>
    public string FileName => File.Name;

    /// <summary>The anchor called <paramref name="name"/> (a group's member is "Group/Member").</summary>
    public Anchor this[string name]
    {
        get
        {
            if (!File.Anchors.ContainsKey(name))
                throw PlacementError.At(FileName, name, File.Groups.ContainsKey(name) ? "is a group; read its members." : "is not in the file.");
            return new Anchor(this, name);
        }
    }

    /// <summary>The members of the group called <paramref name="name"/>, in the file's order.</summary>
    public IReadOnlyList<Anchor> Group(string name)
    {
        if (!File.Groups.TryGetValue(name, out var members))
            throw PlacementError.At(FileName, name, File.Anchors.ContainsKey(name) ? "is one anchor, not a group." : "is not in the file.");
        var anchors = new Anchor[members.Count];
        for (int i = 0; i < anchors.Length; i++)
            anchors[i] = new Anchor(this, name + "/" + members[i]);
        return anchors;
    }

    internal PlacementValue Read(string anchor, string field, PlacementKind kind)
    {
        if (!File.Anchors[anchor].TryGetValue(field, out var value))
            throw PlacementError.At(FileName, anchor, $"has no field \"{field}\" ({PlacementValue.Describe(kind)}).");
        if (!value.Fits(kind))
            throw PlacementError.At(FileName, anchor, $"field \"{field}\" must be {PlacementValue.Describe(kind)}, not {PlacementValue.Describe(value.Kind)}.");
        read.Add(Key(anchor, field));
        return value;
    }

    /// <summary>
    /// The anchors and fields of <paramref name="file"/> that none of <paramref name="views"/> read: an
    /// anchor none of whose fields was read is named alone, otherwise each field left unread.
    /// </summary>
    public static List<string> Unread(string file, IEnumerable<Placements> views)
    {
        var all = new HashSet<string>(StringComparer.Ordinal);
        PlacementFile? parsed = null;
        foreach (var view in views)
        {
            if (view.FileName != file)
                continue;
            parsed ??= view.File;
            all.UnionWith(view.read);
        }
        var unread = new List<string>();
        if (parsed is null)
        {
            unread.Add($"{file}: no builder opens the file.");
            return unread;
        }
        foreach (var (anchor, fields) in parsed.Anchors)
        {
            var missed = new List<string>();
            foreach (var field in fields.Keys)
            {
                if (!all.Contains(Key(anchor, field)))
                    missed.Add(field);
            }
            if (missed.Count == fields.Count)
                unread.Add($"{file}: no builder reads anchor \"{anchor}\".");
            else
            {
                foreach (var field in missed)
                    unread.Add($"{file}: no builder reads field \"{field}\" of anchor \"{anchor}\".");
            }
        }
        return unread;
    }

    private static string Key(string anchor, string field) => anchor + "\n" + field;
}
