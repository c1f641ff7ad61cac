// Waits on the title screen for the start key (Return, the start button), then starts the game's
// opening. It watches only while its object is on, so a key pressed early does nothing.
using Undercroft.Engine;

namespace Undercroft.Game.Story;

/// <summary>Each frame: the Return key going down switches the opening's object on.</summary>
public sealed class IntroBUpdate : Behaviour
{
    /// <summary>The object that carries the game start of the opening.</summary>
    [RequiredReference] public SceneObject? IntroductionScript;

    protected override void OnFrame()
    {
        if (Touch.GetKeyDown(TouchKey.Return))
            IntroductionScript!.SetActive(true);
    }
}
