/*
 * Checks what the safe's timer does after E: it swaps in the live safe, clears the displays at 5.2
 * s and puts the inert safe back at 7.2 s unless the code was finished first. Tests that need
 * exact times start from PressEAtSafe, which returns in the frame of the press, and then hand a
 * list of timed checks to Timeline. Process-wide values are reset around each test because opening
 * the safe sets static state.
 */
using Undercroft.Engine;
using Undercroft.Game.Puzzles;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Puzzles;

/// <summary>The safe's time limit, armed by E at the safe in the safe fixture.</summary>
[Collection("Process-wide state")]
public sealed class SafeTimerTests : IDisposable
{
    /// <summary>
    /// Everything that has to be hidden once the time has run out. The test turns each name into a
    /// check of its own, so a failure names the object.
    /// </summary>
    private static readonly string[] Cleared = ["Five", "Two", "Four", "Nine", "Three", "Blank", "Prompt"];

    public SafeTimerTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    /// <summary>
    /// Returns once the first stage is live, some frames after the press. That suits tests that
    /// only need an open entry, not ones that time events from E.
    /// </summary>
    private static SafeRig Armed()
    {
        var rig = new SafeRig();
        rig.Arm();
        return rig;
    }

    [Fact]
    public void Finishing_inside_the_time_ends_the_timer_before_it_clears_anything()
    {
        var rig = Armed();
        foreach (int d in new[] { 5, 2, 4, 9, 3 })
            rig.Hold(d);
        Assert.False(rig.Active("Timer"));

        // The five holds take 30 frames, half a second, so another 7.5 s passes both the clearing
        // at 5.2 s and the return at 7.2 s. Had the timer survived, the live safe would be off by
        // then.
        Timeline.Play(rig.World,
            Timeline.Active(7.5f, "Prompt", true),
            Timeline.That(7.5f, "Five's text is still switched on", () => rig["Five Text"].ActiveSelf),
            Timeline.Active(7.5f, "Live Safe", true),
            Timeline.Active(7.5f, "Dead Safe", false));
    }

    [Fact]
    public void Not_finishing_clears_the_entry_and_then_puts_the_inert_safe_back()
    {
        var rig = new SafeRig();
        // Time zero for the list below is the frame that took the press, before the live safe has
        // replaced the inert one.
        rig.PressEAtSafe();

        List<Cue> cues =
        [
            Timeline.Active(0.05f, "Live Safe", false),
            Timeline.Active(0.05f, "Dead Safe", true),
            Timeline.Active(0.13f, "Live Safe", true),
            Timeline.Active(0.13f, "Dead Safe", false),
            Timeline.Clip(0.23f, "Live Safe", SafeTimer.TimerLightsClip),
            Timeline.Active(0.13f, "Stage 5", true),
            // The empty display of the first stage shows until the time runs out.
            .. Timeline.Around(5.2f, "Blank", true, false),
            .. Timeline.Around(5.2f, "Prompt", true, false),
            Timeline.That(5.17f, "Five's text is on", () => rig["Five Text"].ActiveSelf),
            Timeline.That(5.23f, "Five's text is off", () => !rig["Five Text"].ActiveSelf),
            .. Timeline.Around(7.2f, "Live Safe", true, false),
            .. Timeline.Around(7.2f, "Dead Safe", false, true),
            .. Timeline.Around(7.2f, "Prompt", false, true),
            // With the live safe gone, so is the half-entered code.
            .. Timeline.Around(7.2f, "Stage 5", true, false),
            Timeline.Active(7.25f, "Prompt Text", false),
            // The digits' texts are back for the next attempt, their displays still hidden.
            Timeline.Active(7.25f, "Five", false),
            Timeline.That(7.25f, "Five's text is switched on again", () => rig["Five Text"].ActiveSelf),
        ];
        // These checks are due at 5.23 s yet come after later ones in the list; the cues need not
        // be given in order of time.
        foreach (var name in Cleared)
            cues.Add(Timeline.Active(5.23f, name, false));
        Timeline.Play(rig.World, cues);
    }

    [Fact]
    public void A_second_press_of_E_runs_a_second_timer_beside_the_first()
    {
        var rig = new SafeRig();
        rig.PressEAtSafe();

        // The second press lands in the first physics step after 3 s: within a frame or two.
        const float Late = 0.08f;
        // The second timer runs three seconds behind the first, so its clearing is due at 8.2 s
        // and its return at 10.2 s. The prompt therefore goes off at 5.2 s, on at 7.2 s, off again
        // at 8.2 s and on again at 10.2 s.
        Timeline.Play(rig.World,
        [
            Timeline.That(3f, "E is pressed again", () =>
            {
                // This cue is an action and not a check: it taps E when its time comes and returns
                // true so that it passes.
                rig.World.Touch.Keys.Tap(TouchControls.NameOf(TouchKey.E));
                return true;
            }),
            .. Timeline.Around(5.2f, "Prompt", true, false),
            .. Timeline.Around(7.2f, "Prompt", false, true),
            .. Timeline.Around(7.2f, "Dead Safe", false, true),
            Timeline.Active(8.2f - Late, "Prompt", true),
            Timeline.Active(8.2f + Late, "Prompt", false),
            Timeline.Active(10.2f - Late, "Prompt", false),
            Timeline.Active(10.2f + Late, "Prompt", true),
            Timeline.Active(10.2f + Late, "Dead Safe", true),
            Timeline.Active(10.2f + Late, "Live Safe", false),
        ]);
        Assert.Empty(rig.Log.Errors);
    }
}
