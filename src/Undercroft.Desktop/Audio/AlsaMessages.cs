using System.Runtime.InteropServices;

namespace Undercroft.Desktop.Audio;

/// <summary>
/// The ALSA library prints its own error lines (about 35 of them on a machine with no sound card)
/// straight to standard error while the audio device is looked for. The game says in one line that
/// it runs without sound, so the library's lines are swallowed: its error handler is replaced by one
/// that does nothing. Only on Linux, and only if the library is there.
/// </summary>
internal static class AlsaMessages
{
    private static bool quieted;

    public static unsafe void Quiet()
    {
        if (quieted || !OperatingSystem.IsLinux())
            return;
        quieted = true;
        try
        {
            if (!NativeLibrary.TryLoad("libasound.so.2", out nint library)
                || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out nint setHandler))
                return;
            var set = (delegate* unmanaged[Cdecl]<nint, int>)setHandler;
            set((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No ALSA here: nothing prints.
        }
    }

    // ALSA's handler takes a printf format and its arguments; only the fixed ones are named, and none are read.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
