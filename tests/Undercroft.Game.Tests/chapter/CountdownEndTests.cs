/*
 * Runs the real build list, so that the countdown's end can load the menu scene by itself. The
 * countdown is cut to one second, then frames are stepped to three checkpoints: just after it
 * ends, shortly before the menu is due, and just after.
 */
using Undercroft.Engine;
using Undercroft.Game.Flow;
using Undercroft.Game.Scenes;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Chapter;

/// <summary>The chapter's countdown running out: the scream, a card that says so while it sounds, and the menu five seconds later.</summary>
[Collection("Process-wide state")]
public sealed class CountdownEndTests : IDisposable
{
    public CountdownEndTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    [Fact]
    public void When_the_time_runs_out_a_card_says_so_until_the_menu_loads()
    {
        var world = new World(GameScenes.CreateBuildList());
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        world.LoadSceneNow(GameScenes.Game);
        // Shortened before the first frame is played, so the whole countdown runs at this length.
        world.FindComponent<timer>()!.timerTotal = 1f;
        var card = world.FindObject("Times Up Card", includeInactive: true)!;
        Assert.False(card.ActiveSelf);

        // 66 frames are 1.1 s, a tenth past the end.
        for (int i = 0; i < 66; i++)
            world.Frame(1f / 60f);
        Assert.True(card.ActiveInHierarchy, "no word when the time ran out");
        Assert.Equal("Time's up", world.FindObject("Times Up Card Title", includeInactive: true)!.GetComponent<UIText>()!.Text);

        for (int i = 0; i < 4 * 60; i++)
            world.Frame(1f / 60f);
        Assert.True(card.ActiveInHierarchy, "the card went before the menu came");
        // The steps so far total 5.1 s; 70 more frames reach about 6.27 s, just past the menu's
        // due time of 6 s.
        for (int i = 0; i < 70; i++)
            world.Frame(1f / 60f);
        Assert.Equal(GameScenes.Menu, world.ActiveSceneName);
        Assert.Empty(log.Errors);
    }
}
