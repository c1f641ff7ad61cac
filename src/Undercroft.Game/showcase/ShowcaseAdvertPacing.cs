// The advert booth: walking in starts a fresh advert schedule (so its first minute counts from here)
// and shows the play time since; walking out ends the schedule, as leaving its scene would.
using System.Globalization;
using Undercroft.Engine;
using Undercroft.Game.Flow;

namespace Undercroft.Game.Showcase;

/// <summary>While the player is in its volume, a <see cref="ShowAD"/> runs on a new object and <see cref="Readout"/> shows the seconds of play since entry.</summary>
public sealed class ShowcaseAdvertPacing : Behaviour
{
    /// <summary>The panel the schedule shows when it asks for an advert.</summary>
    [RequiredReference] public SceneObject? Panel;

    /// <summary>A text showing the seconds of play since the player walked in.</summary>
    [RequiredReference] public UIText? Readout;

    private SceneObject? pacing;
    private float startedAt;
    private int shownSeconds = -1;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player) || pacing is { IsDestroyed: false })
            return;
        pacing = World.CreateObject("ShowAD Booth Schedule");
        pacing.AddComponent<ShowAD>().canavas = Panel;
        startedAt = Clock.Time;
        shownSeconds = -1;
        Readout!.Object.SetActive(true);
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player) || pacing is null)
            return;
        World.Destroy(pacing);
        pacing = null;
        Readout!.Object.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (pacing is null)
            return;
        // Game time stands still while the advert panel is up, and so does this count.
        int seconds = (int)(Clock.Time - startedAt);
        if (seconds == shownSeconds)
            return;
        shownSeconds = seconds;
        Readout!.Text = string.Create(CultureInfo.InvariantCulture,
            $"Seconds of play since you walked in: {seconds}. An advert is asked for at 60, then every 20 s of play.");
    }
}
