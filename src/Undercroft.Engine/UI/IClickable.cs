namespace Undercroft.Engine;

/// <summary>
/// Something on screen that can be clicked, such as a UI button. The script runner's "click" and
/// other automation find buttons through this, without knowing the UI model behind them.
/// </summary>
public interface IClickable
{
    /// <summary>Whether a click would be taken now.</summary>
    bool Interactable { get; }

    /// <summary>The text shown on it, if any.</summary>
    string? Label { get; }

    /// <summary>Runs its click handlers, as a press and release on it would.</summary>
    void Click();
}
