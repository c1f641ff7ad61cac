using System.Globalization;

namespace Undercroft.Desktop.Rendering;

/// <summary>
/// Every frame's times for <c>--frame-log FILE</c>, kept in memory and written at exit: one line a
/// frame (its start in the run and in its scene, the frame, simulation, render and sound-update
/// times in milliseconds, the scene), so hitches can be found and counted. The summary on standard
/// error gives the median, the 99th percentile and the frames over twice the median once each scene
/// has run a second (a scene's first second loads and warms up).
/// </summary>
public sealed class FrameLog(string path)
{
    /// <summary>Frames at the start of a scene left out of the hitch count, in seconds.</summary>
    public const double SettleSeconds = 1.0;

    private double[] starts = new double[1 << 14];
    private double[] sceneStarts = new double[1 << 14];
    private float[] times = new float[5 << 14];
    private int[] scenes = new int[1 << 14];
    private readonly List<string> sceneNames = [];
    private double sceneStartedAt;
    private int count;

    public string Path { get; } = path;

    public int Count => count;

    /// <summary>A scene began at <paramref name="seconds"/> into the run: its frames are counted from here.</summary>
    public void SceneStarted(string name, double seconds)
    {
        sceneNames.Add(name);
        sceneStartedAt = seconds;
    }

    /// <summary>One frame: when it started in the run, and its times in seconds.</summary>
    public void Record(double startSeconds, double frameSeconds, double simulationSeconds, double renderSeconds, double soundSeconds)
    {
        if (count == starts.Length)
        {
            Array.Resize(ref starts, count * 2);
            Array.Resize(ref sceneStarts, count * 2);
            Array.Resize(ref scenes, count * 2);
            Array.Resize(ref times, count * 2 * 5);
        }
        starts[count] = startSeconds;
        sceneStarts[count] = startSeconds - sceneStartedAt;
        scenes[count] = sceneNames.Count - 1;
        int t = count * 5;
        times[t] = (float)(frameSeconds * 1000.0);
        times[t + 1] = (float)(simulationSeconds * 1000.0);
        times[t + 2] = (float)(renderSeconds * 1000.0);
        times[t + 3] = (float)(soundSeconds * 1000.0);
        count++;
    }

    /// <summary>Writes the file; the summary line, or why it could not be written.</summary>
    public string Write()
    {
        try
        {
            using var writer = new StreamWriter(Path);
            writer.WriteLine("# frame\tstart_s\tscene_s\tframe_ms\tsimulation_ms\trender_ms\tsound_ms\tscene");
            for (int i = 0; i < count; i++)
            {
                int t = i * 5;
                string scene = scenes[i] >= 0 ? sceneNames[scenes[i]] : "";
                writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{i}\t{starts[i]:0.0000}\t{sceneStarts[i]:0.0000}\t{times[t]:0.000}\t{times[t + 1]:0.000}\t{times[t + 2]:0.000}\t{times[t + 3]:0.000}\t{scene}"));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"frame log: cannot write {Path}: {e.Message}";
        }
        return Summary();
    }

    /// <summary>Median, 99th percentile and hitches (over twice the median, a scene's first second left out) of the frames logged.</summary>
    public string Summary()
    {
        if (count == 0)
            return $"frame log: no frames, written to {Path}";
        var frames = new float[count];
        for (int i = 0; i < count; i++)
            frames[i] = times[i * 5];
        var sorted = (float[])frames.Clone();
        Array.Sort(sorted);
        float median = sorted[count / 2];
        float p99 = sorted[Math.Min(count - 1, (int)Math.Ceiling(count * 0.99) - 1)];
        int hitches = 0;
        float worst = 0f;
        for (int i = 0; i < count; i++)
        {
            if (sceneStarts[i] < SettleSeconds)
                continue;
            if (frames[i] > 2f * median)
                hitches++;
            worst = Math.Max(worst, frames[i]);
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"frame log: {count} frames, median {median:0.00} ms, 99th percentile {p99:0.00} ms ({p99 / median:0.00}× the median), {hitches} over twice the median after each scene's first second (worst {worst:0.0} ms), written to {Path}");
    }
}
