using System.Numerics;

namespace Undercroft.Desktop.Audio;

/// <summary>Where the player hears from: the main camera's position and its right and forward directions.</summary>
public readonly record struct Listener(Vector3 Position, Vector3 Right, Vector3 Forward)
{
    public static readonly Listener Origin = new(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ);
}

/// <summary>
/// Distance attenuation and stereo placement of a source relative to the listener, in the game's
/// frame (x right, y up, z forward): a source on the listener's right (+x of the listener) is heard
/// in the right ear.
/// </summary>
public static class Spatializer
{
    /// <summary>Gain (0..1) and pan (-1 left .. +1 right) for a source with the given 3D settings.</summary>
    public static (float Gain, float Pan) Place(in Listener listener, Vector3 source, float spatialBlend, float minDistance, float maxDistance)
    {
        if (spatialBlend <= 0f)
            return (1f, 0f);
        var offset = source - listener.Position;
        float distance = offset.Length();
        float gain = Attenuation(distance, minDistance, maxDistance);
        float pan = 0f;
        if (distance > 1e-4f)
        {
            // Sideways share of the direction on the horizontal plane of the listener; close sources are pulled to the middle.
            float side = Vector3.Dot(offset, listener.Right);
            float ahead = Vector3.Dot(offset, listener.Forward);
            float flat = MathF.Sqrt(side * side + ahead * ahead);
            if (flat > 1e-4f)
                pan = side / flat * 0.85f * Math.Clamp(distance / 0.5f, 0f, 1f);
        }
        return (1f + (gain - 1f) * spatialBlend, pan * spatialBlend);
    }

    /// <summary>
    /// Full volume inside the minimum distance, falling as min/d beyond it, and fading to nothing at the
    /// maximum. The fade is a smooth step over the outer half of the range, flat at the maximum, so a
    /// sound walked towards rises out of silence instead of starting at a fixed distance.
    /// </summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        if (distance <= minDistance)
            return 1f;
        if (distance >= maxDistance)
            return 0f;
        float inverse = minDistance / distance;
        float s = Math.Clamp((maxDistance - distance) / (0.5f * (maxDistance - minDistance)), 0f, 1f);
        return inverse * s * s * (3f - 2f * s);
    }

    /// <summary>
    /// Raylib's pan value for a pan of -1 (left) .. +1 (right). Measured on raylib 5.5: 0.5 is the middle,
    /// 1 is fully left and 0 fully right, the reverse of what the name suggests.
    /// </summary>
    public static float ToRaylibPan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);
}
