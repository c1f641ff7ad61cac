namespace Undercroft.Engine;

/// <summary>
/// The group of the mix a clip plays in: each has its own level, and music and ambience duck under
/// a voice. Dialogue is the anchor every other group is set against.
/// </summary>
public enum MixBus
{
    /// <summary>The music beds.</summary>
    Music,

    /// <summary>Spoken lines under subtitles.</summary>
    Voice,

    /// <summary>One-off sounds of the world: doors, steps, knocks, screams, stings.</summary>
    Effects,

    /// <summary>Loops that set a place or a moment: room tone, wind, static, flames, the alarm, running feet.</summary>
    Ambience,

    /// <summary>Buttons, the keypad, the code answers and the pick-up chimes.</summary>
    Interface,
}
