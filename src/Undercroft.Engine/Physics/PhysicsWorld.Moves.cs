using System.Numerics;

namespace Undercroft.Engine;

public sealed partial class PhysicsWorld
{
    private const int MaxSlideIterations = 5;
    private const int MaxContactsPerMove = 24;
    private const int MaxNestedMoves = 4;

    /// <summary>Hair's breadth left between the skin and a surface, so the next sweep starts clear of it.</summary>
    private const float ContactGap = 0.001f;

    private readonly ContactBuffer[] contactBuffers = new ContactBuffer[MaxNestedMoves * 2];
    private int moveDepth;

    /// <summary>What one capsule sweep touched.</summary>
    private struct SweepHit
    {
        public float Distance;
        public Vector3 Point;
        public Vector3 Normal;
        public Collider Collider;
    }

    /// <summary>The capsule of one move: segment half length, radius grown by the skin, and its limits.</summary>
    internal readonly struct MoveShape
    {
        /// <summary>The body moving, whose own solids it passes through; none for a probe of an imagined capsule.</summary>
        public readonly CapsuleMover? Mover;
        public readonly float HalfSegment;
        public readonly float Radius;
        public readonly float Skin;
        public readonly float BareRadius;
        public readonly float SlopeCos;
        public readonly float StepOffset;
        public readonly int Spheres;

        public MoveShape(CapsuleMover mover)
            : this(mover.Height, mover.Radius, mover.SkinWidth, mover.SlopeLimit, mover.StepOffset, mover)
        {
        }

        public MoveShape(float height, float radius, float skinWidth, float slopeLimit, float stepOffset, CapsuleMover? mover)
        {
            Mover = mover;
            BareRadius = MathF.Max(radius, 1e-3f);
            Skin = MathF.Max(skinWidth, 0f);
            Radius = BareRadius + Skin;
            HalfSegment = MathF.Max(0f, height * 0.5f - BareRadius);
            SlopeCos = MathF.Cos(Math.Clamp(slopeLimit, 0f, 90f) * GameMath.Deg2Rad);
            StepOffset = MathF.Max(stepOffset, 0f);
            Spheres = HalfSegment > 1e-4f
                ? (int)Math.Clamp(Math.Ceiling(2.0 * HalfSegment / (Radius * 0.5)) + 1.0, 2.0, int.MaxValue / 2)
                : 1;
        }
    }

    /// <summary>Contacts of one attempt at a move, kept so only the attempt taken is reported.</summary>
    private sealed class ContactBuffer
    {
        public readonly MoverContact[] Items = new MoverContact[MaxContactsPerMove];
        public int Count;
        public MoverFlags Flags;

        public void Clear()
        {
            Array.Clear(Items, 0, Count);
            Count = 0;
            Flags = MoverFlags.None;
        }

        public void Add(in MoverContact contact, MoverFlags flag)
        {
            Flags |= flag;
            if (Count < Items.Length)
                Items[Count++] = contact;
        }
    }

    /// <summary>
    /// Bodies placed since their last move (a debug move, a reset, a scripted move) that overlap a
    /// solid are pushed out now, by the shortest way, before anything moves them: the correction is
    /// part of the placement, so neither the mover nor the character counts it as speed.
    /// </summary>
    internal void SettlePlacedBodies()
    {
        for (int i = 0; i < movers.Count; i++)
        {
            var mover = movers[i];
            var transform = mover.Transform;
            var position = transform.Position;
            if (position == mover.SettledAt)
                continue;
            if (float.IsFinite(position.X + position.Y + position.Z))
            {
                var origin = mover.WorldCenter;
                var settled = Depenetrate(new MoveShape(mover), origin);
                if (settled != origin)
                {
                    transform.Position = position + (settled - origin);
                    mover.SyncPose();
                }
            }
            mover.SettledAt = transform.Position;
        }
    }

    internal MoverFlags Move(CapsuleMover mover, Vector3 displacement)
    {
        Stats.Moves++;
        var transform = mover.Transform;
        var startPosition = transform.Position;
        if (!float.IsFinite(displacement.X + displacement.Y + displacement.Z))
            displacement = Vector3.Zero;
        if (!mover.Registered || moveDepth >= MaxNestedMoves)
        {
            // A mover that is switched off takes no part in collisions; it just goes where it is sent.
            transform.Position = startPosition + displacement;
            mover.Flags = MoverFlags.None;
            SetVelocity(mover, displacement);
            return mover.Flags;
        }

        var shape = new MoveShape(mover);
        var plain = Buffer(moveDepth * 2);
        var stepped = Buffer(moveDepth * 2 + 1);
        plain.Clear();
        stepped.Clear();
        moveDepth++;
        try
        {
            var origin = mover.WorldCenter;
            var start = Depenetrate(shape, origin);
            var chosenEnd = SlideAndStep(shape, start, displacement, mover.IsGrounded, plain, stepped, out var chosen);

            transform.Position = startPosition + (chosenEnd - origin);
            mover.SyncPose();
            mover.SettledAt = transform.Position;
            mover.Flags = chosen.Flags;
            // Being pushed out of a solid is no speed the body gained.
            SetVelocity(mover, chosenEnd - start);
            DeliverContacts(mover, chosen);
            return mover.Flags;
        }
        finally
        {
            moveDepth--;
        }
    }

    /// <summary>
    /// The collide-and-slide of a move from <paramref name="start"/>, and the step up where something
    /// blocked it and stepping gets further: where the capsule centre ends and which attempt was taken.
    /// </summary>
    private Vector3 SlideAndStep(in MoveShape shape, Vector3 start, Vector3 displacement, bool wasGrounded, ContactBuffer plain, ContactBuffer stepped, out ContactBuffer chosen)
    {
        var plainEnd = start;
        bool blocked = Slide(shape, ref plainEnd, displacement, plain);
        chosen = plain;
        var horizontal = new Vector3(displacement.X, 0f, displacement.Z);
        if (blocked && shape.StepOffset > 0f && horizontal.LengthSquared() > 1e-10f && displacement.Y <= 1e-4f
            && (wasGrounded || (plain.Flags & MoverFlags.Below) != 0))
        {
            var stepEnd = start;
            if (TryStep(shape, ref stepEnd, horizontal, MathF.Max(0f, -displacement.Y), stepped)
                && Progress(stepEnd - start, horizontal) > Progress(plainEnd - start, horizontal) + 1e-4f)
            {
                chosen = stepped;
                return stepEnd;
            }
        }
        return plainEnd;
    }

    private ContactBuffer Buffer(int index) => contactBuffers[index] ??= new ContactBuffer();

    private void SetVelocity(CapsuleMover mover, Vector3 moved)
    {
        float dt = world.Clock.DeltaTime;
        mover.Velocity = dt > 0f ? moved / dt : Vector3.Zero;
    }

    /// <summary>How far <paramref name="moved"/> went along the horizontal direction <paramref name="wanted"/>.</summary>
    private static float Progress(Vector3 moved, Vector3 wanted) =>
        Vector3.Dot(new Vector3(moved.X, 0f, moved.Z), wanted) / MathF.Max(wanted.Length(), 1e-9f);

    private void DeliverContacts(CapsuleMover mover, ContactBuffer contacts)
    {
        var components = mover.Object.ComponentList;
        for (int i = 0; i < contacts.Count; i++)
        {
            int count = components.Count;
            for (int j = 0; j < count && j < components.Count; j++)
            {
                var c = components[j];
                if (c.Live && (c.Phases & Phase.MoverContact) != 0)
                    world.GuardMoverContact(c, in contacts.Items[i]);
            }
        }
    }

    /// <summary>
    /// Collide-and-slide of the capsule centre by <paramref name="displacement"/>. Returns whether a
    /// wall, a high edge or ground too steep to walk stopped part of the horizontal motion.
    /// </summary>
    private bool Slide(in MoveShape shape, ref Vector3 center, Vector3 displacement, ContactBuffer contacts)
    {
        var remaining = displacement;
        var previousNormal = Vector3.Zero;
        bool blocked = false;
        for (int iteration = 0; iteration < MaxSlideIterations; iteration++)
        {
            float length = remaining.Length();
            if (length < 1e-6f)
                break;
            var dir = remaining / length;
            if (!SweepCapsule(shape, center, dir, length, out var hit))
            {
                center += remaining;
                break;
            }
            float travel = MathF.Max(0f, hit.Distance - ContactGap);
            center += dir * travel;
            contacts.Add(new MoverContact(shape.Mover!, hit.Collider, hit.Point, hit.Normal, dir, length), Classify(shape, center, hit.Point));

            var leftover = dir * (length - travel);
            remaining = Deflect(shape, center, leftover, hit, out bool wallLike);
            if (wallLike)
            {
                var wall = new Vector3(hit.Normal.X, 0f, hit.Normal.Z);
                if (Vector3.Dot(new Vector3(leftover.X, 0f, leftover.Z), wall) < -1e-7f)
                    blocked = true;
            }
            // In a crease between two surfaces, follow the crease instead of pushing back into the first.
            if (previousNormal != Vector3.Zero && Vector3.Dot(remaining, previousNormal) < -1e-6f)
            {
                var crease = Vector3.Cross(previousNormal, hit.Normal);
                float creaseLength = crease.Length();
                if (creaseLength > 1e-4f)
                {
                    crease /= creaseLength;
                    remaining = crease * Vector3.Dot(remaining, crease);
                }
                else
                {
                    remaining = Vector3.Zero;
                }
            }
            previousNormal = hit.Normal;
        }
        return blocked;
    }

    /// <summary>What is left of a move after touching a surface.</summary>
    private Vector3 Deflect(in MoveShape shape, Vector3 center, Vector3 leftover, in SweepHit hit, out bool wallLike)
    {
        var n = hit.Normal;
        var horizontal = new Vector3(leftover.X, 0f, leftover.Z);
        float vertical = leftover.Y;
        wallLike = false;
        if (n.Y > 0.01f)
        {
            if (IsGround(shape, center, hit, new Vector3(center.X - hit.Point.X, 0f, center.Z - hit.Point.Z)))
            {
                // Ground: walk along it and stop sinking into it.
                float into = Vector3.Dot(horizontal, n);
                if (into < 0f)
                    horizontal -= n * into;
                if (vertical < 0f)
                    vertical = 0f;
                return horizontal + new Vector3(0f, vertical, 0f);
            }
            // Too steep, or an edge above the step offset: a wall for walking, a slope for falling.
            wallLike = true;
            var wall = new Vector3(n.X, 0f, n.Z);
            float wallLength = wall.Length();
            if (wallLength > 1e-5f)
            {
                wall /= wallLength;
                float into = Vector3.Dot(horizontal, wall);
                if (into < 0f)
                    horizontal -= wall * into;
            }
            if (vertical < 0f && Classify(shape, center, hit.Point) == MoverFlags.Below && (IsSteepFace(center, hit) || OverLowGround(shape, center)))
            {
                // Steep ground under the feet holds the body up as ground does: it follows the surface
                // down only as far as its own horizontal motion takes it, so a push into the slope
                // never turns into speed down it (the character's own slide decides that speed). So
                // does the edge of a kerb with the floor a step below: the slanted normal of its
                // rounded contact must not turn a character's hard ground force into a throw off it.
                float alongSurface = -(horizontal.X * n.X + horizontal.Z * n.Z) / n.Y;
                return horizontal + new Vector3(0f, Math.Clamp(alongSurface, vertical, 0f), 0f);
            }
            var fall = new Vector3(0f, vertical, 0f);
            float push = Vector3.Dot(fall, n);
            if (push < 0f)
                fall -= n * push;
            return horizontal + fall;
        }
        wallLike = n.Y >= -0.01f;
        float d = Vector3.Dot(leftover, n);
        return d < 0f ? leftover - n * d : leftover;
    }

    /// <summary>
    /// Whether there is ground under the capsule's axis within a step below its feet: then an edge it
    /// touches is a kerb beside a floor it stands over, not a rim it must roll off to fall.
    /// </summary>
    private bool OverLowGround(in MoveShape shape, Vector3 center)
    {
        float feet = center.Y - shape.HalfSegment - shape.Radius;
        var from = new Vector3(center.X, feet + 0.05f, center.Z);
        return Cast(from, 0f, -Vector3.UnitY, out _, shape.StepOffset + 0.06f, Layers.AllMask, TriggerHits.Ignore);
    }

    /// <summary>
    /// Whether a steep contact under the feet is the face of a slope rather than an edge the capsule is
    /// rolling off: the surface just beside the contact, toward the capsule's axis, leans the same way.
    /// </summary>
    private bool IsSteepFace(Vector3 center, in SweepHit hit)
    {
        var toAxis = new Vector3(center.X - hit.Point.X, 0f, center.Z - hit.Point.Z);
        float length = toAxis.Length();
        var probe = length > 1e-5f ? toAxis * (0.02f / length) : Vector3.Zero;
        var from = hit.Point + probe + new Vector3(0f, 0.05f, 0f);
        return Cast(from, 0f, -Vector3.UnitY, out var under, 0.1f, Layers.AllMask, TriggerHits.Ignore)
            && Vector3.Dot(under.Normal, hit.Normal) > 0.99f;
    }

    /// <summary>
    /// Ground the capsule may stand and walk on: touched no higher above the feet than a step, and
    /// gentle enough. At an edge the rounded contact says little, so the surface just beyond the
    /// contact in the direction <paramref name="probe"/> decides: toward the capsule's axis when
    /// standing (mostly over a step's top is standing on it), along the move when stepping up.
    /// </summary>
    private bool IsGround(in MoveShape shape, Vector3 center, in SweepHit hit, Vector3 probe)
    {
        if (hit.Normal.Y <= 0.01f)
            return false;
        float feet = center.Y - shape.HalfSegment - shape.Radius;
        float reach = MathF.Max(shape.StepOffset, shape.Radius * (1f - shape.SlopeCos)) + 0.01f;
        if (hit.Point.Y - feet > reach)
            return false;
        if (hit.Normal.Y >= shape.SlopeCos - 1e-4f)
            return true;
        float length = probe.Length();
        probe = length > 1e-5f ? probe * (0.02f / length) : Vector3.Zero;
        var from = hit.Point + probe + new Vector3(0f, 0.05f, 0f);
        return Cast(from, 0f, -Vector3.UnitY, out var under, 0.1f, Layers.AllMask, TriggerHits.Ignore)
            && under.Normal.Y >= shape.SlopeCos - 1e-4f;
    }

    private static MoverFlags Classify(in MoveShape shape, Vector3 center, Vector3 point)
    {
        if (point.Y < center.Y - shape.HalfSegment - 1e-3f)
            return MoverFlags.Below;
        if (point.Y > center.Y + shape.HalfSegment + 1e-3f)
            return MoverFlags.Above;
        return MoverFlags.Sides;
    }

    /// <summary>Up by the step offset, across, and down again; taken only if it lands on walkable ground no higher than the step offset.</summary>
    private bool TryStep(in MoveShape shape, ref Vector3 center, Vector3 horizontal, float extraDown, ContactBuffer contacts)
    {
        var start = center;
        float lift = shape.StepOffset;
        if (SweepCapsule(shape, center, Vector3.UnitY, lift, out var up))
        {
            lift = MathF.Max(0f, up.Distance - ContactGap);
            contacts.Add(new MoverContact(shape.Mover!, up.Collider, up.Point, up.Normal, Vector3.UnitY, shape.StepOffset), Classify(shape, center + Vector3.UnitY * lift, up.Point));
        }
        if (lift <= 1e-4f)
            return false;
        center.Y += lift;
        Slide(shape, ref center, horizontal, contacts);
        float down = lift + extraDown;
        if (!SweepCapsule(shape, center, -Vector3.UnitY, down, out var ground))
            return false;
        center.Y -= MathF.Max(0f, ground.Distance - ContactGap);
        contacts.Add(new MoverContact(shape.Mover!, ground.Collider, ground.Point, ground.Normal, -Vector3.UnitY, down), Classify(shape, center, ground.Point));
        // The step's height is where the feet land above where they stood.
        float startFeet = start.Y - shape.HalfSegment - shape.Radius;
        return IsGround(shape, center, ground, horizontal) && ground.Point.Y - startFeet <= shape.StepOffset + 0.01f;
    }

    /// <summary>
    /// Pushes a capsule that sinks into solids back out to its skin. A shallow sink (the axis outside
    /// every box) goes out along the contact normals. A capsule whose axis is inside a box (placed
    /// there) goes out by the shortest way that clears every solid: each overlapped box offers a push
    /// out through each of its six faces (and, where shallow, along the contact normal), and the
    /// shortest push that leaves the capsule clear wins. So a body placed inside a ledge or a low slab
    /// comes out on top of it or beside it, never down through the floor below.
    /// </summary>
    private Vector3 Depenetrate(in MoveShape shape, Vector3 center)
    {
        for (int round = 0; round < 3; round++)
        {
            int pushes = GatherPushes(shape, center, out bool deep, out bool underTerrain);
            if (pushes == 0)
                return center;
            if (!deep)
                return DepenetrateByContacts(shape, center);
            SortPushes(pushes);
            for (int i = 0; i < pushes; i++)
            {
                // Sunk under a terrain, a way out downward only leaves its thin shell from below (a
                // terrain is solid only near its surface, so rooms can lie under it) and falls for ever.
                if (underTerrain && pushCandidates[i].Y < -1e-4f)
                    continue;
                if (IsClear(shape, center + pushCandidates[i]))
                    return center + pushCandidates[i];
            }
            // Wedged between solids no single push clears: take the shortest and look again.
            center += pushCandidates[0];
        }
        return DepenetrateByContacts(shape, center);
    }

    private const int MaxPushCandidates = 64;
    private readonly Vector3[] pushCandidates = new Vector3[MaxPushCandidates];

    /// <summary>Whether the capsule sinks past its skin into any solid box or a terrain.</summary>
    private bool IsClear(in MoveShape shape, Vector3 center)
    {
        var extent = new Vector3(shape.Radius, shape.HalfSegment + shape.Radius, shape.Radius);
        int count = GatherBoxes(new Aabb(center - extent, center + extent));
        for (int i = 0; i < count; i++)
        {
            var box = candidates[i];
            if (box.IsTrigger || CarriedBy(box, shape.Mover))
                continue;
            ref readonly var wb = ref box.WorldBox;
            var a = wb.ToLocal(center - Vector3.UnitY * shape.HalfSegment);
            var b = wb.ToLocal(center + Vector3.UnitY * shape.HalfSegment);
            if (ShapeCasts.SegmentBoxDistanceSquared(a, b, wb.Half, out _) < shape.BareRadius * shape.BareRadius)
                return false;
        }
        for (int i = 0; i < terrains.Count; i++)
        {
            var probe = center;
            if (!terrains[i].IsTrigger && DepenetrateTerrain(shape, terrains[i], ref probe))
                return false;
        }
        return true;
    }

    /// <summary>The ways out of every solid the capsule sinks into; their count.</summary>
    private int GatherPushes(in MoveShape shape, Vector3 center, out bool deep, out bool underTerrain)
    {
        int pushes = 0;
        deep = false;
        underTerrain = false;
        var extent = new Vector3(shape.Radius, shape.HalfSegment + shape.Radius, shape.Radius);
        int count = GatherBoxes(new Aabb(center - extent, center + extent));
        for (int i = 0; i < count && pushes <= MaxPushCandidates - 7; i++)
        {
            var box = candidates[i];
            if (box.IsTrigger || CarriedBy(box, shape.Mover))
                continue;
            ref readonly var wb = ref box.WorldBox;
            var a = wb.ToLocal(center - Vector3.UnitY * shape.HalfSegment);
            var b = wb.ToLocal(center + Vector3.UnitY * shape.HalfSegment);
            // Only what the capsule itself sinks into pushes it: a capsule resting within its skin
            // (placed right on the floor, or squeezed in a tight spot) stays put, so it never pops.
            float d2 = ShapeCasts.SegmentBoxDistanceSquared(a, b, wb.Half, out float s);
            if (d2 >= shape.BareRadius * shape.BareRadius)
                continue;
            deep |= d2 <= 1e-8f;
            if (d2 > 1e-8f && ShapeCasts.SphereOverlapBox(Vector3.Lerp(a, b, s), shape.Radius, wb.Half, out var normal, out float depth, out _))
                pushCandidates[pushes++] = wb.DirectionToWorld(normal) * (depth + ContactGap);
            var half = wb.Half;
            for (int axis = 0; axis < 3; axis++)
            {
                float lo = MathF.Min(Component(a, axis), Component(b, axis)) - shape.Radius;
                float hi = MathF.Max(Component(a, axis), Component(b, axis)) + shape.Radius;
                float extentAlong = Component(half, axis);
                var unit = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
                pushCandidates[pushes++] = wb.DirectionToWorld(unit) * (extentAlong - lo + ContactGap);
                pushCandidates[pushes++] = wb.DirectionToWorld(-unit) * (hi + extentAlong + ContactGap);
            }
        }
        for (int i = 0; i < terrains.Count && pushes < MaxPushCandidates; i++)
        {
            var probe = center;
            if (!terrains[i].IsTrigger && DepenetrateTerrain(shape, terrains[i], ref probe))
            {
                pushCandidates[pushes++] = probe - center;
                underTerrain = true;
            }
        }
        return pushes;
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private void SortPushes(int count)
    {
        for (int i = 1; i < count; i++)
        {
            var push = pushCandidates[i];
            float length = push.LengthSquared();
            int j = i - 1;
            while (j >= 0 && pushCandidates[j].LengthSquared() > length)
            {
                pushCandidates[j + 1] = pushCandidates[j];
                j--;
            }
            pushCandidates[j + 1] = push;
        }
    }

    /// <summary>The last resort for a capsule wedged where no push clears it: out along each contact in turn.</summary>
    private Vector3 DepenetrateByContacts(in MoveShape shape, Vector3 center)
    {
        for (int pass = 0; pass < 4; pass++)
        {
            var extent = new Vector3(shape.Radius, shape.HalfSegment + shape.Radius, shape.Radius);
            int count = GatherBoxes(new Aabb(center - extent, center + extent));
            bool pushed = false;
            for (int i = 0; i < count; i++)
            {
                var box = candidates[i];
                if (box.IsTrigger || CarriedBy(box, shape.Mover))
                    continue;
                ref readonly var wb = ref box.WorldBox;
                var a = wb.ToLocal(center - Vector3.UnitY * shape.HalfSegment);
                var b = wb.ToLocal(center + Vector3.UnitY * shape.HalfSegment);
                // Only what the capsule itself sinks into pushes it: a capsule resting within its skin
                // (placed right on the floor, or squeezed in a tight spot) stays put, so it never pops.
                float d2 = ShapeCasts.SegmentBoxDistanceSquared(a, b, wb.Half, out float s);
                if (d2 >= shape.BareRadius * shape.BareRadius)
                    continue;
                if (ShapeCasts.SphereOverlapBox(Vector3.Lerp(a, b, s), shape.Radius, wb.Half, out var normal, out float depth, out _))
                {
                    center += wb.DirectionToWorld(normal) * (depth + ContactGap);
                    pushed = true;
                }
            }
            for (int i = 0; i < terrains.Count; i++)
            {
                if (!terrains[i].IsTrigger)
                    pushed |= DepenetrateTerrain(shape, terrains[i], ref center);
            }
            if (!pushed)
                break;
        }
        return center;
    }

    private static bool DepenetrateTerrain(in MoveShape shape, TerrainCollider terrain, ref Vector3 center)
    {
        if (terrain.Data is null)
            return false;
        var feet = center - Vector3.UnitY * shape.HalfSegment;
        float surface = terrain.SurfaceHeight(feet);
        var area = new Aabb(feet - new Vector3(shape.Radius), feet + new Vector3(shape.Radius));
        if (!terrain.Bounds.Overlaps(area) || feet.X < terrain.Bounds.Min.X || feet.X > terrain.Bounds.Max.X || feet.Z < terrain.Bounds.Min.Z || feet.Z > terrain.Bounds.Max.Z)
            return false;
        // Sunk below the surface (the bottom sphere's centre under it): lift onto it.
        if (feet.Y >= surface)
            return false;
        center.Y += surface - feet.Y + shape.Radius + ContactGap;
        return true;
    }

    /// <summary>Sweeps the capsule (grown by its skin) from <paramref name="center"/>; the nearest blocking contact.</summary>
    private bool SweepCapsule(in MoveShape shape, Vector3 center, Vector3 dir, float length, out SweepHit hit)
    {
        hit = default;
        var end = center + dir * length;
        var extent = new Vector3(shape.Radius, shape.HalfSegment + shape.Radius, shape.Radius);
        var area = new Aabb(Vector3.Min(center, end) - extent, Vector3.Max(center, end) + extent);
        float best = length;
        bool found = false;
        int count = GatherBoxes(area);
        for (int i = 0; i < count; i++)
        {
            var box = candidates[i];
            if (box.IsTrigger || CarriedBy(box, shape.Mover))
                continue;
            ref readonly var wb = ref box.WorldBox;
            var localDir = wb.DirectionToLocal(dir);
            SpheresReaching(shape, center, dir.Y * length, box.Bounds.Min.Y, box.Bounds.Max.Y, out int first, out int last);
            for (int s = first; s <= last; s++)
            {
                Stats.SphereSweeps++;
                var c = SphereCenter(shape, center, s);
                var result = ShapeCasts.SphereBox(wb.ToLocal(c), localDir, shape.Radius, wb.Half, best, out float t, out var n, out var p);
                if (result == SweepResult.Miss)
                    continue;
                var worldNormal = wb.DirectionToWorld(n);
                if (result == SweepResult.Overlap)
                {
                    // Already within the skin: it blocks only a move further into it.
                    if (Vector3.Dot(worldNormal, dir) >= -1e-4f)
                        continue;
                    t = 0f;
                }
                if (found && t >= best)
                    continue;
                best = t;
                found = true;
                hit = new SweepHit { Distance = t, Point = wb.ToWorld(p), Normal = worldNormal, Collider = box };
            }
        }
        for (int i = 0; i < terrains.Count; i++)
        {
            var terrain = terrains[i];
            if (terrain.IsTrigger || !terrain.CellRange(area, out int x0, out int z0, out int x1, out int z1))
                continue;
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    terrain.CellTriangles(x, z, out var a, out var b, out var c, out var d);
                    float low = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
                    float high = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
                    SpheresReaching(shape, center, dir.Y * length, low, high, out int first, out int last);
                    for (int s = first; s <= last; s++)
                    {
                        Stats.SphereSweeps++;
                        var sc = SphereCenter(shape, center, s);
                        SweepTriangle(sc, dir, shape.Radius, a, d, b, terrain, ref best, ref found, ref hit);
                        SweepTriangle(sc, dir, shape.Radius, a, c, d, terrain, ref best, ref found, ref hit);
                    }
                }
            }
        }
        return found;
    }

    private static void SweepTriangle(Vector3 center, Vector3 dir, float radius, Vector3 a, Vector3 b, Vector3 c, TerrainCollider terrain, ref float best, ref bool found, ref SweepHit hit)
    {
        var result = ShapeCasts.SphereTriangle(center, dir, radius, a, b, c, best, out float t, out var n, out var p);
        if (result == SweepResult.Miss)
            return;
        if (result == SweepResult.Overlap)
        {
            if (Vector3.Dot(n, dir) >= -1e-4f)
                return;
            t = 0f;
        }
        if (found && t >= best)
            return;
        best = t;
        found = true;
        hit = new SweepHit { Distance = t, Point = p, Normal = n, Collider = terrain };
    }

    /// <summary>
    /// The spheres along the capsule whose sweep (rising or sinking by <paramref name="rise"/>) can reach
    /// the height band <paramref name="low"/>..<paramref name="high"/> of a solid: only they are tested,
    /// so a very tall capsule costs no more per solid than the few spheres level with it.
    /// </summary>
    private static void SpheresReaching(in MoveShape shape, Vector3 center, float rise, float low, float high, out int first, out int last)
    {
        first = 0;
        last = shape.Spheres - 1;
        if (shape.Spheres == 1)
            return;
        double bottom = center.Y - shape.HalfSegment;
        double spacing = 2.0 * shape.HalfSegment / (shape.Spheres - 1);
        double lowest = low - shape.Radius - Math.Max(rise, 0f);
        double highest = high + shape.Radius - Math.Min(rise, 0f);
        double from = Math.Floor((lowest - bottom) / spacing);
        double to = Math.Ceiling((highest - bottom) / spacing);
        first = (int)Math.Clamp(from, 0.0, last);
        last = (int)Math.Clamp(to, -1.0, last);
    }

    private static Vector3 SphereCenter(in MoveShape shape, Vector3 center, int index) =>
        shape.Spheres == 1 ? center : center + new Vector3(0f, -shape.HalfSegment + 2f * shape.HalfSegment * index / (shape.Spheres - 1), 0f);
}
