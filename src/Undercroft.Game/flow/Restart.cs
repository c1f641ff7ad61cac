// The restart button: tells the host, sets game time running and loads the game scene afresh.
// Process-wide flags (the rune, the opened safe, the sigils) carry over into the new run.
using Undercroft.Engine;
using Undercroft.Game.Scenes;

namespace Undercroft.Game.Flow;

/// <summary>Logs "AD", host call "ShowRestart", time scale 1, loads "001".</summary>
public sealed class Restart : Behaviour
{
    public void restart()
    {
        Log.Info("AD");
        World.Host.Call("ShowRestart");
        GameClock.TimeScale = 1f;
        World.LoadScene(GameScenes.Game);
    }
}
