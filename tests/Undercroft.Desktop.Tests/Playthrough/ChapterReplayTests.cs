using Undercroft.Game.Interaction;
using Undercroft.Game.Puzzles;
using Undercroft.Game.Scenes;
using Undercroft.Testing;

namespace Undercroft.Desktop.Tests.Playthrough;

/// <summary>
/// The chapter played twice in one process, as a player who finishes it and starts again from the
/// menu: what the first run leaves behind (the opened safe, the bulb; the rune gone with the relic)
/// must not stop any step of the second, and neither run may log an error.
/// </summary>
[Collection("Process-wide state")]
public sealed class ChapterReplayTests : IDisposable
{
    public ChapterReplayTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    [Theory]
    [InlineData("walk.txt", "walk.txt")]
    [InlineData("walk-caught.txt", "walk.txt")]
    public void A_second_run_after_the_relic_plays_the_whole_chapter_again(string first, string second)
    {
        var (world, log) = ScriptPlay.NewWorld();

        ScriptPlay.Play(world, "chapter", first, GameScenes.Menu);
        Assert.False(GlobalInventory.hasRune);
        Assert.True(GlobalInventory.hasLightbulb);
        Assert.True(OpenSafe3.SafeOpened);
        Assert.Equal(0, UpstairsSigils.sigilCount);

        ScriptPlay.Play(world, "chapter", second, GameScenes.Menu);
        Assert.Empty(log.Errors);
    }
}
