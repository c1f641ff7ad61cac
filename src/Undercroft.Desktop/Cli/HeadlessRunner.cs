using System.Globalization;
using Undercroft.Desktop.Host;
using Undercroft.Desktop.Scripting;
using Undercroft.Engine;

namespace Undercroft.Desktop.Cli;

/// <summary>
/// Runs the engine loop without a window or sound, at a fixed frame time, as fast as the machine
/// allows. With a script it runs until the script ends; without one, for --seconds or
/// <see cref="DefaultSeconds"/>. Exit codes (see <see cref="ExitCodes"/>): 0 done, 1 a script
/// expectation failed, 2 bad input.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    /// <summary>How long a run without a script and without --seconds lasts.</summary>
    public const float DefaultSeconds = 10f;

    // The runner's own names for three of the program's exit codes.
    public const int ExitOk = ExitCodes.Ok;
    public const int ExitFailed = ExitCodes.ScriptFailed;
    public const int ExitBadInput = ExitCodes.BadInput;

    public static int Run(LaunchOptions options)
    {
        if (!GameSession.TryLoadScript(options, out var script))
            return ExitBadInput;
        if (options.ScreenshotPath is not null)
            Console.Error.WriteLine("--screenshot needs a window; a headless run skips it.");
        if (!GameSession.TryCreateWorld(options, Console.Out, out var world, out int scene))
            return ExitBadInput;
        int exit = Run(world, scene, script, options.Seconds, Console.Error);
        if (GameSession.HostOf(world) is RecordingHost recording)
        {
            foreach (var (method, arguments) in recording.Calls)
                Console.Error.WriteLine("host call: " + HostCallText.Of(method, arguments));
        }
        return exit;
    }

    /// <summary>
    /// The runner's core, on any world: loads <paramref name="sceneIndex"/> and plays frames until the
    /// script ends or <paramref name="seconds"/> of frame time have passed.
    /// </summary>
    public static int Run(World world, int sceneIndex, ScriptRunner? script, float? seconds, TextWriter diagnostics)
    {
        if (script is not null)
        {
            script.Headless = true;
            script.Diagnostics = diagnostics;
        }
        GameSession.Begin(world, sceneIndex, script);

        long frameLimit = seconds is { } limit ? FramesFor(limit) : script is null ? FramesFor(DefaultSeconds) : long.MaxValue;
        var status = script?.Begin(world) ?? ScriptStatus.Running;
        bool closed = false;
        for (long frame = 0; status == ScriptStatus.Running && frame < frameLimit; frame++)
        {
            // A recording replays each frame at the time it took in the window.
            world.Frame(script?.NextFrameTime ?? FrameTime);
            closed = !GameSession.AfterFrame(world);
            if (script is not null)
                status = script.AfterFrame(world);
            if (closed)
                break;
        }
        world.ReportRepeatedFaults();

        if (status == ScriptStatus.Failed)
        {
            diagnostics.WriteLine(script!.FailureMessage);
            return script.ExitCode;
        }
        if (closed && status == ScriptStatus.Running)
        {
            diagnostics.WriteLine(string.Create(CultureInfo.InvariantCulture, $"The game closed itself at {world.Clock.UnscaledTime:0.###} s{(script is null ? "" : $", with the script at {script.CurrentPlace}")}."));
            return ExitOk;
        }
        if (script is not null && status == ScriptStatus.Running)
            diagnostics.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Stopped after {seconds:0.###} s with the script at {script.CurrentPlace}."));
        return ExitOk;
    }

    private static long FramesFor(float seconds) => (long)Math.Ceiling(seconds / FrameTime - 1e-4);
}
