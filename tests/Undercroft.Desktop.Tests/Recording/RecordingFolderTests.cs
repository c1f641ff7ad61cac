/*
 * Plays the scripted test-room session from RecordingTests at a fixed sixtieth of a second per
 * frame with a SessionRecording attached, then replays the saved script headless and compares the
 * player's final position exactly. One test asks for a save after the session has ended; the other
 * has the session kept as it runs, twice over, so the second run finds the first one's file. In
 * both, each frame goes world, game session, script, recording. Seed 3 is given to the world, the
 * recording and the replay alike, since a replay is only comparable from the same start.
 */
using Undercroft.Desktop.Cli;
using Undercroft.Desktop.Recording;
using Undercroft.Desktop.Scripting;
using Undercroft.Desktop.Settings;
using Undercroft.Desktop.Tests.Playthrough;
using Undercroft.Game.Scenes;

namespace Undercroft.Desktop.Tests.Recording;

/// <summary>
/// Where the window's recordings go: the state folder, as XDG_STATE_HOME names it. These change the
/// process's environment, which games started by other tests inherit, so they run alone.
/// </summary>
[Collection("Process-wide state")]
public sealed class RecordingFolderTests
{
    [Fact]
    public void F9_saves_the_last_two_minutes_in_the_state_folder_as_a_script_that_replays()
    {
        string state = Path.Combine(Path.GetTempPath(), $"undercroft-state-{Guid.NewGuid():N}");
        string? before = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        try
        {
            // Elsewhere the variable stays untouched and the check of the folder is skipped, but
            // the saved script is still replayed.
            if (OperatingSystem.IsLinux())
                Environment.SetEnvironmentVariable("XDG_STATE_HOME", state);
            Assert.True(ScriptRunner.TryParse(RecordingTests.Session, "session", ScriptTypeCatalog.Default, out var script, out string error), error);
            var (world, _) = ScriptPlay.NewWorld(seed: 3);
            GameSession.Begin(world, world.Scenes.IndexOf(GameScenes.TestRoom), script);
            // Disposed on leaving the try block, so before the finally block deletes the folder.
            using var recording = SessionRecording.Start(world, 3, null, out _)!;
            recording.Attach(script);
            var status = script.Begin(world);
            while (status == ScriptStatus.Running)
            {
                world.Frame(1f / 60f);
                GameSession.AfterFrame(world);
                status = script.AfterFrame(world);
                recording.AfterFrame();
            }

            // The session's written durations add up to 6.4 seconds, well inside two minutes, so
            // nothing has to be cut from its start and the positions can be compared without a
            // tolerance.
            string saved = recording.SaveRecent(out string? problem)!;

            Assert.True(saved is not null, problem);
            if (OperatingSystem.IsLinux())
                Assert.Equal(Path.Combine(state, "undercroft", "recordings"), Path.GetDirectoryName(saved));
            var (replayed, exit, notes) = RecordingTests.Replay(File.ReadAllText(saved), seed: 3);
            Assert.True(exit == HeadlessRunner.ExitOk, notes);
            Assert.Equal(RecordingTests.PlayerOf(world).Transform.Position, RecordingTests.PlayerOf(replayed).Transform.Position);
        }
        finally
        {
            // A null here removes the variable again, which is right when it was unset before.
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", before);
            if (Directory.Exists(state))
                Directory.Delete(state, recursive: true);
        }
    }

    [Fact]
    public void Keeping_the_last_session_writes_it_whole_and_keeps_the_one_before()
    {
        string state = Path.Combine(Path.GetTempPath(), $"undercroft-state-{Guid.NewGuid():N}");
        string? before = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        try
        {
            if (!OperatingSystem.IsLinux())
                return;
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", state);
            string folder = Path.Combine(state, "undercroft", "recordings");
            for (int run = 0; run < 2; run++)
            {
                Assert.True(ScriptRunner.TryParse(RecordingTests.Session, "session", ScriptTypeCatalog.Default, out var script, out string error), error);
                var (world, _) = ScriptPlay.NewWorld(seed: 3);
                GameSession.Begin(world, world.Scenes.IndexOf(GameScenes.TestRoom), script);
                // The block ends the recording before its file is read back below.
                using (var recording = SessionRecording.Start(world, 3, null, out _)!)
                {
                    recording.Attach(script);
                    // Null means no problem was reported. Asked for before the script begins, so
                    // that the file holds the session from its first frame.
                    Assert.Null(recording.KeepLastSession(true));
                    var status = script.Begin(world);
                    while (status == ScriptStatus.Running)
                    {
                        world.Frame(1f / 60f);
                        GameSession.AfterFrame(world);
                        status = script.AfterFrame(world);
                        recording.AfterFrame(new GameSettings());
                    }
                }
                var (replayed, exit, notes) = RecordingTests.Replay(File.ReadAllText(Path.Combine(folder, SessionRecording.LastSessionFile)), seed: 3);
                Assert.True(exit == HeadlessRunner.ExitOk, notes);
                Assert.Equal(RecordingTests.PlayerOf(world).Transform.Position, RecordingTests.PlayerOf(replayed).Transform.Position);
            }
            // Checked after both runs, because the first has no earlier session to keep.
            Assert.True(File.Exists(Path.Combine(folder, SessionRecording.PreviousSessionFile)));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", before);
            if (Directory.Exists(state))
                Directory.Delete(state, recursive: true);
        }
    }
}
