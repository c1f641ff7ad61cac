namespace Undercroft.Engine;

/// <summary>An operation a clip calls when its time passes <see cref="Time"/> (for example giving control back to the player).</summary>
public sealed class AnimationEvent(float time, Action action)
{
    public float Time { get; } = float.IsFinite(time) && time >= 0f ? time : throw new ArgumentOutOfRangeException(nameof(time), "Event times are finite and at least 0.");

    public Action Action { get; } = action ?? throw new ArgumentNullException(nameof(action));
}
