namespace Undercroft.Desktop.Audio.Measuring;

/// <summary>
/// Loudness as broadcast meters take it (ITU-R BS.1770 / EBU R 128): K-weighted mean square in
/// 400 ms blocks every 100 ms, gated at −70 LUFS and then 10 LU under the mean for the integrated
/// figure; the range from 3 s blocks gated 20 LU under (the 10th to 95th percentile); the true peak
/// by four-times oversampling. Also counts what a mix must not have: samples at full scale and
/// stretches of digital silence. A mono clip is measured as one channel, which is how it sounds
/// from the middle of a stereo mix (equal-power centre). For tools and tests, not the audio path.
/// </summary>
public sealed class LoudnessMeter
{
    /// <summary>A sample at or over this (16-bit full scale) counts as clipped.</summary>
    public const float FullScale = 32767f / 32768f;

    /// <summary>A sample under half the smallest 16-bit step is digital silence.</summary>
    public const float Silence = 0.5f / 32768f;

    private readonly int channels;
    private readonly int step;
    private readonly KWeighting[] weighting;
    private readonly TruePeak truePeak;
    private readonly List<double> steps = [];
    private readonly List<(double Start, double Length)> silences = [];
    private readonly float[] frame;
    private readonly bool findTruePeak;
    private double stepSum;
    private int stepFill;
    private float samplePeak;
    private float truePeakValue;
    private long fullScale;
    private long silentRun;
    private long longestSilence;
    private long frames;

    /// <param name="findTruePeak">Off to skip the oversampling (the sound bank only needs the loudness and the sample peak).</param>
    public LoudnessMeter(int rate, int channels, bool findTruePeak = true)
    {
        this.findTruePeak = findTruePeak;
        Rate = rate;
        this.channels = channels;
        step = rate / 10;
        weighting = new KWeighting[channels];
        for (int c = 0; c < channels; c++)
            weighting[c] = new KWeighting(rate);
        truePeak = new TruePeak(channels);
        frame = new float[channels];
    }

    public int Rate { get; }

    /// <summary>Adds interleaved samples (a whole number of frames).</summary>
    public void Add(ReadOnlySpan<float> interleaved)
    {
        for (int i = 0; i + channels <= interleaved.Length; i += channels)
        {
            bool silent = true;
            for (int c = 0; c < channels; c++)
            {
                float x = interleaved[i + c];
                frame[c] = x;
                float a = Math.Abs(x);
                samplePeak = Math.Max(samplePeak, a);
                if (a >= FullScale)
                    fullScale++;
                if (a >= Silence)
                    silent = false;
                double k = weighting[c].Process(x);
                stepSum += k * k;
            }
            if (findTruePeak)
                truePeakValue = Math.Max(truePeakValue, truePeak.Next(frame));
            if (silent)
                silentRun++;
            else
                EndSilence();
            frames++;
            if (++stepFill == step)
            {
                steps.Add(stepSum / step);
                stepSum = 0;
                stepFill = 0;
            }
        }
    }

    /// <summary>The figures of everything added (call once, at the end; a clip shorter than one block counts as one block).</summary>
    public LoudnessReading Read()
    {
        // The partial last step and the interpolator's tail count too; a short clip fills one block with silence.
        var energy = new List<double>(steps);
        if (stepFill > 0)
            energy.Add(stepSum / step);
        while (energy.Count < 4)
            energy.Add(0);
        EndSilence();
        Span<float> zero = stackalloc float[channels];
        zero.Clear();
        float peak = findTruePeak ? truePeakValue : samplePeak;
        for (int i = 0; findTruePeak && i < TruePeak.Delay + 1; i++)
            peak = Math.Max(peak, truePeak.Next(zero));

        var momentary = Blocks(energy, 4);
        var shortTerm = Blocks(energy, 30);
        return new LoudnessReading(
            Integrated: Gated(momentary, -10.0),
            Range: Range(shortTerm),
            TruePeak: Decibels(peak),
            SamplePeak: Decibels(samplePeak),
            FullScaleSamples: fullScale,
            LongestSilence: longestSilence / (double)Rate,
            Seconds: frames / (double)Rate,
            Silences: [.. silences],
            Momentary: [.. momentary.Select(Lufs)]);
    }

    /// <summary>Stretches of digital silence this long or longer are listed.</summary>
    public const double ListedSilence = 0.5;

    private void EndSilence()
    {
        longestSilence = Math.Max(longestSilence, silentRun);
        if (silentRun >= ListedSilence * Rate)
            silences.Add(((frames - silentRun) / (double)Rate, silentRun / (double)Rate));
        silentRun = 0;
    }

    public static double Lufs(double meanSquare) => meanSquare > 0 ? -0.691 + 10.0 * Math.Log10(meanSquare) : double.NegativeInfinity;

    public static double Decibels(float amplitude) => amplitude > 0f ? 20.0 * Math.Log10(amplitude) : double.NegativeInfinity;

    // Mean square over every run of `length` steps, one a step.
    private static List<double> Blocks(List<double> energy, int length)
    {
        var blocks = new List<double>();
        for (int i = 0; i + length <= energy.Count; i++)
        {
            double sum = 0;
            for (int k = 0; k < length; k++)
                sum += energy[i + k];
            blocks.Add(sum / length);
        }
        return blocks;
    }

    private static double Gated(List<double> blocks, double relative)
    {
        double Mean(double floor)
        {
            double sum = 0;
            int n = 0;
            foreach (double b in blocks)
            {
                if (Lufs(b) > floor)
                {
                    sum += b;
                    n++;
                }
            }
            return n == 0 ? 0 : sum / n;
        }
        double ungated = Mean(-70.0);
        if (ungated <= 0)
            return double.NegativeInfinity;
        return Lufs(Mean(Math.Max(-70.0, Lufs(ungated) + relative)));
    }

    private static double Range(List<double> shortTerm)
    {
        var kept = new List<double>();
        foreach (double b in shortTerm)
        {
            if (Lufs(b) > -70.0)
                kept.Add(b);
        }
        if (kept.Count == 0)
            return 0;
        double mean = kept.Average();
        double floor = Lufs(mean) - 20.0;
        var loud = kept.Select(Lufs).Where(l => l > floor).OrderBy(l => l).ToList();
        if (loud.Count == 0)
            return 0;
        double At(double q) => loud[(int)Math.Round(q * (loud.Count - 1))];
        return At(0.95) - At(0.10);
    }
}

/// <summary>
/// What <see cref="LoudnessMeter"/> read: loudness in LUFS, range in LU, peaks in dBFS (true peak in
/// dBTP), times in seconds; the stretches of digital silence of half a second or more, and the
/// momentary loudness (400 ms blocks) every 100 ms.
/// </summary>
public sealed record LoudnessReading(
    double Integrated,
    double Range,
    double TruePeak,
    double SamplePeak,
    long FullScaleSamples,
    double LongestSilence,
    double Seconds,
    IReadOnlyList<(double Start, double Length)> Silences,
    IReadOnlyList<double> Momentary)
{
    /// <summary>The quietest 400 ms block against the median block, in LU (how deep a loop dips).</summary>
    public double QuietestBelowMedian
    {
        get
        {
            var sorted = Momentary.Where(double.IsFinite).OrderBy(m => m).ToList();
            return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2] - sorted[0];
        }
    }
}
