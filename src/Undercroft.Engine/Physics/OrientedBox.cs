/*
 * Represents a box as a centre, orthonormal axes and half extents, so queries against a rotated
 * box can run in its own frame as if it were axis-aligned. FromMatrix or Axis builds the box;
 * ToLocal and DirectionToLocal carry points and directions in, and ToWorld and DirectionToWorld
 * carry results back. All scale sits in the half extents, so lengths are the same in both frames
 * and a cast distance found locally holds in the world. The conversions use dot products as the
 * inverse rotation, which is right only while the axes stay unit length and perpendicular.
 */
using System.Numerics;

namespace Undercroft.Engine;

/// <summary>A box in world space: centre, three unit axes and half extents along them.</summary>
internal struct OrientedBox
{
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;

    /// <summary>
    /// The world box of a local box (centre, size) under a local-to-world matrix. Scale goes into
    /// the half extents; a mirrored axis is flipped back, as a box is symmetric.
    /// </summary>
    public static OrientedBox FromMatrix(in Matrix4x4 m, Vector3 localCenter, Vector3 size)
    {
        // The rows of the matrix are the images of the local axes, and their lengths are the
        // scale.
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        float sx = x.Length(), sy = y.Length(), sz = z.Length();
        var box = new OrientedBox
        {
            Center = Vector3.Transform(localCenter, m),
            Half = new Vector3(MathF.Abs(size.X) * sx, MathF.Abs(size.Y) * sy, MathF.Abs(size.Z) * sz) * 0.5f,
        };
        // Gram-Schmidt keeps the axes orthonormal when a rotated parent's uneven scale shears them.
        var ax = sx > 1e-12f ? x / sx : Vector3.UnitX;
        var ay = y - Vector3.Dot(y, ax) * ax;
        float ly = ay.Length();
        // A y row that is zero or parallel to x leaves nothing here, and dividing by its length
        // would put NaN in the axes.
        ay = ly > 1e-12f ? ay / ly : AnyPerpendicular(ax);
        var az = Vector3.Cross(ax, ay);
        // The cross product ignores mirroring, so its sign is matched to the z row; the axes may
        // then be left-handed.
        if (Vector3.Dot(az, z) < 0f && sz > 1e-12f)
            az = -az;
        box.AxisX = ax;
        box.AxisY = ay;
        box.AxisZ = az;
        return box;
    }

    public static OrientedBox Axis(Vector3 center, Vector3 half) => new()
    {
        Center = center,
        Half = half,
        AxisX = Vector3.UnitX,
        AxisY = Vector3.UnitY,
        AxisZ = Vector3.UnitZ,
    };

    public readonly Vector3 ToLocal(Vector3 point)
    {
        var d = point - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 DirectionToLocal(Vector3 direction) =>
        new(Vector3.Dot(direction, AxisX), Vector3.Dot(direction, AxisY), Vector3.Dot(direction, AxisZ));

    public readonly Vector3 ToWorld(Vector3 local) => Center + DirectionToWorld(local);

    public readonly Vector3 DirectionToWorld(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Aabb Bounds
    {
        get
        {
            // Half extents (2, 1, 1) turned 45 degrees about Y reach 2 * 0.707 + 1 * 0.707, about
            // 2.12, along world X.
            var extent = Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
            return new Aabb(Center - extent, Center + extent);
        }
    }

    public readonly bool Contains(Vector3 point)
    {
        var l = Vector3.Abs(ToLocal(point));
        return l.X <= Half.X && l.Y <= Half.Y && l.Z <= Half.Z;
    }

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    /// <summary>Separating-axis test of two boxes.</summary>
    public static bool Overlap(in OrientedBox a, in OrientedBox b)
    {
        var t = b.Center - a.Center;
        for (int i = 0; i < 3; i++)
        {
            if (Separates(a.Axis(i), t, a, b)) return false;
            if (Separates(b.Axis(i), t, a, b)) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                // Parallel edges give a cross product near zero, which is no usable direction; the
                // face axes cover that case.
                if (axis.LengthSquared() > 1e-10f && Separates(axis, t, a, b))
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The axis need not be unit length, since both sides grow with it. The small margin makes
    /// boxes that just touch count as overlapping.
    /// </summary>
    private static bool Separates(Vector3 axis, Vector3 t, in OrientedBox a, in OrientedBox b) =>
        MathF.Abs(Vector3.Dot(t, axis)) > a.Radius(axis) + b.Radius(axis) + 1e-6f;

    private readonly float Radius(Vector3 axis) =>
        Half.X * MathF.Abs(Vector3.Dot(AxisX, axis)) + Half.Y * MathF.Abs(Vector3.Dot(AxisY, axis)) + Half.Z * MathF.Abs(Vector3.Dot(AxisZ, axis));

    /// <summary>
    /// Crossing with an axis nearly parallel to v would give a vector too short to normalise, hence
    /// the switch at 0.9.
    /// </summary>
    private static Vector3 AnyPerpendicular(Vector3 v) =>
        Vector3.Normalize(MathF.Abs(v.X) < 0.9f ? Vector3.Cross(v, Vector3.UnitX) : Vector3.Cross(v, Vector3.UnitY));
}
