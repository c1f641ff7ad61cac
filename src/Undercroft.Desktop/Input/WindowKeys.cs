using Raylib_cs;

namespace Undercroft.Desktop.Input;

/// <summary>
/// The keys that work the window rather than the game: F1 the controls card, F3 the profiler, F11
/// fullscreen, F12 a screenshot, F9 the last two minutes of play saved as a recording, and in a
/// development build F5 the scene rebuilt from the placements files on disk. Read them after the world's frame, once the devices have been polled.
/// </summary>
public sealed class WindowKeys(DeviceInput devices)
{
    public const KeyboardKey Controls = DeviceBindings.ControlsCardKey;
    public const KeyboardKey Profiler = KeyboardKey.F3;
    public const KeyboardKey Fullscreen = KeyboardKey.F11;
    public const KeyboardKey Screenshot = KeyboardKey.F12;
    public const KeyboardKey SaveRecording = KeyboardKey.F9;
    public const KeyboardKey RebuildScene = KeyboardKey.F5;

    /// <summary>
    /// The key went down this frame. raylib's key state misses a press and release that both fall
    /// between two frames, so a tap found in this frame's key queue counts too.
    /// </summary>
    public bool WentDown(KeyboardKey key) => Raylib.IsKeyPressed(key) || devices.Tapped(key);
}
