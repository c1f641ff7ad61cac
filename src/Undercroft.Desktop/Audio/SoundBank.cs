using System.Diagnostics;
using Undercroft.Desktop.Audio.Measuring;
using Undercroft.Desktop.Audio.Mixing;
using Undercroft.Desktop.Audio.Synthesis;
using Undercroft.Engine;

namespace Undercroft.Desktop.Audio;

/// <summary>
/// Every clip of <see cref="SoundClips"/>, generated in code at start-up (there are no sound files):
/// deterministic for a seed, built in parallel, cached for the process.
/// </summary>
public sealed class SoundBank
{
    public const int SampleRate = 44100;

    /// <summary>Rate of the music and the low room tones, which hold nothing above a few kilohertz.</summary>
    public const int LowSampleRate = 22050;

    private readonly Dictionary<string, GeneratedClip> clips;

    private SoundBank(Dictionary<string, GeneratedClip> clips, TimeSpan elapsed)
    {
        this.clips = clips;
        GenerationTime = elapsed;
    }

    /// <summary>How long generating the bank took.</summary>
    public TimeSpan GenerationTime { get; }

    public IReadOnlyCollection<GeneratedClip> Clips => clips.Values;

    public bool TryGet(string name, out GeneratedClip clip) => clips.TryGetValue(name, out clip!);

    public static SoundBank Generate(int seed = 1) => Generate(seed, static _ => true);

    /// <summary>Generates the clips of the catalog that <paramref name="include"/> picks.</summary>
    public static SoundBank Generate(int seed, Func<SoundClipInfo, bool> include)
    {
        var watch = Stopwatch.StartNew();
        var map = new Dictionary<string, GeneratedClip>(StringComparer.Ordinal);
        GenerateEach(seed, include, -1, clip =>
        {
            lock (map)
                map[clip.Name] = clip;
        });
        return new SoundBank(map, watch.Elapsed);
    }

    /// <summary>
    /// Generates the picked clips on up to <paramref name="parallelism"/> threads (-1: as many as the
    /// machine has) and hands each to <paramref name="made"/> on the thread that made it, keeping none:
    /// a caller that stores each clip in its own form holds only the clips in the making at once.
    /// </summary>
    public static void GenerateEach(int seed, Func<SoundClipInfo, bool> include, int parallelism, Action<GeneratedClip> made)
    {
        var all = new List<SoundClipInfo>();
        foreach (var info in SoundClips.All)
        {
            if (include(info))
                all.Add(info);
        }
        // Longest first, so the music does not start last and hold everyone up.
        all.Sort((a, b) => b.Length.CompareTo(a.Length));
        Parallel.ForEach(all, new ParallelOptions { MaxDegreeOfParallelism = parallelism }, info => made(Make(info, seed)));
    }

    /// <summary>Writes every clip as a WAV file into <paramref name="directory"/>, for listening.</summary>
    public void Export(string directory)
    {
        Directory.CreateDirectory(directory);
        foreach (var clip in clips.Values)
            File.WriteAllBytes(Path.Combine(directory, clip.Name + ".wav"), WavEncoder.Encode(clip));
    }

    /// <summary>Generates one clip of the catalog at exactly its catalogued length.</summary>
    public static GeneratedClip Make(SoundClipInfo info, int seed)
    {
        var rng = new Rng(Rng.SeedOf(info.Name, seed));
        int r = RateOf(info);
        float len = info.Length;
        if (info.Kind == SoundClipKind.Music)
        {
            var (left, right) = MusicRecipes.Render(r, len, info.Name == SoundClips.MusicDisturbed, ref rng);
            using (left)
            using (right)
            {
                var stereo = new GeneratedClip(info.Name, r, 2, left.Length * 2);
                var interleaved = stereo.Buffer;
                var l = left.Data;
                var rr = right.Data;
                for (int i = 0; i < l.Length; i++)
                {
                    interleaved[2 * i] = l[i];
                    interleaved[2 * i + 1] = rr[i];
                }
                ToTarget(interleaved, r, 2, info);
                return stereo;
            }
        }

        Track track;
        if (info.Kind == SoundClipKind.Footstep)
        {
            // "footstep.<ground>.<n>"
            string ground = info.Name.Split('.')[1];
            track = FootstepRecipes.Footstep(ground, r, len, ref rng);
        }
        else
        {
            track = info.Name switch
            {
                SoundClips.Jump => FootstepRecipes.Jump(r, len, ref rng),
                SoundClips.Land => FootstepRecipes.Land(r, len, ref rng),
                SoundClips.BodyFall => FootstepRecipes.BodyFall(r, len, ref rng),
                SoundClips.Running => FootstepRecipes.Running(r, len, ref rng),
                SoundClips.Jetpack => MechanismRecipes.Jetpack(r, len, ref rng),
                SoundClips.DoorCreak => MechanismRecipes.DoorCreak(r, len, ref rng),
                SoundClips.HingeCreak => MechanismRecipes.HingeCreak(r, len, ref rng),
                SoundClips.DoorSlam => MechanismRecipes.DoorSlam(r, len, ref rng),
                SoundClips.GarageDoor => MechanismRecipes.GarageDoor(r, len, ref rng),
                SoundClips.SafeClick => MechanismRecipes.SafeClick(r, len, ref rng),
                SoundClips.SafeKnob => MechanismRecipes.SafeKnob(r, len, ref rng),
                SoundClips.Alarm => MechanismRecipes.Alarm(r, len, ref rng),
                SoundClips.LightFlicker => MechanismRecipes.LightFlicker(r, len, ref rng),
                SoundClips.UiClick => InterfaceRecipes.UiClick(r, len, ref rng),
                SoundClips.KeypadPress => InterfaceRecipes.KeypadPress(r, len, ref rng),
                SoundClips.CodeCorrect => InterfaceRecipes.CodeCorrect(r, len, ref rng),
                SoundClips.CodeWrong => InterfaceRecipes.CodeWrong(r, len, ref rng),
                SoundClips.Pickup => InterfaceRecipes.Pickup(r, len, ref rng),
                SoundClips.PickupKeys => InterfaceRecipes.PickupKeys(r, len, ref rng),
                SoundClips.Spray => InterfaceRecipes.Spray(r, len, ref rng),
                SoundClips.RelicBreak => InterfaceRecipes.RelicBreak(r, len, ref rng),
                SoundClips.TvStaticLoud => AtmosphereRecipes.TvStatic(r, len, true, ref rng),
                SoundClips.TvStaticQuiet => AtmosphereRecipes.TvStatic(r, len, false, ref rng),
                SoundClips.Knock => AtmosphereRecipes.Knock(r, len, ref rng),
                SoundClips.BuildUp => AtmosphereRecipes.BuildUp(r, len, ref rng),
                SoundClips.Sting => AtmosphereRecipes.Sting(r, len, ref rng),
                SoundClips.Flames => AtmosphereRecipes.Flames(r, len, ref rng),
                SoundClips.AmbienceBasement => AtmosphereRecipes.AmbienceBasement(r, len, ref rng),
                SoundClips.Wind => AtmosphereRecipes.Wind(r, len, ref rng),
                SoundClips.Scream => VoiceRecipes.Scream(r, len, ref rng),
                SoundClips.LaughTrack => VoiceRecipes.LaughTrack(r, len, ref rng),
                SoundClips.CrowdCheer => VoiceRecipes.CrowdCheer(r, len, ref rng),
                SoundClips.VoiceOwner1 or SoundClips.VoiceOwner2 => VoiceRecipes.OwnerLine(r, len, ref rng),
                SoundClips.VoiceWalkie => VoiceRecipes.WalkieLine(r, len, ref rng),
                _ when info.Kind == SoundClipKind.Voice => VoiceRecipes.CompanionLine(r, len, ref rng),
                _ => throw new InvalidOperationException($"No recipe for the clip '{info.Name}'."),
            };
        }
        using (track)
        {
            ToTarget(track.Data, r, 1, info);
            return new GeneratedClip(info.Name, r, 1, track.Data);
        }
    }

    public static int RateOf(SoundClipInfo info) =>
        info.Kind == SoundClipKind.Music || info.Name is SoundClips.AmbienceBasement or SoundClips.Running or SoundClips.Flames ? LowSampleRate : SampleRate;

    /// <summary>
    /// Scales a clip to its loudness target. Where that would take its peaks past the ceiling, a
    /// limiter holds them there (speech and knocks are peaky) and the scale is taken again, a few times at most.
    /// </summary>
    private static void ToTarget(Span<float> samples, int rate, int channels, SoundClipInfo info)
    {
        for (int pass = 0; pass < 4; pass++)
        {
            var meter = new LoudnessMeter(rate, channels, findTruePeak: false);
            meter.Add(samples);
            var reading = meter.Read();
            if (!double.IsFinite(reading.Integrated))
                return;
            float gain = MathF.Pow(10f, (LoudnessTargets.Of(info) - (float)reading.Integrated) / 20f);
            if (pass > 0 && gain < 1.01f)
                return;
            for (int i = 0; i < samples.Length; i++)
                samples[i] *= gain;
            float peak = MathF.Pow(10f, (float)reading.SamplePeak / 20f) * gain;
            // Bright clips peak a little higher between their samples: within a decibel of the
            // ceiling, the limiter (which reads the true peak) has the last word.
            if (peak <= LoudnessTargets.PeakCeiling * 0.89f)
                return;
            new Limiter(rate, channels, ceiling: LoudnessTargets.PeakCeiling).ProcessWhole(samples);
        }
    }
}
