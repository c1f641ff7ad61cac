/*
 * Carries one generated clip's samples and works out its length and loudness from them on each
 * request, caching nothing.
 */
namespace Undercroft.Desktop.Audio;

/// <summary>A clip made in code: 32-bit float samples, interleaved when stereo.</summary>
public sealed class GeneratedClip(string name, int sampleRate, int channels, float[] samples)
{
    public string Name { get; } = name;

    public int SampleRate { get; } = sampleRate;

    public int Channels { get; } = channels;

    /// <summary>
    /// The caller's own array, not a copy, so later writes change the figures below.
    /// </summary>
    public float[] Samples { get; } = samples;

    /// <summary>
    /// Integer division drops an incomplete frame: 9 stereo samples give 4.
    /// </summary>
    public int FrameCount => Samples.Length / Channels;

    public float Seconds => FrameCount / (float)SampleRate;

    /// <summary>Root mean square over all samples.</summary>
    public float Rms()
    {
        double sum = 0;
        foreach (float x in Samples)
            sum += x * x;
        // Without the empty case, 0/0 would give NaN.
        return Samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / Samples.Length);
    }

    public float Peak()
    {
        float peak = 0f;
        // Sign is ignored, so -0.8 outranks 0.5.
        foreach (float x in Samples)
            peak = Math.Max(peak, Math.Abs(x));
        return peak;
    }
}
