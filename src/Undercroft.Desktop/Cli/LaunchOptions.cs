using Undercroft.Desktop.Host;


namespace Undercroft.Desktop.Cli;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }

    public string? ScriptPath { get; init; }

    /// <summary>Scene name or build index to start in; the menu when none is given.</summary>
    public string? Scene { get; init; }

    public int Seed { get; init; }

    public bool Trace { get; init; }

    /// <summary>Stop after this many seconds of frame time.</summary>
    public float? Seconds { get; init; }

    /// <summary>Window mode: render <see cref="Frames"/> frames, save a PNG here, exit.</summary>
    public string? ScreenshotPath { get; init; }

    public int Frames { get; init; } = 60;

    /// <summary>Window mode: at exit, write start-up, median frame, render and sound times and peak memory on standard error.</summary>
    public bool Profile { get; init; }

    /// <summary>Window mode: at exit, write every frame's times to this file, and a summary of them on standard error.</summary>
    public string? FrameLogPath { get; init; }

    /// <summary>Window mode: write what the sound device plays to this WAV file, for measuring the mix.</summary>
    public string? RecordSoundPath { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Window mode: write the whole session's input to this file as a script the headless runner replays.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Print the game's name and version and exit (<c>--version</c>).</summary>
    public bool ShowVersion { get; init; }

    /// <summary>The host activity the game talks to: the desktop's own by default.</summary>
    public HostChoice Host { get; init; } = HostChoice.Desktop;
}
