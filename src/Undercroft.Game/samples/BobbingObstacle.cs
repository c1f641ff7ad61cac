// A sample obstacle that bobs up and down on a sine wave, a solid the player has to time a pass under.
// It moves from where the scene put it, by its height and period.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Samples;

/// <summary>Each frame, places the object <see cref="height"/> × sin(2π t / <see cref="period"/> + phase) above its start.</summary>
public sealed class BobbingObstacle : Behaviour
{
    /// <summary>Largest distance above and below the start, in units.</summary>
    public float height = 0.8f;

    /// <summary>Seconds for one full bob.</summary>
    public float period = 3f;

    /// <summary>Where in the bob it starts, in degrees.</summary>
    public float phaseDegrees;

    private Vector3 start;

    public Vector3 Start => start;

    protected override void OnCreated() => start = Transform.Position;

    protected override void OnFrame() => Transform.Position = start + new Vector3(0f, Offset(Clock.TimeSinceSceneLoad), 0f);

    /// <summary>The height above the start at <paramref name="seconds"/> into the scene.</summary>
    public float Offset(float seconds) =>
        period > 0f ? height * MathF.Sin(2f * MathF.PI * seconds / period + phaseDegrees * GameMath.Deg2Rad) : 0f;
}
