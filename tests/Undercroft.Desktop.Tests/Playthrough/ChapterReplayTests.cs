using Undercroft.Desktop.Cli;
using Undercroft.Desktop.Host;
using Undercroft.Engine;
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
    [InlineData("chapter.txt", "chapter.txt")]
    [InlineData("chapter-caught.txt", "chapter.txt")]
    public void A_second_run_after_the_relic_plays_the_whole_chapter_again(string first, string second)
    {
        var world = new World(GameScenes.CreateBuildList(), 0);
        GameSession.AttachHost(world, HostChoice.Desktop);
        var log = new MemoryLogSink();
        world.Log.AddSink(log);

        Play(world, first);
        Assert.False(GlobalInventory.hasRune);
        Assert.True(GlobalInventory.hasLightbulb);
        Assert.True(OpenSafe3.SafeOpened);
        Assert.Equal(0, UpstairsSigils.sigilCount);

        Play(world, second);
        Assert.Empty(log.Errors);
    }

    private static void Play(World world, string script)
    {
        string text = File.ReadAllText(Path.Combine(RepositoryFolder(), "scripts", "chapter", script));
        Assert.True(ScriptRunner.TryParse(text, script, ScriptTypeCatalog.Default, out var runner, out string error), error);
        var notes = new StringWriter();
        int exit = HeadlessRunner.Run(world, world.Scenes.IndexOf(GameScenes.Menu), runner, null, notes);
        Assert.True(exit == HeadlessRunner.ExitOk, $"{script}: exit {exit}: {notes}");
        Assert.Equal(ScriptStatus.Finished, runner.Status);
    }

    private static string RepositoryFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Undercroft.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? ".";
    }
}
