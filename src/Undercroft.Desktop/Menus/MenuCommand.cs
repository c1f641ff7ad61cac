namespace Undercroft.Desktop.Menus;

/// <summary>What the player asked of a menu this frame, from the keyboard, the mouse wheel or the gamepad.</summary>
public enum MenuCommand
{
    None,
    Up,
    Down,
    Left,
    Right,
    Confirm,
    Back,
}
