using System.Numerics;
using Undercroft.Desktop.Cli;
using Undercroft.Desktop.Recording;
using Undercroft.Desktop.Scripting;
using Undercroft.Desktop.Settings;
using Undercroft.Desktop.Tests.Playthrough;
using Undercroft.Desktop.Tests.Rendering;
using Undercroft.Engine;
using Undercroft.Game.Scenes;

namespace Undercroft.Desktop.Tests.Recording;

/// <summary>
/// A recording is the input a session fed the game, written as a script: replayed headless from the
/// same scene and seed it must give the same game log and walk the player along the same path.
/// </summary>
public sealed class RecordingTests
{
    // Walks, turns, runs, jumps, crouches, taps E and looks up in the test room: every kind of input a recording keeps.
    internal const string Session = """
        wait 0.3
        axis Vertical 1 1.2
        axis "Mouse X" 6 0.4
        axis Fire3 1 0.8
        axis Vertical 1 0.6
        axis Horizontal -1 0.6
        press Jump
        wait 0.7
        hold Fire1 0.5
        axis Vertical 1 0.6
        press E
        press E
        axis "Mouse Y" -3 0.3
        wait 0.4
        """;

    [Fact]
    public void A_recorded_session_replays_to_the_same_path_at_its_own_frame_times()
    {
        var (recorded, path) = Record(Session, seed: 3);

        string text = Write(recorded, 0);
        var (replayed, exit, notes) = Replay(text, seed: 3);

        Assert.True(exit == HeadlessRunner.ExitOk, notes);
        Assert.Contains("expect Player.position", text);
        Assert.Equal(path[^1], PlayerOf(replayed).Transform.Position);
        Assert.True(Vector3.Distance(path[0], path[^1]) > 3f, "the session should have walked somewhere");
    }

    [Fact]
    public void A_replay_that_strays_from_the_session_says_where()
    {
        var (recorded, _) = Record(Session, seed: 3);
        string text = Write(recorded, 0);
        // The first forward press never happens: the player stays behind and the first check of where they stand fails.
        int forward = text.IndexOf(" Vertical=1", StringComparison.Ordinal);
        string strayed = text.Remove(forward, " Vertical=1".Length);

        var (_, exit, notes) = Replay(strayed, seed: 3);

        Assert.Equal(HeadlessRunner.ExitFailed, exit);
        Assert.Contains("expected Player.position", notes);
    }

    [Fact]
    public void A_recording_carries_the_options_the_game_follows_so_its_replay_plays_under_them()
    {
        // With crouching as a toggle, the crouch press leaves the player crouched for the rest of the walk.
        var toggle = new GameSettings { Crouch = PressStyle.Toggle };
        var (recorded, path) = Record(Session, seed: 3, toggle);
        string text = Write(recorded, 0);
        Assert.Contains("option Crouch Toggle", text);

        var (replayed, exit, notes) = Replay(text, seed: 3);
        Assert.True(exit == HeadlessRunner.ExitOk, notes);
        Assert.Equal(path[^1], PlayerOf(replayed).Transform.Position);

        // Without the line the replay crouches only while the key is held, and strays.
        var (_, strayed, _) = Replay(text.Replace("option Crouch Toggle", "", StringComparison.Ordinal), seed: 3);
        Assert.Equal(HeadlessRunner.ExitFailed, strayed);
    }

    [Fact]
    public void The_last_minutes_start_where_the_player_stood()
    {
        var (recorded, path) = Record(Session, seed: 3);
        // As F9 saves when the session is longer than what it keeps: from frame 100 on.
        string text = Write(recorded, 100);

        Assert.Contains("set Player.position", text);
        var (replayed, exit, notes) = Replay(text, seed: 3);
        Assert.True(exit == HeadlessRunner.ExitOk, notes);
        Assert.True(Vector3.Distance(path[^1], PlayerOf(replayed).Transform.Position) < 0.05f);
    }

    [SkippableFact]
    public void A_window_session_recorded_with_its_flag_replays_headless_with_the_same_log_and_path()
    {
        Skip.If(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason);
        string folder = Path.Combine(Path.GetTempPath(), $"undercroft-recording-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            string session = Path.Combine(folder, "session.txt");
            string recording = Path.Combine(folder, "recording.txt");
            // The menu's Start (a click, and the advert it asks for in the log), then a walk in the test room.
            File.WriteAllText(session, "until-scene 000 5\nwait 0.5\nclick Start\nuntil-scene 001 10\nwait 0.5\nquit\n");
            var window = RunWindow("--script", session, "--record", recording);
            Assert.True(window.ExitCode == 0, window.StandardError);
            var replay = GameProcess.Run(null, "--headless", "--scene", "000", "--script", recording);
            Assert.True(replay.ExitCode == 0, replay.StandardError);
            Assert.Contains("click=Start", File.ReadAllText(recording));
            Assert.True(window.StandardOutput.Length > 0, $"the window wrote no game log: {window.StandardError}");
            Assert.True(window.StandardOutput == replay.StandardOutput, $"window log \"{window.StandardOutput}\", replay log \"{replay.StandardOutput}\": {replay.StandardError}");

            File.WriteAllText(session, Session + "\nquit\n");
            window = RunWindow("--scene", "testroom", "--script", session, "--record", recording);
            Assert.True(window.ExitCode == 0, window.StandardError);
            replay = GameProcess.Run(null, "--headless", "--scene", "testroom", "--script", recording);
            Assert.True(replay.ExitCode == 0, replay.StandardError);
            Assert.Contains("expect Player.position", File.ReadAllText(recording));
            Assert.True(window.StandardOutput == replay.StandardOutput, $"window log \"{window.StandardOutput}\", replay log \"{replay.StandardOutput}\": {replay.StandardError}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The virtual screen now and then refuses a window while many open at once: ask again before giving up on it.
    private static GameProcess.Result RunWindow(params string[] arguments)
    {
        var result = GameProcess.Run(null, arguments);
        for (int retry = 0; retry < 3 && result.ExitCode == ExitCodes.NoDisplay; retry++)
        {
            Thread.Sleep(1000);
            result = GameProcess.Run(null, arguments);
        }
        return result;
    }

    // Plays the script headless at uneven frame times, as a window does, recording what it feeds.
    internal static (FrameRing Ring, List<Vector3> Path) Record(string session, int seed, GameSettings? settings = null)
    {
        Assert.True(ScriptRunner.TryParse(session, "session", ScriptTypeCatalog.Default, out var script, out string error), error);
        var (world, _) = ScriptPlay.NewWorld(seed: seed);
        int scene = world.Scenes.IndexOf(GameScenes.TestRoom);
        GameSession.Begin(world, scene, script);
        var ring = new FrameRing(10_000, 100);
        world.InputSource = new InputRecorder(world.InputSource!, ring);
        var gameOptions = new GameOptions();
        if (settings is not null)
        {
            for (int i = 0; i < RecordedOptions.Names.Length; i++)
                ring.AddEvent(RecordedEventKind.Option, RecordedOptions.Names[i], RecordedOptions.Read(settings, i) ? 1f : 0f);
        }
        var random = new Random(seed);
        var path = new List<Vector3> { PlayerOf(world).Transform.Position };
        var status = script.Begin(world);
        while (status == ScriptStatus.Running)
        {
            // As the window's shell does at the start of each frame's feed.
            if (settings is not null)
                gameOptions.Apply(world, settings);
            world.Frame(1f / 90f + (float)random.NextDouble() * 0.03f);
            GameSession.AfterFrame(world);
            status = script.AfterFrame(world);
            path.Add(PlayerOf(world).Transform.Position);
        }
        Assert.Equal(ScriptStatus.Finished, status);
        return (ring, path);
    }

    private static string Write(FrameRing ring, long first)
    {
        var text = new StringWriter();
        var writer = new RecordingWriter(text);
        writer.WriteHeader(ring, first, GameScenes.TestRoom, 3, "a test");
        writer.WriteUpTo(ring);
        writer.Finish();
        return text.ToString();
    }

    internal static (World World, int Exit, string Notes) Replay(string text, int seed)
    {
        Assert.True(ScriptRunner.TryParse(text, "recording", ScriptTypeCatalog.Default, out var replay, out string error), error);
        var (world, _) = ScriptPlay.NewWorld(seed: seed);
        var notes = new StringWriter();
        int exit = HeadlessRunner.Run(world, world.Scenes.IndexOf(GameScenes.TestRoom), replay, null, notes);
        return (world, exit, notes.ToString());
    }

    internal static SceneObject PlayerOf(World world) => world.FindWithTag(Tags.Player)!;
}
