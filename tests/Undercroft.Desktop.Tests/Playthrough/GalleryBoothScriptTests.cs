using Undercroft.Desktop.Cli;
using Undercroft.Desktop.Host;
using Undercroft.Engine;
using Undercroft.Game.Scenes;
using Undercroft.Testing;

namespace Undercroft.Desktop.Tests.Playthrough;

/// <summary>
/// Plays every booth script in scripts/gallery/ in the gallery scene, through the headless runner's
/// core, each from fresh process-wide values: a booth that is not wired, not reachable or not
/// playable fails its script.
/// </summary>
[Collection("Process-wide state")]
public sealed class GalleryBoothScriptTests : IDisposable
{
    private static readonly string ScriptsFolder = Path.Combine(RepositoryFolder(), "scripts", "gallery");

    public GalleryBoothScriptTests() => ProcessWideValues.Reset();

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
    public void Booth_script_plays_to_its_end(string script)
    {
        string text = File.ReadAllText(Path.Combine(ScriptsFolder, script));
        Assert.True(ScriptRunner.TryParse(text, script, ScriptTypeCatalog.Default, out var runner, out string error), error);

        var world = new World(GameScenes.CreateBuildList(), 0);
        // The booths of the store controls are answered by the desktop's own host, as in the window.
        GameSession.AttachHost(world, HostChoice.Desktop);
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        int scene = world.Scenes.IndexOf("gallery");
        Assert.True(scene >= 0, "the build list has no scene \"gallery\"");

        var notes = new StringWriter();
        int exit = HeadlessRunner.Run(world, scene, runner, null, notes);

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
