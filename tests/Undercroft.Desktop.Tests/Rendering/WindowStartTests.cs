/*
 * Starts the game as a separate process with no display named in its environment, and expects a
 * non-zero exit code, one line of standard error naming --headless, and an empty standard output.
 */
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
        // Dropping empty entries keeps the closing newline from counting as a second line.
        var lines = run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("--headless", lines[0]);
        Assert.Equal("", run.StandardOutput);
    }
}
