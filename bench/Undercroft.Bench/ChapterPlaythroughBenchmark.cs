using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Undercroft.Desktop.Cli;
using Undercroft.Desktop.Host;
using Undercroft.Desktop.Scripting;
using Undercroft.Engine;
using Undercroft.Game.Scenes;
using Undercroft.Testing;

namespace Undercroft.Bench;

/// <summary>
/// The wall time of each chapter playthrough script played headless, as the chapter test plays it:
/// a fresh world from the menu scene, fresh process-wide values, the script to its end. Each should
/// take under 5 s. Run: dotnet run -c Release --project bench/Undercroft.Bench -- --filter '*ChapterPlaythrough*'
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
[MemoryDiagnoser]
public class ChapterPlaythroughBenchmark
{
    private ScriptText script = null!;

    [ParamsSource(nameof(Scripts))]
    public string Script { get; set; } = "";

    public static IEnumerable<string> Scripts()
    {
        var names = new List<string>();
        foreach (var path in Directory.GetFiles(ScriptsFolder(), "*.txt"))
            names.Add(Path.GetFileName(path));
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    [GlobalSetup]
    public void Setup() => script = new ScriptText(Script, File.ReadAllText(Path.Combine(ScriptsFolder(), Script)));

    [Benchmark]
    public int Playthrough()
    {
        ProcessWideValues.Reset();
        if (!ScriptRunner.TryParse(script.Text, script.Name, ScriptsFolder(), ScriptTypeCatalog.Default, out var runner, out string error))
            throw new InvalidOperationException(error);
        var world = new World(GameScenes.CreateBuildList(), 0);
        GameSession.AttachHost(world, HostChoice.Desktop);
        int exit = HeadlessRunner.Run(world, world.Scenes.IndexOf(GameScenes.Menu), runner, null, TextWriter.Null);
        if (exit != HeadlessRunner.ExitOk || runner.Status != ScriptStatus.Finished)
            throw new InvalidOperationException($"{script.Name} stopped with exit {exit}");
        return exit;
    }

    private static string ScriptsFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Undercroft.slnx")))
            dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? ".", "scripts", "chapter");
    }

    private sealed record ScriptText(string Name, string Text);
}
