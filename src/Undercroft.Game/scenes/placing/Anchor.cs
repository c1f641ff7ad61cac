// One named place in an area's placements file: where something stands, how big it is, how it is
// turned, or the points of a path. Builders read the fields they need; each read is checked.
using System.Numerics;

namespace Undercroft.Game.Scenes.Placing;

/// <summary>
/// An anchor of a <see cref="Placements"/> file. The usual fields have names of their own: "at" (a
/// position, metres), "size" (a volume's or a shape's size, metres), "turn" (Euler angles, degrees);
/// any other is read by name.
/// </summary>
public readonly struct Anchor
{
    private readonly Placements file;

    internal Anchor(Placements file, string name) => (this.file, Name) = (file, name);

    /// <summary>The anchor's name; a group's member's is "Group/Member".</summary>
    public string Name { get; }

    /// <summary>The member's own name, without its group's (the object it places is usually called so).</summary>
    public string Member => Name[(Name.LastIndexOf('/') + 1)..];

    public Vector3 At => Point("at");

    public Vector3 Size => Point("size");

    public Vector3 Turn => Point("turn");

    public Vector3 Point(string field) => file.Read(Name, field, PlacementKind.Point).Point;

    public float Number(string field) => file.Read(Name, field, PlacementKind.Number).Number;

    public bool Flag(string field) => file.Read(Name, field, PlacementKind.Flag).Number != 0f;

    /// <summary>A path's points, in order (a copy: the caller may keep it).</summary>
    public Vector3[] Points(string field) => [.. file.Read(Name, field, PlacementKind.Points).Points!];

    /// <summary>A list of numbers (a copy).</summary>
    public float[] Numbers(string field)
    {
        var value = file.Read(Name, field, PlacementKind.Numbers);
        return value.Kind == PlacementKind.Point ? [value.Point.X, value.Point.Y, value.Point.Z] : [.. value.Numbers!];
    }

    /// <summary>
    /// A timed path: "points" (where, in order) and "times" (seconds from its start, one a point,
    /// rising). A file whose two lists differ in length, or whose times fall back, fails naming the anchor.
    /// </summary>
    public (float Time, Vector3 At)[] Path()
    {
        var points = Points("points");
        var times = Numbers("times");
        if (times.Length != points.Length)
            throw PlacementError.At(file.FileName, Name, $"has {points.Length} points and {times.Length} times; a path has one time a point.");
        var path = new (float, Vector3)[points.Length];
        for (int i = 0; i < path.Length; i++)
        {
            if (i > 0 && times[i] <= times[i - 1])
                throw PlacementError.At(file.FileName, Name, $"time {i + 1} ({times[i]}) does not come after time {i} ({times[i - 1]}).");
            path[i] = (times[i], points[i]);
        }
        return path;
    }
}
