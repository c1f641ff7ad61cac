using System.Numerics;
using Raylib_cs;
using Undercroft.Engine;

namespace Undercroft.Desktop.Rendering;

/// <summary>
/// Static mesh renderers merged into one mesh per patch of floor space, so a level of thousands of
/// boxes costs a few draw calls. A patch is rebuilt only when one of its pieces is switched,
/// recoloured, reshaped or moved: the renderers' and transforms' change counters say which, so a
/// frame in which nothing changed costs two integer compares per piece. Each patch is drawn in parts
/// of a few metres (long floors and walls cut into tiles), so a part is lit only by the lamps near it.
/// </summary>
public sealed class StaticBatches(bool upload = true)
{
    private const float CellSize = 12f;

    // Side of the squares a patch is drawn in: lamps a few metres apart then light a part each.
    private const float PartSize = 3f;

    private sealed class Entry
    {
        public required MeshRenderer Renderer;
        public Chunk? Chunk;
        public int SlotInChunk = -1;
        public int RendererVersion;
        public int TransformVersion;
        public GeneratedMesh? Custom;
        public int CustomVersion;
        public Matrix4x4 ToWorld;
        public bool Seen;
    }

    private sealed class Chunk
    {
        // Build order, with gaps where pieces left since the last rebuild.
        public readonly List<Entry?> Entries = [];
        public readonly List<Part> Parts = [];
        public bool Dirty = true;
    }

    private sealed class Part
    {
        public Mesh Mesh;
        public bool HasMesh;
        public Vector3 Min, Max;
    }

    private readonly Dictionary<MeshRenderer, Entry> byRenderer = [];
    private readonly Dictionary<(int, int), Chunk> chunks = [];
    private readonly List<Chunk> chunkList = [];
    private readonly List<Entry> entries = [];
    private readonly GeometryBuilder builder = new();
    private readonly GeometryBuilder partBuilder = new();
    private (long Cell, int Triangle)[] order = new (long, int)[1024];
    private readonly bool upload = upload;
    private int lastRenderersVersion = -1;
    private int lastScene = -1;

    public int ChunkCount => chunkList.Count;

    /// <summary>Patches rebuilt since this object was made (for tests and benchmarks).</summary>
    public int Rebuilds { get; private set; }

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
            if (!Takes(e.Renderer))
            {
                rescan = true;
                break;
            }
            RefreshIfChanged(e);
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
                Refresh(e);
            }
            else
            {
                RefreshIfChanged(e);
            }
            e.Seen = true;
        }
        lastRenderersVersion = renderers.Version;
        int write = 0;
        for (int read = 0; read < entries.Count; read++)
        {
            var e = entries[read];
            if (e.Seen)
            {
                entries[write++] = e;
                continue;
            }
            LeaveChunk(e);
            byRenderer.Remove(e.Renderer);
        }
        entries.RemoveRange(write, entries.Count - write);
    }

    private void RefreshIfChanged(Entry e)
    {
        var r = e.Renderer;
        if (r.Version != e.RendererVersion || r.Transform.Version != e.TransformVersion
            || (r.Mesh is not null && r.Mesh.Version != e.CustomVersion))
            Refresh(e);
    }

    /// <summary>Takes a renderer's current look and place; marks its patch (and the one it left) for a rebuild.</summary>
    private void Refresh(Entry e)
    {
        var r = e.Renderer;
        e.RendererVersion = r.Version;
        e.TransformVersion = r.Transform.Version;
        e.Custom = r.Mesh;
        e.CustomVersion = r.Mesh?.Version ?? 0;
        var toWorld = r.Transform.LocalToWorld;
        e.ToWorld = toWorld;
        var chunk = ChunkAt(toWorld.Translation);
        if (chunk != e.Chunk)
        {
            LeaveChunk(e);
            e.SlotInChunk = chunk.Entries.Count;
            chunk.Entries.Add(e);
            e.Chunk = chunk;
        }
        chunk.Dirty = true;
    }

    private static void LeaveChunk(Entry e)
    {
        if (e.Chunk is null)
            return;
        e.Chunk.Entries[e.SlotInChunk] = null;
        e.Chunk.Dirty = true;
        e.Chunk = null;
        e.SlotInChunk = -1;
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
        Rebuilds++;
        foreach (var part in chunk.Parts)
        {
            if (part.HasMesh)
                Raylib.UnloadMesh(part.Mesh);
        }
        chunk.Parts.Clear();
        builder.Clear();
        var pieces = chunk.Entries;
        int write = 0;
        for (int read = 0; read < pieces.Count; read++)
        {
            var e = pieces[read];
            if (e is null)
                continue;
            e.SlotInChunk = write;
            pieces[write++] = e;
            var r = e.Renderer;
            var look = new GeometryBuilder.Look
            {
                Color = new Vector4(r.Color.R, r.Color.G, r.Color.B, 1f),
                Extra = new Vector4(r.Emission.R, r.Emission.G, r.Emission.B, 0f),
                Surface = SurfaceKind.FromName(r.Texture),
            };
            PrimitiveShapes.Append(builder, look, r.Shape, e.Custom, e.ToWorld, r.Transform.LossyScale, r.TextureScale, tileSize: PartSize);
        }
        pieces.RemoveRange(write, pieces.Count - write);
        if (builder.VertexCount > 0)
            Split(chunk);
    }

    // The patch's triangles sorted into squares by their middles, each square its own mesh and bounds.
    private void Split(Chunk chunk)
    {
        int triangles = builder.VertexCount / 3;
        if (order.Length < triangles)
            order = new (long, int)[Math.Max(triangles, order.Length * 2)];
        for (int t = 0; t < triangles; t++)
        {
            var c = builder.TriangleCenter(t);
            long x = (long)MathF.Floor(c.X / PartSize), z = (long)MathF.Floor(c.Z / PartSize);
            order[t] = ((x << 32) | (uint)z, t);
        }
        // Sorting by square, then by build order, keeps each part's triangles in the order they were made.
        Array.Sort(order, 0, triangles);
        int start = 0;
        while (start < triangles)
        {
            int end = start;
            long cell = order[start].Cell;
            partBuilder.Clear();
            while (end < triangles && order[end].Cell == cell)
                partBuilder.CopyTriangle(builder, order[end++].Triangle);
            var part = new Part { Min = partBuilder.BoundsMin, Max = partBuilder.BoundsMax };
            if (upload)
            {
                part.Mesh = MeshUpload.FromBuilder(partBuilder);
                part.HasMesh = true;
            }
            chunk.Parts.Add(part);
            start = end;
        }
    }

    private readonly List<(float Distance, Part Part)> visible = [];
    private static readonly Comparison<(float Distance, Part Part)> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>Finds the parts of patches the camera can see, nearest first; returns how many.</summary>
    public int Cull(in Frustum frustum, Vector3 eye)
    {
        visible.Clear();
        for (int i = 0; i < chunkList.Count; i++)
        {
            var parts = chunkList[i].Parts;
            for (int k = 0; k < parts.Count; k++)
            {
                var c = parts[k];
                if (!frustum.IntersectsBox(c.Min, c.Max))
                    continue;
                var nearest = Vector3.Clamp(eye, c.Min, c.Max);
                visible.Add((Vector3.DistanceSquared(nearest, eye), c));
            }
        }
        visible.Sort(NearestFirst);
        return visible.Count;
    }

    /// <summary>
    /// Draws the patches the camera can see, nearest first so the depth test spares the fragment work
    /// behind them; returns the number of draw calls.
    /// </summary>
    public int Draw(in Frustum frustum, Vector3 eye, LitShader lit, LightSet lights, DrawRecorder? recorder = null)
    {
        Cull(frustum, eye);
        foreach (var (_, c) in visible)
        {
            // Each part is lit only by the lights that reach its bounds.
            if (lights.SelectFor(c.Min, c.Max))
                lit.SetLights(lights);
            Raylib.DrawMesh(c.Mesh, lit.Material, Matrix4x4.Identity);
            recorder?.Add(c.Mesh, Matrix4x4.Identity, lights, Vector4.One, Vector4.Zero, -1);
        }
        return visible.Count;
    }

    /// <summary>The bounds of the visible patches, nearest first, after <see cref="Cull"/> (for the headless benchmark).</summary>
    public void VisibleBounds(int index, out Vector3 min, out Vector3 max)
    {
        var c = visible[index].Part;
        min = c.Min;
        max = c.Max;
    }

    public void Unload()
    {
        foreach (var c in chunkList)
        {
            foreach (var part in c.Parts)
            {
                if (part.HasMesh)
                    Raylib.UnloadMesh(part.Mesh);
            }
        }
        chunkList.Clear();
        chunks.Clear();
        entries.Clear();
        byRenderer.Clear();
    }
}
