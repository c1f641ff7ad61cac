using System.Numerics;

namespace Undercroft.Desktop.Rendering;

/// <summary>The six planes of a camera's view in raylib space, for skipping what it cannot see.</summary>
public struct Frustum : IEquatable<Frustum>
{
    private Vector4 p0, p1, p2, p3, p4, p5;

    public readonly bool Equals(Frustum other) =>
        p0 == other.p0 && p1 == other.p1 && p2 == other.p2 && p3 == other.p3 && p4 == other.p4 && p5 == other.p5;

    public override readonly bool Equals(object? obj) => obj is Frustum other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(p0, p1, p2, p3, p4, p5);

    public static bool operator ==(Frustum a, Frustum b) => a.Equals(b);

    public static bool operator !=(Frustum a, Frustum b) => !a.Equals(b);

    /// <summary>From a row-vector view-projection matrix (System.Numerics convention, depth 0..1).</summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum { p0 = c3 + c0, p1 = c3 - c0, p2 = c3 + c1, p3 = c3 - c1, p4 = c2, p5 = c3 - c2 };
    }

    public static Frustum ForCamera(Vector3 eye, Vector3 target, Vector3 up, float fovDegrees, float aspect, float near, float far)
    {
        var view = Matrix4x4.CreateLookAt(eye, target, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(fovDegrees, 1f, 179f) * MathF.PI / 180f, Math.Max(aspect, 0.01f), near, far);
        return FromViewProjection(view * projection);
    }

    public readonly bool IntersectsBox(Vector3 min, Vector3 max) =>
        Box(p0, min, max) && Box(p1, min, max) && Box(p2, min, max) && Box(p3, min, max) && Box(p4, min, max) && Box(p5, min, max);

    /// <summary>How much of a box the view holds.</summary>
    public enum Sight { Outside, Partly, Inside }

    /// <summary>
    /// Whether a box lies wholly outside one plane, wholly inside all six, or across one: the boxes inside
    /// a box seen whole need no test of their own.
    /// </summary>
    public readonly Sight Classify(Vector3 min, Vector3 max)
    {
        bool whole = true;
        if (!Side(p0, min, max, ref whole) || !Side(p1, min, max, ref whole) || !Side(p2, min, max, ref whole)
            || !Side(p3, min, max, ref whole) || !Side(p4, min, max, ref whole) || !Side(p5, min, max, ref whole))
            return Sight.Outside;
        return whole ? Sight.Inside : Sight.Partly;
    }

    // False when the box is wholly behind the plane; clears whole when its nearest corner is behind it.
    private static bool Side(Vector4 p, Vector3 min, Vector3 max, ref bool whole)
    {
        if (!Box(p, min, max))
            return false;
        var near = new Vector3(p.X >= 0f ? min.X : max.X, p.Y >= 0f ? min.Y : max.Y, p.Z >= 0f ? min.Z : max.Z);
        if (p.X * near.X + p.Y * near.Y + p.Z * near.Z + p.W < 0f)
            whole = false;
        return true;
    }

    public readonly bool IntersectsSphere(Vector3 center, float radius) =>
        Sphere(p0, center, radius) && Sphere(p1, center, radius) && Sphere(p2, center, radius) &&
        Sphere(p3, center, radius) && Sphere(p4, center, radius) && Sphere(p5, center, radius);

    // The box is outside a plane only if its corner farthest along the plane's normal is behind it.
    private static bool Box(Vector4 p, Vector3 min, Vector3 max)
    {
        var v = new Vector3(p.X >= 0f ? max.X : min.X, p.Y >= 0f ? max.Y : min.Y, p.Z >= 0f ? max.Z : min.Z);
        return p.X * v.X + p.Y * v.Y + p.Z * v.Z + p.W >= 0f;
    }

    private static bool Sphere(Vector4 p, Vector3 c, float r)
    {
        float len = MathF.Sqrt(p.X * p.X + p.Y * p.Y + p.Z * p.Z);
        return (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W) / len >= -r;
    }
}
