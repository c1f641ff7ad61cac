/*
 * Checks how the notebook turns its pages, by comparing two views of its state: the page objects
 * that are on (Shown) and the page flags of the component (Current). A turn switches the objects
 * at once and the flags 0.2 s later, and the next turn starts from the flags. Tests therefore wait
 * between presses when they want separate turns, and press early when they want to see the
 * overlap. AtTheNotebook builds the stage and puts a body at the notebook before anything is
 * pressed.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Interaction;

/// <summary>The notebook pages forward round and round, back as far as page 1, and follows a turn 0.2 s late.</summary>
[Collection("Process-wide state")]
public sealed class NotebookTests : IDisposable
{
    private static readonly Vector3 Spot = new(0f, 1f, 0f);

    public NotebookTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    private static (InteractionStage Stage, Notebook Notebook) AtTheNotebook(SceneObject? body = null)
    {
        // Only "pg1" is named as an object to start with, matching the component, whose current
        // page is 1 before any press.
        var stage = new InteractionStage().Build(s => s.Add<Notebook>(Spot, "", "pg1"));
        stage.Place(body ?? stage.Player, Spot);
        return (stage, stage.World.FindComponent<Notebook>()!);
    }

    // The page objects that are on, e.g. "3".
    private static string Shown(InteractionStage stage)
    {
        var on = new List<int>();
        // Every page is looked at, so a result of "3" also says that the other seven are off; two
        // pages at once would read "2,4".
        for (int page = 1; page <= 8; page++)
        {
            if (stage.IsOn("pg" + page))
                on.Add(page);
        }
        return string.Join(",", on);
    }

    private static string Current(Notebook n)
    {
        // Index i holds the flag of page i + 1, so the order of this array must follow the page
        // numbers.
        bool[] flags = [n.Page1, n.Page2, n.Page3, n.Page4, n.Page5, n.Page6, n.Page7, n.Page8];
        var on = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            if (flags[i])
                on.Add(i + 1);
        }
        return string.Join(",", on);
    }

    [Fact]
    public void Eight_presses_run_through_every_page_and_back_to_the_first()
    {
        var (stage, notebook) = AtTheNotebook();
        Assert.True(stage.IsOn("prevNext"));
        Assert.Equal("1", Current(notebook));
        var seen = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            stage.PressE();
            // Gives the flags time to catch up. Without this wait the next press would start from
            // the old page and show the same one again.
            stage.Frames(0.2f);
            seen.Add(Shown(stage));
            Assert.Equal(Shown(stage), Current(notebook));
        }
        // The eighth press starts from page 8 and wraps round to 1.
        Assert.Equal(["2", "3", "4", "5", "6", "7", "8", "1"], seen);
    }

    [Fact]
    public void A_turn_moves_the_current_page_a_fifth_of_a_second_after_it_shows()
    {
        var (stage, notebook) = AtTheNotebook();
        stage.World.Touch.Keys.Tap(nameof(TouchKey.E));
        stage.FixedStep();
        Assert.Equal("2", Shown(stage));
        // The two times lie on either side of the 0.2 s delay, so both an early and a late change
        // of the flags would fail.
        Timeline.Play(stage.World,
        [
            Timeline.That(0.15f, "page 1 is still current", () => Current(notebook) == "1"),
            Timeline.That(0.25f, "page 2 is current", () => Current(notebook) == "2"),
        ]);
    }

    [Fact]
    public void A_second_press_within_the_delay_shows_the_same_page_again()
    {
        var (stage, notebook) = AtTheNotebook();
        stage.World.Touch.Keys.Tap(nameof(TouchKey.E));
        stage.FixedStep();
        // After 0.05 s page 1 is still current, so the second press again goes from 1 to 2 and not
        // on to 3.
        stage.Frames(0.05f);
        stage.World.Touch.Keys.Tap(nameof(TouchKey.E));
        stage.FixedStep();
        Assert.Equal("2", Shown(stage));
        // Outlasts the delays of both presses, so a turn still to come would have shown by now.
        stage.Frames(0.4f);
        Assert.Equal("2", Current(notebook));
        Assert.Equal("2", Shown(stage));
    }

    [Fact]
    public void Holding_page_back_turns_back_a_page_at_a_time_and_stops_at_the_first()
    {
        var (stage, notebook) = AtTheNotebook();
        for (int i = 0; i < 3; i++)
        {
            stage.PressE();
            stage.Frames(0.2f);
        }
        Assert.Equal("4", Current(notebook));

        stage.HoldPrev(true);
        // The first step with the button held already turns from 4 to 3, without waiting.
        stage.FixedStep();
        Assert.Equal("3", Shown(stage));
        // A held button turns again only once the flags have followed: 3 becomes current after 0.2
        // s and 2 shows, while the turn to 1 is not due before about 0.4 s.
        stage.Frames(0.3f);
        Assert.Equal("2", Shown(stage));
        // Far longer than the one turn that is left, to show that holding on at page 1 does not
        // wrap round to page 8.
        stage.Frames(2f);
        stage.HoldPrev(false);
        stage.Frames(0.3f);
        Assert.Equal("1", Shown(stage));
        Assert.Equal("1", Current(notebook));
    }

    [Fact]
    public void Forward_and_back_in_one_step_leave_the_back_page_shown_and_both_pages_current()
    {
        var (stage, notebook) = AtTheNotebook();
        stage.PressE();
        stage.Frames(0.2f);
        stage.PressE();
        stage.Frames(0.2f);
        Assert.Equal("3", Current(notebook));

        // Both turns start from current page 3: forward shows 4, back shows 2, and the back page
        // is the one left on. Each turn then sets its own flag after the delay, which gives "2,4".
        stage.World.Touch.Keys.Tap(nameof(TouchKey.E));
        stage.HoldPrev(true);
        stage.FixedStep();
        // Released after a single step, so the back button causes exactly one turn.
        stage.HoldPrev(false);
        Assert.Equal("2", Shown(stage));
        stage.Frames(0.3f);
        Assert.Equal("2,4", Current(notebook));
    }

    [Fact]
    public void Another_body_pages_without_the_hint_and_leaving_keeps_the_page()
    {
        // With null the helper falls back to the player, who brings up the hint and then leaves;
        // the hint being off afterwards shows that the enemy did not bring it back.
        var (stage, notebook) = AtTheNotebook(body: null);
        stage.Place(stage.Player, InteractionStage.Away);
        stage.Place(stage.Enemy, Spot);
        Assert.False(stage.IsOn("prevNext"));
        stage.PressE();
        stage.Frames(0.2f);
        Assert.Equal("2", Current(notebook));

        stage.Place(stage.Enemy, InteractionStage.Away);
        Assert.Equal("2", Shown(stage));
        // Unlike a pick-up, the notebook is not used up, so its volume stays enabled for the next
        // visit.
        Assert.True(stage.VolumeEnabled("Notebook"));
    }
}
