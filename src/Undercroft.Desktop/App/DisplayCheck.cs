using System.Runtime.InteropServices;

namespace Undercroft.Desktop.App;

/// <summary>
/// Whether the window can open here, checked before raylib starts: raylib's own start-up crashes the
/// process on a display it cannot use (a wrong DISPLAY, refused authorisation, only Wayland), so the
/// game tries the X connection itself first, quietly, through libxcb, and says in one line what is wrong.
/// Windows and macOS have no such display to miss: there the window is simply tried.
/// </summary>
internal static partial class DisplayCheck
{
    private const string Advice = "run with --headless, or under xvfb-run.";

    /// <summary>Null when a window can be tried; otherwise the one line that says why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(wayland)
                ? $"No display found: {Advice}"
                : $"Only a Wayland display ({wayland}) was found; the game needs an X display (Xwayland): {Advice}";
        }
        return CanConnect() ? null : $"Cannot open the display {display}: {Advice}";
    }

    private static bool CanConnect()
    {
        // The X library may explain a refusal on standard error itself; the game's own line says it.
        Console.Error.Flush();
        int savedError = Dup(2);
        int quiet = savedError >= 0 ? Open("/dev/null", 1) : -1;
        if (quiet >= 0)
            Dup2(quiet, 2);
        try
        {
            return TryConnect();
        }
        finally
        {
            if (quiet >= 0)
            {
                Dup2(savedError, 2);
                Close(quiet);
            }
            if (savedError >= 0)
                Close(savedError);
        }
    }

    private static bool TryConnect()
    {
        try
        {
            nint connection = XcbConnect(null, out _);
            if (connection == 0)
                return false;
            bool ok = XcbConnectionHasError(connection) == 0;
            XcbDisconnect(connection);
            return ok;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libxcb there is no X client library for raylib either.
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int target);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libxcb.so.1", EntryPoint = "xcb_connect", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XcbConnect(string? displayName, out int screen);

    [LibraryImport("libxcb.so.1", EntryPoint = "xcb_connection_has_error")]
    private static partial int XcbConnectionHasError(nint connection);

    [LibraryImport("libxcb.so.1", EntryPoint = "xcb_disconnect")]
    private static partial void XcbDisconnect(nint connection);
}
