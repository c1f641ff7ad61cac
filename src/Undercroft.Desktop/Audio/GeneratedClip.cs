using System.Runtime.InteropServices;

namespace Undercroft.Desktop.Audio;

/// <summary>
/// A clip made in code: 32-bit float samples, interleaved when stereo, in native memory (a clip is
/// megabytes; on the managed heap each would be a large-object allocation, and those bring on the
/// full collections that paused the first seconds). Disposing gives the memory back at once; a clip
/// that is not disposed gives it back when it is collected.
/// </summary>
public sealed unsafe class GeneratedClip : IDisposable
{
    private float* samples;

    public GeneratedClip(string name, int sampleRate, int channels, ReadOnlySpan<float> from)
        : this(name, sampleRate, channels, from.Length) => from.CopyTo(Buffer);

    internal GeneratedClip(string name, int sampleRate, int channels, int sampleCount)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        SampleCount = sampleCount;
        samples = (float*)NativeMemory.AllocZeroed((nuint)Math.Max(1, sampleCount), sizeof(float));
    }

    ~GeneratedClip() => Free();

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public int SampleCount { get; }

    public ReadOnlySpan<float> Samples => Buffer;

    /// <summary>The samples, to be written while the clip is being finished.</summary>
    internal Span<float> Buffer => samples is null ? throw new ObjectDisposedException(Name) : new Span<float>(samples, SampleCount);

    public int FrameCount => SampleCount / Channels;

    public float Seconds => FrameCount / (float)SampleRate;

    /// <summary>Root mean square over all samples.</summary>
    public float Rms()
    {
        double sum = 0;
        foreach (float x in Samples)
            sum += x * x;
        return SampleCount == 0 ? 0f : (float)Math.Sqrt(sum / SampleCount);
    }

    public float Peak()
    {
        float peak = 0f;
        foreach (float x in Samples)
            peak = Math.Max(peak, Math.Abs(x));
        return peak;
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        if (samples is null)
            return;
        NativeMemory.Free(samples);
        samples = null;
    }
}
