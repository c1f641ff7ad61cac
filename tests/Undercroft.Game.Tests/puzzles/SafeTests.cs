/*
 * Plays the safe's code entry from the prompt to the opened safe, using SafeRig for the scene and
 * Timeline for what happens later on its own. Most tests arm the safe, hold digits and ask which
 * stage is live, since each accepted digit hands over to the next stage. The opened flag is static
 * and outlives a rig, so the class resets process-wide values around each test and shares a
 * collection with the timer's tests.
 */
using Undercroft.Game.Puzzles;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Puzzles;

/// <summary>The safe's code entry at the safe: its prompt, the five chained stages and the opening.</summary>
[Collection("Process-wide state")]
public sealed class SafeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so this runs before every one, and Dispose
    /// clears up after it. Without the reset, a safe opened by one test would still read as opened
    /// in the next.
    /// </summary>
    public SafeTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    [Fact]
    public void The_prompt_waits_for_the_first_line_once_and_E_before_it_arms_nothing()
    {
        var rig = new SafeRig();
        // Standing here takes 0.05 s and the E press another 0.05 s, both before the prompt is
        // due, so the press finds nothing to arm.
        rig.StandAtSafe();
        Assert.False(rig.Active("Prompt Text"));
        rig.PressE();
        Assert.Null(rig.LiveStage());

        rig.Seconds(0.2f);
        Assert.True(rig.Active("Prompt Text"));
        Assert.True(rig["Safe"].GetComponent<OpenSafe>()!.ZervHasSpoken);

        // On a later visit the prompt is up in the step the player arrives.
        rig.WalkAway();
        Assert.False(rig.Active("Prompt Text"));
        rig.StandAtSafe();
        Assert.True(rig.Active("Prompt Text"));

        // The player is already at the safe, so Arm presses E at once without waiting for the
        // prompt again.
        rig.Arm();
        Assert.False(rig.Active("Prompt Text"));
        Assert.Equal("Stage 5", rig.LiveStage());
        Assert.True(rig.Active("Blank"));
    }

    [Fact]
    public void Holding_5_2_4_9_3_in_turn_opens_the_safe_on_its_timeline()
    {
        var rig = new SafeRig();
        rig.Arm();
        string[] shown = ["Five", "Two", "Four", "Nine"];
        int[] code = [5, 2, 4, 9];
        for (int i = 0; i < 4; i++)
        {
            rig.Hold(code[i]);
            // Each digit moves the live stage on by one and shows itself: after 5, "Stage 2" is
            // live and "Five" is up.
            Assert.Equal(SafeRig.StageNames[i + 1], rig.LiveStage());
            Assert.True(rig.Active(shown[i]), $"{shown[i]} should show after {code[i]}");
        }

        rig.World.Input.NumberKeys.SetHeld("3", true);
        // Uses single frames instead of Hold, which would run on past the opening. The last
        // stage's volume is disabled in the frame that accepts the 3, so the loop stops exactly
        // there and the timeline below starts at zero.
        while (rig["Stage 3"].GetComponent<Undercroft.Engine.BoxVolume>()!.Enabled)
            rig.Frame();
        rig.World.Input.NumberKeys.SetHeld("3", false);
        // The safe opened in the frame just run: the table counts from it.
        Assert.False(rig.Active("Timer"));
        Assert.True(rig.Active("Dead Timer"));
        Assert.False(rig.Active("Timer Display"));
        Assert.True(rig.Active("Block"));
        Assert.False(rig.Active("Mission"));
        Assert.True(rig.Active("Three"));

        // Times are seconds since the opening. Checks sit about 0.03 s on either side of a change,
        // so the opened flag must be false at 0.47 s and true at 0.53 s for a change due at 0.5 s.
        Timeline.Play(rig.World,
        [
            .. Timeline.Around(0.1f, "Correct", false, true),
            Timeline.That(0.47f, "the safe is not opened yet", () => !OpenSafe3.SafeOpened),
            Timeline.That(0.53f, "the safe is opened", () => OpenSafe3.SafeOpened),
            .. Timeline.Around(0.5f, "Three", true, false),
            .. Timeline.Around(0.5f, "Contents", false, true),
            Timeline.Clip(0.53f, "Knob", OpenSafe3.KnobOpenClip),
            Timeline.Clip(0.53f, "Hinge", OpenSafe3.HingeOpenClip),
            Timeline.That(0.6f, "the opened flag is copied for viewing", () => rig["Stage 3"].GetComponent<OpenSafe3>()!.isSafeOpened),
            .. Timeline.Around(2.5f, "Alarm", false, true),
            .. Timeline.Around(2.5f, "Zorv Says", false, true),
            .. Timeline.Around(2.5f, "Voice", false, true),
            .. Timeline.Around(5.5f, "Zorv Says", true, false),
            .. Timeline.Around(5.5f, "Voice", true, false),
            .. Timeline.Around(5.5f, "Next Mission", false, true),
            .. Timeline.Around(5.5f, "Scary", false, true),
            .. Timeline.Around(5.5f, "Locker Trigger", false, true),
            .. Timeline.Around(5.5f, "After Safe", false, true),
            Timeline.Clip(5.53f, "Running", OpenSafe3.RunningClip),
            Timeline.That(10.97f, "the basement door is still shut", () => rig["Basement Door"].GetComponent<Undercroft.Engine.AnimationPlayer>()!.CurrentClip is null),
            Timeline.Clip(11.03f, "Basement Door", OpenSafe3.DoorOpenClip),
            .. Timeline.Around(14.75f, "Searcher", false, true),
            Timeline.That(14.72f, "the searcher has not been sent down", () => rig["Searcher Cube"].GetComponent<Undercroft.Engine.AnimationPlayer>()!.CurrentClip is null),
            Timeline.Clip(14.78f, "Searcher Cube", "HadrGoesDownstairs"),
            Timeline.Clip(14.78f, "Searcher Body", "Running2"),
        ]);
        Assert.Empty(rig.Log.Errors);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(3)]
    [InlineData(0)]
    public void The_first_stage_reads_only_its_own_key(int digit)
    {
        var rig = new SafeRig();
        rig.Arm();
        // Four of the digits belong to later stages and 0 belongs to none. All must leave the
        // first stage waiting, with no penalty and no restart.
        rig.Hold(digit);
        Assert.Equal("Stage 5", rig.LiveStage());
    }

    [Fact]
    public void A_later_stage_ignores_the_digits_before_it()
    {
        var rig = new SafeRig();
        rig.Arm();
        rig.Hold(5);
        rig.Hold(2);
        // "Stage 4" is waiting for its 4. The 5 has been used already, and 9 and 3 belong to
        // stages that are not live yet, so holding all three changes nothing.
        rig.Hold(5, 9, 3);
        Assert.Equal("Stage 4", rig.LiveStage());
    }

    [Fact]
    public void Holding_5_and_2_together_passes_the_first_two_stages()
    {
        var rig = new SafeRig();
        rig.Arm();
        // The hold covers at least two physics steps. The first stage takes the 5, and the second
        // comes on while the 2 is still down and takes that, leaving "Stage 4" live with only the
        // latest display up.
        rig.Hold(5, 2);
        Assert.Equal("Stage 4", rig.LiveStage());
        Assert.True(rig.Active("Two"));
        Assert.False(rig.Active("Five"));
    }

    [Fact]
    public void Leaving_during_the_third_stage_abandons_the_entry_and_E_starts_again_at_the_first()
    {
        var rig = new SafeRig();
        rig.Arm();
        rig.Hold(5);
        rig.Hold(2);
        Assert.Equal("Stage 4", rig.LiveStage());
        // Switched off by hand so that finding it on after the walk proves that leaving the stage
        // brought it back.
        rig["Prompt"].SetActive(false);

        rig.WalkAway();
        Assert.Null(rig.LiveStage());
        foreach (var display in new[] { "Blank", "Five", "Two", "Four", "Nine", "Three" })
            Assert.False(rig.Active(display), display + " should be hidden");
        Assert.True(rig.Active("Prompt"));

        rig.StandAtSafe();
        // On a second visit the prompt is up on arrival, so Arm can press E straight away.
        rig.Arm();
        Assert.Equal("Stage 5", rig.LiveStage());
        foreach (int d in new[] { 5, 2, 4, 9 })
            rig.Hold(d);
        rig.Hold(3);
        // The opened flag follows the last digit by half a second, so 0.6 s is enough to see it
        // set.
        rig.Seconds(0.6f);
        Assert.True(OpenSafe3.SafeOpened);
    }

    [Fact]
    public void Leaving_the_last_stage_after_the_opening_keeps_the_prompt_down()
    {
        var rig = new SafeRig();
        rig.Arm();
        foreach (int d in new[] { 5, 2, 4, 9 })
            rig.Hold(d);
        // The last stage is still waiting for its 3 here, so leaving counts as giving up and the
        // prompt is on afterwards.
        rig.WalkAway();
        Assert.True(rig.Active("Prompt"));

        // Once opened, the last stage's volume is gone, so walking off changes nothing there.
        rig.StandAtSafe();
        rig.Arm();
        foreach (int d in new[] { 5, 2, 4, 9, 3 })
            rig.Hold(d);
        rig.Seconds(0.6f);
        // The prompt is taken down first, so any reaction to the walk away would show by bringing
        // it back.
        rig["Prompt"].SetActive(false);
        rig.WalkAway();
        Assert.False(rig.Active("Prompt"));
        // The stage's object is still active; only its volume has gone. The prompt stays down for
        // that reason, and not because the stage was switched off.
        Assert.True(rig.Active("Stage 3"));
    }

    [Fact]
    public void WrongAnswer_where_something_starts_it_hides_the_blank_then_stops_the_error_and_shows_restart()
    {
        var rig = new SafeRig();
        rig.Arm();
        // The error sound is put on by hand so that its stopping can be seen. The blank display is
        // already up from arming, and the sequence is started directly because the test enters no
        // digit.
        rig["Wrong"].SetActive(true);
        var stage = rig["Stage 5"].GetComponent<OpenSafe5>()!;
        stage.StartSequence(stage.WrongAnswer());

        Timeline.Play(rig.World,
        [
            .. Timeline.Around(0.25f, "Blank", true, false),
            .. Timeline.Around(1.25f, "Wrong", true, false),
            .. Timeline.Around(1.25f, "Restart", false, true),
        ]);
    }
}
