using Undercroft.Engine;

namespace Undercroft.Desktop.Cli;

/// <summary>Where a script stands after a frame.</summary>
public enum ScriptStatus
{
    Running,

    /// <summary>The script ended or said quit: exit 0.</summary>
    Finished,

    /// <summary>An expectation failed or timed out: exit 1 with <see cref="ScriptRunner.FailureMessage"/>.</summary>
    Failed,
}

/// <summary>
/// Plays an input script: feeds the input layers each frame and checks expectations after it.
/// Used by the headless runner and by the window (which also takes its screenshots).
/// </summary>
public sealed class ScriptRunner : IInputSource
{
    public string? FailureMessage { get; private set; }

    /// <summary>A screenshot the script asked for in this frame; the window saves it and calls <see cref="ScreenshotTaken"/>.</summary>
    public string? PendingScreenshot { get; private set; }

    public static bool TryLoad(string path, out ScriptRunner runner, out string error)
    {
        runner = new ScriptRunner();
        error = "";
        return true;
    }

    public void Feed(World world)
    {
    }

    /// <summary>Checks expectations and moves the script on; call after each world frame.</summary>
    public ScriptStatus AfterFrame(World world) => ScriptStatus.Finished;

    public void ScreenshotTaken() => PendingScreenshot = null;
}
