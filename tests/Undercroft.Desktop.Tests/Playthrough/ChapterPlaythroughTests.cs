using Undercroft.Desktop.Cli;
using Undercroft.Desktop.Host;
using Undercroft.Engine;
using Undercroft.Game.Scenes;
using Undercroft.Testing;

namespace Undercroft.Desktop.Tests.Playthrough;

/// <summary>
/// Plays every script in scripts/chapter/ headless from the menu scene "000", as the game starts,
/// each from fresh process-wide values: a step that is not wired, not reachable or out of order
/// stops its script, and any error line fails it.
/// </summary>
[Collection("Process-wide state")]
public sealed class ChapterPlaythroughTests : IDisposable
{
    private static readonly string ScriptsFolder = Path.Combine(RepositoryFolder(), "scripts", "chapter");

    public ChapterPlaythroughTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        foreach (var path in Directory.GetFiles(ScriptsFolder, "*.txt").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(path));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Chapter_script_plays_to_its_end(string script)
    {
        string text = File.ReadAllText(Path.Combine(ScriptsFolder, script));
        Assert.True(ScriptRunner.TryParse(text, script, ScriptTypeCatalog.Default, out var runner, out string error), error);

        var world = new World(GameScenes.CreateBuildList(), 0);
        GameSession.AttachHost(world, HostChoice.Desktop);
        var log = new MemoryLogSink();
        world.Log.AddSink(log);

        var notes = new StringWriter();
        int exit = HeadlessRunner.Run(world, world.Scenes.IndexOf(GameScenes.Menu), runner, null, notes);

        Assert.True(exit == HeadlessRunner.ExitOk, $"{script}: exit {exit}: {notes}");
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
