/*
 * Synthesises spoken lines and crowd sounds without recordings. A recipe draws or writes out a
 * plan of timed syllables, and VoiceSynth.Render voices it onto a Track with a VoiceProfile;
 * groups are made by rendering many plans onto one Track. Effects such as clipping and reverb
 * follow, and Finish closes the clip. The recipes share one Rng by ref, so the order of plans and
 * renders decides what is heard. The caller owns the returned Track.
 */
namespace Undercroft.Desktop.Audio.Synthesis;

/// <summary>Voice lines, the scream, the laugh track and the crowd.</summary>
internal static class VoiceRecipes
{
    /// <summary>
    /// Shared by CompanionLine and WalkieLine, so a change here alters both.
    /// </summary>
    private static readonly VoiceProfile Companion = new(175f, 1.06f, 0.02f, 0f, 0.01f, 5f, 0.05f);
    private static readonly VoiceProfile Owner = new(92f, 0.86f, 0.03f, 0.35f, 0.015f, 4f, 0.08f);

    public static Track CompanionLine(int rate, float length, ref Rng rng)
    {
        var t = new Track(rate, length);
        VoiceSynth.Render(t, VoiceSynth.SpeechPlan(ref rng, length, 1f), Companion, ref rng);
        t.ApplyReverb(0.1f, 0.3f, 0.5f);
        return Finish(t);
    }

    public static Track OwnerLine(int rate, float length, ref Rng rng)
    {
        var t = new Track(rate, length);
        VoiceSynth.Render(t, VoiceSynth.SpeechPlan(ref rng, length, 1.35f), Owner, ref rng);
        // An octave-down shadow under the voice makes it wrong in a way that is hard to name.
        using var shadow = new Track(rate, length);
        // Its plan is drawn from the generator after the first voice has used it, so the shadow
        // has its own syllables instead of doubling the voice. The with expression leaves the
        // shared Owner unchanged.
        VoiceSynth.Render(shadow, VoiceSynth.SpeechPlan(ref rng, length, 1.35f), Owner with { BasePitch = 46f, FormantScale = 0.7f }, ref rng, 0.25f);
        t.Add(shadow, 0.5f);
        t.ApplyReverb(0.25f, 0.6f, 0.5f);
        return Finish(t);
    }

    /// <summary>The companion over the walkie-talkie: narrow band, overdriven, hiss and squelch.</summary>
    public static Track WalkieLine(int rate, float length, ref Rng rng)
    {
        var t = new Track(rate, length);
        VoiceSynth.Render(t, VoiceSynth.SpeechPlan(ref rng, length - 0.3f, 1f), Companion, ref rng, 1f, 0.15f);
        // Fixes the level going into the threefold drive below, so the amount of overdrive does
        // not depend on how loud the voice was rendered.
        t.Normalize(1f);
        var hp = Biquad.HighPass(450f, 0.8f, rate);
        var lp = Biquad.LowPass(2800f, 1.1f, rate);
        var hiss = Biquad.BandPass(3000f, 0.6f, rate);
        for (int i = 0; i < t.Length; i++)
        {
            float time = t.TimeOf(i);
            // In a 3 s clip the channel opens at 0.05 s and is shut by 2.88 s. The closing squelch
            // starts at 2.86 s, just as the gate begins to fall.
            float open = Dsp.Gate(time - 0.05f, 0.01f, length - 0.2f, 0.02f);
            float v = Dsp.SoftClip(lp.Process(hp.Process(t.Data[i])) * 3f) * 0.6f;
            t.Data[i] = open * (v + 0.08f * hiss.Process(rng.Noise()));
        }
        // Squelch bursts when the key goes down and up.
        Dsp.AddNoiseBurst(t, ref rng, 0.04f, 0.002f, 0.03f, 2500f, 0.5f, 0.6f);
        Dsp.AddNoiseBurst(t, ref rng, length - 0.14f, 0.002f, 0.04f, 2500f, 0.5f, 0.7f);
        return Finish(t);
    }

    /// <summary>
    /// Syllables overlap so the scream has no gaps: the first ends at 0.37 s and the second starts
    /// at 0.3 s. The third ends 0.45 s before the clip does, leaving room for reverb, and needs a
    /// length above 1.4 s.
    /// </summary>
    public static Track Scream(int rate, float length, ref Rng rng)
    {
        var t = new Track(rate, length);
        var voice = new VoiceProfile(640f, 1.25f, 0.35f, 0.1f, 0.045f, 6.5f, 0.12f);
        // Breaks in on "ah", climbs to a shriek, then sags as the breath runs out.
        var plan = new List<Syllable>
        {
            new(0.02f, 0.35f, 0, Consonant.H, 0.85f, 0.8f),
            new(0.3f, 0.7f, 1, Consonant.None, 1.35f, 1f),
            new(0.95f, length - 1.4f, 2, Consonant.None, 1.1f, 0.9f),
        };
        VoiceSynth.Render(t, plan, voice, ref rng);
        // Clipped before the reverb, so the room carries a distorted voice but the tail itself
        // stays undistorted.
        for (int i = 0; i < t.Length; i++)
            t.Data[i] = Dsp.SoftClip(t.Data[i] * 2.5f);
        t.ApplyReverb(0.55f, 0.8f, 0.35f);
        return Finish(t);
    }

    /// <summary>A room of people laughing in bursts of "ha", each on their own pitch and pace.</summary>
    public static Track LaughTrack(int rate, float length, ref Rng rng)
    {
        var t = new Track(rate, length);
        for (int p = 0; p < 12; p++)
        {
            float start = rng.Range(0f, 0.9f);
            float period = rng.Range(0.15f, 0.24f);
            int has = 9 + rng.Below(10);
            var plan = new List<Syllable>();
            float at = start;
            for (int k = 0; k < has && at < length - 0.6f; k++)
            {
                // Pitch and strength sag over the burst: with has at 10, the sixth "ha" gets 1.0
                // and 0.75. Syllables last 0.8 of a period and start at least 0.9 apart, so one
                // person's never overlap.
                plan.Add(new Syllable(at, period * 0.8f, rng.Next() < 0.7f ? 0 : 1, Consonant.H, 1.15f - 0.3f * k / has, 1f - 0.5f * k / has));
                at += period * rng.Range(0.9f, 1.15f);
            }
            var voice = new VoiceProfile(rng.Range(110f, 330f), rng.Range(0.9f, 1.2f), 0.25f, 0f, 0.02f, 5f, 0.1f);
            VoiceSynth.Render(t, plan, voice, ref rng, rng.Range(0.5f, 1f));
        }
        t.ApplyReverb(0.3f, 0.7f, 0.4f);
        return Finish(t);
    }

    /// <summary>A crowd: held, rising shouts over applause and a couple of whistles.</summary>
    public static Track CrowdCheer(int rate, float length, ref Rng rng)
    {
        var t = new Track(rate, length);
        for (int p = 0; p < 16; p++)
        {
            float start = rng.Range(0f, 1.2f);
            var plan = new List<Syllable>();
            float at = start;
            while (at < length - 1.2f)
            {
                float dur = rng.Range(0.6f, 1.6f);
                plan.Add(new Syllable(at, dur, rng.Below(VoiceSynth.VowelCount), rng.Next() < 0.5f ? Consonant.H : Consonant.None, rng.Range(1f, 1.3f), rng.Range(0.5f, 1f)));
                at += dur + rng.Range(0.1f, 0.6f);
            }
            var voice = new VoiceProfile(rng.Range(120f, 380f), rng.Range(0.9f, 1.2f), 0.4f, 0f, 0.03f, rng.Range(4f, 7f), 0.15f);
            VoiceSynth.Render(t, plan, voice, ref rng, rng.Range(0.3f, 0.7f));
        }
        // Applause: a dense rain of hand claps.
        var clapFilter = Biquad.BandPass(1500f, 0.8f, rate);
        float claps = 0f;
        for (int i = 0; i < t.Length; i++)
        {
            float time = t.TimeOf(i);
            float density = 180f * Dsp.Gate(time - 0.2f, 0.8f, length - 2.6f, 1.5f);
            // A chance per sample: at full density and 44100 Hz it is about 0.004, or some 180
            // claps a second.
            if (rng.Next() < density / rate)
                claps = rng.Range(0.5f, 1f);
            // Decays per sample, halving in about 99 samples, or 2.2 ms at 44100 Hz; a new clap
            // replaces what is left of the last.
            claps *= 0.993f;
            t.Data[i] += 0.5f * clapFilter.Process(rng.Noise() * claps);
        }
        for (int w = 0; w < 2; w++)
        {
            float start = rng.Range(0.8f, length - 2.5f), dur = rng.Range(0.6f, 1.1f);
            float f0 = rng.Range(1800f, 2600f), phase = 0f;
            // Both ends go through At, which clamps them to the Track, so s + i stays inside it.
            int s = t.At(start), n = t.At(start + dur) - s;
            for (int i = 0; i < n; i++)
            {
                float x = i / (float)n;
                // Phase is summed step by step because the pitch moves: 2000 Hz rises to 2700 Hz
                // midway and falls back.
                phase += (f0 * (1f + 0.35f * MathF.Sin(MathF.PI * x))) / rate;
                t.Data[s + i] += 0.08f * MathF.Sin(Dsp.TwoPi * phase) * Dsp.Gate(x, 0.1f, 0.7f, 0.2f);
            }
        }
        t.ApplyReverb(0.35f, 0.8f, 0.4f);
        return Finish(t);
    }

    /// <summary>
    /// Call it after the reverb: the fade has to close the cut-off tail, and it follows RemoveDc so
    /// that the filter cannot lift the silenced edges again.
    /// </summary>
    private static Track Finish(Track t)
    {
        t.RemoveDc();
        t.FadeEdges(0.005f, 0.2f);
        return t;
    }
}
