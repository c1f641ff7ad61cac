namespace Undercroft.Engine;

public enum CursorLock
{
    /// <summary>The cursor moves freely.</summary>
    None,

    /// <summary>The cursor is held in the window centre and hidden; the pointer gives relative motion.</summary>
    Locked,

    /// <summary>The cursor stays inside the window.</summary>
    Confined,
}

/// <summary>What the game asks of the cursor; the desktop applies it to the window.</summary>
public sealed class CursorState
{
    public bool Visible { get; set; } = true;

    public CursorLock Lock { get; set; }
}
