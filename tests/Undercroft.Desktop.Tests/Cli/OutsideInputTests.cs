/*
 * Puts the game in awkward surroundings, such as odd script paths, unwritable output, missing or
 * refusing displays, stop signals and unusable folders, and checks that it ends with the right
 * exit code, usually with one line on standard error. Plain headless runs use
 * ExecutableTests.RunGame, broken output streams need the shell in RunRedirected, and runs that
 * want a display go through GameProcess. Each test gets its own scratch folder, which Dispose
 * deletes and which several tests also inspect for leftovers. ScreenshotFolderTests works inside
 * the test process instead, so it has to put back the environment variables it changes. Tests that
 * depend on the machine skip themselves where it lacks what they need.
 */
using System.Diagnostics;
using Undercroft.Desktop.Cli;
using Undercroft.Desktop.Rendering;
using Undercroft.Desktop.Scripting;
using Undercroft.Desktop.Tests.Rendering;

namespace Undercroft.Desktop.Tests.Cli;

/// <summary>What the world outside hands the game: odd files, broken output, a display that is not there.</summary>
public sealed class OutsideInputTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the folder starts empty every time and a
    /// test may assert on all that is in it.
    /// </summary>
    private readonly string scratch = Directory.CreateTempSubdirectory("undercroft-outside-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    private static List<string> Lines(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList();

    [Fact]
    public void A_folder_given_as_the_script_is_not_a_file()
    {
        var (exit, stdout, stderr) = ExecutableTests.RunGame("--headless", "--script", scratch);
        Assert.Equal(ExitCodes.BadInput, exit);
        Assert.Equal([$"Script is not a file: {scratch}"], Lines(stderr));
        Assert.Empty(stdout);
    }

    [Fact]
    public void A_script_file_far_too_large_is_refused_in_one_line_without_reading_it()
    {
        string path = Path.Combine(scratch, "huge.txt");
        // The shift needs the long literal: 3L << 30 is 3,221,225,472, while 3 << 30 as an int
        // would wrap to a negative length. The block closes the file before the game opens it.
        using (var file = File.Create(path))
            file.SetLength(3L << 30); // sparse: 3 GB that take no room
        var (exit, stdout, stderr) = ExecutableTests.RunGame("--headless", "--script", path);
        Assert.Equal(ExitCodes.BadInput, exit);
        // The limit in the message is worked out from the runner's own constant, in units of 1 <<
        // 20 = 1,048,576 bytes, so changing the constant does not break this test.
        Assert.Equal([$"Script {path} is too large: a script is at most {ScriptRunner.MaxScriptBytes / (1 << 20)} MB"], Lines(stderr));
        Assert.Empty(stdout);
    }

    /// <summary>
    /// Opening a pipe that has no writer blocks, and the two devices never reach an end, so a game
    /// that simply read its script would hang until RunGame's 60 s timeout. The refusal has to come
    /// from the kind of file, before any reading.
    /// </summary>
    [SkippableTheory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    public void A_pipe_or_a_device_given_as_the_script_is_refused_at_once_in_one_line(string kind)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes and devices as Linux makes them");
        string path = Path.Combine(scratch, "script.txt");
        if (kind == "fifo")
        {
            using var mkfifo = Process.Start("mkfifo", [path]);
            // The exit code is read only if the wait succeeded, because ExitCode throws while a
            // process is still running.
            Assert.True(mkfifo.WaitForExit(10_000) && mkfifo.ExitCode == 0, "mkfifo");
        }
        else
            File.CreateSymbolicLink(path, kind); // a script "file" that is a link to a device
        var (exit, stdout, stderr) = ExecutableTests.RunGame("--headless", "--script", path);
        Assert.Equal(ExitCodes.BadInput, exit);
        // For the device cases this path is the link, so the message must name what the user typed
        // and not the device behind it.
        Assert.Equal([$"Script is not a regular file (a pipe or a device): {path}"], Lines(stderr));
        Assert.Empty(stdout);
    }

    [Fact]
    public void A_debug_move_onto_ground_that_is_switched_off_fails_in_one_line_instead_of_falling_for_ever()
    {
        // East of the garage, with the yard's ground off as it is once the player is in the basement.
        string path = Path.Combine(scratch, "fall.txt");
        File.WriteAllText(path, "wait 0.1\nset Grass:TerrainCollider.Enabled false\nset Player.position 19,0.5,5\nwait 1\nquit\n");
        var (exit, _, stderr) = ExecutableTests.RunGame("--headless", "--scene", "001", "--script", path);
        Assert.Equal(ExitCodes.ScriptFailed, exit);
        Assert.Equal([$"{path}:3: set Player.position 19,0.5,5: could not set Player.position: nothing to stand on below 19,0.5,5 (the ground there is switched off): the player would fall for ever"], Lines(stderr));
    }

    [Fact]
    public void A_link_to_a_regular_script_plays()
    {
        string target = Path.Combine(scratch, "real.txt");
        File.WriteAllText(target, "\uFEFFwait 0.1\nquit\n");
        string path = Path.Combine(scratch, "link.txt");
        File.CreateSymbolicLink(path, target);
        var (exit, _, stderr) = ExecutableTests.RunGame("--headless", "--scene", "enginetest", "--script", path);
        Assert.True(exit == ExitCodes.Ok, stderr);
    }

    /// <summary>Runs the game through the shell, so its output can go where a shell sends it; the run logs a line.</summary>
    private (int Exit, string Stderr) RunRedirected(string redirection, string? arguments = null)
    {
        string script = Path.Combine(scratch, "click.txt");
        File.WriteAllText(script, "wait 0.1\nclick Resume\nwait 0.1\nquit\n");
        string dll = Path.Combine(AppContext.BaseDirectory, "Undercroft.Desktop.dll");
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo("/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-c");
        // Without arguments of its own, a test gets a run that clicks a button and so has a log
        // line to write; the tests of unwritable output depend on that line.
        arguments ??= $"--headless --scene uidev --script \"{script}\"";
        // With exec the game replaces the shell, so the exit code, and the kill on timeout, belong
        // to the game itself. The paths are quoted in case they hold spaces, while the arguments
        // and the redirection are left bare for the shell to split and apply.
        start.ArgumentList.Add($"exec \"{dotnet}\" \"{dll}\" {arguments} {redirection}");
        using var process = Process.Start(start)!;
        // These pipes receive only what the redirection leaves to them: after ">/dev/full" the
        // first one just ends empty. Both are still drained while the game runs, so that it cannot
        // block on a full one.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(90_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The game did not end within 90 s.");
        }
        stdout.Wait();
        return (process.ExitCode, stderr.Result);
    }

    [SkippableFact]
    public void A_game_log_that_cannot_be_written_ends_the_run_with_one_line_and_its_code()
    {
        // /dev/full can be opened like any file, but each write to it fails with "No space left on
        // device", which is the reason the message must pass on.
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full");
        var (exit, stderr) = RunRedirected(">/dev/full");
        Assert.Equal(ExitCodes.OutputFailed, exit);
        Assert.Equal(["Cannot write the game log to standard output: No space left on device"], Lines(stderr));
    }

    [SkippableFact]
    public void A_closed_standard_output_ends_a_headless_run_with_one_line_and_its_code()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "closed descriptors as Linux hands them on");
        // ">&-" starts the game with descriptor 1 closed, so the fault is there before the first
        // write, unlike /dev/full, where the write itself fails.
        var (exit, stderr) = RunRedirected(">&-");
        Assert.Equal(ExitCodes.OutputFailed, exit);
        Assert.Equal(["Cannot write the game log to standard output: standard output is closed"], Lines(stderr));
    }

    /// <summary>
    /// The null case plays the default script and must still succeed. The other two have an error
    /// to report and nowhere to report it, so the exit code is all the caller gets.
    /// </summary>
    [SkippableTheory]
    [InlineData(null, ExitCodes.Ok)]
    [InlineData("--headless --bogus", ExitCodes.BadInput)]
    [InlineData("--headless --script /no/such/script.txt", ExitCodes.BadInput)]
    public void A_closed_standard_error_stops_nothing_and_keeps_the_exit_code(string? arguments, int expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "closed descriptors as Linux hands them on");
        // Standard output goes to /dev/null, where writing works, so that only the closed standard
        // error can affect the result.
        var (exit, _) = RunRedirected(">/dev/null 2>&-", arguments);
        Assert.Equal(expected, exit);
    }

    [SkippableFact]
    public void Standard_error_that_cannot_be_written_does_not_stop_the_run()
    {
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full");
        var (exit, _) = RunRedirected(">/dev/null 2>/dev/full");
        Assert.Equal(ExitCodes.Ok, exit);
    }

    /// <summary>
    /// TMPDIR points at the scratch folder, so a temporary folder the game forgot to remove shows
    /// up in AssertRefusedInOneLine. XAUTHORITY is put in only when a test gives one.
    /// </summary>
    private Dictionary<string, string?> DisplayEnvironment(string? display, string? wayland = null, string? xauthority = null)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["TMPDIR"] = scratch };
        if (xauthority is not null)
            env["XAUTHORITY"] = xauthority;
        return env;
    }

    /// <summary>
    /// The last check needs an empty scratch folder, so a test that ends here must not write files
    /// of its own into it.
    /// </summary>
    private void AssertRefusedInOneLine(GameProcess.Result run, string expected)
    {
        Assert.Equal(ExitCodes.NoDisplay, run.ExitCode);
        Assert.Equal([expected], Lines(run.StandardError));
        Assert.Equal("", run.StandardOutput);
        Assert.Empty(Directory.GetFileSystemEntries(scratch)); // no scratch folder left behind
    }

    [SkippableFact]
    public void A_display_with_no_server_is_refused_in_one_line_and_leaves_no_folder()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X displays are a Linux matter here.");
        var run = GameProcess.Run(DisplayEnvironment(":987"), "--scene", "enginetest", "--frames", "2");
        AssertRefusedInOneLine(run, "Cannot open the display :987: run with --headless, or under xvfb-run.");
    }

    [SkippableFact]
    public void Only_a_wayland_display_is_refused_in_one_line()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X displays are a Linux matter here.");
        var run = GameProcess.Run(DisplayEnvironment(null, wayland: "wayland-0"), "--scene", "enginetest", "--frames", "2");
        AssertRefusedInOneLine(run, "Only a Wayland display (wayland-0) was found; the game needs an X display (Xwayland): run with --headless, or under xvfb-run.");
    }

    [SkippableFact]
    public void A_display_that_refuses_us_is_refused_in_one_line()
    {
        Skip.If(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason);
        string display = Environment.GetEnvironmentVariable("DISPLAY")!;
        // This path is never created, so the game finds no cookie to show the server.
        string noCookie = Path.Combine(scratch, "..", $"undercroft-no-cookie-{Guid.NewGuid():N}");
        var run = GameProcess.Run(DisplayEnvironment(display, xauthority: noCookie), "--scene", "enginetest", "--frames", "2");
        // A server that admits clients without a cookie lets the run succeed, which says nothing
        // about refusal, so the test is skipped. Any other exit code goes on to the check.
        Skip.If(run.ExitCode == 0, "this display lets anyone in");
        AssertRefusedInOneLine(run, $"Cannot open the display {display}: run with --headless, or under xvfb-run.");
    }

    /// <summary>A display server of our own (Xvfb), on a display number it picks; null when there is no Xvfb here.</summary>
    private static Process? StartServer(string screen, params string[] options)
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/Xvfb"))
            return null;
        var start = new ProcessStartInfo("/usr/bin/Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // "-displayfd 1" makes the server pick a free display number and write it to its standard
        // output, which is why that stream is redirected and the caller reads a line from it. A
        // fixed number could clash with a server already running.
        foreach (var arg in (string[])["-displayfd", "1", "-nolisten", "tcp", "-screen", "0", screen, .. options])
            start.ArgumentList.Add(arg);
        var server = Process.Start(start)!;
        // The text is thrown away, but reading it keeps the pipe from filling up and blocking the
        // server.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        // The server is still running and now belongs to the caller, who must kill it as well as
        // dispose of it.
        return server;
    }

    /// <summary>
    /// The first case switches the GLX extension off; the second leaves it alone but offers a
    /// screen only 8 bits deep. Both must end in the same message.
    /// </summary>
    [SkippableTheory]
    [InlineData("640x480x24", "-extension", "GLX")]
    [InlineData("640x480x8")]
    public void A_display_without_GLX_is_refused_in_one_line_before_the_window_starts(string screen, params string[] options)
    {
        using var server = StartServer(screen, options);
        Skip.If(server is null, "needs Xvfb");
        try
        {
            var number = server.StandardOutput.ReadLineAsync();
            // The wait is bounded in case the server hangs, and the line is null if the server
            // exits without writing one. A line "99" becomes the display ":99".
            Assert.True(number.Wait(TimeSpan.FromSeconds(20)) && number.Result is { Length: > 0 }, "Xvfb gave no display number");
            string display = ":" + number.Result!.Trim();
            var run = GameProcess.Run(DisplayEnvironment(display), "--scene", "enginetest", "--frames", "2");
            AssertRefusedInOneLine(run, $"The display {display} has no GLX, which the game draws through (an X server started without it, or with too few colours): run with --headless, or under xvfb-run.");
        }
        finally
        {
            // Disposing of a Process does not end it, so without this the server would outlive the
            // test, also when an assertion fails.
            server.Kill();
            server.WaitForExit(10_000);
        }
    }

    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_window_asked_to_stop_closes_as_its_close_button_does_and_leaves_no_scratch_folder(string signal)
    {
        Skip.If(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason);
        string script = Path.Combine(scratch, "long.txt");
        // The long wait keeps the game playing, so that the signal finds it still running.
        File.WriteAllText(script, "wait 60\nquit\n");
        // A folder apart from the script's, so that what appears in it comes from the run.
        var tmp = Directory.CreateDirectory(Path.Combine(scratch, "tmp")).FullName;
        var run = GameProcess.RunWhile(new Dictionary<string, string?> { ["TMPDIR"] = tmp }, game =>
        {
            // The scratch folder is made just before the window opens; the signal comes once play has begun.
            var deadline = DateTime.UtcNow.AddSeconds(60);
            // Polling ends when the folder appears, when 60 s have passed or when the game has
            // already exited, so a failed start cannot hang the test.
            while (Directory.GetDirectories(tmp, "undercroft-*").Length == 0 && DateTime.UtcNow < deadline && !game.HasExited)
                Thread.Sleep(50);
            Thread.Sleep(2000);
            // Process.Kill sends SIGKILL on Linux, which a program cannot catch, so the kill
            // command is used to send the signal under test.
            using var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            kill.WaitForExit(10_000);
        }, "--scene", "enginetest", "--script", script);
        Assert.True(run.ExitCode == ExitCodes.Ok, run.StandardError);
        Assert.Empty(Directory.GetDirectories(tmp, "undercroft-*")); // the sound library's own folder is not the game's
    }

    [SkippableFact]
    public void An_unusable_temporary_folder_does_not_stop_the_window()
    {
        Skip.If(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason);
        string shot = Path.Combine(scratch, "shot.png");
        // Folders cannot be made under /proc, even by the superuser. The cache folder is moved
        // into scratch so that anything the game puts there instead can be seen below.
        var env = new Dictionary<string, string?> { ["TMPDIR"] = "/proc/no-such-folder", ["XDG_CACHE_HOME"] = Path.Combine(scratch, "cache") };
        var run = GameProcess.Run(env, "--scene", "enginetest", "--screenshot", shot, "--frames", "2");
        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.True(File.Exists(shot));
        // The cache folder may be missing or empty, but nothing may be left in it. The existence
        // check comes first because listing a missing folder throws.
        Assert.False(Directory.Exists(Path.Combine(scratch, "cache", "undercroft")) && Directory.GetFileSystemEntries(Path.Combine(scratch, "cache", "undercroft")).Length > 0);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screenshot_that_cannot_be_saved_ends_the_run_with_its_code(bool fromScript)
    {
        Skip.If(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason);
        const string nowhere = "/proc/no-such-folder/shot.png";
        GameProcess.Result run;
        if (fromScript)
        {
            string script = Path.Combine(scratch, "shot.txt");
            // The failure comes in the middle of a script here and from the command line in the
            // other case; both must give the same exit code.
            File.WriteAllText(script, $"wait 0.1\nscreenshot {nowhere}\nquit\n");
            run = GameProcess.Run(null, "--scene", "enginetest", "--script", script);
        }
        else
        {
            run = GameProcess.Run(null, "--scene", "enginetest", "--screenshot", nowhere, "--frames", "2");
        }
        Assert.Equal(ExitCodes.ScreenshotFailed, run.ExitCode);
        // Exactly one line may start this way, though other lines are allowed. Only the beginning
        // is compared, which leaves the reason after it free.
        Assert.Single(Lines(run.StandardError), l => l.StartsWith($"Cannot write the screenshot {nowhere}", StringComparison.Ordinal));
    }
}

/// <summary>The pictures folder, found from the user's settings, whatever state they are in.</summary>
[Collection("Process-wide state")]
public sealed class ScreenshotFolderTests : IDisposable
{
    private readonly string home = Directory.CreateTempSubdirectory("undercroft-home-").FullName;
    private readonly Dictionary<string, string?> saved = [];

    /// <summary>
    /// Changes the variable for the whole test process and keeps its earlier value for Dispose.
    /// Only the first call for a name saves, so setting HOME twice still restores the value from
    /// before the test. A saved null means the variable was not set, which is why the test is
    /// ContainsKey and not a look at the value.
    /// </summary>
    private void Set(string name, string? value)
    {
        if (!saved.ContainsKey(name))
            saved[name] = Environment.GetEnvironmentVariable(name);
        Environment.SetEnvironmentVariable(name, value);
    }

    public void Dispose()
    {
        // Variables come back before the folder goes, so a failed delete cannot leave later tests
        // with HOME pointing here. Restoring a null removes the variable again.
        foreach (var (name, value) in saved)
            Environment.SetEnvironmentVariable(name, value);
        Directory.Delete(home, recursive: true);
    }

    [SkippableFact]
    public void A_user_dirs_file_that_cannot_be_read_falls_back_to_the_home_pictures_folder()
    {
        // Even the superuser may not read this file, so it stands in for an unreadable settings file.
        const string unreadable = "/proc/sys/vm/compact_memory";
        Skip.IfNot(File.Exists(unreadable), "needs a file nobody may read");
        string config = Directory.CreateDirectory(Path.Combine(home, ".config")).FullName;
        File.CreateSymbolicLink(Path.Combine(config, "user-dirs.dirs"), unreadable);
        Set("HOME", home);
        Set("XDG_CONFIG_HOME", config);
        // Cleared so that a pictures folder set on the machine running the test cannot decide the
        // answer.
        Set("XDG_PICTURES_DIR", null);

        string path = ScreenshotFolder.NextPath();
        // The separator at the end makes sure the path lies inside the folder; without it a
        // sibling such as "Undercroft2" would pass too.
        Assert.StartsWith(Path.Combine(home, "Pictures", "Undercroft") + Path.DirectorySeparatorChar, path);
    }
}
