namespace Undercroft.Desktop.Menus;

/// <summary>Which page of the desktop menu is up.</summary>
public enum MenuPage
{
    Closed,
    Pause,
    Settings,
    Keys,
    PadButtons,
    Controls,
}
