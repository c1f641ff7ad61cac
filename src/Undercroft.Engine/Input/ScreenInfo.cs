namespace Undercroft.Engine;

/// <summary>Size of the window's drawing area in pixels, as the desktop reports it.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;
}
