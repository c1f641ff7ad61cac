// On the stand-in menu, Enter (the start key) walks straight into the test room.
// A keyboard way in, beside the menu's buttons.
using Undercroft.Engine;
using Undercroft.Game.Scenes;

namespace Undercroft.Game.Showcase;

/// <summary>Loads the test room when the touch layer's Return key goes down.</summary>
internal sealed class PlaceholderMenuKeys : Behaviour
{
    protected override void OnFrame()
    {
        if (Touch.GetKeyDown(TouchKey.Return))
            World.LoadScene(GameScenes.TestRoom);
    }
}
