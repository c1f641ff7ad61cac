namespace Undercroft.Engine;

/// <summary>
/// The capsule a navigation is made for: its standing and crouched heights, radius and skin, and
/// the slope limit and step offset its mover keeps to. <see cref="Body"/>, when given, is the mover
/// whose own solids (carried on it or its children) never block it.
/// </summary>
public readonly record struct NavAgent(float Height, float CrouchHeight, float Radius, float SkinWidth, float SlopeLimit, float StepOffset, CapsuleMover? Body = null)
{
    /// <summary>The agent of a mover as it stands, crouching to <paramref name="crouchHeight"/>.</summary>
    public static NavAgent Of(CapsuleMover mover, float standingHeight, float crouchHeight) =>
        new(standingHeight, MathF.Min(crouchHeight, standingHeight), mover.Radius, mover.SkinWidth, mover.SlopeLimit, mover.StepOffset, mover);
}
