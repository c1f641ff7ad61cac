// The menu's start button: tells the host the game is starting and loads the game scene.
// The time scale is left as it is.
using Undercroft.Engine;
using Undercroft.Game.Scenes;

namespace Undercroft.Game.Flow;

/// <summary>Behind the menu's start control: logs "AD", calls the host ("ShowStart") and loads "001".</summary>
public sealed class StartGame : Behaviour
{
    public void start()
    {
        Log.Info("AD");
        World.Host.Call("ShowStart");
        World.LoadScene(GameScenes.Game);
    }
}
