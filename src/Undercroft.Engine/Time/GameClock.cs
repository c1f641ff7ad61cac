namespace Undercroft.Engine;

/// <summary>
/// Frame and fixed-step time of one world. The time scale is process-wide, as the game pauses
/// everything at once; the rest belongs to the world.
/// </summary>
public sealed class GameClock
{
    /// <summary>
    /// Longest frame the simulation accepts: a hitch counts as a third of a second. The limit holds for
    /// scaled time too, so a huge time scale runs at most a third of a second (17 fixed steps) a frame.
    /// </summary>
    public const float MaxFrameTime = 1f / 3f;

    /// <summary>
    /// The frame time the simulation counts for a measured one: at most <see cref="MaxFrameTime"/>,
    /// and +infinity (an endless hitch) is that longest frame. NaN, negative times and -infinity carry
    /// no usable duration and count as 0 s: such a frame runs its frame work but no time passes.
    /// </summary>
    public static float LimitFrameTime(float seconds) =>
        seconds > MaxFrameTime ? MaxFrameTime : seconds > 0f ? seconds : 0f;

    private static float timeScale = 1f;

    /// <summary>Multiplies frame and fixed-step time; at 0 no fixed step runs and no scaled wait advances.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "The time scale is a finite number of at least 0.");
    }

    internal double GameTime;
    internal double FixedGameTime;
    internal double SceneLoadTime;
    internal double RealTime;
    internal bool InFixedStep;
    private float fixedDeltaTime = 0.02f;

    /// <summary>Scaled duration of this frame; inside a fixed step, the fixed step's duration.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled duration of this frame, whatever the phase.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Unscaled duration of this frame (after the hitch limit).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Length of one fixed physics step in scaled seconds (0.02 by default).</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The fixed step must be longer than 0.");
    }

    /// <summary>Scaled game time at the start of this frame (the fixed step's time inside a fixed step).</summary>
    public float Time => (float)(InFixedStep ? FixedGameTime : GameTime);

    /// <summary>Unscaled seconds since the world started.</summary>
    public float UnscaledTime => (float)RealTime;

    /// <summary>Scaled seconds since the current scene finished loading.</summary>
    public float TimeSinceSceneLoad => (float)(GameTime - SceneLoadTime);

    public long FrameCount { get; private set; }

    /// <summary>Frames per second the window aims for; -1 leaves it to the platform default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal void BeginFrame(float unscaled)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaled;
        FrameDeltaTime = MathF.Min(unscaled * timeScale, MaxFrameTime);
        RealTime += unscaled;
        GameTime += FrameDeltaTime;
    }
}
