namespace Undercroft.Engine;

/// <summary>How a text reads over the dark picture; each style has its own place, size and look.</summary>
public enum TextStyle
{
    /// <summary>Drawn as laid out, no backing.</summary>
    Plain,

    /// <summary>An interaction prompt: centre bottom, on a soft dark backing.</summary>
    Prompt,

    /// <summary>Spoken lines: bottom, white with a dark outline.</summary>
    Subtitle,

    /// <summary>The current goal: top left, small, with a shadow.</summary>
    MissionHint,

    /// <summary>A story card: centred and large, in the serif face with wide spacing; fades through its colour's alpha.</summary>
    TextCard,
}

/// <summary>Where the text sits inside its rect.</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
