using System.Numerics;

namespace Undercroft.Engine;

/// <summary>
/// The character capsule: moves by a displacement with collide-and-slide, climbs steps, refuses
/// slopes steeper than its limit, and reports where it touched. Every collider touched is
/// reported to the components of its object during the move.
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

    /// <summary>Velocity achieved by the last move.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Moves by <paramref name="displacement"/> with collision and reports where the capsule touched.</summary>
    public MoverFlags Move(Vector3 displacement) => World.Physics.Move(this, displacement);
}
