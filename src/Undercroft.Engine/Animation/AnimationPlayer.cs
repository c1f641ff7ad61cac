namespace Undercroft.Engine;

/// <summary>
/// Plays named clips on its object and the object's descendants, one clip at a time, in scaled game
/// time (so it stands still while the game is paused). A played clip is sampled from its start in
/// the animation phase of the same frame; an ended clip keeps its last pose; playing a name the
/// player does not hold changes nothing.
/// </summary>
public sealed class AnimationPlayer : Behaviour
{
    // A looping clip much shorter than a frame wraps at most this many times in one frame.
    private const int MaxWrapsPerFrame = 64;

    private sealed class Slot(AnimationClip clip)
    {
        public readonly AnimationClip Clip = clip;
        public Transform?[] Targets = [];
    }

    private readonly List<Slot> slots = [];
    private Slot? current;
    private float length;
    private float time;
    private bool playing;
    private bool fresh;
    private int generation;

    /// <summary>Clip played each time the player is enabled (its object switched on); none when null.</summary>
    public string? PlayOnEnable { get; set; }

    /// <summary>The clip playing, or the ended clip whose last pose holds; null before any play and after <see cref="Stop"/>.</summary>
    public AnimationClip? CurrentClip => current?.Clip;

    /// <summary>A clip is running (not ended, not stopped).</summary>
    public bool IsPlaying => playing;

    /// <summary>Seconds into the current clip, as last sampled.</summary>
    public float ClipTime => time;

    /// <summary>Adds a clip; a clip of the same name is replaced.</summary>
    public AnimationPlayer AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].Clip.Name == clip.Name)
            {
                if (current == slots[i])
                    StopQuietly();
                slots[i] = new Slot(clip);
                return this;
            }
        }
        slots.Add(new Slot(clip));
        return this;
    }

    public AnimationPlayer AddClips(params AnimationClip[] clips)
    {
        foreach (var clip in clips)
            AddClip(clip);
        return this;
    }

    public AnimationClip? GetClip(string name) => FindSlot(name)?.Clip;

    /// <summary>How many clips the player holds; with <see cref="ClipAt"/>, what the authored-scene check walks.</summary>
    internal int ClipCount => slots.Count;

    internal AnimationClip ClipAt(int index) => slots[index].Clip;

    public bool HasClip(string name) => FindSlot(name) is not null;

    /// <summary>Whether the clip of that name is the one running now.</summary>
    public bool IsPlayingClip(string name) => playing && current is not null && current.Clip.Name == name;

    /// <summary>Plays the named clip from its start (restarting it if it is already playing). False, and no change, for a name the player does not hold.</summary>
    public bool Play(string name)
    {
        var slot = FindSlot(name);
        if (slot is null)
            return false;
        Bind(slot);
        current = slot;
        length = slot.Clip.Length;
        time = 0f;
        playing = true;
        fresh = true;
        generation++;
        return true;
    }

    /// <summary>Stops the clip where it is; the objects keep the pose they have.</summary>
    public void Stop()
    {
        StopQuietly();
        current = null;
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable is { } name)
            Play(name);
    }

    internal override void OnAnimate(float deltaTime)
    {
        if (!playing || current is null)
            return;
        int gen = generation;
        var clip = current.Clip;
        if (fresh)
        {
            fresh = false;
            time = 0f;
            if (!ApplyPose(gen, 0f) || !FireEvents(gen, clip, 0f, 0f, includeFrom: true))
                return;
            if (length <= 0f)
                playing = false;
            return;
        }

        if (deltaTime <= 0f)
            return;
        float from = time;
        float to = from + deltaTime;
        if (to < length)
        {
            time = to;
            if (ApplyPose(gen, to))
                FireEvents(gen, clip, from, to, includeFrom: false);
            return;
        }

        if (!clip.Loop || length <= 0f)
        {
            time = length;
            playing = false;
            if (ApplyPose(gen, length))
                FireEvents(gen, clip, from, length, includeFrom: false);
            return;
        }

        // Looping: finish this cycle's events, then start over as often as the frame covers.
        if (!FireEvents(gen, clip, from, length, includeFrom: false))
            return;
        to -= length;
        for (int wraps = 0; to >= length && wraps < MaxWrapsPerFrame; wraps++)
        {
            if (!FireEvents(gen, clip, 0f, length, includeFrom: true))
                return;
            to -= length;
        }
        if (to >= length)
            to = GameMath.Repeat(to, length);
        time = to;
        if (ApplyPose(gen, to))
            FireEvents(gen, clip, 0f, to, includeFrom: true);
    }

    private Slot? FindSlot(string name)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].Clip.Name == name)
                return slots[i];
        }
        return null;
    }

    /// <summary>Finds each track's object now, so clips follow children added or moved since the last play.</summary>
    private void Bind(Slot slot)
    {
        var tracks = slot.Clip.TrackList;
        if (slot.Targets.Length != tracks.Count)
            slot.Targets = new Transform?[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
            slot.Targets[i] = Transform.Find(tracks[i].Path);
    }

    /// <summary>Applies every track at <paramref name="at"/>; false when a switched object changed what this player plays.</summary>
    private bool ApplyPose(int gen, float at)
    {
        var slot = current!;
        var tracks = slot.Clip.TrackList;
        var targets = slot.Targets;
        for (int i = 0; i < tracks.Count && i < targets.Length; i++)
        {
            var target = targets[i];
            if (target is null || target.Object.IsDestroyed)
                continue;
            tracks[i].Apply(target, at);
            if (gen != generation)
                return false;
        }
        return true;
    }

    /// <summary>Calls the events in (from, to], or [from, to] when <paramref name="includeFrom"/>; false when an event changed what this player plays.</summary>
    private bool FireEvents(int gen, AnimationClip clip, float from, float to, bool includeFrom)
    {
        var events = clip.EventList;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > to)
                break;
            if (e.Time < from || (!includeFrom && e.Time == from))
                continue;
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                Object.World.ReportFault(this, ex);
            }
            if (gen != generation || !IsActiveAndEnabled)
                return false;
        }
        return true;
    }

    private void StopQuietly()
    {
        playing = false;
        fresh = false;
        generation++;
    }
}
