using System.Runtime.InteropServices;


namespace Undercroft.Desktop.Cli;

/// <summary>
/// Whether a standard stream was closed before the game started (<c>&gt;&amp;-</c>). The runtime then
/// writes that stream's text nowhere without a word, so a headless run would end as if its log had
/// been written; the game asks the system itself, once, at start.
/// </summary>
public static partial class ClosedStream
{
    /// <summary>True when <paramref name="descriptor"/> (1 standard output, 2 standard error) is not open for writing.</summary>
    public static bool IsClosed(int descriptor)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return false;
        try
        {
            int flags = Fcntl(descriptor, GetStatusFlags, 0);
            // Closed, or taken by a file the runtime opened for reading once the number was free.
            return flags < 0 || (flags & AccessModeMask) == ReadOnly;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private const int GetStatusFlags = 3; // F_GETFL
    private const int AccessModeMask = 3; // O_ACCMODE
    private const int ReadOnly = 0; // O_RDONLY

    [LibraryImport("libc", EntryPoint = "fcntl")]
    private static partial int Fcntl(int descriptor, int command, int argument);
}
