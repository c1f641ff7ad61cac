namespace Undercroft.Desktop.Audio.Synthesis;

/// <summary>
/// The two music beds: a low drone, slow detuned pad chords, sparse low piano notes through a
/// feedback delay and a large reverb. The disturbed one is more out of tune, warbles like worn
/// tape, and has a heartbeat and a thin whine over it.
/// </summary>
internal static class MusicRecipes
{
    /// <summary>
    /// Frequencies in Hz, one row per chord. Render gives the rows equal shares of the loop, so
    /// adding a row shortens the others: a 60 s loop gives 15 s per chord.
    /// </summary>
    private static readonly float[][] Chords =
    [
        [146.83f, 174.61f, 220f, 329.63f],
        [116.54f, 146.83f, 174.61f, 220f],
        [98f, 116.54f, 146.83f, 164.81f],
        [110f, 138.59f, 196f, 233.08f],
    ];

    private static readonly float[] PianoNotes = [73.42f, 110f, 87.31f, 130.81f, 146.83f, 164.81f, 116.54f];

    private static readonly float[] DisturbedPianoNotes = [73.42f, 103.83f, 77.78f, 155.56f, 146.83f, 207.65f, 110f];

    public static (Track Left, Track Right) Render(int rate, float loop, bool disturbed, ref Rng rng)
    {
        // The echoes and the hall take this long to die away before they fold onto the start.
        float tail = 9f;
        using var left = new Track(rate, loop + tail);
        using var right = new Track(rate, loop + tail);
        warbleSlow = Track.WholeCycles(1.9f / Dsp.TwoPi, loop);
        warbleFast = Track.WholeCycles(7.3f / Dsp.TwoPi, loop);
        Drone(left, right, loop, disturbed);
        float chordLength = loop / Chords.Length;
        for (int c = 0; c < Chords.Length; c++)
        {
            foreach (float f in Chords[c])
                PadNote(left, right, c * chordLength, chordLength, f, disturbed, ref rng);
        }

        using var piano = new Track(rate, loop + tail);
        var notes = disturbed ? DisturbedPianoNotes : PianoNotes;
        float at = 0.8f;
        int n = 0;
        while (at < loop - 1f)
        {
            float f = notes[(n * 5 + rng.Below(3)) % notes.Length];
            PianoNote(piano, at, f, rng.Range(0.5f, 0.9f), ref rng);
            if (rng.Next() < 0.3f)
                PianoNote(piano, at + 0.02f, f * (disturbed ? 1.4142f : 1.5f), 0.3f, ref rng);
            at += disturbed ? rng.Range(1.6f, 3.2f) : rng.Range(2.6f, 4.6f);
            n++;
        }
        PingPong(piano, left, right, 0.43f, 0.61f, disturbed ? 0.55f : 0.45f);

        if (disturbed)
            Unease(left, right, loop, ref rng);

        var revL = new Reverb(rate, 0.92f, 0.4f);
        var revR = new Reverb(rate, 0.92f, 0.4f, 23);
        for (int i = 0; i < left.Length; i++)
        {
            float mid = (left.Data[i] + right.Data[i]) * 0.5f;
            left.Data[i] += revL.Process(mid) * 1.4f;
            right.Data[i] += revR.Process(mid) * 1.4f;
        }
        left.RemoveDc();
        right.RemoveDc();
        return (left.Wrapped(loop), right.Wrapped(loop));
    }

    // Worn tape, in whole cycles of the loop so the pitch meets itself at the seam.
    [ThreadStatic] private static float warbleSlow, warbleFast;

    private static float Warble(float time, bool disturbed) =>
        disturbed ? 1f + 0.012f * MathF.Sin(Dsp.TwoPi * warbleSlow * time) + 0.006f * MathF.Sin(Dsp.TwoPi * warbleFast * time) : 1f;

    private static void Drone(Track left, Track right, float loop, bool disturbed)
    {
        int rate = left.Rate;
        double p1 = 0, p2 = 0, p3 = 0;
        var lp = Biquad.LowPass(400f, 0.9f, rate);
        // Only inside the loop, in whole cycles of it (the phases in double, so they still meet after
        // a million steps): the drone runs on through the seam by itself; its filter rings into the tail.
        float f1 = Track.WholeCycles(73.42f, loop), f2 = Track.WholeCycles(110.2f, loop), f3 = Track.WholeCycles(disturbed ? 103.83f : 36.71f, loop);
        int n = left.At(loop);
        for (int i = 0; i < left.Length; i++)
        {
            if (i >= n)
            {
                float ring = 0.1f * 0.15f * lp.Process(0f);
                left.Data[i] += ring;
                right.Data[i] += ring;
                continue;
            }
            float time = left.TimeOf(i);
            double warble = Warble(time, disturbed);
            p1 = Wrap(p1 + f1 * warble / rate);
            p2 = Wrap(p2 + f2 * warble / rate);
            p3 = Wrap(p3 + f3 * warble / rate);
            // Breathing, in whole cycles of the loop so the seam does not jump.
            float breathe = 0.75f + 0.25f * MathF.Sin(Dsp.TwoPi * time * 3f / loop);
            float a = (float)p1, b = (float)p2, c = (float)p3;
            float s = MathF.Sin(Dsp.TwoPi * a) + 0.3f * MathF.Sin(2f * Dsp.TwoPi * a) + 0.35f * MathF.Sin(Dsp.TwoPi * b)
                + (disturbed ? 0.25f : 0.5f) * MathF.Sin(Dsp.TwoPi * c) + 0.15f * lp.Process(Dsp.Saw(a));
            float v = 0.1f * breathe * s;
            left.Data[i] += v;
            right.Data[i] += v;
        }
    }

    private static double Wrap(double phase) => phase - Math.Floor(phase);

    private static void PadNote(Track left, Track right, float start, float length, float freq, bool disturbed, ref Rng rng)
    {
        int rate = left.Rate;
        float cents = disturbed ? 24f : 7f;
        float[] detune = [Dsp.Semitones(-cents / 100f), 1f, Dsp.Semitones(cents / 100f)];
        float[] phase = [rng.Next(), rng.Next(), rng.Next()];
        var lpL = new Biquad();
        var lpR = new Biquad();
        float attack = 2.5f, release = 3f;
        // The note runs on for its release after the nominal length, so it overlaps the next
        // chord. The count is capped at the room left in the track, which keeps s + i in range.
        int s = left.At(start), n = Math.Min(left.Length - s, (int)((length + release) * rate));
        float lfo = rng.Range(0f, 6f);
        for (int i = 0; i < n; i++)
        {
            float time = i / (float)rate;
            float abs = start + time;
            // Retuning the filters every 64 samples saves work, and i = 0 qualifies, so they are
            // tuned before their first sample. The cutoff swings between 50 and 950 Hz.
            if ((i & 63) == 0)
            {
                float cutoff = 500f + 450f * MathF.Sin(abs * 0.35f + lfo);
                lpL.SetLowPass(cutoff, 1.2f, rate);
                lpR.SetLowPass(cutoff * 1.08f, 1.2f, rate);
            }
            float warble = Warble(abs, disturbed);
            for (int k = 0; k < 3; k++)
                phase[k] = Dsp.Wrap(phase[k] + freq * detune[k] * warble / rate);
            float env = Dsp.Gate(time, attack, length - attack, release) * 0.05f;
            // The flat voice goes left and the sharp one right, with the centre voice shared, so
            // the detuning is also heard as stereo width.
            float a = Dsp.Saw(phase[0]) + 0.7f * Dsp.Saw(phase[1]);
            float b = Dsp.Saw(phase[2]) + 0.7f * Dsp.Saw(phase[1]);
            if (disturbed)
            {
                // Blending 35 percent of the ring-modulated signal multiplies the pad by 0.65 +
                // 0.35 * ring, so it flutters between 0.3 and 1 of its level 37 times a second.
                float ring = MathF.Sin(Dsp.TwoPi * 37f * abs);
                a = Dsp.Lerp(a, a * ring, 0.35f);
                b = Dsp.Lerp(b, b * ring, 0.35f);
            }
            left.Data[s + i] += env * lpL.Process(a);
            right.Data[s + i] += env * lpR.Process(b);
        }
    }

    /// <summary>A soft, low piano-like note: slightly stretched partials, the high ones dying first, and a felt hammer.</summary>
    private static void PianoNote(Track track, float start, float freq, float velocity, ref Rng rng)
    {
        const float stretch = 0.0004f;
        for (int k = 1; k <= 12; k++)
        {
            // Partials are pushed slightly sharp of whole multiples, more so higher up: the
            // twelfth lands at about 12.34 times the base frequency.
            float f = freq * k * MathF.Sqrt(1f + stretch * k * k);
            float amp = velocity * 0.4f / MathF.Pow(k, 1.1f) * (k == 1 ? 0.8f : 1f);
            Dsp.AddPartial(track, start, f, amp, 3.2f / (1f + 0.45f * k), 0.004f);
        }
        Dsp.AddNoiseBurst(track, ref rng, start, 0.001f, 0.01f, 900f, 0.7f, 0.05f * velocity);
    }

    /// <summary>Feeds a mono part into both channels through a damped ping-pong delay.</summary>
    private static void PingPong(Track source, Track left, Track right, float delayLeft, float delayRight, float feedback)
    {
        int rate = source.Rate;
        // The buffer length is the delay, since a slot is read just before it is overwritten. A
        // delay shorter than one sample would give an empty buffer and fail on the first read.
        var bufL = new float[(int)(delayLeft * rate)];
        var bufR = new float[(int)(delayRight * rate)];
        int pl = 0, pr = 0;
        var dampL = new OnePole(2200f, rate);
        var dampR = new OnePole(2200f, rate);
        for (int i = 0; i < source.Length; i++)
        {
            float x = source.Data[i];
            float dl = bufL[pl], dr = bufR[pr];
            // New sound enters the left line alone, and each line feeds the other. With delays of
            // 0.43 and 0.61 s, a note echoes left at 0.43 s, right at 1.04 s and left again at
            // 1.47 s, losing level and treble at each crossing.
            bufL[pl] = x + dampL.Low(dr) * feedback;
            bufR[pr] = dampR.Low(dl) * feedback;
            pl = pl + 1 == bufL.Length ? 0 : pl + 1;
            pr = pr + 1 == bufR.Length ? 0 : pr + 1;
            left.Data[i] += x * 0.8f + dl * 0.5f;
            right.Data[i] += x * 0.8f + dr * 0.5f;
        }
    }

    /// <summary>A heartbeat under the disturbed music and a thin beating whine over it.</summary>
    private static void Unease(Track left, Track right, float loop, ref Rng rng)
    {
        int rate = left.Rate;
        using var beat = new Track(rate, left.Length / (float)rate);
        // A whole number of beats in the loop, so the heart keeps its pace across the seam.
        int beats = (int)MathF.Round(loop / 0.92f);
        for (int k = 0; k < beats; k++)
        {
            float at = 0.5f + k * loop / beats;
            Dsp.AddThump(beat, at, 70f, 42f, 0.5f, 0.07f);
            Dsp.AddThump(beat, at + 0.24f, 62f, 40f, 0.35f, 0.07f);
        }
        left.Add(beat);
        right.Add(beat);
        int n = left.At(loop);
        for (int i = 0; i < n; i++)
        {
            float time = left.TimeOf(i);
            float swell = 0.5f + 0.5f * MathF.Sin(Dsp.TwoPi * time * 2f / loop);
            left.Data[i] += 0.012f * swell * MathF.Sin(Dsp.TwoPi * 1760f * time);
            right.Data[i] += 0.012f * swell * MathF.Sin(Dsp.TwoPi * 1766f * time);
        }
    }
}
