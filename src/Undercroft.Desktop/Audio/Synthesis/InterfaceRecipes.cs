/*
 * Synthesises short clips for interface and item sounds, each built from silence in a new track.
 * Struck tones come from Dsp bells and clicks from noise bursts, while sustained sounds are
 * computed in per-sample loops whose phase and filter state carry from one sample to the next.
 * Mixing comes first; filtering or reverb, offset removal and edge fades then work on the whole
 * track, with the fades last so that both ends finish quiet.
 */
namespace Undercroft.Desktop.Audio.Synthesis;

/// <summary>Buttons, keypad, code answers, pick-ups, the spray can and the breaking relic.</summary>
internal static class InterfaceRecipes
{
    public static Track UiClick(int rate, float length, ref Rng rng)
    {
        var t = new Track(rate, length);
        Dsp.AddNoiseBurst(t, ref rng, 0.001f, 0.0003f, 0.002f, 4200f, 1.2f, 1.2f);
        Dsp.AddBell(t, 0.001f, 1850f, 0.3f, 0.012f, [1f, 2.1f], [1f, 0.3f]);
        // A weaker second click 27 ms after the first reads as the button coming back up.
        Dsp.AddNoiseBurst(t, ref rng, 0.028f, 0.0003f, 0.0015f, 3000f, 1.2f, 0.4f);
        t.RemoveDc();
        t.FadeEdges(0.0003f, 0.02f);
        return t;
    }

    public static Track KeypadPress(int rate, float length, ref Rng rng)
    {
        var t = new Track(rate, length);
        Dsp.AddNoiseBurst(t, ref rng, 0.001f, 0.0003f, 0.002f, 2500f, 1f, 0.7f);
        for (int i = 0; i < t.Length; i++)
        {
            float time = t.TimeOf(i);
            // The tone sounds from 5 ms to 99 ms: 4 ms up, 70 ms held, 20 ms down.
            float env = Dsp.Gate(time - 0.005f, 0.004f, 0.07f, 0.02f);
            float w = Dsp.TwoPi * 1046.5f * time;
            // Adds to the track so the key click mixed in above survives.
            t.Data[i] += env * 0.35f * (MathF.Sin(w) + 0.2f * MathF.Sin(3f * w));
        }
        t.LowPass(5000f);
        t.RemoveDc();
        t.FadeEdges(0.0003f, 0.02f);
        return t;
    }

    public static Track CodeCorrect(int rate, float length, ref Rng rng)
    {
        var t = new Track(rate, length);
        // Both notes share these partials, so they sound like one instrument; the second is about
        // a fifth higher and starts while the first still rings.
        float[] ratios = [1f, 2f, 3.01f, 4.2f];
        float[] gains = [1f, 0.35f, 0.15f, 0.08f];
        Dsp.AddBell(t, 0.0f, 659.3f, 0.5f, 0.25f, ratios, gains);
        Dsp.AddBell(t, 0.12f, 987.8f, 0.5f, 0.35f, ratios, gains);
        t.ApplyReverb(0.3f, 0.5f, 0.3f);
        t.RemoveDc();
        t.FadeEdges(0.001f, 0.15f);
        return t;
    }

    public static Track CodeWrong(int rate, float length, ref Rng rng)
    {
        var t = new Track(rate, length);
        float pa = 0f, pb = 0f;
        for (int i = 0; i < t.Length; i++)
        {
            float time = t.TimeOf(i);
            // Two buzzes, from 0 to 0.235 s and from 0.3 to 0.605 s. The gates do not overlap, so
            // their sum stays within 1.
            float env = Dsp.Gate(time, 0.005f, 0.2f, 0.03f) + Dsp.Gate(time - 0.3f, 0.005f, 0.25f, 0.05f);
            // The two square waves lie 9 Hz apart and beat against each other nine times a second,
            // which gives the rough sound.
            pa = Dsp.Wrap(pa + 146f / rate);
            pb = Dsp.Wrap(pb + 155f / rate);
            float square = (pa < 0.5f ? 1f : -1f) + (pb < 0.5f ? 0.8f : -0.8f);
            t.Data[i] = env * square * 0.4f;
        }
        // Takes the edge off the square waves, whose hard jumps are rich in high harmonics.
        t.LowPass(2200f, 0.9f);
        t.ApplyReverb(0.12f, 0.3f, 0.4f);
        t.RemoveDc();
        t.FadeEdges(0.001f, 0.05f);
        return t;
    }

    /// <summary>A cold, glassy three-note chime: minor, a little out of tune, so it never sounds cheerful.</summary>
    public static Track Pickup(int rate, float length, ref Rng rng)
    {
        var t = new Track(rate, length);
        float[] ratios = [1f, 2.76f, 5.4f, 8.93f];
        float[] gains = [1f, 0.45f, 0.25f, 0.1f];
        // AddPartial drops partials above 0.45 of the sample rate. At 22050 that limit is about
        // 9920 Hz, so the top partial of the third note, near 13960 Hz, would be missing.
        Dsp.AddBell(t, 0.0f, 1046.5f, 0.4f, 0.3f, ratios, gains);
        Dsp.AddBell(t, 0.09f, 1244.5f * 1.004f, 0.35f, 0.3f, ratios, gains);
        Dsp.AddBell(t, 0.18f, 1568f * 0.997f, 0.35f, 0.45f, ratios, gains);
        // An octave below the first note and longer in decay, it holds the chime together
        // underneath.
        Dsp.AddBell(t, 0.0f, 523.25f, 0.2f, 0.5f, [1f, 2f], [1f, 0.3f]);
        t.ApplyReverb(0.45f, 0.7f, 0.3f);
        t.RemoveDc();
        t.FadeEdges(0.001f, 0.25f);
        return t;
    }

    public static Track PickupKeys(int rate, float length, ref Rng rng)
    {
        var t = new Track(rate, length);
        float[] shakes = [0.01f, 0.16f, 0.3f];
        foreach (float shake in shakes)
        {
            // Nine clinks fall within 70 ms of each shake. Bell and click share the same time, so
            // they are heard as one contact.
            for (int i = 0; i < 9; i++)
            {
                float at = shake + rng.Range(0f, 0.07f);
                Dsp.AddBell(t, at, rng.Range(2800f, 6500f), rng.Range(0.05f, 0.15f), rng.Range(0.03f, 0.08f), [1f, 1.52f, 2.83f], [1f, 0.6f, 0.4f]);
                Dsp.AddNoiseBurst(t, ref rng, at, 0.0002f, 0.002f, 6000f, 1.5f, 0.2f);
            }
        }
        t.ApplyReverb(0.15f, 0.4f, 0.3f);
        t.RemoveDc();
        t.FadeEdges(0.0005f, 0.1f);
        return t;
    }

    public static Track Spray(int rate, float length, ref Rng rng)
    {
        var t = new Track(rate, length);
        // The mixing ball rattles, then the hiss.
        for (int i = 0; i < 4; i++)
            Dsp.AddKnock(t, ref rng, 0.01f + i * 0.07f, 0.3f, [1900f, 3100f, 5200f], 0.01f);
        var hp = Biquad.HighPass(2800f, 0.7f, rate);
        var bp = new Biquad();
        for (int i = 0; i < t.Length; i++)
        {
            float time = t.TimeOf(i);
            // The hiss starts at 0.32 s, after the rattle, and ends 0.05 s before the clip does:
            // for 1.5 s it holds for 0.95 s and stops at 1.45. A length under 0.55 s would make
            // the hold negative.
            float env = Dsp.Gate(time - 0.32f, 0.03f, length - 0.55f, 0.15f);
            // Sways the band between 5300 and 7700 Hz about twice a second, so the hiss does not
            // sound static.
            bp.SetBandPass(6500f + 1200f * MathF.Sin(time * 13f), 0.8f, rate);
            t.Data[i] += env * 0.6f * bp.Process(hp.Process(rng.Noise()));
        }
        t.ApplyReverb(0.1f, 0.3f, 0.3f);
        t.RemoveDc();
        t.FadeEdges(0.001f, 0.05f);
        return t;
    }

    public static Track RelicBreak(int rate, float length, ref Rng rng)
    {
        var t = new Track(rate, length);
        Dsp.AddThump(t, 0.005f, 90f, 35f, 0.6f, 0.12f);
        Dsp.AddNoiseBurst(t, ref rng, 0.005f, 0.001f, 0.06f, 2500f, 0.5f, 1.2f);
        // Shards: a spray of small glassy pings thinning out.
        for (int i = 0; i < 60; i++)
        {
            // The power packs shards near the impact: a draw of 0.5 gives about 0.21 s. The latest
            // time is 0.91 s, so the factor 1 - at below stays positive.
            float at = 0.01f + 0.9f * MathF.Pow(rng.Next(), 2.2f);
            float amp = rng.Range(0.03f, 0.14f) * (1f - at);
            Dsp.AddBell(t, at, rng.Range(2500f, 8000f), amp, rng.Range(0.01f, 0.05f), [1f, 1.87f, 3.1f], [1f, 0.5f, 0.3f]);
        }
        // Something leaves with it: a falling, breathy moan.
        var formant = Biquad.BandPass(700f, 4f, rate);
        float phase = 0f;
        for (int i = 0; i < t.Length; i++)
        {
            float time = t.TimeOf(i);
            // The pitch halves every 1.5 s, from 220 Hz to 110 Hz at 1.5 s.
            float f = 220f * MathF.Pow(0.5f, time / 1.5f);
            // The phase is accumulated because f changes; multiplying time by the current f would
            // bend the pitch wrongly.
            phase = Dsp.Wrap(phase + f / rate);
            // Fades in from 0.1 s, is full from 0.4 to 1.0 s and is gone by 2.2 s, so a shorter
            // clip cuts the moan off.
            float env = Dsp.Gate(time - 0.1f, 0.3f, 0.6f, 1.2f);
            t.Data[i] += env * 0.25f * formant.Process(Dsp.Saw(phase) + 0.5f * rng.Noise());
        }
        t.ApplyReverb(0.5f, 0.85f, 0.35f);
        t.RemoveDc();
        t.FadeEdges(0.001f, 0.4f);
        return t;
    }
}
