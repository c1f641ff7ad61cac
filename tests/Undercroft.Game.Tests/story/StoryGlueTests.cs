/*
 * Tests three components that link story steps by switching objects on and off: MissionBoard,
 * HintLinger and StoryStep. The tests play the part of the story, switching objects or setting
 * inventory flags between frames, then run a few frames so the component can react. StoryStep
 * reads static flags, so the values are reset around each test.
 */
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Story;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Story;

/// <summary>The wiring pieces of the chapter: one goal on screen at a time, and a step that waits for what the player carries.</summary>
[Collection("Process-wide state")]
public sealed class StoryGlueTests : IDisposable
{
    public StoryGlueTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    [Fact]
    public void A_hint_that_comes_on_takes_the_place_of_the_one_shown()
    {
        var stage = StoryStage.Build(s =>
        {
            var board = s.Component<MissionBoard>("Board");
            board.Hints = [s.Obj("Old", active: true), s.Obj("New"), s.Obj("Other")];
        });
        // Lets the board run with Old showing before another hint arrives.
        stage.Frames(0.1f);
        Assert.True(stage.IsActive("Old"));

        stage.World.FindObject("New", includeInactive: true)!.SetActive(true);
        stage.Frames(0.05f);
        Assert.False(stage.IsActive("Old"));
        Assert.True(stage.IsActive("New"));

        // Switched off by the story itself, nothing comes back; a later hint again stands alone.
        stage.World.FindObject("New", includeInactive: true)!.SetActive(false);
        // Both switches happen before the next frame, so the board meets New off and Other on
        // together.
        stage.World.FindObject("Other", includeInactive: true)!.SetActive(true);
        stage.Frames(0.05f);
        Assert.False(stage.IsActive("Old"));
        Assert.False(stage.IsActive("New"));
        Assert.True(stage.IsActive("Other"));
    }

    [Fact]
    public void A_walked_through_hint_stays_up_to_be_read_until_the_next_one_takes_its_place()
    {
        var stage = StoryStage.Build(s =>
        {
            var linger = s.Component<HintLinger>("Hints");
            // Flags and Texts are paired by index: Flag A drives Text A, Flag B drives Text B.
            linger.Flags = [s.Obj("Flag A"), s.Obj("Flag B")];
            linger.Texts = [s.Obj("Text A"), s.Obj("Text B")];
            linger.HoldSeconds = 2f;
        });
        void Flag(string name, bool on) => stage.World.FindObject(name, includeInactive: true)!.SetActive(on);

        // Through A's volume in a moment: its hint stays for the hold, then goes.
        Flag("Flag A", true);
        stage.Frames(0.1f);
        Flag("Flag A", false);
        // With a hold of 2 s, the text is still up 1.8 s after its flag went off and gone by 2.2
        // s. Counted from when the flag came on, that is 1.9 s and 2.3 s, so either way the hold
        // ends between the two checks.
        stage.Frames(1.8f);
        Assert.True(stage.IsActive("Text A"));
        stage.Frames(0.4f);
        Assert.False(stage.IsActive("Text A"));

        // Standing in A keeps it up however long; walking into B swaps them at once, never both.
        Flag("Flag A", true);
        stage.Frames(5f);
        Assert.True(stage.IsActive("Text A"));
        // Flag A is still on here, so the newer flag has to win over one that is still held.
        Flag("Flag B", true);
        stage.Frames(0.05f);
        Assert.False(stage.IsActive("Text A"));
        Assert.True(stage.IsActive("Text B"));
        // Releasing the older flag must not disturb the text that replaced it.
        Flag("Flag A", false);
        stage.Frames(0.05f);
        Assert.True(stage.IsActive("Text B"));
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void A_step_moves_on_only_once_everything_asked_for_is_carried(bool keys, bool disc, bool movesOn)
    {
        var stage = StoryStage.Build(s =>
        {
            var step = s.Component<StoryStep>("Step");
            (step.needKeys, step.needDisc) = (true, true);
            step.Show = [s.Obj("Next")];
            step.Hide = [s.Obj("Before", active: true)];
        });
        // Set after the build but before the first frame; the reset has already made the flags
        // false, so each row decides exactly what is carried.
        GlobalInventory.hasKeys1 = keys;
        GlobalInventory.hasDisc = disc;
        stage.Frames(0.2f);

        Assert.Equal(movesOn, stage.IsActive("Next"));
        Assert.Equal(!movesOn, stage.IsActive("Before"));
        // A step that moves on also switches its own object off; one still waiting stays on.
        Assert.Equal(!movesOn, stage.IsActive("Step"));
    }

    [Fact]
    public void A_step_asking_for_nothing_moves_on_as_soon_as_it_is_switched_on()
    {
        var stage = StoryStage.Build(s => s.Component<StoryStep>("Step", active: false).Show = [s.Obj("Next")]);
        // While its object is off the step does nothing, even though it has no needs to wait for.
        stage.Frames(0.2f);
        Assert.False(stage.IsActive("Next"));

        stage.World.FindObject("Step", includeInactive: true)!.SetActive(true);
        stage.Frames(0.05f);
        Assert.True(stage.IsActive("Next"));
    }
}
