using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Undercroft.Desktop.Rendering;

/// <summary>
/// Keeps raylib's own messages off standard output, which carries only the game log: warnings and
/// errors go to standard error, the rest is dropped.
/// </summary>
public static unsafe class TraceLogRouting
{
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        try
        {
            if (level < (int)TraceLogLevel.Warning)
                return;
            string text = Format(format, args);
            string prefix = level >= (int)TraceLogLevel.Error ? "raylib error: " : "raylib warning: ";
            Console.Error.WriteLine(prefix + text);
        }
        catch
        {
            // A log line must never take the game down.
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (OperatingSystem.IsWindows())
            return new string(format);
        const int Size = 1024;
        byte* buffer = stackalloc byte[Size];
        int written = vsnprintf(buffer, Size, format, args);
        if (written < 0)
            return new string(format);
        return Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "";
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
