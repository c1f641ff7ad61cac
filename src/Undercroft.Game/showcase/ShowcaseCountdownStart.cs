// The countdown booth's plate: the countdown counts from the scene's load, so stepping on the plate
// sets its length to the time already gone plus a short run and switches it on; stepping off stops it.
using Undercroft.Engine;
using Undercroft.Game.Flow;

namespace Undercroft.Game.Showcase;

/// <summary>While the player stands on the plate, <see cref="Countdown"/> runs, started with <see cref="Seconds"/> left.</summary>
public sealed class ShowcaseCountdownStart : Behaviour
{
    /// <summary>The countdown's object, switched off until the plate is stepped on.</summary>
    [RequiredReference] public timer? Countdown;

    /// <summary>Seconds on the countdown when it starts.</summary>
    public float Seconds = 20f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player) || Countdown!.Object.ActiveSelf)
            return;
        Countdown.timerTotal = Clock.TimeSinceSceneLoad + Seconds;
        Countdown.Object.SetActive(true);
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player))
            Countdown!.Object.SetActive(false);
    }
}
