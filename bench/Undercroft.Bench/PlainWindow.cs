using Raylib_cs;
using Undercroft.Desktop.App;

namespace Undercroft.Bench;

/// <summary>
/// A plain raylib window to its first frame: the same size and flags as the game's window, one
/// cleared frame, then closed. Its start-up line is the game's (<see cref="StartupTimeline"/>), so
/// <see cref="StartupRatio"/> reads both alike. <c>plain-window</c>
/// </summary>
public static class PlainWindow
{
    public static int Run()
    {
        StartupTimeline.MainEntered();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "Plain window");
        StartupTimeline.Mark("window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window could be opened: run under xvfb-run.");
            return 1;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        StartupTimeline.FirstFrame();
        Console.Error.WriteLine(StartupTimeline.Summary());
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        Console.Error.WriteLine($"plain window: peak memory {self.PeakWorkingSet64 / (1024.0 * 1024.0):0} MiB");
        Raylib.CloseWindow();
        return 0;
    }
}
