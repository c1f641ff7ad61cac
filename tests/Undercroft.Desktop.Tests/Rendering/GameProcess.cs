using System.Diagnostics;
using Undercroft.Desktop.Cli;

namespace Undercroft.Desktop.Tests.Rendering;

/// <summary>
/// Runs the built game as a child process (raylib keeps one window per process, and tests run in
/// parallel) and collects its exit code, output and screenshot.
/// </summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string StandardOutput, string StandardError, string? ScreenshotPath);

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? NoDisplayReason =>
        OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "No display (DISPLAY is unset): run the tests under xvfb-run to include the window tests."
            : null;

    /// <summary>A configuration folder with no settings in it, for runs that should see the defaults.</summary>
    public static readonly string EmptyConfigFolder = Path.Combine(Path.GetTempPath(), "undercroft-test-config-" + Environment.ProcessId);

    public static Result Run(IReadOnlyDictionary<string, string?>? environment, params string[] arguments)
    {
        var result = RunWhile(environment, null, arguments);
        // With many windows opening at once the virtual screen now and then drops a connection between
        // the game's display check and the window library's own, and that library then crashes instead
        // of returning: the run says nothing about the game, so it is made again.
        for (int retry = 0; retry < 3 && LostTheDisplay(result); retry++)
        {
            Thread.Sleep(1000);
            result = RunWhile(environment, null, arguments);
        }
        return result;
    }

    private static bool LostTheDisplay(Result result) =>
        result.ExitCode is 134 or 139 && result.StandardError.Contains("Failed to open display", StringComparison.Ordinal);

    /// <summary>As <see cref="Run"/>, with <paramref name="meanwhile"/> done to the running game (a signal sent to it, say).</summary>
    public static Result RunWhile(IReadOnlyDictionary<string, string?>? environment, Action<Process>? meanwhile, params string[] arguments)
    {
        string folder = AppContext.BaseDirectory;
        string apphost = Path.Combine(folder, OperatingSystem.IsWindows() ? "Undercroft.Desktop.exe" : "Undercroft.Desktop");
        var start = File.Exists(apphost)
            ? new ProcessStartInfo(apphost)
            : new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { ArgumentList = { Path.Combine(folder, "Undercroft.Desktop.dll") } };
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        start.WorkingDirectory = Path.GetTempPath();
        // The player's own settings file stays out of the tests: each run gets the defaults unless it says otherwise.
        start.Environment["XDG_CONFIG_HOME"] = EmptyConfigFolder;
        if (environment is not null)
        {
            foreach (var (key, value) in environment)
            {
                if (value is null)
                    start.Environment.Remove(key);
                else
                    start.Environment[key] = value;
            }
        }
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        meanwhile?.Invoke(process);
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish: {string.Join(' ', arguments)}");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result, null);
    }

    /// <summary>Renders <paramref name="frames"/> frames of a scene and returns the saved picture.</summary>
    /// <param name="environment">Extra environment for the run (a settings folder, say).</param>
    public static (Result Run, PngImage Picture) Screenshot(string scene, int frames = 8, IReadOnlyDictionary<string, string?>? environment = null)
    {
        string path = Path.Combine(Path.GetTempPath(), $"undercroft-test-{scene}-{Guid.NewGuid():N}.png");
        try
        {
            string frameCount = frames.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var result = Run(environment, "--scene", scene, "--screenshot", path, "--frames", frameCount);
            // The virtual screen now and then refuses a connection while many windows open at once; a
            // picture test is about the picture, so it asks again before it gives up on the display.
            for (int retry = 0; retry < 3 && result.ExitCode == ExitCodes.NoDisplay; retry++)
            {
                Thread.Sleep(1000);
                result = Run(environment, "--scene", scene, "--screenshot", path, "--frames", frameCount);
            }
            if (result.ExitCode != 0 || !File.Exists(path))
                throw new InvalidOperationException($"The game exited with {result.ExitCode} and no picture for '{scene}': {result.StandardError}");
            return (result with { ScreenshotPath = path }, PngImage.Load(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
