// Advert pacing of a scene: 60 s of play after the scene starts, and then every 20 s of play, asks
// the host for an advert, stops game time and shows its panel. The schedule stands still while paused.
using Undercroft.Engine;

namespace Undercroft.Game.Flow;

/// <summary>From its creation: <see cref="showAD"/> after 60 s, then every 20 s, in scaled game time.</summary>
public sealed class ShowAD : Behaviour
{
    /// <summary>Seconds of play before the first request.</summary>
    public const float FirstDelay = 60f;

    /// <summary>Seconds of play between two requests.</summary>
    public const float Period = 20f;

    /// <summary>The panel shown while the advert is asked for (it carries the resume button).</summary>
    [RequiredReference] public SceneObject? canavas;

    protected override void OnCreated() => InvokeRepeating(showAD, FirstDelay, Period);

    public void showAD()
    {
        Log.Info("666");
        World.Host.Call("ShowAD");
        GameClock.TimeScale = 0f;
        canavas!.SetActive(true);
    }
}
