using System.Numerics;
using Raylib_cs;

namespace Undercroft.Desktop.Input;

/// <summary>
/// The devices as the game gets them while the desktop keeps some for itself: with <see cref="Idle"/>
/// (a desktop menu is up) nothing is pressed, held or moved; otherwise one <see cref="HiddenKey"/>
/// (the Escape that opened a menu, until it is let go) is left out.
/// </summary>
public sealed class GatedDevice(IDeviceState inner) : IDeviceState
{
    private readonly List<KeyboardKey> pressed = [];

    public bool Idle { get; set; }

    public KeyboardKey HiddenKey { get; set; } = KeyboardKey.Null;

    /// <summary>Call once a frame after the inner devices are polled.</summary>
    public void Refresh()
    {
        pressed.Clear();
        if (Idle)
            return;
        var keys = inner.KeysPressed;
        for (int i = 0; i < keys.Count; i++)
        {
            if (keys[i] != HiddenKey)
                pressed.Add(keys[i]);
        }
    }

    public IReadOnlyList<KeyboardKey> KeysPressed => pressed;

    public Vector2 MouseDelta => Idle ? Vector2.Zero : inner.MouseDelta;

    public Vector2 MousePosition => inner.MousePosition;

    public bool GamepadAvailable => !Idle && inner.GamepadAvailable;

    public bool IsKeyDown(KeyboardKey key) => !Idle && key != HiddenKey && inner.IsKeyDown(key);

    public bool IsMouseButtonDown(MouseButton button) => !Idle && inner.IsMouseButtonDown(button);

    public bool IsGamepadButtonDown(GamepadButton button) => !Idle && inner.IsGamepadButtonDown(button);

    public float GamepadAxis(GamepadAxis axis) => Idle ? 0f : inner.GamepadAxis(axis);
}
