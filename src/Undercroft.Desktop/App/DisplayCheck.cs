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
        return Connect() switch
        {
            Connection.Refused => $"Cannot open the display {display}: {Advice}",
            Connection.NoGlx => $"The display {display} has no GLX, which the game draws through (an X server started without it, or with too few colours): {Advice}",
            _ => null,
        };
    }

    private enum Connection
    {
        Usable,
        Refused,
        NoGlx,
    }

    private static Connection Connect()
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

    private static Connection TryConnect()
    {
        try
        {
            nint connection = XcbConnect(null, out _);
            if (connection == 0)
                return Connection.Refused;
            try
            {
                if (XcbConnectionHasError(connection) != 0)
                    return Connection.Refused;
                // The window's GL context comes through GLX; without it the window library crashes the
                // process in its start-up (so does a display of too few colours, where the server drops GLX).
                return HasExtension(connection, "GLX") ? Connection.Usable : Connection.NoGlx;
            }
            finally
            {
                XcbDisconnect(connection);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libxcb there is no X client library for raylib either.
            return Connection.Refused;
        }
    }

    /// <summary>One round trip: whether the server offers the named extension. No answer counts as no.</summary>
    private static unsafe bool HasExtension(nint connection, string name)
    {
        uint cookie = XcbQueryExtension(connection, (ushort)name.Length, name);
        byte* reply = (byte*)XcbQueryExtensionReply(connection, cookie, 0);
        if (reply is null)
            return false;
        bool present = reply[QueryExtensionPresentOffset] != 0;
        Free((nint)reply);
        return present;
    }

    // xcb_query_extension_reply_t: response type, pad, sequence (2), length (4), then "present".
    private const int QueryExtensionPresentOffset = 8;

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

    [LibraryImport("libxcb.so.1", EntryPoint = "xcb_query_extension", StringMarshalling = StringMarshalling.Utf8)]
    private static partial uint XcbQueryExtension(nint connection, ushort nameLength, string name);

    [LibraryImport("libxcb.so.1", EntryPoint = "xcb_query_extension_reply")]
    private static partial nint XcbQueryExtensionReply(nint connection, uint cookie, nint error);

    [LibraryImport("libc", EntryPoint = "free")]
    private static partial void Free(nint pointer);
}
