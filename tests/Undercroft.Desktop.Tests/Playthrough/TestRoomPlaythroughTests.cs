using System.Numerics;
using Undercroft.Desktop.Cli;
using Undercroft.Desktop.Scripting;
using Undercroft.Engine;
using Undercroft.Game.Scenes;

namespace Undercroft.Desktop.Tests.Playthrough;

/// <summary>
/// Plays the input scripts in scripts/ against the game's real build list in the test room, through
/// the headless runner's core: the player, its capsule and the room's boxes all as the game has them.
/// In the process-wide collection because the controller moves by scaled time.
/// </summary>
[Collection("Process-wide state")]
public sealed class TestRoomPlaythroughTests
{
    private sealed record Playthrough(int Exit, ScriptStatus Status, string Notes, List<string> Log, long Frames, Vector3 PlayerPosition);

    private static readonly string ScriptsFolder = FindScriptsFolder();

    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        foreach (var path in Directory.GetFiles(ScriptsFolder, "*.txt").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(path));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_plays_the_test_room_to_its_end(string script)
    {
        var run = Play(script);

        Assert.True(run.Exit == HeadlessRunner.ExitOk, $"{script}: exit {run.Exit}: {run.Notes}");
        Assert.Equal(ScriptStatus.Finished, run.Status);
    }

    [Theory]
    [InlineData("steps-and-ledge.txt")]
    [InlineData("steep-ramp.txt")]
    public void Same_script_plays_the_same_twice(string script)
    {
        var first = Play(script, withPrints: true);
        var second = Play(script, withPrints: true);

        Assert.Equal(HeadlessRunner.ExitOk, first.Exit);
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal(first.Log, second.Log);
        Assert.Equal(first.Notes, second.Notes);
        Assert.Equal(first.PlayerPosition, second.PlayerPosition); // bit for bit, not within a tolerance
    }

    /// <summary>Runs one script from scripts/ in the test room; with prints, a position line after every command.</summary>
    private static Playthrough Play(string script, bool withPrints = false)
    {
        string text = File.ReadAllText(Path.Combine(ScriptsFolder, script));
        if (withPrints)
            text = string.Join('\n', text.Split('\n').Select(line => line + "\nprint Player.position"));
        Assert.True(ScriptRunner.TryParse(text, script, ScriptTypeCatalog.Default, out var runner, out string error), error);

        var world = new World(GameScenes.CreateBuildList(), 0);
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        int scene = world.Scenes.IndexOf("testroom");
        Assert.True(scene >= 0, "the build list has no scene \"testroom\"");

        var notes = new StringWriter();
        int exit = HeadlessRunner.Run(world, scene, runner, null, notes);
        var player = world.FindWithTag("Player");
        return new Playthrough(exit, runner.Status, notes.ToString(), log.Messages.ToList(), world.Clock.FrameCount,
            player?.Transform.Position ?? new Vector3(float.NaN));
    }

    private static string FindScriptsFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Undercroft.slnx")))
            dir = dir.Parent;
        return dir is null ? "scripts" : Path.Combine(dir.FullName, "scripts");
    }
}
