using System.Numerics;

namespace Undercroft.Engine;

/// <summary>
/// A named, authored animation: keyframed tracks on the player's object and its descendants, and
/// timed events. Built once with the fluent methods below; playing it allocates nothing.
/// </summary>
public sealed class AnimationClip(string name)
{
    private readonly List<AnimationTrack> tracks = [];
    private readonly List<AnimationEvent> events = [];
    private float? length;

    public string Name { get; } = name;

    /// <summary>Starts again from the beginning when it reaches its end.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds the clip runs: set explicitly, or the time of its last key or event.</summary>
    public float Length
    {
        get
        {
            if (length is { } set)
                return set;
            float end = 0f;
            foreach (var t in tracks)
                end = MathF.Max(end, t.EndTime);
            foreach (var e in events)
                end = MathF.Max(end, e.Time);
            return end;
        }
        set => length = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    internal List<AnimationTrack> TrackList => tracks;

    internal List<AnimationEvent> EventList => events;

    public AnimationClip Add(AnimationTrack track)
    {
        tracks.Add(track);
        return this;
    }

    public AnimationClip Position(string path, params (float Time, Vector3 Value)[] keys) =>
        Add(new VectorTrack(path, VectorProperty.LocalPosition, keys));

    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys) =>
        Add(new VectorTrack(path, VectorProperty.LocalScale, keys));

    /// <summary>Local Euler angles (pitch, yaw, roll) in degrees.</summary>
    public AnimationClip EulerRotation(string path, params (float Time, Vector3 Degrees)[] keys) =>
        Add(new VectorTrack(path, VectorProperty.LocalEulerAngles, keys));

    public AnimationClip Rotation(string path, params (float Time, Quaternion Value)[] keys) =>
        Add(new RotationTrack(path, keys));

    public AnimationClip Active(string path, params (float Time, bool Active)[] keys) =>
        Add(new ActiveTrack(path, keys));

    public AnimationClip Event(float time, Action action)
    {
        var added = new AnimationEvent(time, action);
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > added.Time)
            at--;
        events.Insert(at, added);
        return this;
    }

    public AnimationClip Looping(bool loop = true)
    {
        Loop = loop;
        return this;
    }

    public AnimationClip WithLength(float seconds)
    {
        Length = seconds;
        return this;
    }
}
