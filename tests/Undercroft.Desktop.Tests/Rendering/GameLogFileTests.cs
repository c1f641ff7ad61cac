using Undercroft.Desktop.App;
using Undercroft.Desktop.Cli;

namespace Undercroft.Desktop.Tests.Rendering;

/// <summary>A played window writes its game log to the state folder, keeping the last runs; standard output stays quiet.</summary>
public sealed class GameLogFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "undercroft-logs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Each_run_gets_a_new_log_and_only_the_last_five_are_kept()
    {
        for (int run = 1; run <= 7; run++)
        {
            using var log = GameLogFile.Open(folder, line => Assert.Fail(line))!;
            log.WriteLine($"run {run}");
        }

        Assert.Equal(GameLogFile.KeptRuns, Directory.GetFiles(folder).Length);
        for (int age = 0; age < GameLogFile.KeptRuns; age++)
            Assert.Equal($"run {7 - age}\n", File.ReadAllText(GameLogFile.PathOf(folder, age)));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_said_in_one_line()
    {
        File.WriteAllText(folder, "a file where the folder should be");
        var said = new List<string>();
        try
        {
            Assert.Null(GameLogFile.Open(Path.Combine(folder, "undercroft"), said.Add));
            Assert.Contains(GameLogFile.FileName, Assert.Single(said));
        }
        finally
        {
            File.Delete(folder);
        }
    }

    [SkippableFact]
    public void A_played_window_writes_the_game_log_to_the_state_folder_and_not_to_standard_output()
    {
        Skip.If(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason);
        var state = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = folder };
        var run = GameProcess.Run(state, "--seconds", "2");
        // The virtual screen now and then refuses a connection while many windows open at once (the
        // library then stops with no display, or falls over inside its start-up).
        for (int retry = 0; retry < 3 && run.ExitCode is ExitCodes.NoDisplay or 139; retry++)
        {
            Thread.Sleep(1000);
            run = GameProcess.Run(state, "--seconds", "2");
        }

        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.Equal("", run.StandardOutput);
        // The menu writes nothing by itself in its first seconds; its log file is there, made for this run.
        Assert.True(File.Exists(GameLogFile.PathOf(Path.Combine(folder, "undercroft"), 0)));
    }
}
