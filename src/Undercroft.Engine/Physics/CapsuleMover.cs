using System.Numerics;

namespace Undercroft.Engine;

/// <summary>
/// The character capsule: moves by a displacement with collide-and-slide, climbs steps, refuses
/// slopes steeper than its limit, and reports where it touched. Every collider touched is
/// reported to the components of the mover's own object during the move.
/// The capsule stays upright whatever its object's rotation; height and radius are in world units.
/// Casts never hit a capsule, two capsules do not block each other, and the capsule passes through
/// solid boxes carried by its own object or its children.
/// </summary>
public sealed class CapsuleMover : Collider
{
    /// <summary>Total height in units, caps included (2 by default).</summary>
    public float Height { get; set; } = 2f;

    public float Radius { get; set; } = 0.5f;

    /// <summary>Capsule centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Steepest walkable ground, in degrees (45 by default).</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Highest step climbed without jumping.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get; set; } = 0.08f;

    /// <summary>Where the last move touched something.</summary>
    public MoverFlags Flags { get; internal set; }

    public bool IsGrounded => (Flags & MoverFlags.Below) != 0;

    /// <summary>Velocity achieved by the last move: its actual displacement over the step's duration.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Moves by <paramref name="displacement"/> with collision and reports where the capsule touched.</summary>
    public MoverFlags Move(Vector3 displacement) => World.Physics.Move(this, displacement);

    /// <summary>Where the last move (or settling) left the body; elsewhere means it was placed since.</summary>
    internal Vector3 SettledAt = new(float.NaN);

    internal float SafeRadius => MathF.Max(Radius, 1e-3f);

    /// <summary>Half the length of the segment between the two cap centres.</summary>
    internal float HalfSegment => MathF.Max(0f, Height * 0.5f - SafeRadius);

    internal Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>Radius with the skin: the capsule hovers by its skin, and trigger volumes see this shell.</summary>
    internal float ShellRadius => SafeRadius + MathF.Max(SkinWidth, 0f);

    internal override bool SyncPose()
    {
        var old = Bounds;
        var extent = new Vector3(ShellRadius, HalfSegment + ShellRadius, ShellRadius);
        var center = WorldCenter;
        Bounds = new Aabb(center - extent, center + extent);
        return old.Min != Bounds.Min || old.Max != Bounds.Max;
    }
}
