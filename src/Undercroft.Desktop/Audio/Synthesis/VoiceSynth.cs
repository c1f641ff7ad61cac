/*
 * Synthesises speech-like murmur from a list of timed syllables. SpeechPlan draws such a list at
 * random, though callers may build their own, and Render walks it sample by sample, adding sound
 * to what the track already holds. Syllables must be in order of start time, because Render moves
 * forward through them and lets a new one replace the current one. Within a syllable, a pulse
 * train and breath noise pass through three gliding resonances, while the onset helpers choose the
 * length, level and filter of the opening consonant.
 */
namespace Undercroft.Desktop.Audio.Synthesis;

/// <summary>Onset sounds a syllable can start with.</summary>
internal enum Consonant
{
    /// <summary>
    /// SpeechPlan casts a random number from 0 to 6 to this enum, so the values must stay
    /// consecutive from zero, and a new member needs that count raised.
    /// </summary>
    None,
    S,
    Sh,
    F,
    H,
    Plosive,
    Nasal,
}

/// <summary>One syllable of murmured speech: when, how long, which vowel, and how it starts.</summary>
internal readonly record struct Syllable(float Start, float Duration, int Vowel, Consonant Onset, float Pitch, float Loudness);

/// <summary>Who is speaking: pitch, vocal-tract size and the roughness of the voice.</summary>
internal readonly record struct VoiceProfile(float BasePitch, float FormantScale, float Breathiness, float Growl, float VibratoDepth, float VibratoRate, float Jitter);

/// <summary>
/// Formant speech without words: a glottal pulse train shaped by three vowel resonances that glide
/// from syllable to syllable, with noisy onsets. Under a subtitle it reads as someone talking.
/// </summary>
internal static class VoiceSynth
{
    // F1, F2, F3 of a, e, i, o, u and the neutral vowel.
    private static readonly float[,] Formants =
    {
        { 800f, 1250f, 2600f },
        { 500f, 1800f, 2550f },
        { 320f, 2250f, 3000f },
        { 520f, 900f, 2450f },
        { 340f, 780f, 2300f },
        { 560f, 1450f, 2500f },
    };

    /// <summary>
    /// Must match the number of rows in Formants, since random vowels below this count index the
    /// table directly.
    /// </summary>
    public const int VowelCount = 6;

    /// <summary>Phrases of a few syllables with pauses, falling in pitch, now and then rising at the end like a question.</summary>
    public static List<Syllable> SpeechPlan(ref Rng rng, float length, float pace)
    {
        var plan = new List<Syllable>();
        float t = rng.Range(0.05f, 0.15f);
        // Leaves room at the end: a syllable starts at least 0.35 s before it and lasts at most
        // 0.23 s times the pace. A length of about half a second or less can give an empty plan,
        // which Render accepts and leaves silent.
        while (t < length - 0.5f)
        {
            int count = 3 + rng.Below(6);
            bool question = rng.Next() < 0.25f;
            for (int i = 0; i < count && t < length - 0.35f; i++)
            {
                float dur = rng.Range(0.11f, 0.23f) * pace;
                float x = i / (float)Math.Max(1, count - 1);
                // Pitch falls from 1.12 to 0.90 across the phrase, with a lift of 0.08 on about
                // three syllables in ten.
                float pitch = 1.12f - 0.22f * x + (rng.Next() < 0.3f ? 0.08f : 0f);
                // The question rise lands on the phrase's planned last syllable, taking 0.90 to
                // 1.15. A phrase cut short by the end of the clip does not reach it.
                if (question && i == count - 1)
                    pitch += 0.25f;
                var onset = (Consonant)rng.Below(7);
                plan.Add(new Syllable(t, dur, rng.Below(VowelCount), onset, pitch, rng.Range(0.7f, 1f)));
                t += dur + rng.Range(0.0f, 0.04f);
            }
            t += rng.Range(0.2f, 0.5f) * pace;
        }
        return plan;
    }

    public static void Render(Track track, List<Syllable> plan, VoiceProfile voice, ref Rng rng, float gain = 1f, float offset = 0f)
    {
        int rate = track.Rate;
        var f1 = new Biquad();
        var f2 = new Biquad();
        var f3 = new Biquad();
        var onsetFilter = new Biquad();
        var tilt = new OnePole(1800f, rate);
        var lowPass = Biquad.LowPass(5500f, 0.7f, rate);
        var jitter = new OnePole(30f, rate);
        float phase = 0f;
        int current = -1;
        // The first syllable glides from the neutral vowel in row 5, but starts at its own pitch,
        // so there is no pitch slide at the opening.
        float prevF1 = Formants[5, 0], prevF2 = Formants[5, 1], prevF3 = Formants[5, 2];
        float prevPitch = plan.Count > 0 ? plan[0].Pitch : 1f;
        float pulseSign = 1f;
        // Plan times count from this sample, so the offset delays the whole plan without changing
        // it.
        int begin = track.At(offset);
        for (int i = begin; i < track.Length; i++)
        {
            float t = (i - begin) / (float)rate;
            // A loop and not a single test, so syllables whose start has already passed are
            // skipped at once. The one left behind supplies the vowel and pitch to glide from.
            while (current + 1 < plan.Count && plan[current + 1].Start <= t)
            {
                if (current >= 0)
                {
                    int v = plan[current].Vowel;
                    prevF1 = Formants[v, 0]; prevF2 = Formants[v, 1]; prevF3 = Formants[v, 2];
                    prevPitch = plan[current].Pitch;
                }
                current++;
                onsetFilter = OnsetFilter(plan[current].Onset, rate);
            }
            if (current < 0)
                continue;
            var s = plan[current];
            float local = t - s.Start;
            // Stops 0.3 s after the last syllable ends, which lets the filters ring out and also
            // ends the random draws.
            if (local > s.Duration + 0.3f && current == plan.Count - 1)
                break;
            float onsetLength = OnsetLength(s.Onset);
            // Voicing begins 60 percent into the consonant so the two overlap. For an S in a 0.2 s
            // syllable it starts at 0.042 s, holds 0.07 s and is gone by 0.187 s; the 0.01 floor
            // keeps a very short syllable from getting a negative hold.
            float voiced = Dsp.Gate(local - onsetLength * 0.6f, 0.025f, Math.Max(0.01f, s.Duration - onsetLength - 0.06f), 0.05f) * s.Loudness;

            // Filter tuning is refreshed every 32 samples, which is fine enough for a 50 ms glide
            // and far cheaper than doing it per sample.
            if ((i & 31) == 0)
            {
                float glide = Dsp.Smooth(local / 0.05f);
                float k = voice.FormantScale;
                f1.SetBandPass(Dsp.Lerp(prevF1, Formants[s.Vowel, 0], glide) * k, 5f, rate);
                f2.SetBandPass(Dsp.Lerp(prevF2, Formants[s.Vowel, 1], glide) * k, 8f, rate);
                f3.SetBandPass(Dsp.Lerp(prevF3, Formants[s.Vowel, 2], glide) * k, 10f, rate);
            }

            float vibrato = 1f + voice.VibratoDepth * MathF.Sin(Dsp.TwoPi * voice.VibratoRate * t);
            // A 30 Hz low-pass turns the noise into a slow drift of pitch; the factor of 8 makes
            // up for the level that filtering takes away.
            float wander = 1f + voice.Jitter * jitter.Low(rng.Noise() * 8f);
            // Pitch glides into each syllable rather than jumping, as a voice does.
            float pitch = Dsp.Lerp(prevPitch, s.Pitch, Dsp.Smooth(local / 0.08f));
            // The last factor lowers the pitch by 5 percent per second within a syllable. It
            // hardly shows in speech, but a syllable held for two seconds sinks by 10 percent.
            float f0 = voice.BasePitch * pitch * vibrato * wander * (1f - 0.05f * local);
            phase += f0 / rate;
            if (phase >= 1f)
            {
                phase -= 1f;
                pulseSign = -pulseSign;
            }
            // Rosenberg-like glottal pulse: open phase then a sharp close.
            float pulse = phase < 0.6f ? 0.5f * (1f - MathF.Cos(MathF.PI * phase / 0.6f)) : MathF.Cos(MathF.PI * (phase - 0.6f) / 0.4f * 0.5f) * (phase < 0.8f ? 1f : 0f);
            // Alternate pulses are made stronger and weaker, so the wave repeats every two cycles
            // and gains a rough tone an octave below the pitch.
            if (voice.Growl > 0f)
                pulse *= 1f + voice.Growl * pulseSign;
            // The pulse does not swing below zero and drops sharply at phase 0.8. The high-pass
            // removes its steady part and keeps that edge, whose overtones the resonances need.
            float source = tilt.High(pulse) * 2.5f + rng.Noise() * voice.Breathiness;
            float vowel = (f1.Process(source) + 0.5f * f2.Process(source) + 0.2f * f3.Process(source)) * voiced * 2f;

            float onsetEnv = Dsp.Gate(local, 0.006f, onsetLength * 0.5f, onsetLength * 0.5f);
            // Noise is drawn here just for the noisy onsets, so changing a syllable's consonant
            // also shifts the random numbers used after it.
            float onset = s.Onset switch
            {
                Consonant.None => 0f,
                Consonant.Nasal => 0f,
                _ => onsetFilter.Process(rng.Noise()) * onsetEnv * OnsetLevel(s.Onset),
            };
            // A nasal has no noise; it hums at the voice's pitch, bypassing the vowel resonances.
            if (s.Onset == Consonant.Nasal && local < onsetLength)
                vowel += 0.4f * MathF.Sin(Dsp.TwoPi * f0 * t) * onsetEnv * s.Loudness;
            track.Data[i] += gain * lowPass.Process(vowel + onset);
        }
    }

    private static float OnsetLength(Consonant c) => c switch
    {
        Consonant.None => 0f,
        Consonant.Plosive => 0.02f,
        Consonant.Nasal => 0.05f,
        Consonant.H => 0.05f,
        _ => 0.07f,
    };

    /// <summary>
    /// Zero covers None and Nasal, which Render handles before asking for a level. The plosive is
    /// the loudest and also the shortest onset.
    /// </summary>
    private static float OnsetLevel(Consonant c) => c switch
    {
        Consonant.S => 0.07f,
        Consonant.Sh => 0.09f,
        Consonant.F => 0.05f,
        Consonant.H => 0.08f,
        Consonant.Plosive => 0.12f,
        _ => 0f,
    };

    /// <summary>
    /// Built anew for each syllable, so no ringing carries over from the previous consonant. The
    /// fallback band serves the plosive; None and Nasal get it too, but Render does not run noise
    /// through it for them.
    /// </summary>
    private static Biquad OnsetFilter(Consonant c, int rate) => c switch
    {
        Consonant.S => Biquad.HighPass(4800f, 0.8f, rate),
        Consonant.Sh => Biquad.BandPass(2600f, 1.5f, rate),
        Consonant.F => Biquad.HighPass(1500f, 0.5f, rate),
        Consonant.H => Biquad.BandPass(1300f, 1f, rate),
        _ => Biquad.BandPass(1800f, 0.7f, rate),
    };
}
