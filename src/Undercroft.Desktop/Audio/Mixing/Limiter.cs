using Undercroft.Desktop.Audio.Measuring;

namespace Undercroft.Desktop.Audio.Mixing;

/// <summary>
/// A look-ahead peak limiter for the whole mix: whatever the sources add up to (five keypad tones in
/// one frame, the alarm under a voice), the output's true peak stays under the ceiling. The gain it
/// needs is taken from the four-times oversampled peak of each frame, held over the look-ahead and
/// smoothed by a running mean of the same length, so it is already down when the peak comes out of
/// the delay, and eases back up over the release. Both channels share one gain (the image holds).
/// Allocates nothing once made: it runs on the audio thread.
/// </summary>
internal sealed class Limiter
{
    /// <summary>The ceiling the output is held under, in dBTP.</summary>
    public const float CeilingDecibels = -1f;

    // Aimed a little under the ceiling: the interpolated peaks between two frames of different gain.
    private const float AimDecibels = CeilingDecibels - 0.3f;

    private readonly int channels;
    private readonly int lookahead;
    private readonly float aim;
    private readonly float release;
    private readonly TruePeak detector;

    // The delayed audio, a ring of frames.
    private readonly float[] delay;
    private readonly int delayFrames;
    private int delayAt;

    // The running minimum of the wanted gain over the look-ahead (a queue of falling values).
    private readonly float[] minValues;
    private readonly long[] minIndices;
    private int minHead;
    private int minCount;

    // The running mean of the held gain.
    private readonly float[] meanRing;
    private int meanAt;
    private double meanSum;

    private readonly float[] frame;
    private long index;
    private float gain = 1f;

    /// <param name="ceiling">The highest peak let through, linear (the master's −1 dBTP less a margin by default).</param>
    public Limiter(int rate, int channels = 2, float lookaheadSeconds = 0.003f, float releaseSeconds = 0.15f, float ceiling = 0f)
    {
        aim = ceiling > 0f ? ceiling : MathF.Pow(10f, AimDecibels / 20f);
        this.channels = channels;
        lookahead = Math.Max(2, (int)(lookaheadSeconds * rate));
        release = 1f - MathF.Exp(-1f / (releaseSeconds * rate));
        detector = new TruePeak(channels);
        // The detector reads a frame Delay steps late; the gain is ready lookahead − 1 frames after that.
        delayFrames = TruePeak.Delay + lookahead - 1;
        delay = new float[(delayFrames + 1) * channels];
        minValues = new float[lookahead];
        minIndices = new long[lookahead];
        meanRing = new float[lookahead];
        Array.Fill(meanRing, 1f);
        meanSum = lookahead;
        frame = new float[channels];
    }

    /// <summary>Frames between a sample going in and coming out.</summary>
    public int Latency => delayFrames;

    /// <summary>The gain applied to the frame last put out (1 when nothing is being held down).</summary>
    public float Gain => gain;

    /// <summary>
    /// Limits a whole clip in place without its delay: the clip stays in time and its length, its
    /// last frames flushed out with silence behind them. For clips made ahead of time, not a stream.
    /// </summary>
    public void ProcessWhole(Span<float> interleaved)
    {
        Process(interleaved);
        int lag = Math.Min(delayFrames * channels, interleaved.Length);
        interleaved[lag..].CopyTo(interleaved);
        var tail = interleaved[^lag..];
        tail.Clear();
        Process(tail);
    }

    /// <summary>Limits interleaved frames in place.</summary>
    public void Process(Span<float> interleaved)
    {
        for (int i = 0; i + channels <= interleaved.Length; i += channels)
        {
            for (int c = 0; c < channels; c++)
                frame[c] = interleaved[i + c];
            float peak = detector.Next(frame);
            float wanted = peak > aim ? aim / peak : 1f;

            // Hold: the smallest wanted gain of the last `lookahead` frames.
            while (minCount > 0 && minValues[(minHead + minCount - 1) % lookahead] >= wanted)
                minCount--;
            minValues[(minHead + minCount) % lookahead] = wanted;
            minIndices[(minHead + minCount) % lookahead] = index;
            minCount++;
            if (minIndices[minHead] <= index - lookahead)
            {
                minHead = (minHead + 1) % lookahead;
                minCount--;
            }
            float held = minValues[minHead];

            // Smooth: the mean of the held gain over the same span reaches it by the time the peak is out.
            meanSum += held - meanRing[meanAt];
            meanRing[meanAt] = held;
            meanAt = meanAt + 1 == lookahead ? 0 : meanAt + 1;
            float smooth = (float)(meanSum / lookahead);
            gain = smooth < gain ? smooth : gain + (smooth - gain) * release;
            if (gain > smooth)
                gain = smooth;

            // Out comes the frame that went in delayFrames ago, under the gain made for it.
            int slot = delayAt * channels;
            int outSlot = ((delayAt + 1) % (delayFrames + 1)) * channels;
            for (int c = 0; c < channels; c++)
            {
                delay[slot + c] = frame[c];
                interleaved[i + c] = delay[outSlot + c] * gain;
            }
            delayAt = delayAt + 1 == delayFrames + 1 ? 0 : delayAt + 1;
            index++;
        }
    }
}
