using System.Diagnostics;
using System.Globalization;

namespace Undercroft.Desktop.Rendering;

/// <summary>
/// The window's own timings for <c>--profile</c>: start-up to the first frame on screen, the median
/// frame, simulation, render and sound-update times (the first frames, which warm caches up, left out)
/// and the peak memory, written as one line on standard error at exit.
/// </summary>
public sealed class FrameReport
{
    private const int WarmUpFrames = 10;

    private readonly List<double> frame = [];
    private readonly List<double> simulation = [];
    private readonly List<double> render = [];
    private readonly List<double> sound = [];
    private double startUpSeconds = -1;
    private int seen;

    /// <summary>Call once the first frame has been presented.</summary>
    public void FirstFramePresented()
    {
        if (startUpSeconds >= 0)
            return;
        startUpSeconds = App.StartupTimeline.SecondsSinceStart();
    }

    /// <summary>One frame's figures, in seconds.</summary>
    public void Record(double frameSeconds, double simulationSeconds, double renderSeconds, double soundSeconds)
    {
        if (++seen <= WarmUpFrames)
            return;
        frame.Add(frameSeconds);
        simulation.Add(simulationSeconds);
        render.Add(renderSeconds);
        sound.Add(soundSeconds);
    }

    public string Summary()
    {
        using var self = Process.GetCurrentProcess();
        double peak = self.PeakWorkingSet64 / (1024.0 * 1024.0);
        return string.Create(CultureInfo.InvariantCulture,
            $"profile: start-up {startUpSeconds:0.000} s, {frame.Count} frames, median frame {Median(frame):0.00} ms, simulation {Median(simulation):0.000} ms, render {Median(render):0.00} ms, sound update {Median(sound):0.000} ms, peak memory {peak:0} MiB");
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0)
            return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return 1000.0 * sorted[sorted.Length / 2];
    }
}
