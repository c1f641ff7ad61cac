/*
 * Answers surface queries, rays and sphere casts against a terrain's height grid. The public
 * queries subtract the object's live position and pass the x and z offsets to TerrainData, while
 * casts work from Corner and Bounds, which SyncPose stores. SyncPose must therefore run after the
 * object moves or Data is replaced, before the next cast. Cast has two paths: a ray is clipped to
 * Bounds and walked cell by cell, and a sphere tests all the cells under its swept box. Both build
 * their triangles with CellTriangles, so they hit the same surface.
 */
using System.Numerics;

namespace Undercroft.Engine;

/// <summary>
/// A terrain's solid surface, placed at its object's position (the grid's corner). A terrain is
/// neither rotated nor scaled by its object.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private Vector3 posedCorner;
    /// <summary>
    /// Compared by reference in SyncPose. That is enough for Bounds because a TerrainData's Size
    /// can't change, and edited heights are read afresh by each query and cast.
    /// </summary>
    private TerrainData? posedData;

    public TerrainData? Data { get; set; }

    /// <summary>The terrain's corner in world space as of the last pose update.</summary>
    internal Vector3 Corner;

    /// <summary>Layer weights of the alpha map cell under <paramref name="worldPosition"/>, one per layer.</summary>
    public void GetLayerWeights(Vector3 worldPosition, Span<float> weights)
    {
        if (Data is null)
            return;
        var local = worldPosition - Transform.Position;
        Data.GetLayerWeights(local.X, local.Z, weights);
    }

    /// <summary>Index of the heaviest layer under <paramref name="worldPosition"/> (0 when all weights are 0; -1 without data or layers).</summary>
    public int DominantLayer(Vector3 worldPosition)
    {
        if (Data is null)
            return -1;
        var local = worldPosition - Transform.Position;
        return Data.DominantLayer(local.X, local.Z);
    }

    /// <summary>The diffuse texture of the heaviest layer under <paramref name="worldPosition"/>, or null.</summary>
    public string? DominantTexture(Vector3 worldPosition)
    {
        int layer = DominantLayer(worldPosition);
        // A layer of 0 or more comes back only when Data is set and has layers, so Data and the
        // index are both valid here.
        return layer >= 0 ? Data!.Layers[layer].DiffuseTexture : null;
    }

    /// <summary>World height of the surface under <paramref name="worldPosition"/>.</summary>
    public float SurfaceHeight(Vector3 worldPosition)
    {
        var corner = Transform.Position;
        // Only x and z of the point matter. HeightAt clamps to the grid, so a point off the
        // terrain gets the height of the nearest edge; without data the surface is the corner's
        // own height.
        return Data is null ? corner.Y : corner.Y + Data.HeightAt(worldPosition.X - corner.X, worldPosition.Z - corner.Z);
    }

    /// <summary>
    /// Returns false when the stored pose still holds, true when Corner and Bounds were rewritten.
    /// </summary>
    internal override bool SyncPose()
    {
        var corner = Transform.Position;
        if (posedData == Data && corner == posedCorner && Data is not null)
            return false;
        posedData = Data;
        posedCorner = corner;
        Corner = corner;
        // The box spans the full height range, not the actual peaks, so it relies on heights
        // staying within 0..1. The minimum thickness keeps a terrain of zero height from having a
        // flat box.
        Bounds = Data is null ? new Aabb(corner, corner) : new Aabb(corner, corner + new Vector3(Data.Size.X, MathF.Max(Data.Size.Y, 1e-3f), Data.Size.Z));
        return true;
    }

    /// <summary>The cells whose footprint overlaps an area, clamped to the grid; false when none.</summary>
    internal bool CellRange(in Aabb area, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = z0 = x1 = z1 = 0;
        var data = Data;
        // Cell sizes are divisors below, so a terrain with no width or length stops here.
        if (data is null || !Bounds.Overlaps(area) || data.CellWidth <= 0f || data.CellLength <= 0f)
            return false;
        // N samples per side make N - 1 cells, so the last index is N - 2. Resolution is at least
        // 2, which keeps this at 0 or more and the clamps valid.
        int last = data.HeightmapResolution - 2;
        // With cells 2 wide and the corner at x = 10, an area from x = 13 to 17 gives cells 1 to
        // 3.
        x0 = Math.Clamp((int)MathF.Floor((area.Min.X - Corner.X) / data.CellWidth), 0, last);
        x1 = Math.Clamp((int)MathF.Floor((area.Max.X - Corner.X) / data.CellWidth), 0, last);
        z0 = Math.Clamp((int)MathF.Floor((area.Min.Z - Corner.Z) / data.CellLength), 0, last);
        z1 = Math.Clamp((int)MathF.Floor((area.Max.Z - Corner.Z) / data.CellLength), 0, last);
        return true;
    }

    /// <summary>The two triangles of cell (x, z) in world space.</summary>
    internal void CellTriangles(int x, int z, out Vector3 a, out Vector3 b, out Vector3 c, out Vector3 d)
    {
        // Callers must have checked Data and keep x and z within 0..resolution - 2, since samples
        // x + 1 and z + 1 are read too.
        var data = Data!;
        a = Corner + data.Sample(x, z);
        b = Corner + data.Sample(x + 1, z);
        c = Corner + data.Sample(x, z + 1);
        d = Corner + data.Sample(x + 1, z + 1);
        // Triangles (a, d, b) and (a, c, d): split along the a-d diagonal.
    }

    /// <summary>A ray (radius 0) or sphere cast against the surface: nearest hit within <paramref name="maxDistance"/>.</summary>
    internal bool Cast(Vector3 origin, Vector3 direction, float radius, float maxDistance, out float distance, out Vector3 point, out Vector3 normal)
    {
        // Starts as the limit and shrinks with each accepted hit; on a miss it stays at
        // maxDistance.
        distance = maxDistance;
        point = normal = default;
        var data = Data;
        if (data is null)
            return false;
        bool found = false;
        if (radius <= 0f)
        {
            // Walk the cells the ray crosses, nearest first, and stop at the first hit.
            float t0 = 0f, t1 = maxDistance;
            if (!ClipToBounds(origin, direction, ref t0, ref t1))
                return false;
            var start = origin + direction * t0 - Corner;
            int last = data.HeightmapResolution - 2;
            // A ray entering through the far face lands one past the last cell, so the index is
            // clamped back.
            int ix = Math.Clamp((int)MathF.Floor(start.X / data.CellWidth), 0, last);
            int iz = Math.Clamp((int)MathF.Floor(start.Z / data.CellLength), 0, last);
            int stepX = direction.X > 0f ? 1 : -1, stepZ = direction.Z > 0f ? 1 : -1;
            // Ray distance from the entry point to the next x border. With cells 2 wide, start.X =
            // 3 and direction.X = 0.5, the cell is 1, the border is at 4, nextX is 2 and deltaX is
            // 4. An axis the ray doesn't move along gets infinity, so it is never the nearer
            // border.
            float nextX = direction.X != 0f ? ((ix + (stepX > 0 ? 1 : 0)) * data.CellWidth - start.X) / direction.X : float.PositiveInfinity;
            float nextZ = direction.Z != 0f ? ((iz + (stepZ > 0 ? 1 : 0)) * data.CellLength - start.Z) / direction.Z : float.PositiveInfinity;
            float deltaX = direction.X != 0f ? data.CellWidth / MathF.Abs(direction.X) : float.PositiveInfinity;
            float deltaZ = direction.Z != 0f ? data.CellLength / MathF.Abs(direction.Z) : float.PositiveInfinity;
            // nextX and nextZ count from the entry point, not the origin, so the limit must as
            // well.
            float span = t1 - t0;
            // A walk that never turns back visits fewer than two cells per sample of one side, so
            // this cap only bounds the loop.
            for (int guard = 0; guard < 4 * (last + 2) + 4; guard++)
            {
                if (RayCell(ix, iz, origin, direction, ref distance, ref point, ref normal))
                    found = true;
                if (found)
                    return true;
                // The next border lies beyond the clipped stretch, so no further cell can be
                // reached.
                if (MathF.Min(nextX, nextZ) > span)
                    break;
                if (nextX < nextZ) { ix += stepX; nextX += deltaX; }
                else { iz += stepZ; nextZ += deltaZ; }
                if (ix < 0 || iz < 0 || ix > last || iz > last)
                    break;
            }
            return found;
        }

        // Infinity times a zero direction component would be NaN, so an unlimited cast uses a
        // finite length for its search area.
        var area = Aabb.Swept(origin, origin + direction * (float.IsFinite(maxDistance) ? maxDistance : 1e4f), radius);
        if (!CellRange(area, out int cx0, out int cz0, out int cx1, out int cz1))
            return false;
        for (int z = cz0; z <= cz1; z++)
        {
            for (int x = cx0; x <= cx1; x++)
            {
                CellTriangles(x, z, out var a, out var b, out var c, out var d);
                // No early exit: a sphere can touch a later cell sooner. The shrinking distance
                // keeps the nearest hit, and |= still runs the test once found is true.
                found |= SphereTriangle(origin, direction, radius, a, d, b, ref distance, ref point, ref normal);
                found |= SphereTriangle(origin, direction, radius, a, c, d, ref distance, ref point, ref normal);
            }
        }
        return found;
    }

    private bool RayCell(int x, int z, Vector3 origin, Vector3 direction, ref float distance, ref Vector3 point, ref Vector3 normal)
    {
        CellTriangles(x, z, out var a, out var b, out var c, out var d);
        bool found = false;
        if (ShapeCasts.RayTriangle(origin, direction, a, d, b, distance, out float t, out var n))
        {
            distance = t; normal = n; point = origin + direction * t; found = true;
        }
        // The first triangle's hit has already lowered distance, which is now the limit for the
        // second.
        if (ShapeCasts.RayTriangle(origin, direction, a, c, d, distance, out t, out n))
        {
            distance = t; normal = n; point = origin + direction * t; found = true;
        }
        return found;
    }

    private static bool SphereTriangle(Vector3 origin, Vector3 direction, float radius, Vector3 a, Vector3 b, Vector3 c, ref float distance, ref Vector3 point, ref Vector3 normal)
    {
        // Any result other than Hit counts as a miss, and the ref values are then left untouched.
        if (ShapeCasts.SphereTriangle(origin, direction, radius, a, b, c, distance, out float t, out var n, out var p) != SweepResult.Hit || t > distance)
            return false;
        distance = t;
        normal = n;
        point = p;
        return true;
    }

    /// <summary>
    /// Narrows t0..t1 to the part of the ray inside Bounds, one axis at a time; false when nothing
    /// is left.
    /// </summary>
    private bool ClipToBounds(Vector3 origin, Vector3 direction, ref float t0, ref float t1)
    {
        for (int i = 0; i < 3; i++)
        {
            float o = ShapeCasts.Get(origin, i), d = ShapeCasts.Get(direction, i);
            float lo = ShapeCasts.Get(Bounds.Min, i), hi = ShapeCasts.Get(Bounds.Max, i);
            // Nearly parallel to this pair of faces: dividing would blow up, so the origin must
            // already lie between them.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                    return false;
                continue;
            }
            float ta = (lo - o) / d, tb = (hi - o) / d;
            // A negative direction meets the high face first. With faces at 0 and 10, origin 12
            // and direction -1, ta = 12 and tb = 2 swap to give 2..12.
            if (ta > tb)
                (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1)
                return false;
        }
        return true;
    }
}
