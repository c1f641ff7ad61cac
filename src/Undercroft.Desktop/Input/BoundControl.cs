using Raylib_cs;

namespace Undercroft.Desktop.Input;

/// <summary>
/// A key or a mouse button an action is bound to, as the keys page and the settings file name it:
/// keys by raylib's name ("J", "LeftShift"), mouse buttons as "Mouse" and theirs ("MouseMiddle",
/// "MouseSide"). The left button clicks and the right one looks, so neither can be bound.
/// </summary>
public readonly record struct BoundControl(DeviceControlKind Kind, int Code)
{
    public static readonly BoundControl None = new(DeviceControlKind.Key, (int)KeyboardKey.Null);

    private const string MousePrefix = "Mouse";

    public bool IsNone => this == None;

    public static BoundControl Key(KeyboardKey key) => new(DeviceControlKind.Key, (int)key);

    public static BoundControl Mouse(MouseButton button) => new(DeviceControlKind.MouseButton, (int)button);

    /// <summary>The name in the settings file.</summary>
    public string FileName => Kind == DeviceControlKind.MouseButton ? MousePrefix + (MouseButton)Code : ((KeyboardKey)Code).ToString();

    /// <summary>The name the player reads ("Left Shift", "Middle mouse button").</summary>
    public string Label => Kind != DeviceControlKind.MouseButton ? KeyRebinding.KeyName((KeyboardKey)Code) : (MouseButton)Code switch
    {
        MouseButton.Left => "Left mouse button",
        MouseButton.Right => "Right mouse button",
        MouseButton.Middle => "Middle mouse button",
        MouseButton.Side => "Mouse button 4",
        MouseButton.Extra => "Mouse button 5",
        MouseButton.Forward => "Mouse forward",
        MouseButton.Back => "Mouse back",
        var other => "Mouse " + other,
    };

    /// <summary>A control by its file name; false for unknown names.</summary>
    public static bool TryParse(string name, out BoundControl control)
    {
        control = None;
        if (name.StartsWith(MousePrefix, StringComparison.OrdinalIgnoreCase) && name.Length > MousePrefix.Length)
        {
            if (!Enum.TryParse(name[MousePrefix.Length..], ignoreCase: true, out MouseButton button) || !Enum.IsDefined(button))
                return false;
            control = Mouse(button);
            return true;
        }
        if (!Enum.TryParse(name, ignoreCase: true, out KeyboardKey key) || !Enum.IsDefined(key) || key == KeyboardKey.Null)
            return false;
        control = Key(key);
        return true;
    }
}
