using System.Text;
using Raylib_cs;
using static Undercroft.Desktop.Input.GameInputs;

namespace Undercroft.Desktop.Input;

/// <summary>
/// The one table of keyboard, mouse and gamepad bindings, each to an input of <see cref="GameInputs"/>
/// (the table input scripts use too). The device feeder, the in-game controls card and the README's
/// controls table are all made from it, so they cannot drift apart.
/// <para>E is the one interaction key: it feeds both the touch layer's key E (doors, items, the
/// keypad) and the engine's held "Action" button (the pick-ups that want it held); F is a second
/// "Action" key. The left mouse button is the pointer (clicking buttons; it also turns looking back
/// on after the game has let it go). The mouse looks around while the desktop holds the pointer
/// (see <see cref="PointerCapture"/>), or, with the pointer free, while the right button is held.</para>
/// </summary>
public static class DeviceBindings
{
    /// <summary>Mouse motion to look units: a 10-degree-per-unit look turns half a degree per pixel.</summary>
    public const float MouseLookPerPixel = 0.05f;

    /// <summary>Look units per second from held arrow keys.</summary>
    public const float KeyLookRate = 9f;

    /// <summary>Look units per second from the right stick at full tilt.</summary>
    public const float StickLookRate = 12f;

    /// <summary>Stick positions nearer the centre than this read as rest.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>Shows and hides the controls card; a desktop key, not a game input.</summary>
    public const KeyboardKey ControlsCardKey = KeyboardKey.F1;

    public const string ControlsCardPurpose = "Show or hide this list";

    /// <summary>Opens the settings page over a scene's own pause panel (see <see cref="App.DesktopShell"/>).</summary>
    public const string SettingsOverPausePurpose = "Settings over a pause";

    /// <summary>Keys an open keypad reads beside its buttons and the digits (see <see cref="KeypadTyping"/>).</summary>
    public const string KeypadKeysPurpose = "At a keypad: clear, close";

    private const string Move = "Move";
    private const string Look = "Look around";
    private const string Jump = "Jump";
    private const string Run = "Run (hold)";
    private const string Crouch = "Crouch";
    private const string Interact = "Interact, take";
    private const string PageBack = "Page back";
    private const string Pause = "Pause";
    private const string Confirm = "Start, confirm";
    private const string Cancel = "Pause menu, back";
    private const string Digits = "Code digits";
    private const string Click = "Click buttons";
    private const string MouseLook = "Mouse";

    public static IReadOnlyList<Binding> All { get; } = Build();

    private static Binding[] Build()
    {
        var list = new List<Binding>
        {
            Binding.Key(Move, "W", KeyboardKey.W, Vertical, 1f),
            Binding.Key(Move, "A", KeyboardKey.A, Horizontal, -1f),
            Binding.Key(Move, "S", KeyboardKey.S, Vertical, -1f),
            Binding.Key(Move, "D", KeyboardKey.D, Horizontal, 1f),
            Binding.Stick(Move, "Left stick", GamepadAxis.LeftX, Horizontal, 1f),
            Binding.Stick(Move, "Left stick", GamepadAxis.LeftY, Vertical, -1f),

            new(Look, MouseLook, DeviceControlKind.MouseMotionX, 0, MouseX, MouseLookPerPixel),
            new(Look, MouseLook, DeviceControlKind.MouseMotionY, 0, MouseY, -MouseLookPerPixel),
            Binding.Key(Look, "Arrow keys", KeyboardKey.Left, MouseX, -KeyLookRate, perSecond: true),
            Binding.Key(Look, "Arrow keys", KeyboardKey.Right, MouseX, KeyLookRate, perSecond: true),
            Binding.Key(Look, "Arrow keys", KeyboardKey.Up, MouseY, KeyLookRate, perSecond: true),
            Binding.Key(Look, "Arrow keys", KeyboardKey.Down, MouseY, -KeyLookRate, perSecond: true),
            Binding.Mouse(Look, MouseLook, MouseButton.Right, SecondaryPointer),
            Binding.Stick(Look, "Right stick", GamepadAxis.RightX, MouseX, StickLookRate, perSecond: true),
            Binding.Stick(Look, "Right stick", GamepadAxis.RightY, MouseY, -StickLookRate, perSecond: true),

            Binding.Key(Jump, "Space", KeyboardKey.Space, KeyK),
            Binding.Key(Jump, "Space", KeyboardKey.Space, GameInputs.Jump),
            Binding.Pad(Jump, "A / Cross", GamepadButton.RightFaceDown, KeyK),
            Binding.Pad(Jump, "A / Cross", GamepadButton.RightFaceDown, GameInputs.Jump),

            Binding.Key(Run, "Left Shift", KeyboardKey.LeftShift, KeyLeftShift),
            Binding.Key(Run, "Left Shift", KeyboardKey.LeftShift, Fire3),
            // The controller runs while the run axis "Fire3" is up; the key LeftShift alone only
            // counts in the frame it goes down.
            Binding.Key(Run, "Left Shift", KeyboardKey.LeftShift, RunAxis),
            Binding.Pad(Run, "Left stick press", GamepadButton.LeftThumb, KeyLeftShift),
            Binding.Pad(Run, "Left stick press", GamepadButton.LeftThumb, Fire3),
            Binding.Pad(Run, "Left stick press", GamepadButton.LeftThumb, RunAxis),

            Binding.Key(Crouch, "C", KeyboardKey.C, Fire1),
            Binding.Key(Crouch, "Left Ctrl", KeyboardKey.LeftControl, Fire1),
            Binding.Pad(Crouch, "B / Circle", GamepadButton.RightFaceRight, Fire1),

            Binding.Key(Interact, "E", KeyboardKey.E, KeyE),
            Binding.Key(Interact, "E", KeyboardKey.E, GameInputs.Action),
            Binding.Key(Interact, "F", KeyboardKey.F, GameInputs.Action),
            Binding.Pad(Interact, "X / Square", GamepadButton.RightFaceLeft, KeyE),
            Binding.Pad(Interact, "X / Square", GamepadButton.RightFaceLeft, GameInputs.Action),

            Binding.Key(PageBack, "Q", KeyboardKey.Q, Prev),
            Binding.Pad(PageBack, "Left bumper", GamepadButton.LeftTrigger1, Prev),

            Binding.Key(Pause, "P", KeyboardKey.P, KeyP),
            Binding.Pad(Pause, "Start", GamepadButton.MiddleRight, KeyP),

            Binding.Key(Confirm, "Enter", KeyboardKey.Enter, KeyReturn),
            Binding.Key(Confirm, "Enter", KeyboardKey.KpEnter, KeyReturn),
            Binding.Pad(Confirm, "Y / Triangle", GamepadButton.RightFaceUp, KeyReturn),

            Binding.Key(Cancel, "Escape", KeyboardKey.Escape, GameInputs.Cancel),
            Binding.Pad(Cancel, "Back / Select", GamepadButton.MiddleLeft, GameInputs.Cancel),

            Binding.Mouse(Click, "Left mouse button", MouseButton.Left, PrimaryPointer),
        };
        for (int d = 0; d <= 9; d++)
        {
            list.Add(Binding.Key(Digits, "0-9", KeyboardKey.Zero + d, GameInputs.Digits[d]));
            list.Add(Binding.Key(Digits, "Keypad 0-9", KeyboardKey.Kp0 + d, GameInputs.Digits[d]));
        }
        return [.. list];
    }

    /// <summary>The purposes in table order, each with its distinct keyboard-and-mouse and gamepad labels.</summary>
    public static IReadOnlyList<(string Purpose, string Keyboard, string Gamepad)> Summary { get; } = Summarise(All);

    /// <summary>The purposes of <paramref name="table"/> (the defaults, or the player's keys), as <see cref="Summary"/> lists them.</summary>
    public static (string Purpose, string Keyboard, string Gamepad)[] Summarise(IReadOnlyList<Binding> table)
    {
        var purposes = new List<string>();
        foreach (var b in table)
        {
            if (!purposes.Contains(b.Purpose))
                purposes.Add(b.Purpose);
        }
        var rows = new List<(string, string, string)>();
        foreach (var purpose in purposes)
        {
            var keys = new List<string>();
            var pads = new List<string>();
            foreach (var b in table)
            {
                if (b.Purpose != purpose)
                    continue;
                var into = b.IsGamepad ? pads : keys;
                if (!into.Contains(b.Label))
                    into.Add(b.Label);
            }
            rows.Add((purpose, string.Join(", ", keys), pads.Count == 0 ? "-" : string.Join(", ", pads)));
        }
        rows.Add((KeypadKeysPurpose, "Backspace or C, Escape or Q", "-"));
        rows.Add((SettingsOverPausePurpose, "Tab", "-"));
        rows.Add((ControlsCardPurpose, "F1", "-"));
        rows.Add(("Fullscreen", "F11", "-"));
        rows.Add(("Save a screenshot", "F12", "-"));
        rows.Add(("Save the last two minutes of play (for a bug report)", "F9", "-"));
        return [.. rows];
    }

    /// <summary>The controls as a Markdown table, exactly as the README carries it.</summary>
    public static string ControlsMarkdown()
    {
        var sb = new StringBuilder();
        sb.Append("| Action | Keyboard and mouse | Gamepad |\n");
        sb.Append("|---|---|---|\n");
        foreach (var (purpose, keyboard, gamepad) in Summary)
            sb.Append("| ").Append(purpose).Append(" | ").Append(keyboard).Append(" | ").Append(gamepad).Append(" |\n");
        return sb.ToString();
    }

    /// <summary>Look axes take mouse motion as it comes; move axes stay within -1..1.</summary>
    public static bool IsLookAxis(string name) => GameInputs.IsLookAxis(name);
}
