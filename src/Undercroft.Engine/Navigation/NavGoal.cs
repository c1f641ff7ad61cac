using System.Numerics;

namespace Undercroft.Engine;

/// <summary>
/// Where a path should end: inside a volume (the capsule's axis through it, or failing that the capsule
/// reaching into it), or within a distance of a point.
/// </summary>
public sealed class NavGoal
{
    private NavGoal(BoxVolume? volume, Vector3 point, float tolerance)
    {
        Volume = volume;
        Point = point;
        Tolerance = tolerance;
    }

    /// <summary>The volume to get into, or null for a point.</summary>
    public BoxVolume? Volume { get; }

    /// <summary>The volume's centre, or the point itself.</summary>
    public Vector3 Point { get; }

    /// <summary>For a point: how near, across the floor, the feet must come.</summary>
    public float Tolerance { get; }

    /// <summary>How far inside a volume's sides, across the floor, a cell must stand to be fully in it.</summary>
    public const float Margin = 0.08f;

    public static NavGoal Inside(BoxVolume volume) => new(volume, volume.WorldCenter, 0f);

    public static NavGoal Near(Vector3 point, float tolerance) => new(null, point, tolerance);

    /// <summary>How well the agent on <paramref name="cell"/> meets the goal: 2 fully (the capsule's axis through the volume, the feet near the point), 1 reaching into the volume, 0 not at all.</summary>
    public int Fit(NavGrid grid, NavCell cell)
    {
        var feet = grid.FeetOf(cell);
        float height = grid.HeightOn(cell);
        if (Volume is null)
        {
            var d = new Vector2(feet.X - Point.X, feet.Z - Point.Z);
            return d.Length() <= Tolerance && Point.Y >= feet.Y - 1f && Point.Y <= feet.Y + height + 1f ? 2 : 0;
        }
        var box = NavGrid.WorldBoxOf(Volume);
        // Well inside, not on the edge: the player steering there stops a hair either side of a cell's centre.
        var local = Vector3.Abs(box.ToLocal(new Vector3(feet.X, Math.Clamp(box.Center.Y, feet.Y, feet.Y + height), feet.Z)));
        var room = box.Half - new Vector3(Margin, 0f, Margin);
        if (local.X <= room.X && local.Y <= room.Y && local.Z <= room.Z)
            return 2;
        return grid.Touches(cell, Volume) ? 1 : 0;
    }

    /// <summary>How far the middle of a capsule standing at <paramref name="feet"/> is from the goal's point, in metres.</summary>
    public float Distance3From(Vector3 feet) => Vector3.Distance(feet + new Vector3(0f, 0.9f, 0f), Point);

    /// <summary>A lower bound of the distance across the floor from <paramref name="feet"/> to the goal.</summary>
    public float DistanceFrom(Vector3 feet)
    {
        float flat = new Vector2(feet.X - Point.X, feet.Z - Point.Z).Length();
        if (Volume is null)
            return MathF.Max(0f, flat - Tolerance);
        var box = NavGrid.WorldBoxOf(Volume);
        float reach = box.Half.Length();
        return MathF.Max(0f, flat - reach);
    }
}
