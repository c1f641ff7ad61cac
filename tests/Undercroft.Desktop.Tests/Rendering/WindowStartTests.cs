/*
 * Starts the game as a separate process through GameProcess.Run and judges it by exit code and
 * output text alone. The Linux test takes the display variables away, while the other two need a
 * real display and are skipped with the reason where there is none.
 */
using Undercroft.Desktop.Cli;

namespace Undercroft.Desktop.Tests.Rendering;

public sealed class WindowStartTests
{
    [SkippableFact]
    public void Without_a_display_the_window_says_so_in_one_line_and_exits_non_zero()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Only Linux tells a missing display by its environment.");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var run = GameProcess.Run(env, "--scene", "lookdev", "--frames", "2");
        Assert.NotEqual(0, run.ExitCode);
        var lines = run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Empty entries were dropped in the split, so the closing line break does not count as a
        // second line.
        Assert.Single(lines);
        Assert.Contains("--headless", lines[0]);
        Assert.Equal("", run.StandardOutput);
    }

    [SkippableFact]
    public void An_unknown_scene_is_named_and_the_run_ends_as_bad_input()
    {
        Skip.If(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason);
        var run = GameProcess.Run(null, "--scene", "no-such-scene", "--frames", "2");
        Assert.Equal(ExitCodes.BadInput, run.ExitCode);
        Assert.Contains("Unknown scene: no-such-scene", run.StandardError);
    }

    [SkippableFact]
    public void The_profile_gives_the_start_up_steps_and_where_the_memory_is()
    {
        Skip.If(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason);
        var run = GameProcess.Run(null, "--scene", "lookdev", "--profile", "--seconds", "0");
        Assert.Equal(0, run.ExitCode);
        // Single throws when the line is missing or appears twice, so this also checks that it is
        // printed once.
        var startup = run.StandardError.Split('\n').Single(line => line.StartsWith("startup:", StringComparison.Ordinal));
        Assert.Matches(@"process to Main [0-9.]+ ms;.* \*world at [0-9]+;.* window \+[0-9]+ = [0-9]+;.* first frame \+[0-9]+ = [0-9]+;", startup);
        // The pattern is anchored at the end, and a carriage return left by splitting at the line
        // feed would break the match, hence the trim.
        Assert.Matches(@"processor time to first frame [0-9]+ ms, of it [0-9]+ ms compiling [0-9]+ methods$", startup.TrimEnd());
        var memory = run.StandardError.Split('\n').Single(line => line.StartsWith("memory:", StringComparison.Ordinal));
        // The C heap part is optional in the pattern, so a run that leaves it out still passes.
        Assert.Matches(@"^memory: peak [0-9]+ MiB, now [0-9]+; (C heap [0-9]+ MiB in use of [0-9]+ taken; )?managed heap [0-9]+ MiB \(committed [0-9]+\); clips [0-9.]+ MiB as WAV and [0-9.]+ MiB in the device's format", memory);
    }
}
