using Undercroft.Engine;

namespace Undercroft.Desktop.Scripting;

/// <summary>
/// Turns the view toward a heading and an elevation through the look axes alone, as a hand on the
/// mouse does: it does not know the controller's sensitivity, it watches how far each frame's input
/// turned the view and aims the next frame's input by that.
/// </summary>
internal sealed class LookSteering
{
    /// <summary>The most the view is turned in one frame, in degrees: a quick but human turn.</summary>
    private const float MaxTurnPerFrame = 12f;

    /// <summary>The first guess of degrees per unit of look input, before any turn has been seen.</summary>
    private const float FirstGuess = 10f;

    private float yawGain = FirstGuess, elevationGain = FirstGuess;
    private float lastX, lastY, lastYaw, lastElevation;
    private bool seen;

    public float LookX { get; private set; }

    public float LookY { get; private set; }

    /// <summary>Whether the last frame's vertical input moved the view at all (it cannot past the pitch limit, or with vertical look off).</summary>
    public bool ElevationMoved { get; private set; } = true;

    public void Reset()
    {
        yawGain = elevationGain = FirstGuess;
        LookX = LookY = lastX = lastY = 0f;
        seen = false;
        ElevationMoved = true;
    }

    /// <summary>
    /// Sets the look input for the next frame from the view's yaw and elevation now (degrees; elevation up
    /// is positive) toward the wanted ones.
    /// </summary>
    public void Steer(float yaw, float elevation, float wantedYaw, float wantedElevation)
    {
        if (seen)
        {
            Learn(ref yawGain, lastX, GameMath.DeltaAngle(lastYaw, yaw));
            float moved = elevation - lastElevation;
            Learn(ref elevationGain, lastY, moved);
            ElevationMoved = MathF.Abs(lastY) < 1e-3f || MathF.Abs(moved) > 0.01f;
        }
        seen = true;
        lastYaw = yaw;
        lastElevation = elevation;
        LookX = Aim(GameMath.DeltaAngle(yaw, wantedYaw), yawGain);
        LookY = Aim(wantedElevation - elevation, elevationGain);
        lastX = LookX;
        lastY = LookY;
    }

    /// <summary>Lets go of the look axes.</summary>
    public void Stop()
    {
        LookX = LookY = lastX = lastY = 0f;
    }

    private static void Learn(ref float gain, float input, float turned)
    {
        if (MathF.Abs(input) < 0.02f)
            return;
        float observed = turned / input;
        // A turn the wrong way or next to none is someone else's doing (a forced look, a held player): keep the guess.
        if (observed > 0.05f && observed < 1000f)
            gain = observed;
    }

    private static float Aim(float error, float gain)
    {
        float limit = MaxTurnPerFrame / gain;
        return Math.Clamp(error / gain, -limit, limit);
    }
}
