// One field of an anchor as the file gives it: a number, a yes/no, a point [x, y, z], a list of points
// or a list of numbers (a path's times).
using System.Numerics;

namespace Undercroft.Game.Scenes.Placing;

internal enum PlacementKind
{
    Number,
    Flag,
    Point,
    Points,
    Numbers,
}

internal readonly record struct PlacementValue(PlacementKind Kind, float Number, Vector3 Point, Vector3[]? Points, float[]? Numbers = null)
{
    /// <summary>Whether a value of this kind can be read as <paramref name="wanted"/>: three numbers are a point, and a list of numbers too.</summary>
    public bool Fits(PlacementKind wanted) => Kind == wanted || (wanted == PlacementKind.Numbers && Kind == PlacementKind.Point);

    public static string Describe(PlacementKind kind) => kind switch
    {
        PlacementKind.Number => "a number",
        PlacementKind.Flag => "true or false",
        PlacementKind.Point => "a point [x, y, z]",
        PlacementKind.Numbers => "a list of numbers [a, b, ...]",
        _ => "a list of points [[x, y, z], ...]",
    };
}
