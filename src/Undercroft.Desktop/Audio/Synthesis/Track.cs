namespace Undercroft.Desktop.Audio.Synthesis;

/// <summary>One channel of samples being built, with the finishing steps every clip goes through.</summary>
internal sealed class Track
{
    public Track(int rate, float seconds)
    {
        Rate = rate;
        Data = new float[Math.Max(1, (int)MathF.Round(seconds * rate))];
    }

    public int Rate { get; }

    public float[] Data { get; }

    public int Length => Data.Length;

    public int At(float seconds) => Math.Clamp((int)(seconds * Rate), 0, Data.Length);

    public float TimeOf(int index) => index / (float)Rate;

    public void Add(Track other, float gain = 1f, float offsetSeconds = 0f)
    {
        int start = (int)(offsetSeconds * Rate);
        for (int i = 0; i < other.Length; i++)
        {
            int j = start + i;
            if ((uint)j < (uint)Data.Length)
                Data[j] += other.Data[i] * gain;
        }
    }

    /// <summary>Adds a reverb tail (the dry sound stays at <paramref name="dry"/>).</summary>
    public void ApplyReverb(float wet, float size, float damping, float dry = 1f)
    {
        var reverb = new Reverb(Rate, size, damping);
        for (int i = 0; i < Data.Length; i++)
            Data[i] = Data[i] * dry + reverb.Process(Data[i]) * wet * 3f;
    }

    public void LowPass(float freq, float q = 0.707f)
    {
        var f = Biquad.LowPass(freq, q, Rate);
        for (int i = 0; i < Data.Length; i++)
            Data[i] = f.Process(Data[i]);
    }

    public void HighPass(float freq, float q = 0.707f)
    {
        var f = Biquad.HighPass(freq, q, Rate);
        for (int i = 0; i < Data.Length; i++)
            Data[i] = f.Process(Data[i]);
    }

    public float Peak()
    {
        float peak = 0f;
        foreach (float x in Data)
            peak = Math.Max(peak, Math.Abs(x));
        return peak;
    }

    public void Scale(float gain)
    {
        for (int i = 0; i < Data.Length; i++)
            Data[i] *= gain;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        float p = Peak();
        if (p > 1e-9f)
            Scale(peak / p);
    }

    /// <summary>Short fades so a one-off clip starts and ends without a click.</summary>
    public void FadeEdges(float inSeconds, float outSeconds)
    {
        int fin = Math.Min(Data.Length, (int)(inSeconds * Rate));
        for (int i = 0; i < fin; i++)
            Data[i] *= i / (float)fin;
        int fout = Math.Min(Data.Length, (int)(outSeconds * Rate));
        for (int i = 0; i < fout; i++)
            Data[Data.Length - 1 - i] *= i / (float)fout;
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
        Array.Copy(Data, loop.Data, Math.Min(n, Data.Length));
        for (int i = n; i < Data.Length; i++)
            loop.Data[(i - n) % n] += Data[i];
        return loop;
    }

    /// <summary>The frequency nearest <paramref name="hertz"/> that makes whole cycles in <paramref name="loopSeconds"/>, so a loop's modulation meets itself.</summary>
    public static float WholeCycles(float hertz, float loopSeconds) => Math.Max(1f, MathF.Round(hertz * loopSeconds)) / loopSeconds;

    /// <summary>Removes any offset so the clip swings around zero.</summary>
    public void RemoveDc()
    {
        var f = new OnePole(18f, Rate);
        for (int i = 0; i < Data.Length; i++)
            Data[i] = f.High(Data[i]);
    }
}
