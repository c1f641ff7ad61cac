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
        if (File.Exists(path + ".sheet"))
            Lines(MixSheet.Read(path + ".sheet"));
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

    /// <summary>
    /// From the mix sheet the game wrote beside its recording: each voice line's loudness as it played
    /// against the beds under it (the clips' own loudness at the gains the mix gave them, the beds'
    /// powers summed), so the margin of dialogue over music and ambience can be read line by line.
    /// </summary>
    private static void Lines(List<(float Seconds, string Clip, float Gain)> sheet)
    {
        var bank = SoundBank.Generate(1, info => info.Bus is MixBus.Voice or MixBus.Music or MixBus.Ambience);
        var loudness = new Dictionary<string, double>();
        foreach (var clip in bank.Clips)
            loudness[clip.Name] = Measure(clip.Samples, clip.SampleRate, clip.Channels).Integrated;
        static bool IsVoice(string clip) => SoundClips.TryGet(clip, out var info) && info.Bus == MixBus.Voice;

        // Frames of 50 ms: per clip, the mean power it played at.
        const double bin = 0.05;
        var frames = new SortedDictionary<int, Dictionary<string, (double Power, int Count)>>();
        foreach (var (seconds, clip, gain) in sheet)
        {
            if (!loudness.TryGetValue(clip, out double l) || gain <= 0f)
                continue;
            int at = (int)(seconds / bin);
            if (!frames.TryGetValue(at, out var clips))
                frames[at] = clips = [];
            double power = Math.Pow(10, l / 10) * gain * gain;
            clips[clip] = clips.TryGetValue(clip, out var p) ? (p.Power + power, p.Count + 1) : (power, 1);
        }

        // A line: the frames in which one voice clip plays, with gaps under half a second.
        Console.WriteLine("voice lines over the beds (from the mix sheet):");
        double worst = double.PositiveInfinity;
        string? current = null;
        int start = 0, last = -100;
        double voiceSum = 0, bedSum = 0;
        int n = 0;
        void Close()
        {
            if (current is null || n == 0)
                return;
            double voice = 10 * Math.Log10(voiceSum / n), beds = bedSum > 0 ? 10 * Math.Log10(bedSum / n) : double.NegativeInfinity;
            worst = Math.Min(worst, voice - beds);
            Console.WriteLine(string.Format(Invariant, "  {0,6:F1} s {1,-18} voice {2,6:F1} LUFS, beds {3,6:F1} LUFS, margin {4,5:F1} LU", start * bin, current, voice, beds, voice - beds));
        }
        foreach (var (at, clips) in frames)
        {
            string? speaking = null;
            double voicePower = 0, bedPower = 0;
            foreach (var (clip, (power, count)) in clips)
            {
                if (IsVoice(clip))
                {
                    speaking = clip;
                    voicePower += power / count;
                }
                else
                {
                    bedPower += power / count;
                }
            }
            if (speaking is null)
                continue;
            if (speaking != current || at - last > 10)
            {
                Close();
                (current, start, voiceSum, bedSum, n) = (speaking, at, 0, 0, 0);
            }
            voiceSum += voicePower;
            bedSum += bedPower;
            n++;
            last = at;
        }
        Close();
        Console.WriteLine(string.Format(Invariant, "  the least margin of a line over its beds: {0:F1} LU", worst));
    }

    private static LoudnessReading Measure(ReadOnlySpan<float> samples, int rate, int channels)
    {
        var meter = new LoudnessMeter(rate, channels);
        meter.Add(samples);
        return meter.Read();
    }
}
