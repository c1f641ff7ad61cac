using System.Runtime.InteropServices;

namespace Undercroft.Desktop.Audio.Synthesis;

/// <summary>
/// One channel of samples being built, with the finishing steps every clip goes through. Its samples
/// live in native memory, given back when it is disposed: a clip's buffers are megabytes, and on the
/// managed heap they went straight to the large-object heap, whose collections paused the game's
/// first seconds while the clips were being made.
/// </summary>
internal sealed unsafe class Track : IDisposable
{
    private float* data;

    public Track(int rate, float seconds)
    {
        Rate = rate;
        Length = Math.Max(1, (int)MathF.Round(seconds * rate));
        data = (float*)NativeMemory.AllocZeroed((nuint)Length, sizeof(float));
    }

    ~Track() => Free();

    public int Rate { get; }

    public Span<float> Data => data is null ? throw new ObjectDisposedException(nameof(Track)) : new Span<float>(data, Length);

    public int Length { get; }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        if (data is null)
            return;
        NativeMemory.Free(data);
        data = null;
    }

    public int At(float seconds) => Math.Clamp((int)(seconds * Rate), 0, Length);

    public float TimeOf(int index) => index / (float)Rate;

    public void Add(Track other, float gain = 1f, float offsetSeconds = 0f)
    {
        int start = (int)(offsetSeconds * Rate);
        var to = Data;
        var from = other.Data;
        for (int i = 0; i < from.Length; i++)
        {
            int j = start + i;
            if ((uint)j < (uint)to.Length)
                to[j] += from[i] * gain;
        }
    }

    /// <summary>Adds a reverb tail (the dry sound stays at <paramref name="dry"/>).</summary>
    public void ApplyReverb(float wet, float size, float damping, float dry = 1f)
    {
        var reverb = new Reverb(Rate, size, damping);
        var d = Data;
        for (int i = 0; i < d.Length; i++)
            d[i] = d[i] * dry + reverb.Process(d[i]) * wet * 3f;
    }

    public void LowPass(float freq, float q = 0.707f)
    {
        var f = Biquad.LowPass(freq, q, Rate);
        var d = Data;
        for (int i = 0; i < d.Length; i++)
            d[i] = f.Process(d[i]);
    }

    public void HighPass(float freq, float q = 0.707f)
    {
        var f = Biquad.HighPass(freq, q, Rate);
        var d = Data;
        for (int i = 0; i < d.Length; i++)
            d[i] = f.Process(d[i]);
    }

    public float Peak()
    {
        float peak = 0f;
        foreach (float x in Data)
            peak = Math.Max(peak, Math.Abs(x));
        return peak;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/> (a step inside a recipe, before a drive).</summary>
    public void Normalize(float peak)
    {
        float p = Peak();
        if (p <= 1e-9f)
            return;
        var d = Data;
        float gain = peak / p;
        for (int i = 0; i < d.Length; i++)
            d[i] *= gain;
    }

    /// <summary>Short fades so a one-off clip starts and ends without a click.</summary>
    public void FadeEdges(float inSeconds, float outSeconds)
    {
        var d = Data;
        int fin = Math.Min(d.Length, (int)(inSeconds * Rate));
        for (int i = 0; i < fin; i++)
            d[i] *= i / (float)fin;
        int fout = Math.Min(d.Length, (int)(outSeconds * Rate));
        for (int i = 0; i < fout; i++)
            d[d.Length - 1 - i] *= i / (float)fout;
    }

    /// <summary>
    /// The first <paramref name="loopSeconds"/> as a seamless loop: whatever rings on past the end
    /// (reverb, decays, the last notes) is added onto the start, as it would sound on the next pass.
    /// The clip keeps its opening at full level; the recipe makes its sources only inside the loop,
    /// with modulations in whole cycles of it, and gives the tail time to die away.
    /// </summary>
    public Track Wrapped(float loopSeconds)
    {
        var loop = new Track(Rate, loopSeconds);
        int n = loop.Length;
        var from = Data;
        var to = loop.Data;
        from[..Math.Min(n, from.Length)].CopyTo(to);
        for (int i = n; i < from.Length; i++)
            to[(i - n) % n] += from[i];
        return loop;
    }

    /// <summary>The frequency nearest <paramref name="hertz"/> that makes whole cycles in <paramref name="loopSeconds"/>, so a loop's modulation meets itself.</summary>
    public static float WholeCycles(float hertz, float loopSeconds) => Math.Max(1f, MathF.Round(hertz * loopSeconds)) / loopSeconds;

    /// <summary>Removes any offset so the clip swings around zero.</summary>
    public void RemoveDc()
    {
        var f = new OnePole(18f, Rate);
        var d = Data;
        for (int i = 0; i < d.Length; i++)
            d[i] = f.High(d[i]);
    }
}
