/*
 * Builds sounds sample by sample from noise, oscillators and filters, in two shapes. The looping
 * recipes work on a track longer than the loop, stop feeding their sources after the first n
 * samples, let filters and reverb ring into the tail, and return Wrapped(loop), which folds that
 * tail onto the start. The one-shot recipes fill a track of the asked length, add reverb, remove
 * DC, fade the edges and hand that same track to the caller. Rng comes by ref, so draws advance
 * the caller's generator and reordering them changes the sound.
 */
namespace Undercroft.Desktop.Audio.Synthesis;

/// <summary>Television static, knocks, the build-up and sting, flames, room tone and wind.</summary>
internal static class AtmosphereRecipes
{
    /// <summary>Broadband hiss with crackle, the tube's line whine and a mains hum; the quiet one is heard through a wall.</summary>
    public static Track TvStatic(int rate, float loop, bool loud, ref Rng rng)
    {
        // The tail lets the filters and the quiet set's reverb die away before it folds onto the start.
        using var t = new Track(rate, loop + 1.2f);
        var body = Biquad.LowPass(loud ? 9000f : 1600f, 0.7f, rate);
        var low = Biquad.HighPass(loud ? 250f : 120f, 0.7f, rate);
        var noise = new ColouredNoise();
        int n = t.At(loop);
        // Fitted to whole cycles so the flutter's phase at the end meets its phase at the start.
        // The 50 and 150 Hz hum is not adjusted, so it joins up when the loop is a multiple of
        // 0.02 s.
        float flutterHz = Track.WholeCycles(25f, loop);
        for (int i = 0; i < t.Length; i++)
        {
            float time = t.TimeOf(i);
            float hiss = 0f, crackle = 0f, hum = 0f, whine = 0f, flutter = 1f;
            if (i < n)
            {
                float w = rng.Noise();
                hiss = 0.75f * w + 0.5f * noise.Pink(w);
                // The chance is per sample, so the crackle rate follows the sample rate: about 66
                // a second at 44,100 Hz.
                crackle = rng.Next() < 0.0015f ? rng.Noise() * 4f : 0f;
                hum = 0.08f * MathF.Sin(Dsp.TwoPi * 50f * time) + 0.04f * MathF.Sin(Dsp.TwoPi * 150f * time);
                flutter = 0.85f + 0.15f * MathF.Sin(Dsp.TwoPi * flutterHz * time);
                whine = loud ? 0.02f * MathF.Sin(Dsp.TwoPi * Track.WholeCycles(15734f, loop) * time) : 0f;
            }
            else
            {
                // Fed zero, the pink filter dies away by its own memory instead of being cut. Hum
                // and whine stay at zero here, because folded onto the start they would sound
                // twice.
                hiss = 0.5f * noise.Pink(0f);
            }
            // Hum and whine join after the filters, as the high-pass at 250 or 120 Hz would weaken
            // the 50 Hz hum.
            t.Data[i] = low.Process(body.Process((hiss + crackle) * flutter)) + hum + whine;
        }
        if (!loud)
            t.ApplyReverb(0.3f, 0.5f, 0.6f);
        t.RemoveDc();
        return t.Wrapped(loop);
    }

    /// <summary>
    /// Three quick blows, a pause, then two harder ones. The last lands near 1.9 s and its
    /// resonances run for 8 x 0.07 = 0.56 s, so a length under about 2.5 s cuts it short.
    /// </summary>
    public static Track Knock(int rate, float length, ref Rng rng)
    {
        var t = new Track(rate, length);
        float[] pattern = [0.02f, 0.3f, 0.58f, 1.65f, 1.9f];
        float[] strength = [1f, 0.9f, 1.05f, 1.2f, 1.25f];
        for (int k = 0; k < pattern.Length; k++)
        {
            // The jitter is smaller than the first entry, so the earliest blow still starts at
            // 0.005 s, inside the track. Knock and thump share this time and strike as one.
            float at = pattern[k] + rng.Range(-0.015f, 0.015f);
            float p = rng.Range(0.95f, 1.05f);
            Dsp.AddKnock(t, ref rng, at, strength[k], [85f * p, 170f * p, 340f * p, 720f * p, 1500f * p], 0.07f);
            Dsp.AddThump(t, at, 120f, 60f, 0.4f * strength[k], 0.05f);
        }
        t.ApplyReverb(0.4f, 0.7f, 0.45f);
        t.RemoveDc();
        t.FadeEdges(0.001f, 0.3f);
        return t;
    }

    /// <summary>A rising swell: gliding detuned voices, a noise riser and a tremolo that speeds up, cut off at the top.</summary>
    public static Track BuildUp(int rate, float length, ref Rng rng)
    {
        var t = new Track(rate, length);
        // The last 0.25 s is kept for the cut and the reverb's ring, so the length must exceed
        // 0.25 s for x to run from 0 to 1.
        float rise = length - 0.25f;
        float[] voices = [110f, 110.9f, 164.8f, 155.6f, 220.5f, 233.1f];
        float[] phases = new float[voices.Length];
        var lp = new Biquad();
        var riser = new Biquad();
        var noise = new ColouredNoise();
        float tremPhase = 0f;
        for (int i = 0; i < t.Length; i++)
        {
            float time = t.TimeOf(i);
            float x = Math.Min(time / rise, 1f);
            // Climbs one and a half octaves, mostly late: x = 0.5 gives a factor of 1.30 and x = 1
            // gives 2.83, taking the 110 Hz voice to about 311 Hz.
            float glide = MathF.Pow(2f, 1.5f * x * x);
            float tone = 0f;
            for (int v = 0; v < voices.Length; v++)
            {
                // The phase is accumulated because the pitch keeps moving; working it out from
                // time times frequency would make it jump.
                phases[v] = Dsp.Wrap(phases[v] + voices[v] * glide / rate);
                tone += Dsp.Saw(phases[v]);
            }
            // Coefficients are refreshed every 32 samples to save work. Sample 0 qualifies, so
            // both filters are set up before their first Process call.
            if ((i & 31) == 0)
            {
                lp.SetLowPass(300f + 4500f * x * x, 1.5f, rate);
                riser.SetBandPass(200f * MathF.Pow(30f, x), 2f, rate);
            }
            tremPhase = Dsp.Wrap(tremPhase + (2f + 14f * x * x) / rate);
            float trem = 0.7f + 0.3f * MathF.Sin(Dsp.TwoPi * tremPhase);
            // Grows as x squared, then drops to zero within 50 ms of the rise ending. With a
            // length of 4 s the peak is at 3.75 s and the dry sound is gone by 3.80 s, leaving
            // reverb.
            float level = x * x * (time < rise ? 1f : Math.Max(0f, 1f - (time - rise) / 0.05f));
            float rumble = noise.Brown(rng.Noise());
            t.Data[i] = level * (0.18f * lp.Process(tone) * trem + 0.8f * riser.Process(rng.Noise()) + 0.4f * rumble * x);
        }
        t.ApplyReverb(0.35f, 0.8f, 0.4f);
        t.RemoveDc();
        t.FadeEdges(0.05f, 0.05f);
        return t;
    }

    /// <summary>A dissonant hit: a boom, a cluster a semitone apart and a metal scrape, left to ring.</summary>
    public static Track Sting(int rate, float length, ref Rng rng)
    {
        var t = new Track(rate, length);
        Dsp.AddThump(t, 0.005f, 70f, 28f, 0.9f, 0.35f);
        float[] cluster = [220f, 233.1f, 311.1f, 329.6f, 466.2f];
        float[] phases = new float[cluster.Length];
        var lp = Biquad.LowPass(2500f, 0.8f, rate);
        for (int i = 0; i < t.Length; i++)
        {
            float time = t.TimeOf(i);
            float s = 0f;
            for (int v = 0; v < cluster.Length; v++)
            {
                // Each voice drifts by 0.3% at its own slow rate, so the beating between
                // neighbours keeps changing.
                phases[v] = Dsp.Wrap(phases[v] + cluster[v] * (1f + 0.003f * MathF.Sin(time * (3f + v))) / rate);
                s += Dsp.Saw(phases[v]);
            }
            // Adds to the samples, since the boom is already in the track; a plain assignment
            // would erase it.
            t.Data[i] += 0.25f * lp.Process(s) * Dsp.Env(time, 0.01f, 0.9f);
        }
        Dsp.AddBell(t, 0.01f, 523f, 0.25f, 0.8f, [1f, 2.41f, 3.87f, 5.93f, 8.1f], [1f, 0.8f, 0.6f, 0.4f, 0.3f]);
        var scrape = new Biquad();
        for (int i = 0; i < t.Length; i++)
        {
            float time = t.TimeOf(i);
            if ((i & 31) == 0)
                scrape.SetBandPass(3500f - 1800f * Math.Min(time / 1.5f, 1f), 12f, rate);
            // The scrape opens at 0.05 s, is full from 0.25 to 0.75 s and has gone by 1.75 s,
            // while its pitch slides from 3500 to 1700 Hz over the first 1.5 s.
            t.Data[i] += 0.6f * scrape.Process(rng.Noise()) * Dsp.Gate(time - 0.05f, 0.2f, 0.5f, 1f);
        }
        t.ApplyReverb(0.55f, 0.9f, 0.35f);
        t.RemoveDc();
        t.FadeEdges(0.001f, 0.5f);
        return t;
    }

    /// <summary>A roaring low bed, hiss and random crackles and pops.</summary>
    public static Track Flames(int rate, float loop, ref Rng rng)
    {
        using var t = new Track(rate, loop + 0.5f);
        var roar = Biquad.LowPass(350f, 0.8f, rate);
        var hiss = Biquad.BandPass(2500f, 0.5f, rate);
        var noise = new ColouredNoise();
        int n = t.At(loop);
        using var gustTrack = Gusts(n, 0.8f, rate, 3f, ref rng);
        var gusts = gustTrack.Data;
        for (int i = 0; i < t.Length; i++)
        {
            float w = i < n ? rng.Noise() : 0f;
            // The index wraps, so the tail gets the same gust levels as the start it is folded
            // onto. This needs a loop of at least one sample.
            float g = 0.7f + 0.6f * gusts[i % n];
            t.Data[i] = g * (0.45f * roar.Process(noise.Brown(w)) + 0.1f * hiss.Process(w));
        }
        int crackles = (int)(loop * 18f);
        for (int k = 0; k < crackles; k++)
        {
            float at = rng.Range(0f, loop);
            // Cubing keeps most crackles faint with a few loud pops: a draw of 0.5 gives 0.15, 0.9
            // gives 0.63, and the ceiling is 0.85.
            float amp = MathF.Pow(rng.Next(), 3f) * 0.8f + 0.05f;
            Dsp.AddNoiseBurst(t, ref rng, at, 0.0002f, rng.Range(0.0008f, 0.004f), rng.Range(1800f, 7000f), 1.5f, amp);
        }
        t.RemoveDc();
        return t.Wrapped(loop);
    }

    /// <summary>
    /// A slow wandering level, low-passed noise that repeats every <paramref name="frames"/>: the
    /// filter runs once round to settle and its second round is kept, so the end leads into the start.
    /// </summary>
    private static Track Gusts(int frames, float hertz, int rate, float drive, ref Rng rng)
    {
        // The caller owns this track and disposes it. The raw noise is stored first because both
        // filter passes must read the same values.
        var gusts = new Track(rate, frames / (float)rate);
        var g = gusts.Data;
        for (int i = 0; i < g.Length; i++)
            g[i] = rng.Noise() * drive;
        var filter = new OnePole(hertz, rate);
        // Output is dropped here; the pass only brings the filter to the state it has at the end
        // of the noise, which is where the kept pass must begin.
        for (int i = 0; i < g.Length; i++)
            filter.Low(g[i]);
        for (int i = 0; i < g.Length; i++)
            g[i] = filter.Low(g[i]);
        return gusts;
    }

    /// <summary>Basement room tone: a low rumble, a faint mains hum and the odd drip.</summary>
    public static Track AmbienceBasement(int rate, float loop, ref Rng rng)
    {
        // Three seconds of tail: the drips' reverb rings that long before it folds onto the start.
        using var t = new Track(rate, loop + 3f);
        var lp = Biquad.LowPass(180f, 0.7f, rate);
        var noise = new ColouredNoise();
        int n = t.At(loop);
        for (int i = 0; i < t.Length; i++)
        {
            float time = t.TimeOf(i);
            float hum = 0f;
            if (i < n)
                hum = (0.05f * MathF.Sin(Dsp.TwoPi * 50f * time) + 0.025f * MathF.Sin(Dsp.TwoPi * 100f * time) + 0.012f * MathF.Sin(Dsp.TwoPi * 150f * time))
                    * (0.8f + 0.2f * MathF.Sin(Dsp.TwoPi * time / loop));
            t.Data[i] = 0.8f * lp.Process(noise.Brown(i < n ? rng.Noise() : 0f)) + hum;
        }
        float[] drips = [1.3f, 3.9f, 6.4f];
        // Drips get a track of their own so that the reverb colours them and leaves the rumble and
        // hum dry.
        using var drip = new Track(rate, loop + 3f);
        foreach (float at in drips)
        {
            int s = drip.At(at), len = (int)(0.06f * rate);
            float phase = 0f;
            for (int i = 0; i < len && s + i < drip.Length; i++)
            {
                float x = i / (float)rate;
                // The phase counts cycles, with the pitch rising from 900 to 2300 Hz over the 60
                // ms drip. By then the envelope is below 1%, so stopping makes no click.
                phase += (900f + 1400f * x / 0.06f) / rate;
                drip.Data[s + i] += 0.25f * MathF.Sin(Dsp.TwoPi * phase) * Dsp.Env(x, 0.001f, 0.012f);
            }
        }
        drip.ApplyReverb(0.8f, 0.75f, 0.3f, 0.5f);
        t.Add(drip);
        t.RemoveDc();
        return t.Wrapped(loop);
    }

    /// <summary>
    /// One gust curve drives loudness and both filter pitches, so stronger wind also sounds higher.
    /// </summary>
    public static Track Wind(int rate, float loop, ref Rng rng)
    {
        using var t = new Track(rate, loop + 1f);
        var band = new Biquad();
        var howl = new Biquad();
        var noise = new ColouredNoise();
        int n = t.At(loop);
        // The gusts repeat with the loop, and so do the filters they sweep.
        using var gustTrack = Gusts(n, 0.35f, rate, 6f, ref rng);
        var gusts = gustTrack.Data;
        for (int i = 0; i < t.Length; i++)
        {
            float w = i < n ? rng.Noise() : 0f;
            // The floor of 0.1 keeps the wind from falling silent or the level turning negative.
            // Over this range the band moves between 370 and 1140 Hz and the howl between 458 and
            // 876 Hz.
            float g = Math.Clamp(0.5f + gusts[i % n], 0.1f, 1.2f);
            // Counts from the position in the loop, not from i, so the tail retunes the filters at
            // the same points as the start it overlaps.
            if ((i % n & 63) == 0)
            {
                band.SetBandPass(300f + 700f * g, 0.8f, rate);
                howl.SetBandPass(420f + 380f * g, 18f, rate);
            }
            float p = noise.Pink(w);
            t.Data[i] = g * (band.Process(p) + 0.5f * howl.Process(p));
        }
        t.RemoveDc();
        return t.Wrapped(loop);
    }
}
