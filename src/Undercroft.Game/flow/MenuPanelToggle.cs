// A menu button that opens a panel (the controls card, the About panel) and closes it on a second press;
// opening one closes the other, so two panels never lie over each other.
using Undercroft.Engine;

namespace Undercroft.Game.Flow;

/// <summary>Behind a menu button: <see cref="Toggle"/> switches <see cref="Panel"/> on or off and <see cref="Other"/> off.</summary>
public sealed class MenuPanelToggle : Behaviour
{
    [RequiredReference] public SceneObject? Panel;

    /// <summary>A panel that shares the space and goes when this one comes.</summary>
    public SceneObject? Other;

    public void Toggle()
    {
        bool show = !Panel!.ActiveSelf;
        Panel.SetActive(show);
        if (show)
            Other?.SetActive(false);
    }
}
