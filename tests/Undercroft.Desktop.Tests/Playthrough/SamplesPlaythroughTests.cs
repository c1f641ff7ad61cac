using Undercroft.Desktop.Cli;
using Undercroft.Engine;
using Undercroft.Game.Scenes;

namespace Undercroft.Desktop.Tests.Playthrough;

/// <summary>Plays the scripts in scripts/samples/ headless in the sample scene, with two seeds: each must finish without an error line.</summary>
[Collection("Process-wide state")]
public sealed class SamplesPlaythroughTests
{
    public static TheoryData<string, int> Scripts()
    {
        var data = new TheoryData<string, int>();
        foreach (var path in Directory.GetFiles(ScriptsFolder(), "*.txt").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(path), 0);
            data.Add(Path.GetFileName(path), 4242);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_plays_the_sample_scene_to_its_end(string script, int seed)
    {
        Testing.ProcessWideValues.Reset();
        string text = File.ReadAllText(Path.Combine(ScriptsFolder(), script));
        Assert.True(ScriptRunner.TryParse(text, script, ScriptTypeCatalog.Default, out var runner, out string error), error);
        var world = new World(GameScenes.CreateBuildList(), seed);
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        var notes = new StringWriter();
        int exit = HeadlessRunner.Run(world, world.Scenes.IndexOf(SamplesScene.Name), runner, null, notes);
        Testing.ProcessWideValues.Reset();

        Assert.True(exit == HeadlessRunner.ExitOk, $"{script} (seed {seed}): exit {exit}: {notes}");
        Assert.Equal(ScriptStatus.Finished, runner.Status);
        Assert.Empty(log.Errors);
    }

    private static string ScriptsFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Undercroft.slnx")))
            dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? ".", "scripts", "samples");
    }
}
