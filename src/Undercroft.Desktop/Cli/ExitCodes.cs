
namespace Undercroft.Desktop.Cli;

/// <summary>
/// Every exit code the program uses, in one place; the README's table copies this list. Each non-zero
/// code comes with one line on standard error saying what went wrong.
/// </summary>
public static class ExitCodes
{
    /// <summary>The run ended: the window was closed, the script finished or said quit, --seconds ran out, or the game closed itself.</summary>
    public const int Ok = 0;

    /// <summary>A script expectation failed or timed out.</summary>
    public const int ScriptFailed = 1;

    /// <summary>A bad command line, a missing, unreadable or oversized file, an unknown scene, or a malformed script.</summary>
    public const int BadInput = 2;

    /// <summary>Window mode found no display it can use (none, a wrong one, refused authorisation, only Wayland), or the window did not open.</summary>
    public const int NoDisplay = 3;

    /// <summary>Window mode: the graphics driver refused the game's shaders.</summary>
    public const int GraphicsRefused = 4;

    /// <summary>A screenshot (--screenshot, or a script's screenshot) could not be saved.</summary>
    public const int ScreenshotFailed = 5;

    /// <summary>A headless run could not write the game log to standard output.</summary>
    public const int OutputFailed = 6;

    /// <summary>An unexpected fault stopped the program.</summary>
    public const int Fault = 7;
}
