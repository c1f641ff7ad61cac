/*
 * Mixes steps and body sounds out of short thumps, knocks, noise bursts and bells. Step adds one
 * heel-and-toe step to an existing track at a given time, choosing its layers by the ground's
 * name; Footstep and Land call it and then apply reverb, DC removal and edge fades to the whole
 * track. Running instead lays knocks on an even grid and folds its tail into a loop. The helpers
 * add to the samples already there, so layers can be stacked, and random draws advance the
 * caller's generator through the ref parameter.
 */
namespace Undercroft.Desktop.Audio.Synthesis;

/// <summary>Footsteps per ground, the running feet, and the player's jump, landing and fall.</summary>
internal static class FootstepRecipes
{
    /// <summary>
    /// Ground names are matched exactly. Grass and gravel stay dry, without reverb. An unknown name
    /// gets the tile sound from Step but none of the reverb below, as that switch has no default.
    /// </summary>
    public static Track Footstep(string ground, int rate, float length, ref Rng rng, float weight = 1f)
    {
        var t = new Track(rate, length);
        // Starting 5 ms in keeps the heel's attack clear of the 1 ms fade at the edge.
        Step(t, ground, 0.005f, ref rng, weight);
        switch (ground)
        {
            case "concrete":
                // Soft soles on rough concrete: nothing bright survives.
                t.LowPass(3200f);
                t.ApplyReverb(0.22f, 0.6f, 0.55f);
                break;
            case "tiles": t.ApplyReverb(0.3f, 0.35f, 0.1f); break;
            case "wood": t.ApplyReverb(0.12f, 0.35f, 0.5f); break;
        }
        t.RemoveDc();
        t.FadeEdges(0.001f, 0.04f);
        return t;
    }

    /// <summary>Heel strike, then the roll onto the toe a moment later, coloured by the ground.</summary>
    public static void Step(Track t, string ground, float at, ref Rng rng, float weight)
    {
        // These three draws come before the switch and are shared by the layers: heel and toe vary
        // together in loudness and pitch, and the toe lands 55 to 90 ms after the heel.
        float v = rng.Range(0.8f, 1.1f) * weight;
        float toe = at + rng.Range(0.055f, 0.09f);
        float pitch = rng.Range(0.9f, 1.12f);
        switch (ground)
        {
            case "grass":
                Dsp.AddThump(t, at, 110f, 60f, 0.25f * v, 0.03f);
                Rustle(t, ref rng, at, 0.16f, 3200f * pitch, 0.9f * v, 90);
                Rustle(t, ref rng, toe, 0.12f, 4500f * pitch, 0.5f * v, 60);
                break;
            case "gravel":
                Dsp.AddThump(t, at, 120f, 65f, 0.1f * v, 0.03f);
                Crunch(t, ref rng, at, 0.2f, 2600f * pitch, 1.6f * v, 160);
                Crunch(t, ref rng, toe, 0.16f, 3400f * pitch, 0.7f * v, 110);
                break;
            case "wood":
                Dsp.AddKnock(t, ref rng, at, 0.9f * v, [95f * pitch, 210f * pitch, 430f * pitch, 1150f * pitch], 0.05f);
                Dsp.AddKnock(t, ref rng, toe, 0.45f * v, [120f * pitch, 260f * pitch, 900f * pitch], 0.035f);
                Dsp.AddNoiseBurst(t, ref rng, toe, 0.01f, 0.03f, 1800f, 0.8f, 0.15f * v);
                // About half of the wooden steps creak, 50 ms after the heel.
                if (rng.Next() < 0.5f)
                    Creak(t, ref rng, at + 0.05f, 0.18f, rng.Range(420f, 620f), 0.12f * v);
                break;
            case "concrete":
                // A heavy, dull heel and the grit under the sole dragging: low and rough, in a bare room.
                Dsp.AddThump(t, at, 130f, 55f, 0.32f * v, 0.035f);
                Dsp.AddNoiseBurst(t, ref rng, at, 0.001f, 0.016f, 1700f * pitch, 0.9f, 1.1f * v);
                // Begins 20 ms before the toe, which is still at least 35 ms after the heel, so
                // the drag leads into the toe's scuff.
                Grit(t, ref rng, toe - 0.02f, 0.09f, 1400f * pitch, 0.5f * v);
                Dsp.AddNoiseBurst(t, ref rng, toe, 0.003f, 0.014f, 2300f * pitch, 1.1f, 0.5f * v);
                break;
            // Also catches names not listed above.
            default: // tiles
                // A hard, bright click with a short ceramic ring, and a toe tap just as bright.
                Dsp.AddThump(t, at, 190f, 110f, 0.1f * v, 0.015f);
                Dsp.AddNoiseBurst(t, ref rng, at, 0.0003f, 0.004f, 5200f * pitch, 1.8f, 1.2f * v);
                // AddPartial drops partials above 0.45 of the sample rate. At 16,000 Hz that limit
                // is 7200 Hz, so the third one, about 7290 Hz at pitch 1, would be missing.
                Dsp.AddBell(t, at, 3050f * pitch, 0.09f * v, 0.05f, [1f, 1.53f, 2.39f], [1f, 0.6f, 0.35f]);
                Dsp.AddNoiseBurst(t, ref rng, toe, 0.0003f, 0.003f, 6000f * pitch, 1.8f, 0.8f * v);
                Dsp.AddBell(t, toe, 3300f * pitch, 0.05f * v, 0.04f, [1f, 1.53f], [1f, 0.5f]);
                break;
        }
    }

    // Many tiny leaf and stalk snaps in a short window.
    private static void Rustle(Track t, ref Rng rng, float at, float spread, float freq, float amp, int grains)
    {
        var hp = Biquad.HighPass(1200f, 0.7f, t.Rate);
        var bp = Biquad.BandPass(freq, 0.9f, t.Rate);
        // On until the envelope has died away, so the last stalks settle instead of stopping dead.
        int s = t.At(at), n = t.At(at + spread * 3.2f) - s;
        // Snaps per sample, so the texture does not depend on the sample rate. Here grains sets a
        // density and is not an exact count: with the factor of 3 and the envelope's area, 90
        // gives about 128 snaps on average.
        float density = grains / (spread * t.Rate);
        for (int i = 0; i < n; i++)
        {
            float time = i / (float)t.Rate;
            float env = Dsp.Env(time, spread * 0.15f, spread * 0.4f);
            // Between the loud snaps a quiet noise bed keeps the rustle continuous.
            float x = rng.Next() < density * env * 3f ? rng.Noise() * 3f : rng.Noise() * 0.25f;
            t.Data[s + i] += amp * env * bp.Process(hp.Process(x));
        }
    }

    // Stones grinding: sparse loud grains with their own tiny resonances, thinning out as the stones settle.
    private static void Crunch(Track t, ref Rng rng, float at, float spread, float freq, float amp, int grains)
    {
        for (int g = 0; g < grains; g++)
        {
            // The power above 1 crowds grains towards the start. With a spread of 0.2 s, a draw of
            // 0.5 lands at about 0.12 s and the latest possible grain at 0.36 s.
            float after = spread * MathF.Pow(rng.Next(), 1.6f) * 1.8f;
            // Late grains are also quieter, down to about 2% at the far end, so the crunch thins
            // out in both number and level.
            float a = amp * rng.Range(0.05f, 0.35f) * MathF.Exp(-after / (spread * 0.45f));
            Dsp.AddNoiseBurst(t, ref rng, at + after, 0.0003f, rng.Range(0.001f, 0.004f), freq * rng.Range(0.6f, 1.8f), 2.5f, a);
        }
    }

    // Sand under a sole on a hard floor: a short rough scuff.
    private static void Grit(Track t, ref Rng rng, float at, float length, float freq, float amp)
    {
        var bp = Biquad.BandPass(freq, 0.8f, t.Rate);
        // The length scales the envelope and is not the duration: 0.09 s runs for 0.225 s, by
        // which time the level is about 0.2%. The Min stops it at the track's end.
        int s = t.At(at), n = Math.Min(t.Length - s, (int)(length * 2.5f * t.Rate));
        for (int i = 0; i < n; i++)
        {
            float time = i / (float)t.Rate;
            // About a quarter of the samples are five times stronger than the rest, which makes
            // the noise gritty instead of smooth.
            float rough = rng.Next() < 0.25f ? rng.Noise() * 2f : rng.Noise() * 0.4f;
            t.Data[s + i] += amp * bp.Process(rough) * Dsp.Env(time, length * 0.3f, length * 0.35f);
        }
    }

    /// <summary>A floorboard or hinge creak: stick-slip pulses through a few body resonances.</summary>
    public static void Creak(Track t, ref Rng rng, float at, float duration, float pitch, float amp)
    {
        var r1 = Biquad.BandPass(pitch * 1.9f, 9f, t.Rate);
        var r2 = Biquad.BandPass(pitch * 3.7f, 12f, t.Rate);
        var r3 = Biquad.BandPass(pitch * 6.1f, 14f, t.Rate);
        int s = t.At(at), n = Math.Min(t.Length - s, (int)(duration * t.Rate));
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float time = i / (float)t.Rate;
            // A slow swing of 25% plus a small random jitter on each sample keeps the pulses
            // uneven, so the creak does not settle into a steady note.
            float f = pitch * (1f + 0.25f * MathF.Sin(time * 9f) + 0.08f * rng.Noise());
            phase += f / t.Rate;
            float x = 0f;
            if (phase >= 1f)
            {
                // Taking away 1 instead of resetting to 0 keeps the fraction left over, so the
                // pulse rate stays true to f. Between pulses x is 0 and just the resonances ring.
                phase -= 1f;
                x = 1f + rng.Noise() * 0.4f;
            }
            // The three shares add up to the whole duration, so the gate closes as the loop ends
            // and nothing is cut off.
            float env = Dsp.Gate(time, duration * 0.2f, duration * 0.5f, duration * 0.3f);
            t.Data[s + i] += amp * 10f * env * (r1.Process(x) + 0.7f * r2.Process(x) + 0.4f * r3.Process(x));
        }
    }

    public static Track Running(int rate, float loop, ref Rng rng)
    {
        // A step every 0.3 s, a whole number of them in the loop; the tail lets the room ring out.
        using var t = new Track(rate, loop + 1.5f);
        // A loop of 3.1 s gives 10 steps, 0.31 s apart. An even count keeps the heavy and light
        // feet alternating across the seam; an odd one puts two heavy steps together there.
        int steps = (int)MathF.Round(loop / 0.3f);
        float interval = loop / steps;
        for (int i = 0; i < steps; i++)
        {
            // Jitter is added to the grid and not to the previous step, so it cannot build up. It
            // only delays, which keeps the first step from starting before zero.
            float at = i * interval + rng.Range(0f, 0.012f);
            float w = i % 2 == 0 ? 1.12f : 1f;
            Dsp.AddKnock(t, ref rng, at, 1.1f * w, [70f, 150f, 320f, 800f], 0.06f);
            Dsp.AddThump(t, at, 90f, 45f, 0.6f * w, 0.05f);
            Dsp.AddNoiseBurst(t, ref rng, at + 0.05f, 0.005f, 0.04f, 1500f, 0.7f, 0.25f * w);
        }
        t.ApplyReverb(0.35f, 0.6f, 0.4f);
        t.RemoveDc();
        return t.Wrapped(loop);
    }

    public static Track Jump(int rate, float length, ref Rng rng)
    {
        var t = new Track(rate, length);
        var bp = new Biquad();
        var breath = Biquad.BandPass(1100f, 1.5f, rate);
        for (int i = 0; i < t.Length; i++)
        {
            float time = t.TimeOf(i);
            // The sweep is spread over the whole length, but the whoosh's gate closes at 0.31 s.
            // With a length of 0.5 s it is heard only up to about 2050 Hz.
            bp.SetBandPass(500f + 2500f * time / length, 1.2f, rate);
            float whoosh = bp.Process(rng.Noise()) * Dsp.Gate(time, 0.06f, 0.05f, 0.2f);
            float exhale = breath.Process(rng.Noise()) * Dsp.Gate(time - 0.02f, 0.03f, 0.04f, 0.12f);
            t.Data[i] = whoosh * 0.8f + exhale * 0.5f;
        }
        // Must follow the loop, which assigns the samples and would overwrite this push-off scuff.
        Dsp.AddNoiseBurst(t, ref rng, 0.005f, 0.002f, 0.02f, 700f, 0.8f, 0.5f);
        t.FadeEdges(0.002f, 0.05f);
        return t;
    }

    public static Track Land(int rate, float length, ref Rng rng)
    {
        var t = new Track(rate, length);
        Dsp.AddThump(t, 0.005f, 130f, 50f, 1f, 0.06f);
        // Two concrete steps 35 ms apart stand for the two feet, whatever the ground. Calling Step
        // directly leaves out Footstep's 3200 Hz low-pass, so they sound brighter.
        Step(t, "concrete", 0.01f, ref rng, 0.8f);
        Step(t, "concrete", 0.04f, ref rng, 0.6f);
        Dsp.AddNoiseBurst(t, ref rng, 0.02f, 0.01f, 0.06f, 900f, 0.6f, 0.3f);
        t.ApplyReverb(0.15f, 0.4f, 0.4f);
        t.RemoveDc();
        t.FadeEdges(0.001f, 0.05f);
        return t;
    }

    /// <summary>
    /// The thump, knock and noise burst hit together at 0.01 s, small clatter scatters from 0.05 to
    /// 0.55 s, and the creak runs from 0.25 to 0.75 s, so a shorter length loses its end.
    /// </summary>
    public static Track BodyFall(int rate, float length, ref Rng rng)
    {
        var t = new Track(rate, length);
        Dsp.AddThump(t, 0.01f, 110f, 38f, 1.2f, 0.12f);
        Dsp.AddKnock(t, ref rng, 0.01f, 1.3f, [60f, 130f, 270f, 610f], 0.09f);
        Dsp.AddNoiseBurst(t, ref rng, 0.01f, 0.004f, 0.08f, 600f, 0.6f, 0.8f);
        for (int i = 0; i < 14; i++)
            Dsp.AddNoiseBurst(t, ref rng, 0.05f + rng.Next() * 0.45f, 0.001f, 0.006f, rng.Range(1500f, 4500f), 3f, rng.Range(0.05f, 0.3f));
        Creak(t, ref rng, 0.25f, 0.5f, 380f, 0.08f);
        t.ApplyReverb(0.4f, 0.7f, 0.45f);
        t.RemoveDc();
        t.FadeEdges(0.001f, 0.2f);
        return t;
    }
}
