namespace Undercroft.Engine;

/// <summary>
/// The capsule a navigation is made for: its standing and crouched heights, radius and skin, and
/// the slope limit and step offset its mover keeps to, and how high a jump lifts it (0: it does not
/// jump). <see cref="Body"/>, when given, is the mover whose own solids (carried on it or its children)
/// never block it.
/// </summary>
public readonly record struct NavAgent(float Height, float CrouchHeight, float Radius, float SkinWidth, float SlopeLimit, float StepOffset, CapsuleMover? Body = null, float JumpHeight = 0f)
{
    /// <summary>The agent of a mover as it stands, crouching to <paramref name="crouchHeight"/> and jumping <paramref name="jumpHeight"/> high.</summary>
    public static NavAgent Of(CapsuleMover mover, float standingHeight, float crouchHeight, float jumpHeight = 0f) =>
        new(standingHeight, MathF.Min(crouchHeight, standingHeight), mover.Radius, mover.SkinWidth, mover.SlopeLimit, mover.StepOffset, mover, jumpHeight);
}
