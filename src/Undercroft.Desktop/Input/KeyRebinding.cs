using Raylib_cs;

namespace Undercroft.Desktop.Input;

/// <summary>One keyboard action the player may move to another key, and its key in the default table.</summary>
public sealed record RebindableKey(string Action, KeyboardKey Default);

/// <summary>
/// Key rebinding over the binding table: each rebindable action is one keyboard line (or lines, where
/// one key feeds several inputs) of <see cref="DeviceBindings.All"/>; moving it changes that key and
/// its label and nothing else. A key already taken by another action, or kept by the window and the
/// menus (Escape, F1, F3, F9, F11, F12, the digits, the arrows), is refused with a message saying why.
/// </summary>
public static class KeyRebinding
{
    public static IReadOnlyList<RebindableKey> Actions => actions;

    // An array, so the per-frame look-ups walk it without an enumerator.
    private static readonly RebindableKey[] actions =
    [
        new("Move forward", KeyboardKey.W),
        new("Move left", KeyboardKey.A),
        new("Move back", KeyboardKey.S),
        new("Move right", KeyboardKey.D),
        new("Jump", KeyboardKey.Space),
        new("Run", KeyboardKey.LeftShift),
        new("Crouch", KeyboardKey.C),
        new("Crouch (second key)", KeyboardKey.LeftControl),
        new("Interact", KeyboardKey.E),
        new("Take (held)", KeyboardKey.F),
        new("Page back", KeyboardKey.Q),
        new("Pause", KeyboardKey.P),
        new("Confirm", KeyboardKey.Enter),
    ];

    /// <summary>The key each action has with these rebinds (unknown actions and key names are ignored).</summary>
    public static KeyboardKey KeyFor(string action, IReadOnlyDictionary<string, string> rebinds)
    {
        foreach (var a in actions)
        {
            if (a.Action != action)
                continue;
            return rebinds.TryGetValue(action, out var name) && TryParseKey(name, out var key) ? key : a.Default;
        }
        return KeyboardKey.Null;
    }

    /// <summary>
    /// Moves <paramref name="action"/> to <paramref name="key"/> in <paramref name="rebinds"/>, or
    /// refuses: false and the reason in <paramref name="message"/>; the rebinds are unchanged then.
    /// </summary>
    public static bool TryRebind(Dictionary<string, string> rebinds, string action, KeyboardKey key, out string message)
    {
        if (KeyFor(action, rebinds) == KeyboardKey.Null)
        {
            message = $"{action} cannot be rebound.";
            return false;
        }
        if (IsReserved(key))
        {
            message = $"{KeyName(key)} is kept for the window and the menus.";
            return false;
        }
        foreach (var other in actions)
        {
            if (other.Action != action && KeyFor(other.Action, rebinds) == key)
            {
                message = $"{KeyName(key)} is already used for {other.Action}.";
                return false;
            }
        }
        if (Find(action)!.Default == key)
            rebinds.Remove(action);
        else
            rebinds[action] = key.ToString();
        message = $"{action}: {KeyName(key)}";
        return true;
    }

    /// <summary>The binding table with these rebinds applied; the defaults when there are none.</summary>
    public static IReadOnlyList<Binding> Apply(IReadOnlyDictionary<string, string> rebinds)
    {
        if (rebinds.Count == 0)
            return DeviceBindings.All;
        var table = new Binding[DeviceBindings.All.Count];
        for (int i = 0; i < table.Length; i++)
        {
            var b = DeviceBindings.All[i];
            table[i] = b;
            if (b.Kind != DeviceControlKind.Key)
                continue;
            foreach (var a in actions)
            {
                var key = KeyFor(a.Action, rebinds);
                if ((int)a.Default == b.Code && key != a.Default)
                    table[i] = b with { Code = (int)key, Label = KeyName(key) };
            }
        }
        return table;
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

    private static bool IsReserved(KeyboardKey key) =>
        key is KeyboardKey.Null or KeyboardKey.Escape or KeyboardKey.F1 or KeyboardKey.F3 or KeyboardKey.F9 or KeyboardKey.F11 or KeyboardKey.F12
            or KeyboardKey.Backspace or KeyboardKey.KpEnter
            or KeyboardKey.Left or KeyboardKey.Right or KeyboardKey.Up or KeyboardKey.Down
            or (>= KeyboardKey.Zero and <= KeyboardKey.Nine) or (>= KeyboardKey.Kp0 and <= KeyboardKey.Kp9);

    /// <summary>A key by its name in the settings file; false for unknown names and keys the window keeps.</summary>
    public static bool TryParseKey(string name, out KeyboardKey key) =>
        Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key) && key != KeyboardKey.Null && !IsReserved(key);
}
