using System.Numerics;

namespace Undercroft.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Casts a ray; by default triggers are not hit and the ignore-raycast layer is skipped. A ray
    /// that starts inside a box does not hit that box (it finds what lies beyond). Capsule movers
    /// are never hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, TriggerHits triggers = TriggerHits.Ignore)
    {
        Stats.Casts++;
        return Cast(origin, 0f, direction, out hit, maxDistance, layerMask, triggers);
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/>.
    /// The hit point is where the sphere touches the surface; the distance is how far the sphere travelled.
    /// Colliders the sphere already overlaps at its start are not hit.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, TriggerHits triggers = TriggerHits.Ignore)
    {
        Stats.Casts++;
        return Cast(origin, radius > 0f && float.IsFinite(radius) ? radius : 0f, direction, out hit, maxDistance, layerMask, triggers);
    }

    private bool Cast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance, int layerMask, TriggerHits triggers)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-9f) || !(maxDistance > 0f) || !float.IsFinite(length) || !float.IsFinite(origin.X + origin.Y + origin.Z))
            return false;
        var dir = direction / length;
        var visitor = new CastVisitor(origin, dir, radius, layerMask, triggers);
        float best = maxDistance;
        tree.Cast(ref visitor, origin, dir, radius, best);
        best = MathF.Min(best, visitor.Hit.Collider is null ? maxDistance : visitor.Hit.Distance);
        var inverse = new Vector3(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        for (int i = 0; i < loose.Count; i++)
        {
            var box = loose[i];
            if (box.Bounds.RayCrosses(origin, inverse, radius, best))
                visitor.Visit(box, ref best);
        }
        for (int i = 0; i < terrains.Count; i++)
        {
            var terrain = terrains[i];
            if (!Passes(terrain, layerMask, triggers) || !terrain.Bounds.RayCrosses(origin, inverse, radius, best))
                continue;
            if (terrain.Cast(origin, dir, radius, best, out float t, out var point, out var normal))
            {
                best = t;
                visitor.Hit = new RayHit { Point = point, Normal = normal, Distance = t, Collider = terrain };
            }
        }
        hit = visitor.Hit;
        return hit.Collider is not null;
    }

    /// <summary>Tests one box for a cast and keeps the nearest hit.</summary>
    private struct CastVisitor(Vector3 origin, Vector3 direction, float radius, int layerMask, TriggerHits triggers) : IBoxVisitor
    {
        public RayHit Hit;

        public void Visit(BoxVolume box, ref float maxDistance)
        {
            if (!Passes(box, layerMask, triggers))
                return;
            ref readonly var wb = ref box.WorldBox;
            var p = wb.ToLocal(origin);
            var d = wb.DirectionToLocal(direction);
            float t;
            Vector3 normal, point;
            if (radius <= 0f)
            {
                if (!ShapeCasts.RayBox(p, d, wb.Half, maxDistance, out t, out normal))
                    return;
                point = p + d * t;
            }
            else if (ShapeCasts.SphereBox(p, d, radius, wb.Half, maxDistance, out t, out normal, out point) != SweepResult.Hit)
            {
                return;
            }
            if (t > maxDistance)
                return;
            maxDistance = t;
            Hit = new RayHit { Point = wb.ToWorld(point), Normal = wb.DirectionToWorld(normal), Distance = t, Collider = box };
        }
    }
}
