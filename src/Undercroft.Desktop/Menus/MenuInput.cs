using Raylib_cs;
using Undercroft.Desktop.Input;

namespace Undercroft.Desktop.Menus;

/// <summary>
/// Menu commands from the devices: arrows or W/A/S/D to move and step, Enter or Space to choose,
/// Escape or Backspace to go back, and the gamepad's pad, A and B (Start too, to leave). Keys come
/// from the frame's key queue, so a tap shorter than a frame still counts, and at time scale 0 too.
/// </summary>
public sealed class MenuInput
{
    private static readonly (GamepadButton Button, MenuCommand Command)[] PadCommands =
    [
        (GamepadButton.LeftFaceUp, MenuCommand.Up),
        (GamepadButton.LeftFaceDown, MenuCommand.Down),
        (GamepadButton.LeftFaceLeft, MenuCommand.Left),
        (GamepadButton.LeftFaceRight, MenuCommand.Right),
        (GamepadButton.RightFaceDown, MenuCommand.Confirm),
        (GamepadButton.RightFaceRight, MenuCommand.Back),
        (GamepadButton.MiddleRight, MenuCommand.Back),
    ];

    private readonly bool[] padWasDown = new bool[PadCommands.Length];

    /// <summary>The commands of this frame, in the order they came, into <paramref name="into"/> (cleared first).</summary>
    public void Read(IDeviceState device, List<MenuCommand> into)
    {
        into.Clear();
        var keys = device.KeysPressed;
        for (int i = 0; i < keys.Count; i++)
        {
            var command = ForKey(keys[i]);
            if (command != MenuCommand.None)
                into.Add(command);
        }
        for (int i = 0; i < PadCommands.Length; i++)
        {
            bool down = device.GamepadAvailable && device.IsGamepadButtonDown(PadCommands[i].Button);
            if (down && !padWasDown[i])
                into.Add(PadCommands[i].Command);
            padWasDown[i] = down;
        }
    }

    public static MenuCommand ForKey(KeyboardKey key) => key switch
    {
        KeyboardKey.Up or KeyboardKey.W => MenuCommand.Up,
        KeyboardKey.Down or KeyboardKey.S => MenuCommand.Down,
        KeyboardKey.Left or KeyboardKey.A => MenuCommand.Left,
        KeyboardKey.Right or KeyboardKey.D => MenuCommand.Right,
        KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space => MenuCommand.Confirm,
        KeyboardKey.Escape or KeyboardKey.Backspace => MenuCommand.Back,
        _ => MenuCommand.None,
    };
}
