using System.Numerics;

namespace Undercroft.Engine;

// What the navigation asks of the physics: the same sweeps, slides, steps and overlap tests a capsule
// mover's own moves make, for a capsule that is only imagined, with nothing moved and nobody told.
public sealed partial class PhysicsWorld
{
    private readonly ContactBuffer probePlain = new();
    private readonly ContactBuffer probeStepped = new();

    /// <summary>Where a move of an imagined capsule centred at <paramref name="center"/> would end, as a mover's move would.</summary>
    internal Vector3 ProbeMove(in MoveShape shape, Vector3 center, Vector3 displacement, bool grounded, out MoverFlags flags)
    {
        Stats.Moves++;
        probePlain.Clear();
        probeStepped.Clear();
        var end = SlideAndStep(shape, center, displacement, grounded, probePlain, probeStepped, out var chosen);
        flags = chosen.Flags;
        return end;
    }

    /// <summary>Whether an imagined capsule centred here sinks into no solid.</summary>
    internal bool ProbeClear(in MoveShape shape, Vector3 center) => IsClear(shape, center);

    /// <summary>The first solid an imagined capsule (grown by its skin) meets along a straight sweep.</summary>
    internal bool ProbeSweep(in MoveShape shape, Vector3 center, Vector3 direction, float length, out float distance, out Collider? collider)
    {
        if (SweepCapsule(shape, center, direction, length, out var hit))
        {
            distance = hit.Distance;
            collider = hit.Collider;
            return true;
        }
        distance = length;
        collider = null;
        return false;
    }

    /// <summary>A ray that sees every solid, whatever its layer, as a capsule does.</summary>
    internal bool ProbeRay(Vector3 origin, Vector3 direction, float length, out RayHit hit) =>
        Cast(origin, 0f, direction, out hit, length, Layers.AllMask, TriggerHits.Ignore);

    /// <summary>Whether the bare capsule centred here reaches into <paramref name="box"/> (the box as of the last pose update).</summary>
    internal static bool ProbeTouches(in MoveShape shape, Vector3 center, in OrientedBox box)
    {
        var half = new Vector3(0f, shape.HalfSegment, 0f);
        float d2 = ShapeCasts.SegmentBoxDistanceSquared(box.ToLocal(center - half), box.ToLocal(center + half), box.Half, out _);
        return d2 < shape.BareRadius * shape.BareRadius;
    }

    /// <summary>The bounds of every solid box and terrain the physics holds now; false when there is none.</summary>
    internal bool SolidBounds(out Aabb bounds)
    {
        bounds = default;
        bool any = false;
        for (int i = 0; i < boxSlots.Count; i++)
        {
            var box = boxSlots[i];
            if (box is null || box.IsTrigger)
                continue;
            bounds = any ? Aabb.Union(bounds, box.Bounds) : box.Bounds;
            any = true;
        }
        for (int i = 0; i < terrains.Count; i++)
        {
            if (terrains[i].IsTrigger)
                continue;
            bounds = any ? Aabb.Union(bounds, terrains[i].Bounds) : terrains[i].Bounds;
            any = true;
        }
        return any;
    }
}
