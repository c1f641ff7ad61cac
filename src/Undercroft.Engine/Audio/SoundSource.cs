namespace Undercroft.Engine;

/// <summary>
/// A sound on a scene object. With <see cref="PlayOnEnable"/> (the default) it plays from the start
/// each time its object is switched on and falls silent when switched off, one-shots included.
/// The engine only keeps the state; the desktop backend makes the sound and follows
/// <see cref="PlayCount"/> and <see cref="SilenceCount"/> to see restarts and stops.
/// <para>Game pause: while the time scale is 0 the backend holds every source where it is, and
/// <see cref="IsPlaying"/> counts scaled game time, so a paused clip does not run out. Sources that
/// must sound in a pause menu (button clicks) set <see cref="IgnorePause"/>; they count unscaled time.
/// At other time scales a clip plays at its own speed while <see cref="IsPlaying"/> counts scaled time.</para>
/// <para>A source that only plays when asked (a button's click, footsteps as one-shots) turns
/// <see cref="PlayOnEnable"/> off, or it plays once when its object first comes on.</para>
/// </summary>
public sealed class SoundSource : Behaviour
{
    /// <summary>One-shots waiting for the backend; beyond this the oldest is dropped (a headless run never drains them).</summary>
    public const int MaxPendingOneShots = 16;

    private readonly OneShot[] pending = new OneShot[MaxPendingOneShots];
    private int pendingHead;
    private int pendingCount;
    private string? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private float minDistance = 1f;
    private float maxDistance = 25f;
    private bool playing;
    private double startedAt;

    /// <summary>Name of the clip in the sound bank (see <see cref="SoundClips"/>). Changing it stops the source.</summary>
    public string? Clip
    {
        get => clip;
        set
        {
            if (clip == value)
                return;
            clip = value;
            if (playing)
                Stop();
        }
    }

    /// <summary>Gain of this source, 0..1 (before distance and the mixer's master volume).</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
    }

    /// <summary>Playback speed and pitch factor, 0.1..4 (1 plays the clip as generated).</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 4f) : pitch;
    }

    /// <summary>Starts over at the end of the clip until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>0 = plain 2D sound (music, voices, interface), 1 = fully placed in the world by its object's position.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : spatialBlend;
    }

    /// <summary>Metres within which a 3D source is heard at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set
        {
            if (!float.IsFinite(value))
                return;
            minDistance = Math.Max(value, 0.01f);
            maxDistance = Math.Max(maxDistance, minDistance);
        }
    }

    /// <summary>Metres beyond which a 3D source is no longer heard.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsFinite(value) ? Math.Max(value, minDistance) : maxDistance;
    }

    /// <summary>Plays from the start whenever the object is switched on (default true).</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Keeps sounding while the game is paused (interface sounds).</summary>
    public bool IgnorePause { get; set; }

    /// <summary>Bumped by every start from the beginning, so the backend sees a restart of a playing source.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Bumped by every stop (and switching off), which also silences the source's one-shots.</summary>
    public int SilenceCount { get; private set; }

    /// <summary>One-shots asked for and not yet taken by the backend.</summary>
    public int PendingOneShots => pendingCount;

    /// <summary>
    /// Whether the main clip is sounding. A looping source plays until stopped; a non-looping one stops
    /// counting after the clip's length when the clip is known to <see cref="SoundClips"/>, else it
    /// counts as playing until stopped. One-shots do not count.
    /// </summary>
    public bool IsPlaying
    {
        get
        {
            if (!playing)
                return false;
            if (!Loop && clip is not null && SoundClips.TryGetLength(clip, out float length) && Elapsed >= length / pitch)
                playing = false;
            return playing;
        }
    }

    /// <summary>Seconds since the main clip last started (scaled game time, or unscaled with <see cref="IgnorePause"/>); 0 when stopped.</summary>
    public float PlaybackTime => playing ? (float)Elapsed : 0f;

    private double Now
    {
        get
        {
            if (Object is null)
                return 0;
            var clock = World.Clock;
            return IgnorePause ? clock.RealTime : clock.GameTime;
        }
    }

    private double Elapsed => Math.Max(0, Now - startedAt);

    /// <summary>Plays the clip from its start (restarting it if it is already playing).</summary>
    public void Play()
    {
        playing = true;
        startedAt = Now;
        PlayCount++;
    }

    /// <summary>
    /// Plays another clip once over whatever this source is playing, at this source's volume times
    /// <paramref name="volumeScale"/> (0..1). Ignored while the source is switched off.
    /// </summary>
    public void PlayOneShot(string clipName, float volumeScale = 1f)
    {
        if (string.IsNullOrEmpty(clipName) || Object is null || !IsActiveAndEnabled)
            return;
        float scale = float.IsFinite(volumeScale) ? Math.Clamp(volumeScale, 0f, 1f) : 1f;
        if (pendingCount == MaxPendingOneShots)
        {
            pendingHead = (pendingHead + 1) % MaxPendingOneShots;
            pendingCount--;
        }
        pending[(pendingHead + pendingCount) % MaxPendingOneShots] = new OneShot(clipName, scale);
        pendingCount++;
    }

    /// <summary>Hands the oldest pending one-shot to the backend.</summary>
    public bool TryTakeOneShot(out OneShot shot)
    {
        if (pendingCount == 0)
        {
            shot = default;
            return false;
        }
        shot = pending[pendingHead];
        pending[pendingHead] = default;
        pendingHead = (pendingHead + 1) % MaxPendingOneShots;
        pendingCount--;
        return true;
    }

    /// <summary>Silences the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        playing = false;
        SilenceCount++;
        ClearPending();
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable && clip is not null)
            Play();
    }

    protected override void OnDisabled() => Stop();

    protected override void OnDestroyed() => Stop();

    private void ClearPending()
    {
        Array.Clear(pending);
        pendingHead = 0;
        pendingCount = 0;
    }
}

/// <summary>A clip played once over a source, at the source's volume times <see cref="VolumeScale"/>.</summary>
public readonly record struct OneShot(string Clip, float VolumeScale);
