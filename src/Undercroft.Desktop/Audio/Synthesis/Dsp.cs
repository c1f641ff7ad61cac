namespace Undercroft.Desktop.Audio.Synthesis;

/// <summary>Envelopes and small sound-making building blocks shared by the clip recipes.</summary>
internal static class Dsp
{
    public const float TwoPi = MathF.PI * 2f;

    /// <summary>Linear attack, then exponential decay with time constant <paramref name="decay"/>.</summary>
    public static float Env(float t, float attack, float decay)
    {
        if (t < 0f)
            return 0f;
        if (t < attack)
            return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Attack, hold at 1, release; zero outside.</summary>
    public static float Gate(float t, float attack, float hold, float release)
    {
        if (t < 0f)
            return 0f;
        if (t < attack)
            return Smooth(t / attack);
        t -= attack;
        if (t < hold)
            return 1f;
        t -= hold;
        return t < release ? 1f - Smooth(t / release) : 0f;
    }

    public static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static float Semitones(float st) => MathF.Pow(2f, st / 12f);

    /// <summary>A struck metal or glass body: decaying inharmonic partials.</summary>
    public static void AddBell(Track track, float start, float freq, float amp, float decay, ReadOnlySpan<float> ratios, ReadOnlySpan<float> gains)
    {
        for (int k = 0; k < ratios.Length; k++)
            AddPartial(track, start, freq * ratios[k], amp * gains[k], decay / (1f + k * 0.6f), 0.0015f);
    }

    /// <summary>One exponentially decaying sine, made with a rotating phasor (no sine call per sample).</summary>
    public static void AddPartial(Track track, float start, float freq, float amp, float decay, float attack)
    {
        if (freq <= 0f || freq > track.Rate * 0.45f || amp == 0f)
            return;
        int s = track.At(start);
        int len = Math.Min(track.Length - s, (int)((attack + decay * 7f) * track.Rate));
        double w = 2.0 * Math.PI * freq / track.Rate;
        double cr = Math.Cos(w), ci = Math.Sin(w);
        double re = 1.0, im = 0.0;
        float fall = MathF.Exp(-1f / (decay * track.Rate));
        int attackSamples = Math.Max(1, (int)(attack * track.Rate));
        float env = 1f;
        var data = track.Data;
        for (int i = 0; i < len; i++)
        {
            float a = i < attackSamples ? i / (float)attackSamples : (env *= fall);
            data[s + i] += amp * a * (float)im;
            double nr = re * cr - im * ci;
            im = re * ci + im * cr;
            re = nr;
        }
    }

    /// <summary>A sine whose pitch falls from <paramref name="f0"/> to <paramref name="f1"/>: thumps, kicks, booms.</summary>
    public static void AddThump(Track track, float start, float f0, float f1, float amp, float decay)
    {
        int s = track.At(start);
        int len = Math.Min(track.Length - s, (int)(decay * 7f * track.Rate));
        float phase = 0f;
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)track.Rate;
            float f = f1 + (f0 - f1) * MathF.Exp(-t / (decay * 0.35f));
            phase += TwoPi * f / track.Rate;
            track.Data[s + i] += amp * MathF.Sin(phase) * Env(t, 0.002f, decay);
        }
    }

    /// <summary>A burst of band-passed noise: clicks, scuffs, hisses.</summary>
    public static void AddNoiseBurst(Track track, ref Rng rng, float start, float attack, float decay, float freq, float q, float amp)
    {
        int s = track.At(start);
        int len = Math.Min(track.Length - s, (int)((attack + decay * 6f) * track.Rate));
        var f = Biquad.BandPass(freq, q, track.Rate);
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)track.Rate;
            track.Data[s + i] += amp * f.Process(rng.Noise()) * Env(t, attack, decay);
        }
    }

    /// <summary>A struck wooden or stony body: a few damped resonances fed by a short noise click.</summary>
    public static void AddKnock(Track track, ref Rng rng, float start, float amp, ReadOnlySpan<float> modes, float decay)
    {
        int s = track.At(start);
        int len = Math.Min(track.Length - s, (int)(decay * 8f * track.Rate));
        Span<Biquad> bank = stackalloc Biquad[modes.Length];
        for (int k = 0; k < modes.Length; k++)
            bank[k] = Biquad.BandPass(modes[k], 6f + k * 3f, track.Rate);
        int excite = Math.Max(1, track.Rate / 500);
        for (int i = 0; i < len; i++)
        {
            float x = i < excite ? rng.Noise() * (1f - i / (float)excite) : 0f;
            float y = 0f;
            for (int k = 0; k < bank.Length; k++)
                y += bank[k].Process(x) / (1f + k * 0.5f);
            float t = i / (float)track.Rate;
            track.Data[s + i] += amp * 6f * y * Env(t, 0.0005f, decay);
        }
    }

    /// <summary>A naive sawtooth from a running phase in [0,1).</summary>
    public static float Saw(float phase) => 2f * phase - 1f;

    public static float Wrap(float phase) => phase - MathF.Floor(phase);

    /// <summary>Soft saturation that keeps small signals linear.</summary>
    public static float SoftClip(float x) => MathF.Tanh(x);
}
