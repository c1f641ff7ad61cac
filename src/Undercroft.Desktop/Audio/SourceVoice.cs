using Raylib_cs;
using Undercroft.Desktop.Audio.Mixing;
using Undercroft.Engine;

namespace Undercroft.Desktop.Audio;

/// <summary>
/// What Raylib is playing for one sound source: its main clip (an alias, or a music stream when it
/// loops) and its one-shots, kept in step with the source's play and stop counters each frame.
/// Nothing stops dead: a stop hands the sound to <see cref="FadeOuts"/>, and a paused game eases
/// its world sounds down before holding them and up again on resuming.
/// </summary>
internal sealed class SourceVoice(SoundSource source, FadeOuts fades)
{
    private const int MaxOneShots = 8;

    /// <summary>Seconds a paused game takes to ease its world sounds down (and up again on resuming).</summary>
    public const float PauseFadeSeconds = 0.25f;

    /// <summary>The level a bed keeps under the pause menu (about −15 dB).</summary>
    public const float PausedBedLevel = 0.18f;

    // Footsteps vary a little from step to step, in level and pitch, so four clips never sound like a loop.
    private const float StepPitchSpread = 0.04f;
    private const float StepLevelSpread = 0.16f;
    private uint stepVariation = 0x9E3779B9u;

    // One-shots asked for while their clip is still being made wait for it, briefly: a late click is
    // better than none, a sound long after its moment is not.
    private const int MaxWaitingShots = 4;
    private static readonly long WaitLimit = System.Diagnostics.Stopwatch.Frequency / 2;
    private readonly OneShot[] waitingShots = new OneShot[MaxWaitingShots];
    private readonly long[] waitingSince = new long[MaxWaitingShots];
    private int waitingCount;

    private readonly Sound[] shots = new Sound[MaxOneShots];
    private readonly LoadedClip?[] shotClips = new LoadedClip?[MaxOneShots];
    private readonly float[] shotScales = new float[MaxOneShots];
    private readonly float[] shotPitches = new float[MaxOneShots];
    private readonly long[] shotStarted = new long[MaxOneShots];
    private long shotsStarted;
    private int playCount;
    private int silenceCount = source.SilenceCount;
    private LoadedClip? mainClip;
    private Sound mainSound;
    private Music mainStream;
    private bool mainIsStream;
    private bool held;
    private float holdLevel = 1f;
    private float mainVolume;
    private bool waitingForClip;

    public SoundSource Source { get; } = source;

    /// <summary>The gain the main clip sounds at now (0 when nothing plays), for the mix sheet.</summary>
    public float MainVolume => mainClip is null ? 0f : mainVolume;

    /// <summary>The backend's frame counter when this source was last seen live.</summary>
    public long SeenFrame;

    /// <param name="buses">The mix's groups, for this source's level and fade time.</param>
    /// <param name="seconds">Real time since the last sync, for the fades.</param>
    public void Sync(ClipLibrary library, in Listener listener, bool gamePaused, MixBuses buses, float seconds)
    {
        var s = Source;
        bool hold = gamePaused && !s.IgnorePause;
        var bus = MixBuses.BusOf(s.Clip);
        var (gain, pan) = Spatializer.Place(listener, s.Transform.Position, s.SpatialBlend, s.MinDistance, s.MaxDistance);
        float raylibPan = Spatializer.ToRaylibPan(pan);
        // A paused game eases down before it holds; resuming lets go at once and eases up. The beds
        // (music and ambience loops) go on low under the pause menu instead: a pause is never dead silent.
        bool bed = s.Loop && (bus is MixBus.Music or MixBus.Ambience);
        float heldLevel = bed ? PausedBedLevel : 0f;
        holdLevel = hold ? Math.Max(heldLevel, holdLevel - seconds / PauseFadeSeconds) : Math.Min(1f, holdLevel + seconds / PauseFadeSeconds);
        bool freeze = hold && !bed && holdLevel <= 0f;
        float volume = s.Volume * gain * buses.Gain(bus) * holdLevel;
        fadeSeconds = MixBuses.FadeSeconds(bus);
        mainVolume = volume;

        if (s.SilenceCount != silenceCount)
        {
            silenceCount = s.SilenceCount;
            StopAll();
        }
        if (s.PlayCount != playCount)
        {
            playCount = s.PlayCount;
            StopMain();
            if (s.IsPlaying)
                StartMain(library, s.Clip, s.Loop, volume, raylibPan, s.Pitch);
        }
        else if (mainClip is not null && mainIsStream && !s.IsPlaying)
        {
            // A stream only ends when told to (its source stopped looping and ran out); a plain
            // sound is left to finish by itself, as it started a moment after the source's clock.
            StopMain();
        }
        else if (waitingForClip && s.IsPlaying)
        {
            // The clip was still being generated when the source started; it starts as soon as it is there.
            StartMain(library, s.Clip, s.Loop, volume, raylibPan, s.Pitch);
        }

        if (waitingCount > 0)
            StartWaitingShots(library, volume, raylibPan, s.Pitch);
        while (s.TryTakeOneShot(out var shot))
            StartOneShot(library, shot, volume, raylibPan, s.Pitch);

        if (mainClip is not null)
        {
            if (mainIsStream)
            {
                Raylib.SetMusicVolume(mainStream, volume);
                Raylib.SetMusicPan(mainStream, raylibPan);
                Raylib.SetMusicPitch(mainStream, s.Pitch);
                if (freeze != held)
                {
                    if (freeze) Raylib.PauseMusicStream(mainStream);
                    else Raylib.ResumeMusicStream(mainStream);
                }
                if (!freeze)
                    Raylib.UpdateMusicStream(mainStream);
            }
            else if (!held && !Raylib.IsSoundPlaying(mainSound))
            {
                // Ran to its end: give the alias back; the source's own clock says when it stops "playing".
                mainClip.ReturnSound(mainSound);
                mainClip = null;
            }
            else
            {
                Place(mainSound, volume, raylibPan, s.Pitch);
                if (freeze != held)
                {
                    if (freeze) Raylib.PauseSound(mainSound);
                    else Raylib.ResumeSound(mainSound);
                }
            }
        }

        for (int i = 0; i < MaxOneShots; i++)
        {
            var clip = shotClips[i];
            if (clip is null)
                continue;
            if (!held && !Raylib.IsSoundPlaying(shots[i]))
            {
                clip.ReturnSound(shots[i]);
                shotClips[i] = null;
                continue;
            }
            Place(shots[i], volume * shotScales[i], raylibPan, s.Pitch * shotPitches[i]);
            if (freeze != held)
            {
                if (freeze) Raylib.PauseSound(shots[i]);
                else Raylib.ResumeSound(shots[i]);
            }
        }
        held = freeze;
    }

    private float fadeSeconds = MixBuses.FadeSeconds(MixBus.Effects);

    /// <summary>Fades everything out and gives every alias and stream back once silent (the source stopped or went away).</summary>
    public void StopAll()
    {
        Array.Clear(waitingShots);
        waitingCount = 0;
        StopMain();
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (shotClips[i] is { } clip)
            {
                fades.Add(clip, shots[i], mainVolume * shotScales[i], fadeSeconds);
                shotClips[i] = null;
            }
        }
    }

    private void StartMain(ClipLibrary library, string? clipName, bool loop, float volume, float pan, float pitch)
    {
        var clip = library.Find(clipName);
        waitingForClip = clip is null && library.IsStillComing(clipName);
        if (clip is null)
            return;
        // Placed before it starts (the device may mix it at once) and, in a paused game, held at once.
        if (loop && clip.TryTakeStream(out var stream))
        {
            mainStream = stream;
            mainIsStream = true;
            Raylib.SetMusicVolume(stream, volume);
            Raylib.SetMusicPan(stream, pan);
            Raylib.SetMusicPitch(stream, pitch);
            Raylib.PlayMusicStream(stream);
            if (held)
                Raylib.PauseMusicStream(stream);
        }
        else if (clip.TryTakeSound(out var sound))
        {
            mainSound = sound;
            mainIsStream = false;
            Place(sound, volume, pan, pitch);
            Raylib.PlaySound(sound);
            if (held)
                Raylib.PauseSound(sound);
        }
        else
        {
            return;
        }
        mainClip = clip;
    }

    private void StopMain()
    {
        waitingForClip = false;
        if (mainClip is null)
            return;
        if (mainIsStream)
            fades.Add(mainClip, mainStream, mainVolume, fadeSeconds);
        else
            fades.Add(mainClip, mainSound, mainVolume, fadeSeconds);
        mainClip = null;
    }

    private void StartWaitingShots(ClipLibrary library, float volume, float pan, float pitch)
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        int kept = 0;
        for (int i = 0; i < waitingCount; i++)
        {
            var shot = waitingShots[i];
            if (library.Find(shot.Clip) is not null)
                StartOneShot(library, shot, volume, pan, pitch);
            else if (library.IsStillComing(shot.Clip) && now - waitingSince[i] < WaitLimit)
            {
                waitingShots[kept] = shot;
                waitingSince[kept] = waitingSince[i];
                kept++;
            }
        }
        for (int i = kept; i < waitingCount; i++)
            waitingShots[i] = default;
        waitingCount = kept;
    }

    private void Wait(in OneShot shot)
    {
        if (waitingCount == MaxWaitingShots)
        {
            // The oldest makes way.
            Array.Copy(waitingShots, 1, waitingShots, 0, MaxWaitingShots - 1);
            Array.Copy(waitingSince, 1, waitingSince, 0, MaxWaitingShots - 1);
            waitingCount--;
        }
        waitingShots[waitingCount] = shot;
        waitingSince[waitingCount] = System.Diagnostics.Stopwatch.GetTimestamp();
        waitingCount++;
    }

    private void StartOneShot(ClipLibrary library, in OneShot shot, float volume, float pan, float pitch)
    {
        var clip = library.Find(shot.Clip);
        if (clip is null)
        {
            if (library.IsStillComing(shot.Clip))
                Wait(shot);
            return;
        }
        int slot = -1;
        for (int i = 0; i < MaxOneShots && slot < 0; i++)
        {
            if (shotClips[i] is null)
                slot = i;
        }
        if (slot < 0)
        {
            // All slots busy: the oldest one makes way.
            slot = 0;
            for (int i = 1; i < MaxOneShots; i++)
            {
                if (shotStarted[i] < shotStarted[slot])
                    slot = i;
            }
            fades.Add(shotClips[slot]!, shots[slot], mainVolume * shotScales[slot], fadeSeconds);
            shotClips[slot] = null;
        }
        if (!clip.TryTakeSound(out var sound))
            return;
        float scale = shot.VolumeScale, shotPitch = 1f;
        if (SoundClips.TryGet(shot.Clip, out var info) && info.Kind == SoundClipKind.Footstep)
        {
            scale *= 1f - StepLevelSpread * NextVariation();
            shotPitch = 1f + StepPitchSpread * (2f * NextVariation() - 1f);
        }
        shots[slot] = sound;
        shotClips[slot] = clip;
        shotScales[slot] = scale;
        shotPitches[slot] = shotPitch;
        shotStarted[slot] = ++shotsStarted;
        Place(sound, volume * scale, pan, pitch * shotPitch);
        Raylib.PlaySound(sound);
        if (held)
            Raylib.PauseSound(sound);
    }

    // A small generator of its own (0..1), so the steps vary the same way on every run.
    private float NextVariation()
    {
        stepVariation ^= stepVariation << 13;
        stepVariation ^= stepVariation >> 17;
        stepVariation ^= stepVariation << 5;
        return (stepVariation >> 8) * (1f / 16777216f);
    }

    private static void Place(Sound sound, float volume, float pan, float pitch)
    {
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPan(sound, pan);
        Raylib.SetSoundPitch(sound, pitch);
    }
}
