using System.Numerics;
using Raylib_cs;
using Undercroft.Engine;

namespace Undercroft.Desktop.Rendering;

/// <summary>
/// Terrain surfaces built from a terrain's heights, in world space, cut into sections a few metres
/// across so that each section is drawn with only the lamps that reach it. A triangle painted with one
/// layer alone carries that layer's surface and goes out with the surfaces' program (one fetch of the
/// tiles); only a triangle where layers meet carries the first four layers' weights from the alpha map
/// for the terrains' program to blend.
/// </summary>
public sealed class TerrainMeshes
{
    /// <summary>
    /// Upper limit on grid cells per side, so a terrain has at most 128 * 128 * 2 = 32768
    /// triangles.
    /// </summary>
    private const int MaxSteps = 128;

    // A section's edge: small enough that a lamp lights few of them, large enough that they stay few draws.
    private const float SectionMetres = 4f;

    /// <summary>A few metres of one terrain: its one-layer triangles, then its blended ones.</summary>
    public struct Section
    {
        public int First, Count, BlendFirst, BlendCount;

        /// <summary>World bounds, raylib space.</summary>
        public Vector3 Min, Max;

        /// <summary>The least upward part of its normals (1 where it is flat, 0 or less where a slope stands upright or overhangs).</summary>
        public float LeastUp;
    }

    /// <summary>One terrain's mesh (no indices) and its sections.</summary>
    public sealed class Ground
    {
        public Mesh Mesh;
        public Section[] Sections = [];
        public Matrix4x4 LocalToWorld;
        public Vector4 Kinds;
    }

    private readonly Dictionary<TerrainData, Ground> grounds = [];
    private readonly GeometryBuilder builder = new();
    private readonly MeshRanges ranges = new();

    /// <summary>The terrain's mesh placed by <paramref name="localToWorld"/> (engine space); made again if the terrain moved.</summary>
    public Ground Get(TerrainData data, Matrix4x4 localToWorld)
    {
        if (grounds.TryGetValue(data, out var ground))
        {
            if (ground.LocalToWorld == localToWorld)
                return ground;
            Raylib.UnloadMesh(ground.Mesh);
            grounds.Remove(data);
        }
        builder.Clear();
        var sections = Cut(data, localToWorld, builder);
        ground = new Ground { Mesh = MeshUpload.FromBuilder(builder), Sections = sections, LocalToWorld = localToWorld, Kinds = Kinds(data) };
        grounds.Add(data, ground);
        return ground;
    }

    /// <summary>Surface numbers of the first four layers, for the shader.</summary>
    public static Vector4 Kinds(TerrainData data)
    {
        var layers = data.Layers;
        float K(int i) => i < layers.Length ? SurfaceKind.FromName(layers[i].DiffuseTexture) : 0f;
        return new Vector4(K(0), K(1), K(2), K(3));
    }

    /// <summary>
    /// Draws a terrain's sections in view: the one-layer triangles with <paramref name="surfaces"/>, then
    /// the blended ones with <paramref name="blend"/>, each section with the lamps that reach it. Returns
    /// the draw calls.
    /// </summary>
    public int Draw(Ground ground, in Frustum frustum, LitShader surfaces, LitShader blend, LightSet lights, DrawRecorder? recorder, LitVariant blendVariant)
    {
        int calls = DrawPass(ground, frustum, surfaces, lights, recorder, blended: false, LitVariant.Surfaces);
        blend.SetTerrainKinds(ground.Kinds);
        return calls + DrawPass(ground, frustum, blend, lights, recorder, blended: true, blendVariant);
    }

    private int DrawPass(Ground ground, in Frustum frustum, LitShader program, LightSet lights, DrawRecorder? recorder, bool blended, LitVariant variant)
    {
        int calls = 0;
        program.SetObject(Vector4.One, Vector4.Zero, -1);
        // The first section gives its picks whatever the last draw's were.
        lights.ForgetLastPick();
        foreach (var s in ground.Sections)
        {
            int first = blended ? s.BlendFirst : s.First, count = blended ? s.BlendCount : s.Count;
            if (count == 0 || !frustum.IntersectsBox(s.Min, s.Max))
                continue;
            if (calls == 0)
                ranges.Begin(program);
            if (lights.SelectForGround(s.Min, s.Max, s.LeastUp))
                LitShader.SetLights(lights);
            ranges.Draw(ground.Mesh, first, count);
            calls++;
            if (recorder is not null)
            {
                var draw = recorder.AddRange(ground.Mesh, first, lights);
                draw.Vertices = count;
                draw.Variant = variant;
                draw.TerrainKinds = blended ? ground.Kinds : default;
            }
        }
        ranges.End();
        lights.ForgetLastPick();
        return calls;
    }

    /// <summary>Adds a terrain's triangles to <paramref name="builder"/>, section by section, in world space; returns the sections.</summary>
    internal static Section[] Cut(TerrainData data, Matrix4x4 localToWorld, GeometryBuilder builder)
    {
        int res = data.HeightmapResolution;
        if (res < 2)
            return [];
        int steps = Math.Min(res - 1, MaxSteps);
        var size = data.Size;
        int perX = Math.Clamp((int)MathF.Round(SectionMetres * steps / Math.Max(size.X, 0.01f)), 1, steps);
        int perZ = Math.Clamp((int)MathF.Round(SectionMetres * steps / Math.Max(size.Z, 0.01f)), 1, steps);
        Matrix4x4.Invert(localToWorld, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var kinds = Kinds(data);
        var sections = new List<Section>();
        for (int z0 = 0; z0 < steps; z0 += perZ)
        {
            for (int x0 = 0; x0 < steps; x0 += perX)
            {
                int x1 = Math.Min(steps, x0 + perX), z1 = Math.Min(steps, z0 + perZ);
                int first = builder.VertexCount;
                AddQuads(blended: false);
                int blendFirst = builder.VertexCount;
                AddQuads(blended: true);
                if (builder.VertexCount == first)
                    continue;
                var (min, max, leastUp) = Bounds(builder, first, builder.VertexCount);
                sections.Add(new Section { First = first, Count = blendFirst - first, BlendFirst = blendFirst, BlendCount = builder.VertexCount - blendFirst, Min = min, Max = max, LeastUp = leastUp });

                void AddQuads(bool blended)
                {
                    for (int iz = z0; iz < z1; iz++)
                    {
                        for (int ix = x0; ix < x1; ix++)
                        {
                            Triangle(ix, iz, ix + 1, iz, ix + 1, iz + 1, blended);
                            Triangle(ix, iz, ix + 1, iz + 1, ix, iz + 1, blended);
                        }
                    }
                }
            }
        }
        return [.. sections];

        void Triangle(int xa, int za, int xb, int zb, int xc, int zc, bool blended)
        {
            var weights = Weights(data, (xa + xb + xc) / (3f * steps), (za + zb + zc) / (3f * steps));
            int layer = OnlyLayer(weights);
            if ((layer < 0) != blended)
                return;
            // One layer alone is that layer's surface as it is anywhere else; where layers meet, the weights blend them.
            var look = layer < 0
                ? new GeometryBuilder.Look { Color = Vector4.One, Surface = SurfaceKind.TerrainBlend, Extra = weights }
                : new GeometryBuilder.Look { Color = Vector4.One, Surface = (int)kinds[layer] };
            var a = Sample(data, xa / (float)steps, za / (float)steps);
            var b = Sample(data, xb / (float)steps, zb / (float)steps);
            var c = Sample(data, xc / (float)steps, zc / (float)steps);
            builder.AddTriangle(look, Vector3.Transform(a, localToWorld), Vector3.Transform(b, localToWorld), Vector3.Transform(c, localToWorld),
                Normal(xa, za), Normal(xb, zb), Normal(xc, zc),
                new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), new Vector2(c.X, c.Z));
        }

        Vector3 Normal(int x, int z)
        {
            var n = Vector3.TransformNormal(NormalAt(data, x / (float)steps, z / (float)steps, steps), normalMatrix);
            return n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
    }

    // The one layer with any weight, or -1 where layers meet.
    private static int OnlyLayer(Vector4 weights)
    {
        int layer = -1;
        for (int i = 0; i < 4; i++)
        {
            if (weights[i] == 0f)
                continue;
            if (layer >= 0)
                return -1;
            layer = i;
        }
        return layer;
    }

    private static (Vector3 Min, Vector3 Max, float LeastUp) Bounds(GeometryBuilder builder, int from, int to)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        float leastUp = 1f;
        var p = builder.Positions;
        for (int i = from; i < to; i++)
        {
            var v = new Vector3(p[3 * i], p[3 * i + 1], p[3 * i + 2]);
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
            leastUp = Math.Min(leastUp, builder.Normals[3 * i + 1]);
        }
        // The GPU keeps a normal to about a thousandth an axis: the pixels' normals may lean that much more.
        return (min, max, leastUp - 0.01f);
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

    public void Forget()
    {
        foreach (var ground in grounds.Values)
            Raylib.UnloadMesh(ground.Mesh);
        grounds.Clear();
    }
}
