using System.Numerics;

namespace Undercroft.Desktop.Rendering;

/// <summary>The six planes of a camera's view in raylib space, for skipping what it cannot see.</summary>
public struct Frustum
{
    private Vector4 p0, p1, p2, p3, p4, p5;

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
