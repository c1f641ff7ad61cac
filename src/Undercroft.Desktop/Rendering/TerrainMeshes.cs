/*
 * Turns terrain height data into meshes and keeps one per terrain. Get returns the stored entry or
 * builds it: Build walks a grid, Sample gives positions, NormalAt the slopes and Weights the layer
 * mix, all gathered in one shared GeometryBuilder before upload. Because that builder is reused,
 * calls to Get must not overlap. Forget releases the meshes, after which Get builds them afresh.
 */
using System.Numerics;
using Raylib_cs;
using Undercroft.Engine;

namespace Undercroft.Desktop.Rendering;

/// <summary>
/// Terrain surfaces built from a terrain's heights, each vertex carrying the weights of the first four
/// layers from the alpha map; the shader blends the layers' procedural surfaces by them.
/// </summary>
public sealed class TerrainMeshes
{
    /// <summary>
    /// Upper limit on grid cells per side, so a terrain has at most 128 * 128 * 2 = 32768
    /// triangles.
    /// </summary>
    private const int MaxSteps = 128;

    private readonly Dictionary<TerrainData, (Mesh Mesh, Vector3 Min, Vector3 Max)> meshes = [];
    private readonly GeometryBuilder builder = new();

    /// <summary>
    /// Heights edited in place after the first call do not show until Forget has run.
    /// </summary>
    public (Mesh Mesh, Vector3 Min, Vector3 Max) Get(TerrainData data)
    {
        if (meshes.TryGetValue(data, out var entry))
            return entry;
        // The builder still holds the previous terrain's triangles and bounds, so it is emptied
        // first.
        builder.Clear();
        Build(data);
        var mesh = MeshUpload.FromBuilder(builder);
        entry = (mesh, builder.BoundsMin, builder.BoundsMax);
        meshes.Add(data, entry);
        return entry;
    }

    /// <summary>Surface numbers of the first four layers, for the shader.</summary>
    public static Vector4 Kinds(TerrainData data)
    {
        var layers = data.Layers;
        float K(int i) => i < layers.Length ? SurfaceKind.FromName(layers[i].DiffuseTexture) : 0f;
        return new Vector4(K(0), K(1), K(2), K(3));
    }

    private void Build(TerrainData data)
    {
        int res = data.HeightmapResolution;
        // A single sample would give zero steps and a division by zero; the builder stays empty
        // instead.
        if (res < 2)
            return;
        // 65 samples give 64 steps, one per sample gap; 513 samples are held to 128 steps, each
        // spanning four gaps.
        int steps = Math.Min(res - 1, MaxSteps);
        var size = data.Size;
        Vector3 Point(int ix, int iz) => Sample(data, ix / (float)steps, iz / (float)steps);
        for (int iz = 0; iz < steps; iz++)
        {
            for (int ix = 0; ix < steps; ix++)
            {
                var a = Point(ix, iz); var b = Point(ix + 1, iz); var c = Point(ix + 1, iz + 1); var d = Point(ix, iz + 1);
                // Both triangles share the diagonal from a to c and run round the same way, so
                // they face the same side.
                Corner(data, steps, a, b, c, ix, iz, ix + 1, iz, ix + 1, iz + 1);
                Corner(data, steps, a, c, d, ix, iz, ix + 1, iz + 1, ix, iz + 1);
            }
        }

        void Corner(TerrainData t, int n, Vector3 p0, Vector3 p1, Vector3 p2, int x0, int z0, int x1, int z1, int x2, int z2)
        {
            // One set of weights, read at the triangle's centroid, serves all three corners.
            var look = new GeometryBuilder.Look { Color = Vector4.One, Surface = SurfaceKind.TerrainBlend, Extra = Weights(t, (x0 + x1 + x2) / (3f * n), (z0 + z1 + z2) / (3f * n)) };
            // Normals depend on the grid point alone, so neighbouring triangles agree at shared
            // corners and shade smoothly.
            var n0 = NormalAt(t, x0 / (float)n, z0 / (float)n, n);
            var n1 = NormalAt(t, x1 / (float)n, z1 / (float)n, n);
            var n2 = NormalAt(t, x2 / (float)n, z2 / (float)n, n);
            builder.AddTriangle(look, p0, p1, p2, n0, n1, n2, new Vector2(p0.X, p0.Z), new Vector2(p1.X, p1.Z), new Vector2(p2.X, p2.Z));
        }
        _ = size;
    }

    /// <summary>A point of the surface in the terrain's own space, u and v running 0..1 across it.</summary>
    private static Vector3 Sample(TerrainData t, float u, float v)
    {
        int res = t.HeightmapResolution;
        int x = Math.Clamp((int)MathF.Round(u * (res - 1)), 0, res - 1);
        int z = Math.Clamp((int)MathF.Round(v * (res - 1)), 0, res - 1);
        // The height comes from the nearest sample, not an interpolation, and the array is indexed
        // z first.
        return new Vector3(u * t.Size.X, t.Heights[z, x] * t.Size.Y, v * t.Size.Z);
    }

    private static Vector3 NormalAt(TerrainData t, float u, float v, int steps)
    {
        float du = 1f / steps;
        var l = Sample(t, Math.Max(0f, u - du), v); var r = Sample(t, Math.Min(1f, u + du), v);
        var b = Sample(t, u, Math.Max(0f, v - du)); var f = Sample(t, u, Math.Min(1f, v + du));
        // This order points up: on flat ground, +z crossed with +x gives +y. At the borders the
        // clamped neighbours make a one-sided slope.
        var n = Vector3.Cross(f - b, r - l);
        return n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    /// <summary>The alpha map's weights of the first four layers at u, v.</summary>
    private static Vector4 Weights(TerrainData t, float u, float v)
    {
        int w = t.AlphamapWidth, h = t.AlphamapHeight, layers = t.Layers.Length;
        if (w == 0 || h == 0 || layers == 0)
            return new Vector4(1f, 0f, 0f, 0f);
        // u = 1 would land on column w, one past the end, so it is clamped.
        int x = Math.Clamp((int)(u * w), 0, w - 1);
        int z = Math.Clamp((int)(v * h), 0, h - 1);
        float W(int i) => i < layers ? t.Alphamaps[z, x, i] : 0f;
        var weights = new Vector4(W(0), W(1), W(2), W(3));
        // Where the first four layers are all zero, the first takes full weight; otherwise weights
        // are returned as read, without normalising.
        return weights == Vector4.Zero ? new Vector4(1f, 0f, 0f, 0f) : weights;
    }

    /// <summary>
    /// Meshes handed out earlier must not be drawn after this. Clearing the dictionary stops Get
    /// from returning released ones.
    /// </summary>
    public void Forget()
    {
        foreach (var entry in meshes.Values)
            Raylib.UnloadMesh(entry.Mesh);
        meshes.Clear();
    }
}
