using Raylib_cs;

namespace Undercroft.Desktop.Input;

/// <summary>One action the player may move to other controls, and its first and second key in the default table.</summary>
public sealed record RebindableKey(string Action, KeyboardKey Default, KeyboardKey DefaultSecond = KeyboardKey.Null);

/// <summary>
/// Rebinding over the binding table: each action has a first and a second control (a key or a mouse
/// button), each feeding the keyboard lines (one key may feed several inputs) of
/// <see cref="DeviceBindings.All"/> its default key feeds. The first control lives in
/// <see cref="Settings.GameSettings.Keys"/>, the second in <see cref="Settings.GameSettings.SecondKeys"/>
/// (an empty name: no second control), each only where it differs from the default. A control another
/// action (or the same action's other slot) already has, or one the window and the menus keep (Escape,
/// F1, F3, F9, F11, F12, the digits, the arrows, the left and right mouse buttons), is refused with a
/// message saying why.
/// </summary>
public static class KeyRebinding
{
    public static IReadOnlyList<RebindableKey> Actions => actions;

    // An array, so look-ups walk it without an enumerator.
    private static readonly RebindableKey[] actions =
    [
        new("Move forward", KeyboardKey.W),
        new("Move left", KeyboardKey.A),
        new("Move back", KeyboardKey.S),
        new("Move right", KeyboardKey.D),
        new("Jump", KeyboardKey.Space),
        new("Run", KeyboardKey.LeftShift),
        new("Crouch", KeyboardKey.C, KeyboardKey.LeftControl),
        new("Interact", KeyboardKey.E),
        new("Take (held)", KeyboardKey.F),
        new("Page back", KeyboardKey.Q),
        new("Pause", KeyboardKey.P),
        new("Confirm", KeyboardKey.Enter),
    ];

    private static readonly Dictionary<string, string> NoRebinds = [];

    /// <summary>The first key of an action with these rebinds (Null when it is a mouse button or the action is unknown).</summary>
    public static KeyboardKey KeyFor(string action, IReadOnlyDictionary<string, string> rebinds)
    {
        var control = ControlFor(action, 0, rebinds, NoRebinds);
        return control.Kind == DeviceControlKind.Key ? (KeyboardKey)control.Code : KeyboardKey.Null;
    }

    /// <summary>The control in <paramref name="slot"/> (0 first, 1 second) of an action; <see cref="BoundControl.None"/> when it has none.</summary>
    public static BoundControl ControlFor(string action, int slot, IReadOnlyDictionary<string, string> first, IReadOnlyDictionary<string, string> second)
    {
        if (Find(action) is not { } a)
            return BoundControl.None;
        if (slot == 0)
            return first.TryGetValue(action, out var name) && TryParseControl(name, out var c) ? c : BoundControl.Key(a.Default);
        if (second.TryGetValue(action, out var secondName))
            return secondName.Length > 0 && TryParseControl(secondName, out var c) ? c : BoundControl.None;
        return a.DefaultSecond == KeyboardKey.Null ? BoundControl.None : BoundControl.Key(a.DefaultSecond);
    }

    /// <summary>Moves an action's first key (the keys page's first column), or refuses with the reason.</summary>
    public static bool TryRebind(Dictionary<string, string> rebinds, string action, KeyboardKey key, out string message) =>
        TryRebind(rebinds, [], action, 0, BoundControl.Key(key), out message);

    /// <summary>
    /// Moves <paramref name="action"/>'s control in <paramref name="slot"/> to <paramref name="control"/>
    /// (<see cref="BoundControl.None"/> clears a second control), or refuses: false and the reason in
    /// <paramref name="message"/>; the rebinds are unchanged then.
    /// </summary>
    public static bool TryRebind(Dictionary<string, string> first, Dictionary<string, string> second, string action, int slot, BoundControl control, out string message)
    {
        if (Find(action) is not { } a || slot is < 0 or > 1)
        {
            message = $"{action} cannot be rebound.";
            return false;
        }
        if (control.IsNone)
        {
            if (slot == 0)
            {
                message = $"{action} needs a first key.";
                return false;
            }
        }
        else
        {
            if (IsReserved(control))
            {
                message = control.Kind == DeviceControlKind.MouseButton
                    ? $"{control.Label} is kept for clicking and looking."
                    : $"{control.Label} is kept for the window and the menus.";
                return false;
            }
            foreach (var other in actions)
            {
                for (int s = 0; s < 2; s++)
                {
                    if ((other.Action != action || s != slot) && ControlFor(other.Action, s, first, second) == control)
                    {
                        message = $"{control.Label} is already used for {other.Action}.";
                        return false;
                    }
                }
            }
        }
        if (slot == 0)
        {
            if (control == BoundControl.Key(a.Default))
                first.Remove(action);
            else
                first[action] = control.FileName;
        }
        else if (control == (a.DefaultSecond == KeyboardKey.Null ? BoundControl.None : BoundControl.Key(a.DefaultSecond)))
        {
            second.Remove(action);
        }
        else
        {
            second[action] = control.IsNone ? "" : control.FileName;
        }
        message = control.IsNone ? $"{action}: no second key" : $"{action}: {control.Label}";
        return true;
    }

    /// <summary>The binding table with the player's first keys; the defaults when there are none.</summary>
    public static IReadOnlyList<Binding> Apply(IReadOnlyDictionary<string, string> rebinds) => Apply(rebinds, NoRebinds);

    /// <summary>
    /// The binding table with these controls: each action's default key lines go to its first control,
    /// and a copy of them to its second one, beside them; every other line stays as it is.
    /// </summary>
    public static IReadOnlyList<Binding> Apply(IReadOnlyDictionary<string, string> first, IReadOnlyDictionary<string, string> second)
    {
        if (first.Count == 0 && second.Count == 0)
            return DeviceBindings.All;
        var table = new List<Binding>(DeviceBindings.All.Count + 8);
        foreach (var b in DeviceBindings.All)
        {
            bool isSecond = false;
            var owner = b.Kind == DeviceControlKind.Key ? OwnerOf((KeyboardKey)b.Code, out isSecond) : null;
            if (owner is null)
            {
                table.Add(b);
                continue;
            }
            // A default second key's lines are made again from the first key's, below.
            if (isSecond)
                continue;
            table.Add(With(b, ControlFor(owner.Action, 0, first, second)));
            var next = ControlFor(owner.Action, 1, first, second);
            if (!next.IsNone)
                table.Add(With(b, next));
        }
        return table;
    }

    private static Binding With(Binding b, BoundControl control) =>
        b with { Kind = control.Kind, Code = control.Code, Label = control.Label };

    // The action whose default first (or second) key this is.
    private static RebindableKey? OwnerOf(KeyboardKey key, out bool isSecond)
    {
        foreach (var a in actions)
        {
            if (a.Default == key || a.DefaultSecond == key)
            {
                isSecond = a.DefaultSecond == key;
                return a;
            }
        }
        isSecond = false;
        return null;
    }

    /// <summary>A key's name as the controls list shows it ("Left Shift", "J", "Keypad 4").</summary>
    public static string KeyName(KeyboardKey key)
    {
        if (key is >= KeyboardKey.A and <= KeyboardKey.Z)
            return ((char)('A' + (key - KeyboardKey.A))).ToString();
        if (key is >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9)
            return "Keypad " + (key - KeyboardKey.Kp0);
        if (key is >= KeyboardKey.Zero and <= KeyboardKey.Nine)
            return (key - KeyboardKey.Zero).ToString();
        return key switch
        {
            KeyboardKey.LeftShift => "Left Shift",
            KeyboardKey.RightShift => "Right Shift",
            KeyboardKey.LeftControl => "Left Ctrl",
            KeyboardKey.RightControl => "Right Ctrl",
            KeyboardKey.LeftAlt => "Left Alt",
            KeyboardKey.RightAlt => "Right Alt",
            KeyboardKey.Enter => "Enter",
            KeyboardKey.Space => "Space",
            KeyboardKey.Tab => "Tab",
            _ => key.ToString(),
        };
    }

    private static RebindableKey? Find(string action)
    {
        foreach (var a in actions)
        {
            if (a.Action == action)
                return a;
        }
        return null;
    }

    private static bool IsReserved(BoundControl control) =>
        control.Kind == DeviceControlKind.MouseButton
            ? control.Code is (int)MouseButton.Left or (int)MouseButton.Right
            : IsReserved((KeyboardKey)control.Code);

    private static bool IsReserved(KeyboardKey key) =>
        key is KeyboardKey.Null or KeyboardKey.Escape or KeyboardKey.F1 or KeyboardKey.F3 or KeyboardKey.F5 or KeyboardKey.F9 or KeyboardKey.F11 or KeyboardKey.F12
            or KeyboardKey.Backspace or KeyboardKey.KpEnter
            or KeyboardKey.Left or KeyboardKey.Right or KeyboardKey.Up or KeyboardKey.Down
            or (>= KeyboardKey.Zero and <= KeyboardKey.Nine) or (>= KeyboardKey.Kp0 and <= KeyboardKey.Kp9);

    /// <summary>A control by its name in the settings file; false for unknown names and controls the window keeps.</summary>
    public static bool TryParseControl(string name, out BoundControl control) =>
        BoundControl.TryParse(name, out control) && !IsReserved(control);
}
