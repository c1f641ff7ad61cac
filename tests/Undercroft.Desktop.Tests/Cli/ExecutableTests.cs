/*
 * Starts the built game under the dotnet host with a given command line and checks its exit code,
 * standard output and standard error. The expected game log is not stored: GameLogOf plays the
 * same scene inside the test process for a matching number of frames, and the child's standard
 * output must equal it line for line. RunGame starts the child for these tests and for
 * OutsideInputTests. Script files go to the temporary folder through WriteScript, which notes
 * their paths so that Dispose can delete them.
 */
using System.Diagnostics;
using Undercroft.Engine;
using Undercroft.Game.Scenes;

namespace Undercroft.Desktop.Tests.Cli;

/// <summary>Runs the built game as a child process, as CI and the playthrough scripts do.</summary>
public sealed class ExecutableTests : IDisposable
{
    private readonly List<string> scripts = [];

    public void Dispose()
    {
        foreach (string path in scripts)
            File.Delete(path);
    }

    private static readonly string GameDll = Path.Combine(AppContext.BaseDirectory, "Undercroft.Desktop.dll");

    [Fact]
    public void Headless_run_exits_0_and_writes_only_the_game_log_to_standard_output()
    {
        var (exit, stdout, stderr) = RunGame("--headless", "--scene", "enginetest", "--seconds", "1", "--trace");

        Assert.True(exit == 0, stderr);
        // One second at 1/60 s a frame makes 60 frames. The lists must be equal, so a trace line
        // straying onto standard output fails here.
        Assert.Equal(GameLogOf(GameScenes.EngineTest, 60), Lines(stdout));
        Assert.Contains("scene loaded: enginetest", stderr);
    }

    [Fact]
    public void A_script_run_keeps_its_own_notes_on_standard_error()
    {
        string script = WriteScript("wait 0.5\nprint Ball.position\nscreenshot shot.png\nexpect Ball.position 0,0.5,0\nexpect-active Ball true");

        var (exit, stdout, stderr) = RunGame("--headless", "--scene", "enginetest", "--script", script);

        Assert.True(exit == 0, stderr);
        // The half-second wait is 30 frames of 1/60 s. What print and screenshot report must stay
        // out of this list and is looked for on standard error below.
        Assert.Equal(GameLogOf(GameScenes.EngineTest, 30), Lines(stdout));
        Assert.Contains("Ball.position = 0,0.5,0", stderr);
        Assert.Contains("skipped", stderr);
    }

    /// <summary>
    /// A failed expectation gives 1 and an unreadable command gives 2. The message starts with the
    /// script's path and the line at fault, so the second case ends its path with ":2:".
    /// </summary>
    [Theory]
    [InlineData("expect-active Ball false", 1, ":1: expect-active Ball false: expected \"Ball\" active = false, found true")]
    [InlineData("wait 1\npress Banana", 2, ":2: unknown button \"Banana\"")]
    public void A_failing_or_malformed_script_gives_its_exit_code_and_one_line(string text, int expectedExit, string message)
    {
        string script = WriteScript(text);

        var (exit, stdout, stderr) = RunGame("--headless", "--scene", "enginetest", "--script", script);

        Assert.Equal(expectedExit, exit);
        Assert.Single(Lines(stderr));
        Assert.Contains(script + message, stderr);
        Assert.Equal(GameLogOf(GameScenes.EngineTest, expectedExit == 1 ? 0 : -1), Lines(stdout));
    }

    /// <summary>
    /// "Infinity" and "NaN" parse as doubles, so rejecting text such as "soon" does not cover them.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--bogus")]
    [InlineData("--headless", "--script", "/no/such/script.txt")]
    [InlineData("--headless", "--seconds", "soon")]
    [InlineData("--headless", "--scene", "nowhere")]
    [InlineData("--headless", "--seconds", "Infinity")]
    [InlineData("--headless", "--seconds", "NaN")]
    [InlineData("--screenshot", "", "--frames", "1")]
    [InlineData("--headless", "--script", "")]
    public void A_bad_command_line_gives_exit_2_and_one_line(params string[] args)
    {
        var (exit, stdout, stderr) = RunGame(args);

        Assert.Equal(2, exit);
        Assert.Single(Lines(stderr));
        Assert.Empty(stdout);
    }

    [Fact]
    public void Version_prints_the_builds_version_and_the_menu_shows_the_same()
    {
        string props = File.ReadAllText(Path.Combine(Playthrough.ScriptPlay.RepositoryFolder, "Directory.Build.props"));
        string version = System.Text.RegularExpressions.Regex.Match(props, "<Version>(.+)</Version>").Groups[1].Value;

        var (exit, stdout, stderr) = RunGame("--version");

        Assert.Equal(0, exit);
        Assert.Equal([$"Undercroft {version}"], Lines(stdout));
        Assert.Empty(stderr);
        var world = new World(GameScenes.CreateBuildList());
        world.LoadSceneNow(GameScenes.Menu);
        Assert.Equal(version, world.Find("Version")!.GetComponent<UIText>()!.Text);
    }

    /// <summary>The game log of a scene run in-process for some frames; -1 frames means the scene was never loaded.</summary>
    private static List<string> GameLogOf(string scene, int frames)
    {
        if (frames < 0)
            return [];
        var world = new World(GameScenes.CreateBuildList());
        var log = new MemoryLogSink();
        // The sink goes in before the scene loads, or the messages logged while loading would be
        // lost.
        world.Log.AddSink(log);
        world.LoadSceneNow(scene);
        for (int i = 0; i < frames; i++)
            world.Frame(1f / 60f);
        return log.Messages.ToList();
    }

    private string WriteScript(string text)
    {
        string path = Path.Combine(Path.GetTempPath(), $"undercroft-script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, text);
        scripts.Add(path);
        return path;
    }

    /// <summary>
    /// Empty pieces are removed before the carriage return is trimmed, so "a\n\n" gives one line,
    /// but "a\r\n\r\n" gives "a" and an empty one.
    /// </summary>
    private static List<string> Lines(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList();

    internal static (int Exit, string Stdout, string Stderr) RunGame(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(GameDll);
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        // No display: a headless run must not need one.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");

        using var process = Process.Start(start)!;
        // Both pipes are read while the child runs; a child that filled an unread pipe would block
        // and run into the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit: {string.Join(' ', args)}");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
