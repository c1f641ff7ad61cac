using System.Numerics;

namespace Undercroft.Engine;

/// <summary>An axis-aligned bounding box in world space, for the broad phase.</summary>
internal struct Aabb(Vector3 min, Vector3 max)
{
    public Vector3 Min = min;
    public Vector3 Max = max;

    public readonly Vector3 Center => (Min + Max) * 0.5f;

    public readonly bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    public readonly Aabb Expanded(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    /// <summary>The box covering a sphere of <paramref name="radius"/> swept from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Aabb Swept(Vector3 from, Vector3 to, float radius)
    {
        var r = new Vector3(radius);
        return new Aabb(Vector3.Min(from, to) - r, Vector3.Max(from, to) + r);
    }

    /// <summary>
    /// Slab test of a ray (origin, inverse direction) against this box grown by <paramref name="grow"/>:
    /// whether it is crossed between 0 and <paramref name="maxT"/>.
    /// </summary>
    public readonly bool RayCrosses(Vector3 origin, Vector3 inverseDirection, float grow, float maxT)
    {
        var g = new Vector3(grow);
        var t1 = (Min - g - origin) * inverseDirection;
        var t2 = (Max + g - origin) * inverseDirection;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        // NaN (0 * infinity, a ray lying in a slab's plane) must not reject the box.
        float tNear = MaxNumber(MaxNumber(near.X, near.Y), MaxNumber(near.Z, 0f));
        float tFar = MinNumber(MinNumber(far.X, far.Y), MinNumber(far.Z, maxT));
        return tNear <= tFar;
    }

    private static float MaxNumber(float a, float b) => float.IsNaN(a) ? b : float.IsNaN(b) ? a : MathF.Max(a, b);

    private static float MinNumber(float a, float b) => float.IsNaN(a) ? b : float.IsNaN(b) ? a : MathF.Min(a, b);
}
