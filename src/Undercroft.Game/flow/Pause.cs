// The pause key: P stops game time, tells the host, shows the pause panel and hides the touch controls.
// Frame operations run at time scale 0 too, so pressing P again while paused calls the host again.
using Undercroft.Engine;

namespace Undercroft.Game.Flow;

/// <summary>Each frame in which the key P goes down: host call "ShowPause", time scale 0, <see cref="canavas"/> on, <see cref="keyControl"/> off.</summary>
public sealed class Pause : Behaviour
{
    /// <summary>The on-screen touch controls, hidden while paused.</summary>
    [RequiredReference] public SceneObject? keyControl;

    /// <summary>The pause panel.</summary>
    [RequiredReference] public SceneObject? canavas;

    protected override void OnFrame()
    {
        if (!Touch.GetKeyDown(TouchKey.P))
            return;
        World.Host.Call("ShowPause");
        GameClock.TimeScale = 0f;
        canavas!.SetActive(true);
        keyControl!.SetActive(false);
    }
}
