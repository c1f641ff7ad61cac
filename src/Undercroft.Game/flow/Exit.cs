// The pause panel's resume button: game time runs again, the panel goes and the touch controls come back.
// It does the same when the game is not paused.
using Undercroft.Engine;

namespace Undercroft.Game.Flow;

/// <summary>Resume: time scale 1, <see cref="canavas"/> off, <see cref="keyControl"/> on.</summary>
public sealed class Exit : Behaviour
{
    /// <summary>The pause panel.</summary>
    [RequiredReference] public SceneObject? canavas;

    /// <summary>The on-screen touch controls.</summary>
    [RequiredReference] public SceneObject? keyControl;

    public void exit()
    {
        GameClock.TimeScale = 1f;
        canavas!.SetActive(false);
        keyControl!.SetActive(true);
    }
}
