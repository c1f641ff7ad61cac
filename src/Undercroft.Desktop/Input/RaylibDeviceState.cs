using System.Numerics;
using Raylib_cs;

namespace Undercroft.Desktop.Input;

/// <summary>Reads the real devices through Raylib, once per frame; the only place that does.</summary>
public sealed class RaylibDeviceState : IDeviceState
{
    private readonly List<KeyboardKey> pressed = [];
    private readonly RawClicks? rawClicks = RawClicks.TryOpen();
    private bool primaryWasDown;
    private bool quickClick;

    /// <summary>Drains the key queue for this frame; call once per frame before reading.</summary>
    public void Poll()
    {
        pressed.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            pressed.Add((KeyboardKey)key);
        // Keys held while the window lost focus would otherwise stay held.
        Focused = Raylib.IsWindowFocused();
        if (!Focused)
            pressed.Clear();
        GamepadAvailable = Focused && Raylib.IsGamepadAvailable(0);
        MouseDelta = Focused ? Raylib.GetMouseDelta() : Vector2.Zero;
        MousePosition = Raylib.GetMousePosition();
        // A click pressed and let go between two frames leaves raylib's button up in both: held for this frame instead.
        int rawPresses = rawClicks?.TakePresses() ?? 0;
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        quickClick = Focused && rawPresses > 0 && !down && !primaryWasDown;
        primaryWasDown = down || quickClick;
    }

    public bool Focused { get; private set; } = true;

    public IReadOnlyList<KeyboardKey> KeysPressed => pressed;

    public Vector2 MouseDelta { get; private set; }

    public Vector2 MousePosition { get; private set; }

    public bool GamepadAvailable { get; private set; }

    public bool IsKeyDown(KeyboardKey key) => Focused && Raylib.IsKeyDown(key);

    public bool IsMouseButtonDown(MouseButton button) =>
        Focused && (Raylib.IsMouseButtonDown(button) || (quickClick && button == MouseButton.Left));

    public bool IsGamepadButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(0, button);

    public float GamepadAxis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(0, axis);
}
