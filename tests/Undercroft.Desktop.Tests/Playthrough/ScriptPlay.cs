using Undercroft.Desktop.Cli;
using Undercroft.Desktop.Host;
using Undercroft.Desktop.Scripting;
using Undercroft.Engine;
using Undercroft.Game.Scenes;

namespace Undercroft.Desktop.Tests.Playthrough;

/// <summary>
/// What the playthrough tests share: the repository's scripts folders, the scripts in one of them as
/// theory data, and one script played headless through the runner's core on a world of the game's
/// build list, asserting that it ran to its end.
/// </summary>
internal static class ScriptPlay
{
    public static readonly string RepositoryFolder = FindRepositoryFolder();

    public static string Folder(string name) => Path.Combine(RepositoryFolder, "scripts", name);

    /// <summary>The file names of the scripts in scripts/<paramref name="folder"/>, in order.</summary>
    public static IEnumerable<string> ScriptNames(string folder) =>
        Directory.GetFiles(Folder(folder), "*.txt").Order(StringComparer.Ordinal).Select(Path.GetFileName)!;

    /// <summary>The same names as theory data.</summary>
    public static TheoryData<string> Scripts(string folder) => new(ScriptNames(folder));

    /// <summary>A world of the game's build list with a log sink, answered by <paramref name="host"/>.</summary>
    public static (World World, MemoryLogSink Log) NewWorld(HostChoice host = HostChoice.Desktop, int seed = 0)
    {
        var world = new World(GameScenes.CreateBuildList(), seed);
        GameSession.AttachHost(world, host);
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        return (world, log);
    }

    /// <summary>Plays scripts/<paramref name="folder"/>/<paramref name="script"/> from the scene named <paramref name="scene"/> and asserts it finished.</summary>
    public static ScriptRunner Play(World world, string folder, string script, string scene, string? label = null)
    {
        string text = File.ReadAllText(Path.Combine(Folder(folder), script));
        Assert.True(ScriptRunner.TryParse(text, script, Folder(folder), ScriptTypeCatalog.Default, out var runner, out string error), error);
        int index = world.Scenes.IndexOf(scene);
        Assert.True(index >= 0, $"the build list has no scene \"{scene}\"");

        var notes = new StringWriter();
        int exit = HeadlessRunner.Run(world, index, runner, null, notes);
        Assert.True(exit == HeadlessRunner.ExitOk, $"{label ?? script}: exit {exit}: {notes}");
        Assert.Equal(ScriptStatus.Finished, runner.Status);
        return runner;
    }

    private static string FindRepositoryFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Undercroft.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? ".";
    }
}
