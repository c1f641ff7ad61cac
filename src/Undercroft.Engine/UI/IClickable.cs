namespace Undercroft.Engine;

/// <summary>Something the player can click: UI buttons, and the script runner's click command.</summary>
public interface IClickable
{
    bool Interactable { get; }

    string? Label { get; }

    void Click();
}
