using Undercroft.Desktop.Cli;
using Undercroft.Desktop.Host;
using Undercroft.Engine;
using Undercroft.Game.Flow;
using Undercroft.Game.Scenes.Chapter;
using Undercroft.Testing;

namespace Undercroft.Desktop.Tests.Playthrough;

/// <summary>
/// Plays scripts/chapter/upstairs.txt headless from a menu with a start button, through the game
/// scene as the chapter builds it and the closing scene, back to the menu: the upstairs rooms must be
/// wired, reachable and playable, with no error logged.
/// </summary>
[Collection("Process-wide state")]
public sealed class UpstairsPlaythroughTests : IDisposable
{
    public UpstairsPlaythroughTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    /// <summary>The three scenes of the story: a plain menu with its start button, the chapter, the closing.</summary>
    private static SceneList Story() => new SceneList()
        .Add("000", MenuWithStart)
        .Add("001", ChapterScene.Build)
        .Add("002", ClosingScene.Build);

    private static void MenuWithStart(World world)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = world.CreateObject("Start", canvas);
        var button = obj.AddComponent<UIButton>();
        button.Label = "Start";
        button.OnClick.Add(obj.AddComponent<StartGame>().start);
    }

    [Fact]
    public void Upstairs_plays_from_the_top_of_the_stairs_to_the_menu()
    {
        string text = File.ReadAllText(Path.Combine(RepositoryFolder(), "scripts", "chapter", "upstairs.txt"));
        Assert.True(ScriptRunner.TryParse(text, "upstairs.txt", ScriptTypeCatalog.Default, out var runner, out string error), error);

        var world = new World(Story(), 0);
        GameSession.AttachHost(world, HostChoice.Desktop);
        var log = new MemoryLogSink();
        world.Log.AddSink(log);

        var notes = new StringWriter();
        int exit = HeadlessRunner.Run(world, 0, runner, null, notes);

        Assert.True(exit == HeadlessRunner.ExitOk, $"exit {exit}: {notes}");
        Assert.Equal(ScriptStatus.Finished, runner.Status);
        Assert.Empty(log.Errors);
    }

    private static string RepositoryFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Undercroft.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? ".";
    }
}
