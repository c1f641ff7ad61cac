/*
 * Builds mechanical sound effects from oscillators, noise and filters. A recipe allocates a Track,
 * lays its sources on it and finishes it. One-shots take reverb, then RemoveDc, then FadeEdges,
 * and return that same Track; loops render a tail past the loop point and return a new, shorter
 * Track from Wrapped. The caller owns the result and its native memory. Rng is a struct passed by
 * ref: a copy would replay the same numbers, and adding or moving a draw changes the later ones.
 */
namespace Undercroft.Desktop.Audio.Synthesis;

/// <summary>Doors, the garage, the safe, the alarm bell, failing lights and the jet.</summary>
internal static class MechanismRecipes
{
    public static Track DoorCreak(int rate, float length, ref Rng rng)
    {
        var t = new Track(rate, length);
        // A slow door: the stick-slip rate wanders up and down as it swings.
        Creaking(t, ref rng, 0.05f, length * 0.75f, 95f, 260f, 1f, 620f);
        // In a 2 s clip the creak runs from 0.05 to 1.55 s and this knock lands at 1.6 s, just
        // after it.
        Dsp.AddKnock(t, ref rng, length * 0.8f, 0.4f, [90f, 180f, 410f], 0.06f);
        t.ApplyReverb(0.3f, 0.6f, 0.45f);
        t.RemoveDc();
        // Comes last because the reverb tail is cut off at the end of the Track; the fade brings
        // the final sample to zero.
        t.FadeEdges(0.005f, 0.25f);
        return t;
    }

    public static Track HingeCreak(int rate, float length, ref Rng rng)
    {
        var t = new Track(rate, length);
        // Pulses come at about 420 to 900 a second, against 95 to 260 for the door, so they blur
        // into a higher squeal.
        Creaking(t, ref rng, 0.02f, length * 0.7f, 420f, 900f, 1f, 1400f);
        t.ApplyReverb(0.25f, 0.5f, 0.35f);
        t.RemoveDc();
        t.FadeEdges(0.005f, 0.2f);
        return t;
    }

    /// <summary>Stick-slip pulses whose rate follows a wandering curve, through wood (or metal) resonances.</summary>
    private static void Creaking(Track t, ref Rng rng, float at, float duration, float lowRate, float highRate, float amp, float body)
    {
        var r1 = Biquad.BandPass(body, 7f, t.Rate);
        var r2 = Biquad.BandPass(body * 2.13f, 10f, t.Rate);
        var r3 = Biquad.BandPass(body * 3.9f, 12f, t.Rate);
        var air = Biquad.HighPass(300f, 0.7f, t.Rate);
        int s = t.At(at), n = Math.Min(t.Length - s, (int)(duration * t.Rate));
        float phase = 0f, wobble = rng.Range(0f, 6f);
        for (int i = 0; i < n; i++)
        {
            float time = i / (float)t.Rate;
            float x01 = time / duration;
            // The sine weights add up to 0.5, so the curve spans 0 to 1 and the clamp below only
            // catches rounding.
            float curve = 0.5f + 0.3f * MathF.Sin(x01 * 7.1f + wobble) + 0.2f * MathF.Sin(x01 * 17.3f + wobble * 2f);
            float rateHz = Dsp.Lerp(lowRate, highRate, Math.Clamp(curve, 0f, 1f)) * (1f + 0.05f * rng.Noise());
            // Phase counts pulses: at 100 Hz and a 44100 Hz rate one falls due every 441 samples.
            // Subtracting 1 instead of resetting keeps the remainder, so the average rate holds.
            phase += rateHz / t.Rate;
            float x = 0f;
            if (phase >= 1f)
            {
                phase -= 1f;
                x = 1f + 0.5f * rng.Noise();
            }
            float env = Dsp.Gate(time, duration * 0.12f, duration * 0.6f, duration * 0.28f) * (0.6f + 0.4f * curve);
            // The filters also run on the zeros between pulses, which is what lets each pulse ring
            // on.
            float y = r1.Process(x) + 0.8f * r2.Process(x) + 0.5f * r3.Process(x);
            t.Data[s + i] += amp * 8f * env * air.Process(y);
        }
    }

    public static Track DoorSlam(int rate, float length, ref Rng rng)
    {
        var t = new Track(rate, length);
        Dsp.AddThump(t, 0.005f, 95f, 42f, 1.2f, 0.09f);
        // Starts at 5 ms with the thump and the burst so the three fuse into one impact, clear of
        // the 1 ms fade-in.
        Dsp.AddKnock(t, ref rng, 0.005f, 1.5f, [75f, 160f, 330f, 720f, 1500f], 0.08f);
        Dsp.AddNoiseBurst(t, ref rng, 0.005f, 0.002f, 0.05f, 1200f, 0.5f, 0.7f);
        // The latch and the frame rattle just after.
        Dsp.AddBell(t, 0.03f, 1900f, 0.15f, 0.03f, [1f, 2.4f, 3.9f], [1f, 0.5f, 0.3f]);
        // The random step is multiplied by i: the first rattle is fixed at 0.08 s, the fourth
        // falls between 0.17 and 0.26 s, and neighbours can swap order.
        for (int i = 0; i < 6; i++)
            Dsp.AddKnock(t, ref rng, 0.08f + i * rng.Range(0.03f, 0.06f), 0.25f / (1 + i), [240f, 510f, 1300f], 0.02f);
        t.ApplyReverb(0.45f, 0.75f, 0.4f);
        t.RemoveDc();
        t.FadeEdges(0.001f, 0.3f);
        return t;
    }

    public static Track GarageDoor(int rate, float length, ref Rng rng)
    {
        var t = new Track(rate, length);
        float stop = length - 0.9f;
        var motorFilter = Biquad.LowPass(700f, 1.2f, rate);
        var chainFilter = Biquad.BandPass(3200f, 2f, rate);
        float phase = 0f, chainPhase = 0f;
        for (int i = 0; i < t.Length; i++)
        {
            float time = t.TimeOf(i);
            // In a 5 s clip stop is 4.1 s and these times add up to 4.2 s, so the motor is still
            // dying away when the door hits. The hold needs a clip longer than 1.5 s.
            float run = Dsp.Gate(time - 0.15f, 0.35f, stop - 0.6f, 0.2f);
            float f = 48f + 6f * run + 1.5f * MathF.Sin(time * 3.1f);
            phase = Dsp.Wrap(phase + f / rate);
            float motor = motorFilter.Process(Dsp.Saw(phase) + 0.3f * rng.Noise()) * (0.7f + 0.3f * MathF.Sin(time * 21f));
            chainPhase += (22f + 3f * MathF.Sin(time * 1.7f)) / rate;
            float tick = 0f;
            if (chainPhase >= 1f)
            {
                chainPhase -= 1f;
                tick = rng.Range(0.4f, 1f);
            }
            float chain = chainFilter.Process(tick * 4f + rng.Noise() * 0.05f);
            // Assigns rather than adds, so this loop must run before the panels and the stop are
            // laid down.
            t.Data[i] = run * (0.6f * motor + 0.35f * chain);
        }
        // Panels rolling over the track, then the stop.
        for (float at = 0.5f; at < stop - 0.2f; at += rng.Range(0.5f, 0.8f))
            Dsp.AddBell(t, at, rng.Range(260f, 340f), 0.12f, 0.08f, [1f, 2.71f, 4.53f, 6.9f], [1f, 0.6f, 0.4f, 0.2f]);
        Dsp.AddKnock(t, ref rng, stop, 1.2f, [70f, 150f, 380f, 900f], 0.09f);
        Dsp.AddBell(t, stop + 0.01f, 210f, 0.3f, 0.15f, [1f, 2.71f, 4.53f, 6.9f], [1f, 0.7f, 0.4f, 0.2f]);
        t.ApplyReverb(0.3f, 0.6f, 0.5f);
        t.RemoveDc();
        t.FadeEdges(0.01f, 0.3f);
        return t;
    }

    public static Track SafeClick(int rate, float length, ref Rng rng)
    {
        var t = new Track(rate, length);
        // The first click, at 4 ms, falls after the 0.5 ms fade-in and keeps its attack; the
        // second follows 46 ms later at 0.55 of its level.
        Click(t, ref rng, 0.004f, 1f);
        Click(t, ref rng, 0.05f, 0.55f);
        Dsp.AddThump(t, 0.004f, 240f, 160f, 0.2f, 0.02f);
        t.ApplyReverb(0.1f, 0.3f, 0.3f);
        t.RemoveDc();
        t.FadeEdges(0.0005f, 0.05f);
        return t;
    }

    private static void Click(Track t, ref Rng rng, float at, float amp)
    {
        Dsp.AddNoiseBurst(t, ref rng, at, 0.0003f, 0.003f, 3600f, 1.5f, 1.6f * amp);
        Dsp.AddBell(t, at, 4200f, 0.18f * amp, 0.008f, [1f, 1.58f, 2.37f], [1f, 0.6f, 0.4f]);
    }

    public static Track SafeKnob(int rate, float length, ref Rng rng)
    {
        var t = new Track(rate, length);
        var friction = Biquad.BandPass(900f, 0.7f, rate);
        for (int i = 0; i < t.Length; i++)
        {
            float time = t.TimeOf(i);
            t.Data[i] = 0.08f * friction.Process(rng.Noise()) * Dsp.Gate(time - 0.02f, 0.05f, length * 0.7f, 0.1f);
        }
        float at = 0.03f;
        // Steps are 0.055 to 0.095 s, so the loop always ends; a 1 s clip gets about eleven ticks.
        // k only sways the spacing.
        for (int k = 0; at < length * 0.85f; k++)
        {
            Dsp.AddNoiseBurst(t, ref rng, at, 0.0002f, 0.0018f, rng.Range(4500f, 5800f), 2.5f, 0.9f);
            Dsp.AddBell(t, at, 6100f, 0.05f, 0.004f, [1f, 1.41f], [1f, 0.5f]);
            at += 0.07f + 0.015f * MathF.Sin(k * 1.3f) + rng.Range(0f, 0.01f);
        }
        t.ApplyReverb(0.08f, 0.3f, 0.3f);
        t.RemoveDc();
        t.FadeEdges(0.001f, 0.05f);
        return t;
    }

    /// <summary>An old electric bell: the hammer strikes about twenty times a second on an inharmonic bell.</summary>
    public static Track Alarm(int rate, float loop, ref Rng rng)
    {
        // The tail gives the bell's ring and the room's reverb time to die away before they fold onto the start.
        using var t = new Track(rate, loop + 1.8f);
        // Rounding to a whole count keeps the gap across the seam equal to the others: a 2.03 s
        // loop gets 45 strikes, 0.0451 s apart.
        int strikes = (int)MathF.Round(loop * 22f);
        for (int k = 0; k < strikes; k++)
            Dsp.AddBell(t, k * loop / strikes, 1180f, 0.25f, 0.09f, [1f, 2.32f, 4.25f, 6.63f, 9.38f], [1f, 0.8f, 0.55f, 0.3f, 0.15f]);
        // A low buzzing coil under it, in whole cycles of the loop.
        var hum = Biquad.LowPass(900f, 0.8f, rate);
        float phase = 0f, coil = Track.WholeCycles(120f, loop);
        int n = t.At(loop);
        for (int i = 0; i < t.Length; i++)
        {
            phase = Dsp.Wrap(phase + coil / rate);
            // Past the loop point the filter is fed zeros, so the coil stops but its ringing still
            // reaches the tail.
            t.Data[i] += 0.05f * hum.Process(i < n ? Dsp.Saw(phase) : 0f);
        }
        t.ApplyReverb(0.35f, 0.65f, 0.4f);
        t.RemoveDc();
        // There is no FadeEdges, which would leave a dip at the seam. Wrapped copies into a new
        // Track, so t can be disposed on return.
        return t.Wrapped(loop);
    }

    public static Track LightFlicker(int rate, float length, ref Rng rng)
    {
        var t = new Track(rate, length);
        var body = Biquad.BandPass(2400f, 1.1f, rate);
        float phase = 0f;
        bool on = true;
        float next = 0.05f;
        for (int i = 0; i < t.Length; i++)
        {
            float time = t.TimeOf(i);
            if (time >= next)
            {
                on = !on;
                // Drawn after the flip, so the range fits the new state: up to 0.12 s lit, up to
                // 0.09 s dark.
                next = time + (on ? rng.Range(0.04f, 0.12f) : rng.Range(0.02f, 0.09f));
                Dsp.AddNoiseBurst(t, ref rng, time, 0.0002f, 0.002f, 5000f, 1.5f, 0.8f);
            }
            phase = Dsp.Wrap(phase + 100f / rate);
            // Oscillator and filter keep running while the light is off, so the buzz returns in
            // full flow.
            float buzz = body.Process(Dsp.Saw(phase) + 0.2f * rng.Noise());
            // Must add, because the click laid down at a flip reaches into samples this loop has
            // yet to visit.
            t.Data[i] += on ? buzz * 0.6f : 0f;
        }
        t.ApplyReverb(0.12f, 0.4f, 0.4f);
        t.RemoveDc();
        t.FadeEdges(0.002f, 0.05f);
        return t;
    }

    public static Track Jetpack(int rate, float loop, ref Rng rng)
    {
        using var t = new Track(rate, loop + 0.5f);
        var roar = Biquad.LowPass(500f, 0.9f, rate);
        var hiss = Biquad.HighPass(2500f, 0.7f, rate);
        var noise = new ColouredNoise();
        int n = t.At(loop);
        // Over a 4 s loop, 5.89 Hz becomes 6 Hz (24 cycles) and 0.84 Hz becomes 0.75 Hz (3
        // cycles).
        float fast = Track.WholeCycles(37f / Dsp.TwoPi, loop), slow = Track.WholeCycles(5.3f / Dsp.TwoPi, loop);
        for (int i = 0; i < t.Length; i++)
        {
            // Time restarts after n, so the tail flutters in step with the opening it is folded
            // onto. The loop must span at least one sample.
            float time = t.TimeOf(i % n);
            float w = i < n ? rng.Noise() : 0f;
            float flutter = 0.8f + 0.2f * MathF.Sin(Dsp.TwoPi * fast * time) * MathF.Sin(Dsp.TwoPi * slow * time);
            t.Data[i] = roar.Process(noise.Brown(w)) * 1.6f * flutter + hiss.Process(w) * 0.25f;
        }
        t.RemoveDc();
        return t.Wrapped(loop);
    }
}
