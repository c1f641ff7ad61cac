using System.Globalization;
using Undercroft.Desktop.Audio;
using Undercroft.Desktop.Audio.Measuring;
using Undercroft.Engine;

namespace Undercroft.Bench;

/// <summary>
/// The sound's figures, for anyone to take again:
/// <c>sound-clips [DIR]</c> generates the bank (and writes every clip into DIR) and prints each clip's
/// loudness and true peak, and for a loop how far its quietest 400 ms fall under its median, anywhere
/// and within a second of its seam;
/// <c>sound-measure FILE [FROM TO]</c> measures a recording of the mix (the game's <c>--record-sound</c>)
/// or a stretch of it, in seconds.
/// </summary>
public static class SoundMeasures
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static int Clips(string? directory)
    {
        var bank = SoundBank.Generate();
        if (directory is not null)
            bank.Export(directory);
        Console.WriteLine(string.Format(Invariant, "{0,-22} {1,-8} {2,8} {3,8} {4,8} {5,9} {6,6}", "clip", "kind", "LUFS", "dBTP", "seconds", "loop dip", "seam"));
        double min = double.PositiveInfinity, max = double.NegativeInfinity;
        foreach (var info in SoundClips.All)
        {
            if (!bank.TryGet(info.Name, out var clip))
                continue;
            var reading = Measure(clip.Samples, clip.SampleRate, clip.Channels);
            string dip = "", seam = "";
            if (info.Loops)
            {
                // Played twice over, the second pass shows the seam as a listener hears it.
                var twice = new float[clip.Samples.Length * 2];
                clip.Samples.CopyTo(twice);
                clip.Samples.CopyTo(twice.AsSpan(clip.Samples.Length));
                var looped = Measure(twice, clip.SampleRate, clip.Channels);
                var second = looped.Momentary.Skip(looped.Momentary.Count / 2 - 2).ToList();
                var pass = reading with { Momentary = second };
                dip = pass.QuietestBelowMedian.ToString("F1", Invariant);
                // The quietest block within a second of the seam, under the pass's median: what a listener hears as the loop comes round.
                var sorted = second.Where(double.IsFinite).OrderBy(m => m).ToList();
                int at = looped.Momentary.Count / 2 - 2;
                var around = looped.Momentary.Skip(Math.Max(0, at - 10)).Take(17).Where(double.IsFinite).ToList();
                if (sorted.Count > 0 && around.Count > 0)
                    seam = (sorted[sorted.Count / 2] - around.Min()).ToString("F1", Invariant);
            }
            min = Math.Min(min, reading.Integrated);
            max = Math.Max(max, reading.Integrated);
            Console.WriteLine(string.Format(Invariant, "{0,-22} {1,-8} {2,8:F1} {3,8:F1} {4,8:F2} {5,9} {6,6}", info.Name, info.Kind, reading.Integrated, reading.TruePeak, reading.Seconds, dip, seam));
        }
        Console.WriteLine(string.Format(Invariant, "{0} clips from {1:F1} to {2:F1} LUFS ({3:F1} LU apart)", SoundClips.All.Count, min, max, max - min));
        return 0;
    }

    public static int Recording(string path, double from = 0, double to = double.PositiveInfinity)
    {
        var (samples, rate, channels) = WavReader.Read(path);
        long first = Math.Clamp((long)(from * rate), 0, samples.Length / channels);
        long last = Math.Clamp(double.IsPositiveInfinity(to) ? samples.Length / channels : (long)(to * rate), first, samples.Length / channels);
        var stretch = samples.AsSpan((int)(first * channels), (int)((last - first) * channels));
        var r = Measure(stretch, rate, channels);
        Console.WriteLine(string.Format(Invariant, "{0}: {1:F1} s at {2} Hz, {3} channels", path, r.Seconds, rate, channels));
        Console.WriteLine(string.Format(Invariant, "integrated {0:F1} LUFS, range {1:F1} LU, true peak {2:F2} dBTP, sample peak {3:F2} dBFS, {4} samples at full scale", r.Integrated, r.Range, r.TruePeak, r.SamplePeak, r.FullScaleSamples));
        Console.WriteLine(string.Format(Invariant, "longest digital silence {0:F2} s; stretches of {1} s or more: {2}", r.LongestSilence, LoudnessMeter.ListedSilence, r.Silences.Count));
        foreach (var (start, length) in r.Silences)
            Console.WriteLine(string.Format(Invariant, "  silent from {0:F1} s for {1:F2} s", from + start, length));
        // The loudness through the run, a line per 10 s: quietest and loudest 400 ms and the mean.
        for (int i = 0; i < r.Momentary.Count; i += 100)
        {
            var part = r.Momentary.Skip(i).Take(100).ToList();
            var finite = part.Where(double.IsFinite).ToList();
            string low = finite.Count > 0 ? finite.Min().ToString("F1", Invariant) : "-inf";
            string high = finite.Count > 0 ? finite.Max().ToString("F1", Invariant) : "-inf";
            Console.WriteLine(string.Format(Invariant, "  {0,6:F0} s  momentary {1,6} to {2,6} LUFS", from + i / 10.0, low, high));
        }
        return 0;
    }

    private static LoudnessReading Measure(ReadOnlySpan<float> samples, int rate, int channels)
    {
        var meter = new LoudnessMeter(rate, channels);
        meter.Add(samples);
        return meter.Read();
    }
}
