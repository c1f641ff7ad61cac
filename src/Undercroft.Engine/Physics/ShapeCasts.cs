/*
 * Computes when and where a moving point or sphere first touches a box, sphere, capsule or
 * triangle, by plain arithmetic with no state kept between calls. Rays against boxes go straight
 * to a slab test. Sphere sweeps first rule out an overlap at the start, then try the flat faces,
 * and fall back on treating edges as capsules, whose rounded ends are ray-sphere tests. Boxes sit
 * at the origin, so callers convert points and directions to box space first. PhysicsWorld's
 * trigger overlap uses the segment-to-box distance to test capsules against volumes.
 */
using System.Numerics;

namespace Undercroft.Engine;

/// <summary>What a sweep found against one shape.</summary>
internal enum SweepResult
{
    /// <summary>
    /// Also the answer when the sphere only touches the shape while sliding along it or moving
    /// away.
    /// </summary>
    Miss,
    Hit,
    /// <summary>The swept sphere already overlapped the shape at the start.</summary>
    Overlap,
}

/// <summary>
/// Exact ray and sphere tests against a box centred at the origin with half extents e (the caller
/// brings the cast into the box's space), and against spheres, capsules and triangles.
/// Directions are unit length; distances are along them.
/// </summary>
internal static class ShapeCasts
{
    /// <summary>A ray against a box. A ray starting inside the box does not hit it.</summary>
    public static bool RayBox(Vector3 p, Vector3 d, Vector3 e, float maxT, out float t, out Vector3 normal)
    {
        normal = default;
        t = 0f;
        // A negative entry distance means the ray starts inside the box or has already passed it.
        // With p = (-5,0,0), d = (1,0,0) and e = (1,1,1) entry is 4 and exit 6, a hit; from the
        // origin entry is -1, no hit.
        if (!Slab(p, d, e, out float enter, out float exit, out int axis) || enter < 0f || exit < 0f || enter > maxT || axis < 0)
            return false;
        t = enter;
        normal = Unit(axis, -MathF.Sign(Get(d, axis)));
        return true;
    }

    /// <summary>
    /// A sphere of radius r swept from p along d against a box. A sphere that overlaps the box at the
    /// start reports <see cref="SweepResult.Overlap"/> with the direction that pushes it out.
    /// </summary>
    public static SweepResult SphereBox(Vector3 p, Vector3 d, float r, Vector3 e, float maxT, out float t, out Vector3 normal, out Vector3 point)
    {
        t = 0f;
        // This must come first: the steps below rely on the centre starting at least r away from
        // the box.
        if (SphereOverlapBox(p, r, e, out normal, out _, out point))
            return SweepResult.Overlap;

        // Growing the box by r turns the sweep into a ray test, but the grown box has square
        // corners where the true shape is rounded. Entry is therefore exact only over a face; near
        // edges and corners it just selects what to test.
        var grown = e + new Vector3(r);
        if (!Slab(p, d, grown, out float enter, out float exit, out int axis) || exit < 0f || enter > maxT)
            return SweepResult.Miss;
        // A start in one of those square corners is inside the grown box without overlapping the
        // real one, so entry can be negative.
        enter = MathF.Max(enter, 0f);
        var q = p + d * enter;

        // Counts the axes on which q lies beyond the original box: one is a face region, two an
        // edge, three a corner. For e = (1,1,1) and q = (1.5,1.5,0), outside is 3 (bits 0 and 1)
        // and count is 2.
        int outside = 0, count = 0;
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(Get(q, i)) > Get(e, i))
            {
                outside |= 1 << i;
                count++;
            }
        }

        if (count <= 1)
        {
            // Mask values 1, 2 and 4 map to axes 0, 1 and 2. If q is beyond no face, the entry
            // axis is used, or axis 0 when there is none.
            int face = count == 1 ? (outside == 1 ? 0 : outside == 2 ? 1 : 2) : Math.Max(axis, 0);
            float side = Get(q, face) != 0f ? SignOf(Get(q, face)) : -SignOf(Get(d, face));
            normal = Unit(face, side);
            t = enter;
            point = Vector3.Clamp(q - normal * r, -e, e);
            // Touching at the start and sliding along (or away): no hit.
            return Vector3.Dot(d, normal) < -1e-6f ? SweepResult.Hit : SweepResult.Miss;
        }

        // The box corner on q's side. In an edge region the sign on the remaining axis does not
        // matter, because both edge ends overwrite it.
        var corner = new Vector3(SignOf(q.X) * e.X, SignOf(q.Y) * e.Y, SignOf(q.Z) * e.Z);
        float best = float.PositiveInfinity;
        Vector3 bestA = default, bestB = default;
        for (int k = 0; k < 3; k++)
        {
            // Edges along axis k: for an edge region only the one whose other two axes are outside.
            if (count == 2 && (outside & (1 << k)) != 0)
                continue;
            // Stretches the corner into the full box edge along axis k. A mask of 3 leaves only
            // the z edge, while 7 tries the three edges meeting at the corner.
            var a = corner;
            var b = corner;
            Set(ref a, k, -Get(e, k));
            Set(ref b, k, Get(e, k));
            if (RayCapsule(p, d, a, b, r, out float tk) && tk < best)
            {
                best = tk;
                bestA = a;
                bestB = b;
            }
        }
        if (best > maxT)
            return SweepResult.Miss;
        t = best;
        var center = p + d * best;
        point = ClosestOnSegment(bestA, bestB, center);
        // The fallback covers a centre that practically coincides with the contact point, where
        // the difference has no usable direction.
        normal = SafeNormalize(center - point, -d);
        return Vector3.Dot(d, normal) < -1e-6f ? SweepResult.Hit : SweepResult.Miss;
    }

    /// <summary>Whether a sphere overlaps a box; the normal pushes it out, depth is how far.</summary>
    public static bool SphereOverlapBox(Vector3 p, float r, Vector3 e, out Vector3 normal, out float depth, out Vector3 point)
    {
        point = Vector3.Clamp(p, -e, e);
        var diff = p - point;
        float d2 = diff.LengthSquared();
        normal = default;
        depth = 0f;
        // Exact touching, d2 equal to r * r, is not an overlap.
        if (d2 >= r * r)
            return false;
        if (d2 > 1e-12f)
        {
            float dist = MathF.Sqrt(d2);
            normal = diff / dist;
            depth = r - dist;
            return true;
        }
        // Centre inside the box: out through the nearest face.
        int axis = 0;
        // Clamping left the centre where it was, so the difference gives no direction. For e =
        // (1,2,3) and p = (0.8,0,0) the gaps are 0.2, 2 and 3: the push is along +x, the depth r +
        // 0.2 and the point (1,0,0).
        float least = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float gap = Get(e, i) - MathF.Abs(Get(p, i));
            if (gap < least)
            {
                least = gap;
                axis = i;
            }
        }
        float sign = Get(p, axis) >= 0f ? 1f : -1f;
        normal = Unit(axis, sign);
        depth = r + least;
        Set(ref point, axis, sign * Get(e, axis));
        return true;
    }

    /// <summary>Squared distance from the segment a-b to a box, and the segment parameter of the closest point.</summary>
    public static float SegmentBoxDistanceSquared(Vector3 a, Vector3 b, Vector3 e, out float s)
    {
        // The distance to a convex set is convex along a line: a golden-section search finds its minimum.
        float lo = 0f, hi = 1f;
        // The golden ratio lets one of the two probes be reused after each cut, so a step costs a
        // single new distance.
        const float ratio = 0.618034f;
        float x1 = hi - ratio * (hi - lo), x2 = lo + ratio * (hi - lo);
        float f1 = PointBoxDistanceSquared(Vector3.Lerp(a, b, x1), e), f2 = PointBoxDistanceSquared(Vector3.Lerp(a, b, x2), e);
        // Each step keeps about 0.618 of the range, so 24 leave roughly a hundred-thousandth of
        // the segment.
        for (int i = 0; i < 24; i++)
        {
            if (f1 <= f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - ratio * (hi - lo);
                f1 = PointBoxDistanceSquared(Vector3.Lerp(a, b, x1), e);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + ratio * (hi - lo);
                f2 = PointBoxDistanceSquared(Vector3.Lerp(a, b, x2), e);
            }
        }
        s = (lo + hi) * 0.5f;
        float best = PointBoxDistanceSquared(Vector3.Lerp(a, b, s), e);
        // The midpoint of the remaining range never lands exactly on an end, so both ends are
        // checked separately.
        float fa = PointBoxDistanceSquared(a, e), fb = PointBoxDistanceSquared(b, e);
        if (fa < best) { best = fa; s = 0f; }
        if (fb < best) { best = fb; s = 1f; }
        return best;
    }

    /// <summary>
    /// Zero for a point inside the box or on its surface.
    /// </summary>
    public static float PointBoxDistanceSquared(Vector3 p, Vector3 e) => (p - Vector3.Clamp(p, -e, e)).LengthSquared();

    /// <summary>
    /// Solves the quadratic for unit d and takes only the nearer root, so a start well inside the
    /// sphere is no hit. With p = (-5,0,0), d = (1,0,0), c at the origin and r = 1, b is -5, h is 1
    /// and t is 4. Use t only when the result is true.
    /// </summary>
    public static bool RaySphere(Vector3 p, Vector3 d, Vector3 c, float r, out float t)
    {
        var oc = p - c;
        float b = Vector3.Dot(oc, d);
        float cc = oc.LengthSquared() - r * r;
        float h = b * b - cc;
        t = 0f;
        if (h < 0f)
            return false;
        t = -b - MathF.Sqrt(h);
        // A root slightly behind the start counts as touching and becomes 0, which absorbs
        // rounding.
        if (t < -1e-4f)
            return false;
        t = MathF.Max(t, 0f);
        return true;
    }

    /// <summary>A ray against a capsule (segment a-b, radius r) from outside it.</summary>
    public static bool RayCapsule(Vector3 p, Vector3 d, Vector3 a, Vector3 b, float r, out float t)
    {
        t = float.PositiveInfinity;
        var ba = b - a;
        var oa = p - a;
        float baba = Vector3.Dot(ba, ba);
        float bard = Vector3.Dot(ba, d);
        float baoa = Vector3.Dot(ba, oa);
        float rdoa = Vector3.Dot(d, oa);
        float oaoa = Vector3.Dot(oa, oa);
        // Drops to zero when the ray runs parallel to the segment or the segment has no length;
        // then only the end spheres can be hit.
        float qa = baba - bard * bard;
        if (qa > 1e-9f)
        {
            float qb = baba * rdoa - baoa * bard;
            float qc = baba * oaoa - baoa * baoa - r * r * baba;
            float h = qb * qb - qa * qc;
            if (h >= 0f)
            {
                float tb = (-qb - MathF.Sqrt(h)) / qa;
                // Position along the axis, scaled by the squared segment length. Outside 0 to baba
                // the hit is on the endless cylinder but beyond the capsule's straight part.
                float y = baoa + tb * bard;
                if (y > 0f && y < baba && tb >= -1e-4f)
                    t = MathF.Max(tb, 0f);
            }
        }
        if (RaySphere(p, d, a, r, out float ta) && ta < t)
            t = ta;
        if (RaySphere(p, d, b, r, out float tb2) && tb2 < t)
            t = tb2;
        return t < float.PositiveInfinity;
    }

    /// <summary>A sphere swept against a triangle (both sides). Overlap at the start is reported as such.</summary>
    public static SweepResult SphereTriangle(Vector3 p, Vector3 d, float r, Vector3 a, Vector3 b, Vector3 c, float maxT, out float t, out Vector3 normal, out Vector3 point)
    {
        t = 0f;
        point = ClosestOnTriangle(p, a, b, c);
        var diff = p - point;
        float d2 = diff.LengthSquared();
        var face = Vector3.Cross(b - a, c - a);
        float faceLength = face.Length();
        // A triangle without area has no normal, so up stands in. The flip below turns the face
        // towards the start, which makes both sides solid.
        face = faceLength > 1e-12f ? face / faceLength : Vector3.UnitY;
        if (Vector3.Dot(p - a, face) < 0f)
            face = -face;
        if (d2 < r * r)
        {
            normal = d2 > 1e-12f ? diff / MathF.Sqrt(d2) : face;
            return SweepResult.Overlap;
        }

        float best = float.PositiveInfinity;
        normal = face;
        float approach = Vector3.Dot(d, face);
        if (approach < 0f)
        {
            // Distance left until the sphere touches the plane, divided by closing speed: height
            // 5, radius 1, straight down gives 4. A negative value means the sphere already
            // crosses the plane beside the triangle, so only edges can be met.
            float tp = (Vector3.Dot(p - a, face) - r) / -approach;
            var onPlane = p + d * tp - face * r;
            if (tp >= 0f && InsideTriangle(onPlane, a, b, c, face))
            {
                best = tp;
                point = onPlane;
            }
        }
        // A contact inside the face is the earliest possible one, so edges are tried only without
        // it.
        if (best == float.PositiveInfinity)
        {
            EdgeCandidate(p, d, r, a, b, ref best, ref point);
            EdgeCandidate(p, d, r, b, c, ref best, ref point);
            EdgeCandidate(p, d, r, c, a, ref best, ref point);
            if (best < float.PositiveInfinity)
                normal = SafeNormalize(p + d * best - point, -d);
        }
        if (best > maxT || Vector3.Dot(d, normal) >= -1e-6f)
            return SweepResult.Miss;
        t = best;
        return SweepResult.Hit;
    }

    /// <summary>A ray against a triangle (both sides).</summary>
    public static bool RayTriangle(Vector3 p, Vector3 d, Vector3 a, Vector3 b, Vector3 c, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var pv = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, pv);
        normal = Vector3.Normalize(Vector3.Cross(e1, e2));
        // Near zero when the ray is parallel to the plane or the triangle has no area. The
        // absolute value lets both windings through.
        if (MathF.Abs(det) < 1e-12f)
            return false;
        float inv = 1f / det;
        var tv = p - a;
        // u and v are the weights of b and c at the crossing; it lies inside when neither is
        // negative and their sum is at most 1.
        float u = Vector3.Dot(tv, pv) * inv;
        if (u < 0f || u > 1f)
            return false;
        var qv = Vector3.Cross(tv, e1);
        float v = Vector3.Dot(d, qv) * inv;
        if (v < 0f || u + v > 1f)
            return false;
        t = Vector3.Dot(e2, qv) * inv;
        if (t < 0f || t > maxT)
            return false;
        if (Vector3.Dot(normal, d) > 0f)
            normal = -normal;
        return true;
    }

    /// <summary>
    /// Projects p on the line and clamps to the ends; a segment of practically no length yields a.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f)
            return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
    }

    /// <summary>
    /// Finds which region p projects into: corners and edges return early, and what remains is the
    /// interior. With a at the origin, b = (4,0,0), c = (0,4,0) and p = (1,1,3), va, vb and vc are
    /// 128, 64 and 64, giving (1,1,0).
    /// </summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a; var ac = c - a; var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>
    /// The fallback is returned unchanged, so it must already have unit length.
    /// </summary>
    public static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float len = v.Length();
        return len > 1e-9f ? v / len : fallback;
    }

    /// <summary>
    /// Changes best and point only for a strictly nearer hit, so successive calls keep the earliest
    /// edge.
    /// </summary>
    private static void EdgeCandidate(Vector3 p, Vector3 d, float r, Vector3 a, Vector3 b, ref float best, ref Vector3 point)
    {
        if (RayCapsule(p, d, a, b, r, out float t) && t < best)
        {
            best = t;
            point = ClosestOnSegment(a, b, p + d * t);
        }
    }

    /// <summary>
    /// Accepts q when the three edge tests agree in sign either way, since the caller may have
    /// flipped the normal against the winding.
    /// </summary>
    private static bool InsideTriangle(Vector3 q, Vector3 a, Vector3 b, Vector3 c, Vector3 n) =>
        Vector3.Dot(Vector3.Cross(b - a, q - a), n) >= -1e-6f &&
        Vector3.Dot(Vector3.Cross(c - b, q - b), n) >= -1e-6f &&
        Vector3.Dot(Vector3.Cross(a - c, q - c), n) >= -1e-6f
        || Vector3.Dot(Vector3.Cross(b - a, q - a), n) <= 1e-6f &&
        Vector3.Dot(Vector3.Cross(c - b, q - b), n) <= 1e-6f &&
        Vector3.Dot(Vector3.Cross(a - c, q - c), n) <= 1e-6f;

    /// <summary>Ray against the box [-e, e]: entry and exit distances and the axis of the entry face.</summary>
    private static bool Slab(Vector3 p, Vector3 d, Vector3 e, out float enter, out float exit, out int axis)
    {
        enter = float.NegativeInfinity;
        exit = float.PositiveInfinity;
        axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float pi = Get(p, i), di = Get(d, i), ei = Get(e, i);
            // A ray parallel to this pair of faces either stays between them, adding no limit, or
            // misses; dividing would blow up.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (pi < -ei || pi > ei)
                    return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-ei - pi) * inv, t2 = (ei - pi) * inv;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            // The latest entry and earliest exit over the axes bound the stretch inside the box.
            // For p = (-5,0.5,0), d = (0.6,0.8,0) and e = (1,1,1), x enters at 6.67 but y leaves
            // at 0.625, a miss.
            if (t1 > enter)
            {
                enter = t1;
                axis = i;
            }
            if (t2 < exit)
                exit = t2;
            if (enter > exit)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Zero counts as positive, unlike MathF.Sign, so a corner built from it always lies on a
    /// definite side.
    /// </summary>
    private static float SignOf(float v) => v >= 0f ? 1f : -1f;

    private static Vector3 Unit(int axis, float sign) => axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);

    /// <summary>
    /// An index other than 0 or 1 reads Z.
    /// </summary>
    internal static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    private static void Set(ref Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value;
        else if (i == 1) v.Y = value;
        else v.Z = value;
    }
}
