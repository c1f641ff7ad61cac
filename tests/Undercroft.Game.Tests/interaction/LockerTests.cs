/*
 * Drives a three-trigger locker through a simulated stage: a body is placed in a trigger, E is
 * pressed, frames are run, and the objects, volumes and clips left behind are checked. Each test
 * takes its stage from Locker(), which makes the three triggers share one locker and hands them
 * references to one another. The inventory flags are static, so they are reset around each test,
 * and a test sets the flags it needs before it presses E. The shared collection keeps these tests
 * from running in parallel with others that touch the same statics.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Interaction;

/// <summary>One locker wired as in the house: the outside trigger, the close trigger inside, the reopen trigger, and the capture volume.</summary>
[Collection("Process-wide state")]
public sealed class LockerTests : IDisposable
{
    private static readonly Vector3 Outside = new(0f, 1f, 0f);
    private static readonly Vector3 Inside = new(0f, 1f, 4f);

    /// <summary>
    /// xUnit creates a new instance for each test, so this constructor and Dispose bracket every
    /// single test, not the class as a whole.
    /// </summary>
    public LockerTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    private static InteractionStage Locker()
    {
        return new InteractionStage().Build(s =>
        {
            // The prefix goes in front of the names of the objects built for a trigger, which is
            // why later lookups read "Inside CloseLocker" or "Reopen OpenText", while the outside
            // trigger's objects have no prefix.
            var open = s.Add<OpenLocker>(Outside, "", "Block", "Reopen");
            var close = s.Add<CloseLocker>(Inside, "Inside ", "Mission");
            var reopen = s.Add<OpenLocker2>(Inside, "Reopen ");
            // All three triggers play on the same locker, so ClipOf("Locker") shows the last clip
            // whichever of them was used.
            close.Locker = reopen.Locker = open.Locker;
            close.CloseText = open.CloseText;
            // The closing trigger's capture object is also given to the reopening trigger: closing
            // disarms the very volume that reopening arms again.
            var capture = s.Find("Inside caughtCube");
            capture.SetActive(true);
            reopen.caughtCube = capture;
            // One object in two roles: opening reveals the close trigger through doorClose, and
            // the reopen trigger, once on, hides it through closedLocker.
            open.doorClose = reopen.closedLocker = close.Object;
            open.Reopen = reopen.Object;
            // The close trigger must start off, otherwise the player could close a locker that was
            // not opened yet.
            close.Object.SetActive(false);
        });
    }

    /// <summary>
    /// Armed means that the volume is enabled; the object itself stays active, so IsOn would not
    /// tell the two states apart.
    /// </summary>
    private static bool CaptureArmed(InteractionStage stage) => stage.VolumeEnabled("Inside caughtCube");

    [Fact]
    public void Created_the_outside_trigger_keeps_the_reopen_trigger_off()
    {
        var stage = Locker();
        // Locker() itself switches off only the close trigger, so the reopen trigger can be off
        // here only because of what the outside trigger did.
        stage.Frames(0.05f);
        Assert.False(stage.IsOn("Reopen OpenLocker2"));
        Assert.True(stage.VolumeEnabled("OpenLocker"));
    }

    [Fact]
    public void A_full_use_opens_hides_the_player_and_lets_it_out_again()
    {
        // Keys let the locker open, and the rune lets the close offer follow; with either missing
        // this run would stop early.
        GlobalInventory.hasKeys1 = true;
        GlobalInventory.hasRune = true;
        var stage = Locker();

        stage.Place(stage.Player, Outside);
        Assert.True(stage.IsOn("doorOpen"));
        // A tap and a single fixed step leave the clock right at the press, so the 1 s below is
        // measured from there.
        stage.World.Touch.Keys.Tap(nameof(TouchKey.E));
        stage.FixedStep();
        Assert.Equal("LockerOpen", stage.ClipOf("Locker"));
        Assert.False(stage.IsOn("Block"));
        Assert.False(stage.VolumeEnabled("OpenLocker"));
        Timeline.Play(stage.World, Timeline.Around(1f, "Inside CloseLocker", false, true));

        // Walking on into the locker sends no leave from the spent outside trigger: the offer stays.
        stage.Place(stage.Player, Inside);
        Assert.True(stage.IsOn("Inside CloseLocker"));
        Assert.True(stage.IsOn("CloseText"));
        stage.PressE();
        Assert.Equal("LockerClose", stage.ClipOf("Locker"));
        Assert.False(stage.IsOn("CloseText"));
        Assert.False(stage.IsOn("Inside Mission"));
        Assert.False(CaptureArmed(stage));
        // The close trigger is not spent at the press itself but a moment later, hence the wait
        // before its volume is checked.
        stage.Frames(0.15f);
        Assert.False(stage.VolumeEnabled("Inside CloseLocker"));

        // The searcher has passed: it arms the capture volume and switches the reopen trigger on.
        stage.Find("Inside caughtCube").GetComponent<BoxVolume>()!.Enabled = true;
        stage.Find("Reopen OpenText").SetActive(true);
        stage.Find("Reopen OpenLocker2").SetActive(true);
        stage.Frames(0.1f);
        Assert.False(stage.IsOn("Inside CloseLocker"));
        // Disarmed again by hand, so that an armed volume after the press can only be the work of
        // the reopen trigger.
        stage.Find("Inside caughtCube").GetComponent<BoxVolume>()!.Enabled = false;
        stage.PressE();
        Assert.Equal("LockerOpen", stage.ClipOf("Locker"));
        Assert.True(CaptureArmed(stage));
        Assert.False(stage.IsOn("Reopen OpenText"));
        Assert.False(stage.VolumeEnabled("Reopen OpenLocker2"));
        Assert.Equal("", stage.Errors);
    }

    [Fact]
    public void A_second_press_within_a_fifth_of_a_second_closes_again_and_later_presses_do_nothing()
    {
        var stage = Locker();
        // Switched on directly, which skips the opening; neither keys nor rune are needed to test
        // the closing alone.
        stage.Find("Inside CloseLocker").SetActive(true);
        stage.Place(stage.Player, Inside);
        stage.World.Touch.Keys.Tap(nameof(TouchKey.E));
        stage.FixedStep();
        Assert.False(CaptureArmed(stage));

        // Someone arms the capture volume again; a press 0.1 s after the first still closes.
        stage.Find("Inside caughtCube").GetComponent<BoxVolume>()!.Enabled = true;
        stage.Frames(0.08f);
        stage.World.Touch.Keys.Tap(nameof(TouchKey.E));
        stage.FixedStep();
        Assert.False(CaptureArmed(stage));

        stage.Frames(0.35f);
        Assert.False(stage.VolumeEnabled("Inside CloseLocker"));
        // Armed once more as a probe: a press that still closed would disarm it, so finding it
        // armed afterwards shows that the press was ignored.
        stage.Find("Inside caughtCube").GetComponent<BoxVolume>()!.Enabled = true;
        stage.PressE();
        Assert.True(CaptureArmed(stage));
    }

    [Fact]
    public void Without_keys_the_locker_only_says_it_is_locked_and_stays_usable()
    {
        var stage = Locker();
        // The enemy gets no prompt, yet its press counts: it brings up the locked message here and
        // opens the locker below.
        stage.Place(stage.Enemy, Outside);
        Assert.False(stage.IsOn("doorOpen"));
        stage.PressE();
        Assert.True(stage.IsOn("Locked"));
        // A null clip means that nothing has been played on the locker.
        Assert.Null(stage.ClipOf("Locker"));
        stage.Place(stage.Enemy, InteractionStage.Away);
        Assert.False(stage.IsOn("Locked"));
        Assert.True(stage.VolumeEnabled("OpenLocker"));

        GlobalInventory.hasKeys1 = true;
        stage.Place(stage.Enemy, Outside);
        stage.PressE();
        Assert.Equal("LockerOpen", stage.ClipOf("Locker"));
    }

    [Fact]
    public void With_keys_but_no_rune_the_locker_opens_and_no_close_offer_follows()
    {
        GlobalInventory.hasKeys1 = true;
        var stage = Locker();
        stage.Place(stage.Player, Outside);
        stage.PressE();
        // With the rune the close trigger appears after 1 s, so 2 s is long enough to show that it
        // is not coming.
        stage.Frames(2f);
        Assert.Equal("LockerOpen", stage.ClipOf("Locker"));
        Assert.False(stage.IsOn("Inside CloseLocker"));
    }

    [Fact]
    public void Leaving_before_the_locker_opens_hides_every_prompt_of_it()
    {
        GlobalInventory.hasKeys1 = true;
        var stage = Locker();
        stage.Place(stage.Player, Outside);
        // These three are switched on by hand, because leaving could not be seen to hide objects
        // that were off anyway. The locker is still unopened, so its outside volume is enabled and
        // does get the leave.
        stage.Find("Inside CloseLocker").SetActive(true);
        stage.Find("CloseText").SetActive(true);
        stage.Find("Locked").SetActive(true);
        stage.Place(stage.Player, InteractionStage.Away);
        Assert.False(stage.IsOn("doorOpen"));
        Assert.False(stage.IsOn("Inside CloseLocker"));
        Assert.False(stage.IsOn("CloseText"));
        Assert.False(stage.IsOn("Locked"));
    }
}
