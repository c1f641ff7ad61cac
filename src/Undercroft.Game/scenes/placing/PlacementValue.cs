// One field of an anchor as the file gives it: a number, a yes/no, a point [x, y, z] or a list of points.
using System.Numerics;

namespace Undercroft.Game.Scenes.Placing;

internal enum PlacementKind
{
    Number,
    Flag,
    Point,
    Points,
}

internal readonly record struct PlacementValue(PlacementKind Kind, float Number, Vector3 Point, Vector3[]? Points)
{
    public static string Describe(PlacementKind kind) => kind switch
    {
        PlacementKind.Number => "a number",
        PlacementKind.Flag => "true or false",
        PlacementKind.Point => "a point [x, y, z]",
        _ => "a list of points [[x, y, z], ...]",
    };
}
