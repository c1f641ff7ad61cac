// A gentle bob of the view while walking on the ground: the eye dips and rises once a step, more
// when running, and settles when the player stops, jumps or is held. Only while the player wants it.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Player;

/// <summary>
/// Controller extension that lifts and lowers the camera by up to <see cref="amount"/> in step with the
/// walk, after the controller has set the camera's height for the frame. It never moves the body, so
/// the walk, the capsule and every trigger are as they are without it.
/// </summary>
public sealed class HeadBob : PvnExtension
{
    /// <summary>Height of the bob at a walk, in scene units; running bobs a half more. Default 0.035.</summary>
    public float amount = 0.035f;

    /// <summary>Distance walked for one dip of the eye (one step), in scene units. Default 0.8.</summary>
    public float stepLength = 0.8f;

    /// <summary>The player's option: the view bobs only while it is on (off by default).</summary>
    public bool enabledByPlayer;

    // Where the bob is in its cycle, how much it eases in or out, and what it added to the camera last.
    private float phase;
    private float weight;
    private float added;
    private float heightAdded = float.NaN;

    public override void ExPostFrame(ref PvnData data, PvnInfo info)
    {
        if (info.cam is not { } cam)
            return;
        float dt = Clock.DeltaTime;
        var at = cam.LocalPosition;
        // The controller sets the camera's height only while it moves the player: take back last frame's bob if it did not.
        if (at.Y == heightAdded)
            at.Y -= added;
        var ground = new Vector2(data.lastMove.X, data.lastMove.Z);
        bool walking = enabledByPlayer && data.grounded && data.moving && data.movementEnabled && ground.LengthSquared() > 0.01f;
        weight = Math.Clamp(weight + (walking ? 4f : -4f) * dt, 0f, 1f);
        if (walking && stepLength > 0f)
            phase = (phase + ground.Length() * dt / stepLength * MathF.PI) % (2f * MathF.PI);
        float height = amount * (data.running ? 1.5f : 1f);
        added = -MathF.Abs(MathF.Sin(phase)) * height * weight;
        at.Y += added;
        cam.LocalPosition = at;
        heightAdded = at.Y;
    }
}
