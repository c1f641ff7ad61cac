using Raylib_cs;

namespace Undercroft.Desktop.Input;

/// <summary>One action whose gamepad button the player may move, and its button in the default table.</summary>
public sealed record RebindableButton(string Action, GamepadButton Default);

/// <summary>
/// Gamepad remapping over the binding table, as <see cref="KeyRebinding"/> is for keys: each action's
/// default button lines of <see cref="DeviceBindings.All"/> go to the button the player chose
/// (<see cref="Settings.GameSettings.PadButtons"/>, only where it differs). A button another action
/// has, or the pad's cross that works the menus, is refused with a message saying why.
/// </summary>
public static class PadRebinding
{
    public static IReadOnlyList<RebindableButton> Actions => actions;

    private static readonly RebindableButton[] actions =
    [
        new("Jump", GamepadButton.RightFaceDown),
        new("Run", GamepadButton.LeftThumb),
        new("Crouch", GamepadButton.RightFaceRight),
        new("Interact", GamepadButton.RightFaceLeft),
        new("Page back", GamepadButton.LeftTrigger1),
        new("Pause", GamepadButton.MiddleRight),
        new("Confirm", GamepadButton.RightFaceUp),
        new("Let go of looking", GamepadButton.MiddleLeft),
    ];

    /// <summary>The button an action has with these remaps; Unknown for an unknown action.</summary>
    public static GamepadButton ButtonFor(string action, IReadOnlyDictionary<string, string> remaps)
    {
        foreach (var a in actions)
        {
            if (a.Action == action)
                return remaps.TryGetValue(action, out var name) && TryParse(name, out var button) ? button : a.Default;
        }
        return GamepadButton.Unknown;
    }

    /// <summary>Moves an action to <paramref name="button"/>, or refuses: false and the reason; the remaps are unchanged then.</summary>
    public static bool TryRebind(Dictionary<string, string> remaps, string action, GamepadButton button, out string message)
    {
        var own = ButtonFor(action, remaps);
        if (own == GamepadButton.Unknown)
        {
            message = $"{action} cannot be moved.";
            return false;
        }
        if (IsReserved(button))
        {
            message = $"{ButtonName(button)} is kept for the menus.";
            return false;
        }
        foreach (var other in actions)
        {
            if (other.Action != action && ButtonFor(other.Action, remaps) == button)
            {
                message = $"{ButtonName(button)} is already used for {other.Action}.";
                return false;
            }
        }
        foreach (var a in actions)
        {
            if (a.Action != action)
                continue;
            if (a.Default == button)
                remaps.Remove(action);
            else
                remaps[action] = button.ToString();
        }
        message = $"{action}: {ButtonName(button)}";
        return true;
    }

    /// <summary>The table with these remaps applied to its gamepad button lines.</summary>
    public static IReadOnlyList<Binding> Apply(IReadOnlyList<Binding> table, IReadOnlyDictionary<string, string> remaps)
    {
        if (remaps.Count == 0)
            return table;
        var result = new Binding[table.Count];
        for (int i = 0; i < table.Count; i++)
        {
            var b = table[i];
            result[i] = b;
            if (b.Kind != DeviceControlKind.GamepadButton)
                continue;
            foreach (var a in actions)
            {
                var button = ButtonFor(a.Action, remaps);
                if ((int)a.Default == b.Code && button != a.Default)
                    result[i] = b with { Code = (int)button, Label = ButtonName(button) };
            }
        }
        return result;
    }

    /// <summary>A button's name as the controls list shows it.</summary>
    public static string ButtonName(GamepadButton button) => button switch
    {
        GamepadButton.LeftFaceUp => "D-pad up",
        GamepadButton.LeftFaceRight => "D-pad right",
        GamepadButton.LeftFaceDown => "D-pad down",
        GamepadButton.LeftFaceLeft => "D-pad left",
        GamepadButton.RightFaceUp => "Y / Triangle",
        GamepadButton.RightFaceRight => "B / Circle",
        GamepadButton.RightFaceDown => "A / Cross",
        GamepadButton.RightFaceLeft => "X / Square",
        GamepadButton.LeftTrigger1 => "Left bumper",
        GamepadButton.LeftTrigger2 => "Left trigger",
        GamepadButton.RightTrigger1 => "Right bumper",
        GamepadButton.RightTrigger2 => "Right trigger",
        GamepadButton.MiddleLeft => "Back / Select",
        GamepadButton.Middle => "Guide",
        GamepadButton.MiddleRight => "Start",
        GamepadButton.LeftThumb => "Left stick press",
        GamepadButton.RightThumb => "Right stick press",
        _ => button.ToString(),
    };

    /// <summary>A button by its name in the settings file; false for unknown names and the buttons the menus keep.</summary>
    public static bool TryParse(string name, out GamepadButton button) =>
        Enum.TryParse(name, ignoreCase: true, out button) && Enum.IsDefined(button) && !IsReserved(button);

    private static bool IsReserved(GamepadButton button) =>
        button is GamepadButton.Unknown or GamepadButton.LeftFaceUp or GamepadButton.LeftFaceDown or GamepadButton.LeftFaceLeft or GamepadButton.LeftFaceRight;
}
