// The native-advert booth: walking in makes the game's one persistent advert pacer (if there is none),
// asking for a native advert every few seconds of play; walking out removes it again, as a tester expects.
using System.Globalization;
using Undercroft.Engine;
using Undercroft.Game.Flow;

namespace Undercroft.Game.Showcase;

/// <summary>While the player is in its volume, a <see cref="TimeGame"/> paces native adverts; <see cref="Readout"/> counts down to the next.</summary>
public sealed class ShowcaseNativeAdverts : Behaviour
{
    /// <summary>Shows the seconds of play until the next request.</summary>
    [RequiredReference] public UIText? Readout;

    /// <summary>Seconds of play between two requests.</summary>
    public float TargetTime = 10f;

    private TimeGame? pacer;
    private int shownSeconds = -1;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player) || pacer is { Object.IsDestroyed: false })
            return;
        var obj = World.CreateObject("TimeGame Booth Pacing");
        pacer = obj.AddComponent<TimeGame>();
        pacer.TargetTime = TargetTime;
        shownSeconds = -1;
        Readout!.Object.SetActive(true);
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player) || pacer is null)
            return;
        World.Destroy(pacer.Object);
        pacer = null;
        Readout!.Object.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (pacer is null || pacer.Object.IsDestroyed)
            return;
        int seconds = (int)MathF.Ceiling(Math.Max(0f, pacer.TargetTime - (Clock.Time - pacer.time)));
        if (seconds == shownSeconds)
            return;
        shownSeconds = seconds;
        Readout!.Text = string.Create(CultureInfo.InvariantCulture, $"Next native advert asked for in {seconds} s of play (the desktop shows none).");
    }
}
