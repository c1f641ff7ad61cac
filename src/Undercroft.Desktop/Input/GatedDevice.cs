using System.Numerics;
using Raylib_cs;

namespace Undercroft.Desktop.Input;

/// <summary>
/// The devices as the game gets them while the desktop keeps some for itself: with <see cref="Idle"/>
/// (a desktop menu is up) nothing is pressed, held or moved; otherwise the keys and gamepad buttons a
/// menu took (the Escape that opened it, the Enter that pressed its button) are left out until they
/// are let go, so a press the desktop used never also reaches the game.
/// </summary>
public sealed class GatedDevice(IDeviceState inner) : IDeviceState
{
    // Indexed by the key's or button's code; raylib's codes stay under these.
    private const int KeyCodes = 512, PadCodes = 32;

    private readonly List<KeyboardKey> pressed = [];
    private readonly bool[] hiddenKeys = new bool[KeyCodes];
    private readonly bool[] hiddenPad = new bool[PadCodes];
    private readonly bool[] hiddenMouse = new bool[MouseCodes];
    private const int MouseCodes = 7;

    public bool Idle { get; set; }

    /// <summary>This frame's mouse motion is not the player's (the pointer was just captured and moved to the middle).</summary>
    public bool DropMotion { get; set; }

    /// <summary>Leaves the key out of what the game gets from this frame until it is let go.</summary>
    public void Hide(KeyboardKey key)
    {
        if ((uint)key < KeyCodes)
            hiddenKeys[(int)key] = true;
    }

    /// <summary>Leaves the gamepad button out from this frame until it is let go.</summary>
    public void Hide(GamepadButton button)
    {
        if ((uint)button < PadCodes)
            hiddenPad[(int)button] = true;
    }

    /// <summary>Leaves the mouse button out from this frame until it is let go.</summary>
    public void Hide(MouseButton button)
    {
        if ((uint)button < MouseCodes)
            hiddenMouse[(int)button] = true;
    }

    public bool IsHidden(KeyboardKey key) => (uint)key < KeyCodes && hiddenKeys[(int)key];

    /// <summary>Call once a frame after the inner devices are polled and the menus have taken their share.</summary>
    public void Refresh()
    {
        pressed.Clear();
        var keys = inner.KeysPressed;
        if (!Idle)
        {
            for (int i = 0; i < keys.Count; i++)
            {
                if (!IsHidden(keys[i]))
                    pressed.Add(keys[i]);
            }
        }
        // A hidden key comes back once it is up; a tap hidden this frame is up already and comes back next frame.
        for (int k = 0; k < KeyCodes; k++)
        {
            if (hiddenKeys[k] && !inner.IsKeyDown((KeyboardKey)k))
                hiddenKeys[k] = false;
        }
        for (int m = 0; m < MouseCodes; m++)
        {
            if (hiddenMouse[m] && !inner.IsMouseButtonDown((MouseButton)m))
                hiddenMouse[m] = false;
        }
        for (int b = 0; b < PadCodes; b++)
        {
            if (hiddenPad[b] && !(inner.GamepadAvailable && inner.IsGamepadButtonDown((GamepadButton)b)))
                hiddenPad[b] = false;
        }
    }

    public IReadOnlyList<KeyboardKey> KeysPressed => pressed;

    public Vector2 MouseDelta => Idle || DropMotion ? Vector2.Zero : inner.MouseDelta;

    public Vector2 MousePosition => inner.MousePosition;

    public bool Focused => inner.Focused;

    public bool GamepadAvailable => !Idle && inner.GamepadAvailable;

    public bool IsKeyDown(KeyboardKey key) => !Idle && !IsHidden(key) && inner.IsKeyDown(key);

    public bool IsMouseButtonDown(MouseButton button) =>
        !Idle && !((uint)button < MouseCodes && hiddenMouse[(int)button]) && inner.IsMouseButtonDown(button);

    public bool IsGamepadButtonDown(GamepadButton button) =>
        !Idle && !((uint)button < PadCodes && hiddenPad[(int)button]) && inner.IsGamepadButtonDown(button);

    public float GamepadAxis(GamepadAxis axis) => Idle ? 0f : inner.GamepadAxis(axis);
}
