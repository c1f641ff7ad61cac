using System.Numerics;
using Raylib_cs;
using Undercroft.Engine;

namespace Undercroft.Desktop.Rendering;

/// <summary>
/// Static mesh renderers merged into one mesh per patch of floor space, so a level of thousands of
/// boxes costs a few draw calls. A patch is rebuilt when one of its pieces is switched, recoloured or moved.
/// </summary>
public sealed class StaticBatches
{
    private const float CellSize = 12f;

    private sealed class Entry
    {
        public required MeshRenderer Renderer;
        public Chunk? Chunk;
        public bool Visible;
        public Rgba Color;
        public Rgba Emission;
        public string? Texture;
        public MeshShape Shape;
        public float TextureScale;
        public GeneratedMesh? Custom;
        public int CustomVersion;
        public Matrix4x4 ToWorld;
        public bool Seen;
    }

    private sealed class Chunk
    {
        public readonly List<Entry> Entries = [];
        public Mesh Mesh;
        public bool HasMesh;
        public bool Dirty = true;
        public Vector3 Min, Max;
    }

    private readonly Dictionary<MeshRenderer, Entry> byRenderer = [];
    private readonly Dictionary<(int, int), Chunk> chunks = [];
    private readonly List<Chunk> chunkList = [];
    private readonly List<Entry> entries = [];
    private readonly GeometryBuilder builder = new();
    private int lastRenderersVersion = -1;
    private int lastScene = -1;

    public int ChunkCount => chunkList.Count;

    /// <summary>Whether a renderer is drawn by the batches (the rest are drawn one by one).</summary>
    public static bool Takes(MeshRenderer r) => r.IsStatic && r.Color.A >= 0.999f && r.Picture is null;

    /// <summary>Follows the scene's static renderers; call once per frame before drawing.</summary>
    public void Update(World world, int sceneGeneration)
    {
        var renderers = world.Live<MeshRenderer>();
        bool rescan = renderers.Version != lastRenderersVersion || sceneGeneration != lastScene;
        for (int i = 0; i < entries.Count && !rescan; i++)
        {
            var e = entries[i];
            if (e.Renderer.Object.IsDestroyed || !Takes(e.Renderer))
            {
                rescan = true;
                break;
            }
            Refresh(e);
        }
        if (rescan)
            Rescan(world, sceneGeneration);
        for (int i = 0; i < chunkList.Count; i++)
        {
            if (chunkList[i].Dirty)
                Rebuild(chunkList[i]);
        }
    }

    // Switching a renderer on or off changes the live list: the patches follow the renderers live now.
    private void Rescan(World world, int sceneGeneration)
    {
        var renderers = world.Live<MeshRenderer>();
        lastScene = sceneGeneration;
        foreach (var e in entries)
            e.Seen = false;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Takes(r))
                continue;
            if (!byRenderer.TryGetValue(r, out var e))
            {
                e = new Entry { Renderer = r };
                byRenderer.Add(r, e);
                entries.Add(e);
            }
            e.Seen = true;
            Refresh(e);
        }
        lastRenderersVersion = renderers.Version;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Seen)
                continue;
            if (e.Chunk is not null)
            {
                e.Chunk.Entries.Remove(e);
                e.Chunk.Dirty = true;
            }
            byRenderer.Remove(e.Renderer);
            entries.RemoveAt(i);
        }
    }

    /// <summary>Compares a renderer with what its patch was built from; marks the patch when it differs.</summary>
    private void Refresh(Entry e)
    {
        var r = e.Renderer;
        bool visible = r.Enabled && r.Object.ActiveInHierarchy;
        var toWorld = r.Transform.LocalToWorld;
        bool changed = e.Chunk is null || visible != e.Visible || r.Color != e.Color || r.Emission != e.Emission || r.Texture != e.Texture
            || r.Shape != e.Shape || r.TextureScale != e.TextureScale || r.Mesh != e.Custom || (r.Mesh is not null && r.Mesh.Version != e.CustomVersion)
            || toWorld != e.ToWorld;
        if (!changed)
            return;
        e.Visible = visible;
        e.Color = r.Color;
        e.Emission = r.Emission;
        e.Texture = r.Texture;
        e.Shape = r.Shape;
        e.TextureScale = r.TextureScale;
        e.Custom = r.Mesh;
        e.CustomVersion = r.Mesh?.Version ?? 0;
        e.ToWorld = toWorld;
        var chunk = ChunkAt(toWorld.Translation);
        if (chunk != e.Chunk)
        {
            if (e.Chunk is not null)
            {
                e.Chunk.Entries.Remove(e);
                e.Chunk.Dirty = true;
            }
            chunk.Entries.Add(e);
            e.Chunk = chunk;
        }
        chunk.Dirty = true;
    }

    private Chunk ChunkAt(Vector3 position)
    {
        var key = ((int)MathF.Floor(position.X / CellSize), (int)MathF.Floor(position.Z / CellSize));
        if (!chunks.TryGetValue(key, out var chunk))
        {
            chunk = new Chunk();
            chunks.Add(key, chunk);
            chunkList.Add(chunk);
        }
        return chunk;
    }

    private void Rebuild(Chunk chunk)
    {
        chunk.Dirty = false;
        if (chunk.HasMesh)
        {
            Raylib.UnloadMesh(chunk.Mesh);
            chunk.HasMesh = false;
        }
        builder.Clear();
        foreach (var e in chunk.Entries)
        {
            if (!e.Visible)
                continue;
            var look = new GeometryBuilder.Look
            {
                Color = new Vector4(e.Color.R, e.Color.G, e.Color.B, 1f),
                Extra = new Vector4(e.Emission.R, e.Emission.G, e.Emission.B, 0f),
                Surface = SurfaceKind.FromName(e.Texture),
            };
            PrimitiveShapes.Append(builder, look, e.Shape, e.Custom, e.ToWorld, e.Renderer.Transform.LossyScale, e.TextureScale);
        }
        if (builder.VertexCount == 0)
            return;
        chunk.Mesh = MeshUpload.FromBuilder(builder);
        chunk.HasMesh = true;
        chunk.Min = builder.BoundsMin;
        chunk.Max = builder.BoundsMax;
    }

    private readonly List<(float Distance, Chunk Chunk)> visible = [];
    private static readonly Comparison<(float Distance, Chunk Chunk)> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>
    /// Draws the patches the camera can see, nearest first so the depth test spares the fragment work
    /// behind them; returns the number of draw calls.
    /// </summary>
    public int Draw(in Frustum frustum, Vector3 eye, Material material)
    {
        visible.Clear();
        for (int i = 0; i < chunkList.Count; i++)
        {
            var c = chunkList[i];
            if (!c.HasMesh || !frustum.IntersectsBox(c.Min, c.Max))
                continue;
            var nearest = Vector3.Clamp(eye, c.Min, c.Max);
            visible.Add((Vector3.DistanceSquared(nearest, eye), c));
        }
        visible.Sort(NearestFirst);
        foreach (var (_, c) in visible)
            Raylib.DrawMesh(c.Mesh, material, Matrix4x4.Identity);
        return visible.Count;
    }

    public void Unload()
    {
        foreach (var c in chunkList)
        {
            if (c.HasMesh)
                Raylib.UnloadMesh(c.Mesh);
        }
        chunkList.Clear();
        chunks.Clear();
        entries.Clear();
        byRenderer.Clear();
    }
}
