namespace Undercroft.Engine;

/// <summary>What a timed sequence yields: wait this many seconds of scaled game time.</summary>
public readonly struct Wait(float seconds)
{
    public float Seconds { get; } = seconds;

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => default;

    public static Wait For(float seconds) => new(seconds);
}
