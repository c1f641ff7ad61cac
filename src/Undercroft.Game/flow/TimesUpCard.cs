// The word that goes with the countdown's end: once the time has run out, a card says so over the
// picture for the seconds between the scream and the menu, so the player knows why the run ended.
using Undercroft.Engine;

namespace Undercroft.Game.Flow;

/// <summary>After each frame's work: once <see cref="Countdown"/> has started its expiry (<see cref="timer.playDieAudio"/>), shows <see cref="Card"/>.</summary>
public sealed class TimesUpCard : Behaviour
{
    /// <summary>The countdown to watch.</summary>
    [RequiredReference] public timer? Countdown;

    /// <summary>The "Time's up" card, authored switched off.</summary>
    [RequiredReference] public SceneObject? Card;

    protected override void OnAfterFrame()
    {
        if (Countdown!.playDieAudio && !Card!.ActiveSelf)
            Card.SetActive(true);
    }
}
