/*
 * Plays short scripts against the fixture world and judges them by exit code, notes, log lines and
 * frames taken. ScriptFixture.Run does the playing, except in the window screenshot test, which
 * steps the world by hand and asks the script for its status after each frame. Script time
 * advances 1/60 s a frame, so durations are checked as exact frame counts. FixtureFlags and
 * GameClock.TimeScale are static and outlive a run, so they are reset or restored around tests,
 * and the shared collection keeps classes that touch such state from running in parallel.
 */
using System.Numerics;
using Undercroft.Desktop.Cli;
using Undercroft.Desktop.Scripting;
using Undercroft.Engine;

namespace Undercroft.Desktop.Tests.Scripting;

[Collection("Process-wide state")]
public sealed class ScriptRunnerTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the flags are reset before every row of a
    /// theory as well, and a row that sets answer to 7 does not upset the rows expecting 42.
    /// </summary>
    public ScriptRunnerTests() => FixtureFlags.Reset();

    /// <summary>
    /// Several rows rest on details. Speed 2.5 passes against 2.6 with tolerance 0.2 because they
    /// differ by 0.1. After two clicks, "until-log clicked 0" passes since the second line is
    /// already there to be found. A timed axis holds the script until it lets go: after "axis
    /// Horizontal 1 0.2" and a wait of 0.1 the value is 0, where an axis running alongside the wait
    /// would still read 1. Quit ends the script successfully, so the failing expectation after it
    /// is not reached.
    /// </summary>
    [Theory]
    [InlineData("press E\nuntil-log \"door open\" 1\nexpect-log door", 0, "")]
    [InlineData("expect-log \"door open\"", 1, "test.txt:1: expect-log \"door open\": expected a log line containing \"door open\", found none")]
    [InlineData("wait 0.2\nuntil-log \"door open\" 0.5", 1, "test.txt:2: until-log \"door open\" 0.5: expected a log line containing \"door open\" within 0.5 s")]
    [InlineData("expect FixtureFlags.answer 42", 0, "")]
    [InlineData("expect FixtureFlags.answer 41", 1, "test.txt:1: expect FixtureFlags.answer 41: expected FixtureFlags.answer = 41, found 42")]
    [InlineData("press E\nexpect FixtureFlags.doorUsed true", 0, "")]
    [InlineData("until FixtureFlags.doorUsed true 0.3", 1, "expected FixtureFlags.doorUsed = true within 0.3 s, found false")]
    [InlineData("expect Player:FixtureMover.speed 2.5", 0, "")]
    [InlineData("expect Player:FixtureMover.speed 2.6", 1, "expected Player:FixtureMover.speed = 2.6, found 2.5")]
    [InlineData("expect Player:FixtureMover.speed 2.6 0.2", 0, "")]
    [InlineData("expect Ghost:FixtureMover.speed 2.5", 1, "found no object named \"Ghost\"")]
    [InlineData("expect Lamp:FixtureMover.speed 2.5", 1, "found \"Lamp\" has no FixtureMover component")]
    [InlineData("expect Player:FixtureMover.mood calm", 0, "")]
    [InlineData("expect Player.position 0,0,0", 0, "")]
    [InlineData("expect-active Lamp false\npress K\nexpect-active Lamp true", 0, "")]
    [InlineData("expect-active Lamp true", 1, "expected \"Lamp\" active = true, found false")]
    [InlineData("expect-active Nobody false", 1, "found no object of that name")]
    [InlineData("until-active Lamp true 0.5", 1, "test.txt:1: until-active Lamp true 0.5: expected \"Lamp\" active = true within 0.5 s, found false")]
    [InlineData("wait 0.1\npress K\nuntil-active Lamp true 0.1", 0, "")]
    [InlineData("click Start\nexpect-log clicked\nuntil-scene second 1\nuntil-scene 1 0\nexpect-active \"Second Room\" true", 0, "")]
    [InlineData("click \"Start Button\"\nclick FixtureButton\nuntil-log clicked\nuntil-log clicked 0", 0, "")]
    [InlineData("click Nothing", 1, "expected an interactable button named or labelled \"Nothing\", found none")]
    [InlineData("set Start Button:FixtureButton.interactable false", 2, "")]
    [InlineData("set \"Start Button:FixtureButton.interactable\" false\nclick Start", 1, "found none")]
    [InlineData("until-scene second 0.5", 1, "expected scene second within 0.5 s, found scene fixture")]
    [InlineData("until-scene 0\nuntil-scene fixture 0", 0, "")]
    [InlineData("until-scene cellar", 1, "found no scene cellar in the build list")]
    [InlineData("set FixtureFlags.answer 7\nexpect FixtureFlags.answer 7", 0, "")]
    [InlineData("set Player:FixtureMover.mood \"quite calm\"\nexpect Player:FixtureMover.mood \"quite calm\"", 0, "")]
    [InlineData("set Player.position 1,2,3\nexpect Player.position 1,2,3\nexpect Player:FixtureMover.velocity 0,0,0", 0, "")]
    [InlineData("axis Horizontal 0.5\nwait 0.1\nexpect Player:FixtureMover.touchHorizontal 0.5\nexpect Player:FixtureMover.engineHorizontal 0.5", 0, "")]
    [InlineData("axis Horizontal 1 0.2\nwait 0.1\nexpect Player:FixtureMover.touchHorizontal 0", 0, "")]
    [InlineData("press Cancel\nexpect-log \"touch cancel\"\nexpect-log \"engine cancel\"", 0, "")]
    [InlineData("press 7\nexpect-log \"digit 7\"", 0, "")]
    [InlineData("quit\nexpect-log never", 0, "")]
    [InlineData("goto Lamp", 1, "expected an active object named \"Lamp\" or carrying a Lamp component, found none")]
    [InlineData("goto Wall", 1, "expected \"Wall\" to have an enabled trigger volume, found none")]
    [InlineData("screenshot /tmp/never-written.png\nexpect-log never", 1, "expect-log never")]
    public void Script_passes_or_fails_as_its_expectations_say(string script, int exit, string message)
    {
        // The message is compared only for rows that expect ExitFailed. The row expecting 2, whose
        // unquoted object name splits into two words, is judged by its exit code alone.
        var run = ScriptFixture.Run(script);

        Assert.True(exit == run.Exit, $"exit {run.Exit}, notes: {run.Notes}");
        // Contains rather than equality lets a row quote just the telling part of the failure.
        if (exit == HeadlessRunner.ExitFailed)
            Assert.Contains(message, run.Notes);
        if (exit == HeadlessRunner.ExitOk)
            Assert.Equal(ScriptStatus.Finished, run.Script!.Status);
    }

    [Fact]
    public void A_time_out_fails_after_its_seconds_of_frames()
    {
        // 2 s at 60 frames a second is 120 frames, so the time-out must fall on exactly that
        // frame, neither one early nor one late.
        var run = ScriptFixture.Run("until-log never 2");

        Assert.Equal(HeadlessRunner.ExitFailed, run.Exit);
        Assert.Equal(120, run.World.Clock.FrameCount);
        Assert.Contains("(nothing was logged)", run.Notes);
    }

    [Fact]
    public void Waits_and_presses_take_frames_of_script_time()
    {
        // 1 s of waiting, a one-frame press and a 0.5 s hold: 60 + 1 + 30 frames.
        var run = ScriptFixture.Run("wait 1\npress E\nhold E 0.5");

        Assert.Equal(HeadlessRunner.ExitOk, run.Exit);
        Assert.Equal(91, run.World.Clock.FrameCount);
        // One line comes from the press and one from the hold. The hold lasts 30 frames yet logs
        // once, so the line marks the key going down, not the key being held.
        Assert.Equal(["door open", "door open"], run.Log);
    }

    [Fact]
    public void Presses_in_a_row_are_separate_presses_and_a_held_key_goes_down_once()
    {
        // Four lines are due: one for each press, one for the down and one for the final hold. The
        // two presses are adjacent, so the key has to be seen released between them or they would
        // merge into one.
        var run = ScriptFixture.Run("press E\npress E\ndown E\nwait 0.5\nup E\nwait 0.1\nhold E 0.2");

        Assert.Equal(["door open", "door open", "door open", "door open"], run.Log);
    }

    [Fact]
    public void Until_log_moves_past_the_line_it_found()
    {
        var run = ScriptFixture.Run("press E\nuntil-log \"door open\" 1\nuntil-log \"door open\" 0.5");

        Assert.Equal(HeadlessRunner.ExitFailed, run.Exit);
        Assert.Contains("test.txt:3:", run.Notes);
    }

    [Fact]
    public void Goto_places_the_player_at_the_centre_of_the_enabled_trigger_and_clears_its_velocity()
    {
        // The first target is the object's name and the second the name of a component it carries;
        // goto accepts either and must land on the same spot.
        foreach (string target in new[] { "Doorway", "FixtureDoorway" })
        {
            var run = ScriptFixture.Run($"goto {target}");

            Assert.Equal(HeadlessRunner.ExitOk, run.Exit);
            var player = run.World.FindWithTag("Player")!;
            // The doorway stands at (5, 0, 2) turned 90 degrees; its volume's centre (1, 1, 0) turns to (0, 1, -1).
            Assert.True(Vector3.Distance(new Vector3(5f, 1f, 1f), player.Transform.Position) < 1e-4f, $"{target}: {player.Transform.Position}");
            Assert.Equal(Vector3.Zero, player.GetComponent<FixtureMover>()!.velocity);
        }
    }

    [Theory]
    [InlineData("goto Doorway")]
    [InlineData("set Player.position 5,1,1")]
    public void A_debug_move_whose_velocity_clear_faults_logs_it_and_the_script_plays_on(string move)
    {
        // faultOnClear makes the mover throw when its velocity is cleared. The fault has to end up
        // as a line in the game's log, not as a script failure, and the player must stay where the
        // move put it. Both rows lead to (5, 1, 1), the centre of the doorway's volume.
        var run = ScriptFixture.Run($"set Player:FixtureMover.faultOnClear true\n{move}\nwait 0.1\nexpect Player.position 5,1,1");

        Assert.True(run.Exit == HeadlessRunner.ExitOk, run.Notes);
        Assert.Equal(["Player: FixtureMover: InvalidOperationException: the mover is jammed"], run.Log);
    }

    [Fact]
    public void The_same_script_and_seed_give_the_same_log()
    {
        const string script = "press Fire1\nwait 0.3\npress Fire1\npress E\nhold Fire1 0.1\nwait 0.2\npress Fire1";

        // Four Fire1 actions and one E give the five lines. The E line is the fixed "door open",
        // so the difference between seeds 7 and 8 has to come from the Fire1 lines.
        var first = ScriptFixture.Run(script, seed: 7);
        var second = ScriptFixture.Run(script, seed: 7);
        var other = ScriptFixture.Run(script, seed: 8);

        Assert.Equal(5, first.Log.Count);
        Assert.Equal(first.Log, second.Log);
        Assert.NotEqual(first.Log, other.Log);
    }

    [Fact]
    public void Print_and_skipped_screenshots_go_to_the_notes_not_the_log()
    {
        // The wait of 30 frames makes the time stamp in front of the printed value 0.500.
        var run = ScriptFixture.Run("wait 0.5\nprint Player.position\nprint FixtureFlags.answer\nscreenshot shot.png");

        Assert.Equal(HeadlessRunner.ExitOk, run.Exit);
        Assert.Empty(run.Log);
        Assert.Contains("[0.500] Player.position = 0,0,0", run.Notes);
        Assert.Contains("FixtureFlags.answer = 42", run.Notes);
        Assert.Contains("test.txt:4: screenshot shot.png skipped (headless run)", run.Notes);
    }

    [Fact]
    public void Seconds_stop_a_script_that_is_still_running()
    {
        // The limit of 1 s cuts the wait short after 60 frames. Being stopped this way is not a
        // failure, so the exit is ExitOk and the notes tell which line was playing.
        var run = ScriptFixture.Run("wait 5\nexpect-log never", seconds: 1f);

        Assert.Equal(HeadlessRunner.ExitOk, run.Exit);
        Assert.Equal(60, run.World.Clock.FrameCount);
        Assert.Contains("at line 1", run.Notes);
    }

    [Fact]
    public void Script_time_runs_on_while_the_game_is_paused()
    {
        try
        {
            // With the scale at 0 game time stands still, but the wait and the time-out still take
            // 30 frames each. A script that followed game time would never leave its first line.
            GameClock.TimeScale = 0f;
            var run = ScriptFixture.Run("wait 0.5\nuntil-log never 0.5");
            Assert.Equal(HeadlessRunner.ExitFailed, run.Exit);
            Assert.Equal(60, run.World.Clock.FrameCount);
        }
        finally
        {
            // TimeScale is static, so it is put back even when an assertion throws; otherwise
            // later tests would run paused.
            GameClock.TimeScale = 1f;
        }
    }

    [Fact]
    public void A_window_screenshot_waits_until_it_is_taken()
    {
        Assert.True(ScriptRunner.TryParse("screenshot a.png\nexpect-log clicked", "w.txt", ScriptFixture.Types, out var script, out _));
        var world = new World(ScriptFixture.Scenes());
        // The script is both the input source and attached to the world before the scene loads, so
        // it is in place from the first frame.
        world.InputSource = script;
        script.Attach(world);
        world.LoadSceneNow(0);

        world.Frame(1f / 60f);
        // The script stays on the screenshot, status Running, and offers the file name in
        // PendingScreenshot until the host reports back.
        Assert.Equal(ScriptStatus.Running, script.AfterFrame(world));
        Assert.Equal("a.png", script.PendingScreenshot);
        world.Frame(1f / 60f);
        script.ScreenshotTaken();
        Assert.Equal(ScriptStatus.Failed, script.AfterFrame(world));
        Assert.Contains("w.txt:2:", script.FailureMessage);
    }
}
