using System.Numerics;

namespace Undercroft.Engine;

/// <summary>
/// One keyframed property of a clip, applied to the object at <see cref="Path"/> below the player's
/// object ("" is the object itself, "Door/Hinge" a grandchild). Before the first key the track holds
/// the first key's value; after the last, the last's.
/// </summary>
public abstract class AnimationTrack
{
    private protected AnimationTrack(string path, float[] times)
    {
        Path = path;
        Times = times;
    }

    /// <summary>Slash-separated path of child names from the player's object.</summary>
    public string Path { get; }

    private protected float[] Times { get; }

    /// <summary>Time of the last key in seconds.</summary>
    public float EndTime => Times.Length == 0 ? 0f : Times[^1];

    /// <summary>Sets the target to the track's value at <paramref name="time"/> seconds into the clip.</summary>
    internal abstract void Apply(Transform target, float time);

    /// <summary>The key at or before <paramref name="time"/> and how far it is toward the next (0..1).</summary>
    private protected int Segment(float time, out float fraction)
    {
        var times = Times;
        fraction = 0f;
        if (time <= times[0])
            return 0;
        int last = times.Length - 1;
        if (time >= times[last])
            return last;
        int low = 0, high = last;
        while (high - low > 1)
        {
            int mid = (low + high) >> 1;
            if (times[mid] <= time)
                low = mid;
            else
                high = mid;
        }
        float span = times[high] - times[low];
        fraction = span > 0f ? (time - times[low]) / span : 0f;
        return low;
    }

    /// <summary>Sorts keys by time (authoring only).</summary>
    private protected static (float[] Times, T[] Values) Sorted<T>((float Time, T Value)[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        var ordered = keys.OrderBy(k => k.Time).ToArray();
        var times = new float[ordered.Length];
        var values = new T[ordered.Length];
        for (int i = 0; i < ordered.Length; i++)
        {
            if (!float.IsFinite(ordered[i].Time) || ordered[i].Time < 0f)
                throw new ArgumentOutOfRangeException(nameof(keys), "Key times are finite and at least 0.");
            times[i] = ordered[i].Time;
            values[i] = ordered[i].Value;
        }
        return (times, values);
    }
}

/// <summary>What a vector track drives.</summary>
public enum VectorProperty
{
    LocalPosition,
    LocalScale,

    /// <summary>Local Euler angles (pitch, yaw, roll) in degrees, interpolated as angles, so a key may turn past 180.</summary>
    LocalEulerAngles,
}

/// <summary>A vector track: local position, scale or Euler angles, linear between keys.</summary>
public sealed class VectorTrack : AnimationTrack
{
    private readonly Vector3[] values;

    private VectorTrack(string path, VectorProperty property, (float[] Times, Vector3[] Values) keys)
        : base(path, keys.Times)
    {
        Property = property;
        values = keys.Values;
    }

    public VectorTrack(string path, VectorProperty property, params (float Time, Vector3 Value)[] keys)
        : this(path, property, Sorted(keys))
    {
    }

    public VectorProperty Property { get; }

    public Vector3 Sample(float time)
    {
        int i = Segment(time, out float fraction);
        return fraction <= 0f ? values[i] : Vector3.Lerp(values[i], values[i + 1], fraction);
    }

    internal override void Apply(Transform target, float time)
    {
        var value = Sample(time);
        switch (Property)
        {
            case VectorProperty.LocalPosition: target.LocalPosition = value; break;
            case VectorProperty.LocalScale: target.LocalScale = value; break;
            case VectorProperty.LocalEulerAngles: target.LocalRotation = GameMath.Euler(value); break;
        }
    }
}

/// <summary>A local rotation track of quaternions, spherically interpolated between keys.</summary>
public sealed class RotationTrack : AnimationTrack
{
    private readonly Quaternion[] values;

    private RotationTrack(string path, (float[] Times, Quaternion[] Values) keys)
        : base(path, keys.Times) => values = keys.Values;

    public RotationTrack(string path, params (float Time, Quaternion Value)[] keys)
        : this(path, Sorted(keys))
    {
    }

    public Quaternion Sample(float time)
    {
        int i = Segment(time, out float fraction);
        return fraction <= 0f ? values[i] : Quaternion.Slerp(values[i], values[i + 1], fraction);
    }

    internal override void Apply(Transform target, float time) => target.LocalRotation = Sample(time);
}

/// <summary>Switches the object at the path on or off: each key holds until the next (no blending).</summary>
public sealed class ActiveTrack : AnimationTrack
{
    private readonly bool[] values;

    private ActiveTrack(string path, (float[] Times, bool[] Values) keys)
        : base(path, keys.Times) => values = keys.Values;

    public ActiveTrack(string path, params (float Time, bool Active)[] keys)
        : this(path, Sorted(keys))
    {
    }

    public bool Sample(float time) => values[Segment(time, out _)];

    internal override void Apply(Transform target, float time) => target.Object.SetActive(Sample(time));
}
