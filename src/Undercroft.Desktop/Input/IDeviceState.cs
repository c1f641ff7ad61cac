using System.Numerics;
using Raylib_cs;

namespace Undercroft.Desktop.Input;

/// <summary>This frame's keyboard, mouse and gamepad, as the binding feeder reads them (Raylib, or a fake in tests).</summary>
public interface IDeviceState
{
    bool IsKeyDown(KeyboardKey key);

    /// <summary>Keys that went down this frame, from the key queue: includes taps already let go.</summary>
    IReadOnlyList<KeyboardKey> KeysPressed { get; }

    bool IsMouseButtonDown(MouseButton button);

    /// <summary>Mouse motion this frame in window pixels.</summary>
    Vector2 MouseDelta { get; }

    /// <summary>Mouse position in window pixels, origin top left.</summary>
    Vector2 MousePosition { get; }

    /// <summary>The window has the keyboard focus.</summary>
    bool Focused { get; }

    bool GamepadAvailable { get; }

    bool IsGamepadButtonDown(GamepadButton button);

    float GamepadAxis(GamepadAxis axis);
}
