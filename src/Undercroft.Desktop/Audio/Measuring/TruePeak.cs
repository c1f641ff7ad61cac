namespace Undercroft.Desktop.Audio.Measuring;

/// <summary>
/// The peak of a signal between its samples, as a converter would reconstruct it: each channel is
/// oversampled four times by a windowed-sinc interpolator (12 taps a phase) and the largest value of
/// the four phases is the true peak of that step. Holds only its own small history, so the limiter
/// runs it in the audio path.
/// </summary>
public sealed class TruePeak
{
    public const int Factor = 4;
    public const int TapsPerPhase = 12;

    // Phase p's taps, newest sample first; phase 0 is the sample itself.
    private static readonly float[] Taps = MakeTaps();

    private readonly float[] history;
    private readonly int channels;
    private int position;

    public TruePeak(int channels)
    {
        this.channels = channels;
        history = new float[channels * TapsPerPhase];
    }

    /// <summary>
    /// Takes one frame (a sample per channel) and returns the largest absolute value the signal
    /// reaches between the frame <see cref="Delay"/> steps back and the one after it.
    /// </summary>
    public float Next(ReadOnlySpan<float> frame)
    {
        position = position == 0 ? TapsPerPhase - 1 : position - 1;
        float peak = 0f;
        for (int c = 0; c < channels; c++)
        {
            int at = c * TapsPerPhase;
            history[at + position] = frame[c];
            for (int p = 0; p < Factor; p++)
            {
                float sum = 0f;
                int tap = p * TapsPerPhase;
                int h = position;
                for (int k = 0; k < TapsPerPhase; k++)
                {
                    sum += Taps[tap + k] * history[at + h];
                    h = h + 1 == TapsPerPhase ? 0 : h + 1;
                }
                peak = Math.Max(peak, Math.Abs(sum));
            }
        }
        return peak;
    }

    /// <summary>Frames between the input and the middle of the interpolated stretch.</summary>
    public const int Delay = TapsPerPhase / 2;

    public void Reset()
    {
        Array.Clear(history);
        position = 0;
    }

    private static float[] MakeTaps()
    {
        var taps = new float[Factor * TapsPerPhase];
        int length = Factor * TapsPerPhase;
        // Centred on a sample, so one phase is the sample itself and the others fall a quarter apart after it.
        const double centre = TapsPerPhase / 2 * Factor;
        for (int p = 0; p < Factor; p++)
        {
            double sum = 0;
            for (int k = 0; k < TapsPerPhase; k++)
            {
                // Tap k of phase p multiplies the sample k steps back; n indexes the long filter.
                int n = k * Factor + (Factor - 1 - p);
                double x = (n - centre) / Factor;
                double sinc = Math.Abs(x) < 1e-12 ? 1.0 : Math.Sin(Math.PI * x) / (Math.PI * x);
                // A Blackman taper over the long filter.
                double w = 0.42 + 0.5 * Math.Cos(2 * Math.PI * (n - centre) / (length + 1)) + 0.08 * Math.Cos(4 * Math.PI * (n - centre) / (length + 1));
                taps[p * TapsPerPhase + k] = (float)(sinc * w);
                sum += sinc * w;
            }
            // Each phase passes a constant unchanged.
            for (int k = 0; k < TapsPerPhase; k++)
                taps[p * TapsPerPhase + k] = (float)(taps[p * TapsPerPhase + k] / sum);
        }
        return taps;
    }
}
