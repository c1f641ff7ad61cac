using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Undercroft.Desktop.App;

/// <summary>
/// Marks along the way from the process's start to the first frame on screen (Main, the window, the
/// shaders, the fonts, the sound device, the scene, the first frame), so <c>--profile</c> can say where
/// the start-up goes. Marking costs a timestamp; nothing is written unless the report is asked for.
/// </summary>
public static class StartupTimeline
{
    /// <summary>
    /// A launcher that times the start (the start-up bench) puts its clock's reading
    /// (<see cref="Stopwatch.GetTimestamp"/>) here as it starts the process: the time to Main is then
    /// counted from it, finer than the system's record of the process's start (10 ms steps on Linux).
    /// </summary>
    public const string LaunchStampVariable = "UNDERCROFT_LAUNCH_STAMP";

    private const int MaxMarks = 32;

    private static readonly string[] names = new string[MaxMarks];
    private static readonly long[] stamps = new long[MaxMarks];
    private static readonly int[] threads = new int[MaxMarks];
    private static int count;
    private static long mainStamp;
    private static double processToMain = -1;
    private static int mainThread;
    private static double firstFrameProcessorMs = -1;
    private static double firstFrameJitMs;
    private static long firstFrameJitMethods;

    /// <summary>Call first thing in Main: the marks count from here, and the time before it from the process's start.</summary>
    public static void MainEntered()
    {
        mainStamp = Stopwatch.GetTimestamp();
        mainThread = Environment.CurrentManagedThreadId;
        if (long.TryParse(Environment.GetEnvironmentVariable(LaunchStampVariable), NumberStyles.None, CultureInfo.InvariantCulture, out long launched)
            && launched > 0 && launched <= mainStamp)
        {
            processToMain = Stopwatch.GetElapsedTime(launched, mainStamp).TotalSeconds;
            return;
        }
        try
        {
            using var self = Process.GetCurrentProcess();
            processToMain = (DateTime.Now - self.StartTime).TotalSeconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            processToMain = -1;
        }
    }

    /// <summary>Seconds from the process's start (or its launch, when the launcher said when) to now; from Main when neither is known.</summary>
    public static double SecondsSinceStart() => Math.Max(0, processToMain) + Stopwatch.GetElapsedTime(mainStamp).TotalSeconds;

    /// <summary>Marks the first frame on screen, with the processor time every thread of the process has spent so far.</summary>
    public static void FirstFrame()
    {
        Mark("first frame");
        using var self = Process.GetCurrentProcess();
        firstFrameProcessorMs = self.TotalProcessorTime.TotalMilliseconds;
        firstFrameJitMs = System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds;
        firstFrameJitMethods = System.Runtime.JitInfo.GetCompiledMethodCount();
    }

    /// <summary>Notes that <paramref name="what"/> is done (from any thread).</summary>
    public static void Mark(string what)
    {
        long now = Stopwatch.GetTimestamp();
        int at = Interlocked.Increment(ref count) - 1;
        if (at >= MaxMarks)
            return;
        stamps[at] = now;
        threads[at] = Environment.CurrentManagedThreadId;
        Volatile.Write(ref names[at], what);
    }

    /// <summary>Marks <c>what</c> when disposed, however the work ends.</summary>
    public readonly struct WhenDone(string what) : IDisposable
    {
        public void Dispose() => Mark(what);
    }

    /// <summary>One line: each mark's time since Main and the step since the one before on its thread ("*" marks a worker's).</summary>
    public static string Summary()
    {
        int n = Math.Min(Volatile.Read(ref count), MaxMarks);
        var order = new int[n];
        for (int i = 0; i < n; i++)
            order[i] = i;
        Array.Sort(order, (a, b) => stamps[a].CompareTo(stamps[b]));
        var line = new StringBuilder("startup:");
        if (processToMain >= 0)
            line.Append(CultureInfo.InvariantCulture, $" process to Main {processToMain * 1000:0.0} ms;");
        long lastMain = mainStamp;
        foreach (int i in order)
        {
            if (names[i] is not { } name)
                continue;
            bool worker = threads[i] != mainThread;
            double at = Stopwatch.GetElapsedTime(mainStamp, stamps[i]).TotalMilliseconds;
            if (worker)
            {
                line.Append(CultureInfo.InvariantCulture, $" *{name} at {at:0};");
                continue;
            }
            double step = Stopwatch.GetElapsedTime(lastMain, stamps[i]).TotalMilliseconds;
            lastMain = stamps[i];
            line.Append(CultureInfo.InvariantCulture, $" {name} +{step:0} = {at:0};");
        }
        line.Append(" (ms after Main)");
        if (firstFrameProcessorMs >= 0)
            line.Append(CultureInfo.InvariantCulture, $"; processor time to first frame {firstFrameProcessorMs:0} ms, of it {firstFrameJitMs:0} ms compiling {firstFrameJitMethods} methods");
        return line.ToString();
    }
}
