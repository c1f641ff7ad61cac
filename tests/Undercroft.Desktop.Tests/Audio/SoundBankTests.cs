/*
 * Holds the generated sounds against their catalogue: length, level, peaks, loop seams, and how
 * bright or loud related clips are beside each other. Most tests walk SoundClips.All and take the
 * samples from one shared bank. LoudnessMeter supplies the loudness figures, and SpectralCentroid
 * reduces a clip to one brightness figure in hertz. The determinism test makes its own clips
 * instead, since it needs to choose the seed.
 */
using Undercroft.Desktop.Audio;
using Undercroft.Desktop.Audio.Measuring;
using Undercroft.Desktop.Audio.Mixing;
using Undercroft.Engine;
using Xunit.Abstractions;

namespace Undercroft.Desktop.Tests.Audio;

public sealed class SoundBankTests(ITestOutputHelper output)
{
    /// <summary>
    /// Static because xUnit creates a new instance for each case, and lazy so that listing the clip
    /// names does not generate the bank; the first test to ask for it pays the cost once.
    /// </summary>
    private static readonly Lazy<SoundBank> Bank = new(() => SoundBank.Generate());

    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var info in SoundClips.All)
            data.Add(info.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_generated_audible_clean_and_at_its_catalogued_length(string name)
    {
        Assert.True(SoundClips.TryGet(name, out var info));
        Assert.True(Bank.Value.TryGet(name, out var clip), $"{name} was not generated");

        Assert.Equal((int)MathF.Round(info.Length * clip.SampleRate), clip.FrameCount);
        var (min, max) = info.Kind switch
        {
            SoundClipKind.Footstep => (0.1f, 1f),
            SoundClipKind.Effect => (0.05f, 10f),
            SoundClipKind.Loop => (1f, 15f),
            SoundClipKind.Voice => (1f, 10f),
            _ => (15f, 60f),
        };
        Assert.InRange(clip.Seconds, min, max);

        foreach (float x in clip.Samples)
            Assert.True(float.IsFinite(x) && Math.Abs(x) <= 1f, $"{name} has a bad sample {x}");
        // The sample check above would pass a clip of zeros, so the RMS floor is what catches
        // silence.
        float rms = clip.Rms();
        output.WriteLine($"{name}: rms {rms:F3}, peak {clip.Peak():F2}");
        Assert.True(rms > 0.01f, $"{name} is nearly silent (rms {rms})");
    }

    [Fact]
    public void Loops_meet_themselves_without_a_jump()
    {
        foreach (var info in SoundClips.All)
        {
            if (!info.Loops)
                continue;
            Assert.True(Bank.Value.TryGet(info.Name, out var clip));
            var s = clip.Samples;
            // Samples are interleaved, so s[^c] is the first channel of the last frame: in stereo
            // s[^2], left compared with left. The loop below steps back by c for the same reason.
            int c = clip.Channels;
            // The step across the seam is no bigger than the largest step inside the clip.
            float seam = Math.Abs(s[0] - s[^c]);
            float largest = 0f;
            for (int i = c; i < s.Length; i++)
                largest = Math.Max(largest, Math.Abs(s[i] - s[i - c]));
            Assert.True(seam <= largest, $"{info.Name} jumps at its seam ({seam} > {largest})");
        }
    }

    [Fact]
    public void Loops_keep_their_opening_round_the_seam()
    {
        foreach (var info in SoundClips.All)
        {
            if (!info.Loops)
                continue;
            Assert.True(Bank.Value.TryGet(info.Name, out var clip));
            // Played round twice: the 400 ms blocks of the second pass, the seam in the middle of the run.
            var twice = new float[clip.Samples.Length * 2];
            clip.Samples.CopyTo(twice);
            clip.Samples.CopyTo(twice.AsSpan(clip.Samples.Length));
            var meter = new LoudnessMeter(clip.SampleRate, clip.Channels, findTruePeak: false);
            meter.Add(twice);
            var blocks = meter.Read().Momentary;
            // An index just before the middle of the doubled run. With 97 blocks it is 46, so pass
            // holds blocks 46 to 96, about one full round.
            int seam = blocks.Count / 2 - 2;
            var pass = blocks.Skip(seam).ToList();
            // The median stands for the loop's usual level, because a few quiet blocks barely move
            // it.
            double median = pass.OrderBy(b => b).ElementAt(pass.Count / 2);
            // Looks at ten blocks before that index and six after it: 36 to 52 of the 97. The
            // quietest one shows a dip on either side of the join.
            double atSeam = blocks.Skip(seam - 10).Take(17).Min();
            output.WriteLine($"{info.Name}: median {median:F1}, quietest at the seam {atSeam:F1}, anywhere {pass.Min():F1} LUFS");
            Assert.True(median - atSeam <= 2.0, $"{info.Name} dips {median - atSeam:F1} LU as it comes round");
            // A loop that sets a place or a moment holds its level all round; music has its own quiet bars.
            if (info.Kind == SoundClipKind.Loop)
                Assert.True(median - pass.Min() <= 2.0, $"{info.Name} dips {median - pass.Min():F1} LU");
        }
    }

    [Fact]
    public void Generation_is_deterministic_for_a_seed()
    {
        Assert.True(SoundClips.TryGet(SoundClips.FootstepGravel2, out var info));
        var a = SoundBank.Make(info, 7);
        var b = SoundBank.Make(info, 7);
        var c = SoundBank.Make(info, 8);
        // Compared by content; the third clip shows that the seed really reaches the samples,
        // which equality alone would not.
        Assert.Equal(a.Samples.ToArray(), b.Samples.ToArray());
        Assert.NotEqual(a.Samples.ToArray(), c.Samples.ToArray());
    }

    [Fact]
    public void Grounds_sound_different_and_the_quiet_static_is_quieter_and_duller()
    {
        float Centroid(string n) { Bank.Value.TryGet(n, out var clip); return SpectralCentroid(clip); }

        Assert.True(Centroid(SoundClips.FootstepWood1) < Centroid(SoundClips.FootstepGravel1));
        // Concrete is dull and gritty, tiles hard and bright: apart in every variation.
        for (int i = 0; i < 4; i++)
        {
            float concrete = Centroid(SoundClips.FootstepsConcrete[i]), tiles = Centroid(SoundClips.FootstepsTiles[i]);
            output.WriteLine($"step {i + 1}: concrete {concrete:F0} Hz, tiles {tiles:F0} Hz");
            // A margin of 30 %, not a bare comparison: tiles at 3000 Hz need concrete under 2100
            // Hz.
            Assert.True(concrete < 0.7f * tiles, $"concrete {concrete:F0} Hz against tiles {tiles:F0} Hz");
        }
        Assert.True(Loudness(SoundClips.TvStaticQuiet) < Loudness(SoundClips.TvStaticLoud) - 4.0);
        Assert.True(Centroid(SoundClips.TvStaticQuiet) < Centroid(SoundClips.TvStaticLoud));
        Assert.True(Centroid(SoundClips.VoiceOwner1) < Centroid(SoundClips.VoiceCompanion1));
        output.WriteLine($"generated in {Bank.Value.GenerationTime.TotalMilliseconds:F0} ms");
    }

    [Fact]
    public void Every_clip_is_made_at_its_loudness_target_with_its_peaks_under_the_ceiling()
    {
        var voices = new List<double>();
        foreach (var info in SoundClips.All)
        {
            Assert.True(Bank.Value.TryGet(info.Name, out var clip));
            var meter = new LoudnessMeter(clip.SampleRate, clip.Channels);
            meter.Add(clip.Samples);
            var r = meter.Read();
            double target = LoudnessTargets.Of(info);
            output.WriteLine($"{info.Name}: {r.Integrated:F1} LUFS (target {target:F0}), {r.TruePeak:F1} dBTP");
            // Peaky effects are held at the ceiling and may come out a little under their figure, never over it.
            Assert.InRange(r.Integrated, target - 2.0, target + 0.3);
            // A true peak can lie between samples, so this is stricter than the sample check on
            // the raw clip; it is why this meter, unlike the others here, keeps its peak search
            // on.
            Assert.True(r.TruePeak < -1.0, $"{info.Name} peaks at {r.TruePeak:F2} dBTP");
            if (info.Kind == SoundClipKind.Voice)
                voices.Add(r.Integrated);
        }
        // Dialogue is the anchor: every line within half a unit of it.
        Assert.All(voices, v => Assert.InRange(v, LoudnessTargets.Dialogue - 0.5, LoudnessTargets.Dialogue + 0.3));
    }

    /// <summary>
    /// Integrated loudness in LUFS; the true-peak search is left out because nothing here reads it.
    /// </summary>
    private static double Loudness(string name)
    {
        Bank.Value.TryGet(name, out var clip);
        var meter = new LoudnessMeter(clip.SampleRate, clip.Channels, findTruePeak: false);
        meter.Add(clip.Samples);
        return meter.Read().Integrated;
    }

    /// <summary>Mean frequency weighted by magnitude, from a small DFT over a few windows.</summary>
    internal static float SpectralCentroid(GeneratedClip clip)
    {
        const int size = 1024;
        int frames = clip.FrameCount;
        double weighted = 0, total = 0;
        for (int w = 0; w < 8; w++)
        {
            // Spreads eight windows over the clip: 9216 frames give starts 0, 1024 and so on to
            // 7168. The product is taken in long so that a long clip cannot overflow it.
            int start = (int)((long)(frames - size) * w / 8);
            if (start < 0)
                break;
            // Takes every other bin, which halves the work, and leaves out bin 0, the constant
            // offset, which has no pitch. Bin k stands for k * rate / 1024 Hz, so at 44100 Hz bin
            // 1 is about 43 Hz.
            for (int k = 1; k < size / 2; k += 2)
            {
                double re = 0, im = 0;
                for (int n = 0; n < size; n++)
                {
                    // Reads the first channel only, under a Hann window: the weight falls to 0 at
                    // the window's edges, so the cut does not smear energy across the bins and
                    // skew the mean.
                    double x = clip.Samples[(start + n) * clip.Channels] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * n / size));
                    double a = 2 * Math.PI * k * n / size;
                    re += x * Math.Cos(a);
                    im -= x * Math.Sin(a);
                }
                double mag = Math.Sqrt(re * re + im * im);
                // Each bin's frequency counts by its magnitude: 1 at 1000 Hz and 3 at 2000 Hz
                // average to 1750 Hz. Dividing by the total makes the result independent of the
                // clip's volume.
                weighted += mag * k * clip.SampleRate / (double)size;
                total += mag;
            }
        }
        // With no magnitude at all the division would give NaN, so silence reads as 0.
        return total > 0 ? (float)(weighted / total) : 0f;
    }
}
