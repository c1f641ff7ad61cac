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
        stage.Frames(0.1f);
        Assert.True(stage.IsActive("Old"));

        stage.World.FindObject("New", includeInactive: true)!.SetActive(true);
        stage.Frames(0.05f);
        Assert.False(stage.IsActive("Old"));
        Assert.True(stage.IsActive("New"));

        // Switched off by the story itself, nothing comes back; a later hint again stands alone.
        stage.World.FindObject("New", includeInactive: true)!.SetActive(false);
        stage.World.FindObject("Other", includeInactive: true)!.SetActive(true);
        stage.Frames(0.05f);
        Assert.False(stage.IsActive("Old"));
        Assert.False(stage.IsActive("New"));
        Assert.True(stage.IsActive("Other"));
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
        GlobalInventory.hasKeys1 = keys;
        GlobalInventory.hasDisc = disc;
        stage.Frames(0.2f);

        Assert.Equal(movesOn, stage.IsActive("Next"));
        Assert.Equal(!movesOn, stage.IsActive("Before"));
        Assert.Equal(!movesOn, stage.IsActive("Step"));
    }

    [Fact]
    public void A_step_asking_for_nothing_moves_on_as_soon_as_it_is_switched_on()
    {
        var stage = StoryStage.Build(s => s.Component<StoryStep>("Step", active: false).Show = [s.Obj("Next")]);
        stage.Frames(0.2f);
        Assert.False(stage.IsActive("Next"));

        stage.World.FindObject("Step", includeInactive: true)!.SetActive(true);
        stage.Frames(0.05f);
        Assert.True(stage.IsActive("Next"));
    }
}
