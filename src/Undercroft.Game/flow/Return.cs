// The return-to-menu button: sets game time running and loads the menu scene by its name.
// It is the one navigation button that does not tell the host.
using Undercroft.Engine;
using Undercroft.Game.Scenes;

namespace Undercroft.Game.Flow;

/// <summary>Time scale 1, loads "000"; no host call.</summary>
public sealed class Return : Behaviour
{
    public void reTurn()
    {
        GameClock.TimeScale = 1f;
        World.LoadScene(GameScenes.Menu);
    }
}
