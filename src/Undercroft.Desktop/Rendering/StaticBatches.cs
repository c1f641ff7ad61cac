using System.Numerics;
using Raylib_cs;
using Undercroft.Engine;

namespace Undercroft.Desktop.Rendering;

/// <summary>
/// Static mesh renderers merged into one mesh per patch of floor space, so a level of thousands of
/// boxes costs a few draw calls. A patch is rebuilt only when one of its pieces is switched,
/// recoloured, reshaped or moved: the renderers' and transforms' change counters say which, so a
/// frame in which nothing changed costs two integer compares per piece. A patch is one mesh whose
/// triangles lie in squares of a metre (long floors and walls cut on the grid lines), grouped in parts
/// of a few metres that are culled and sorted as one. Each square is lit only by the lamps that reach
/// it, and neighbouring squares lit alike go out as one stretch of the mesh: the draws stay few while
/// a pixel pays for about the lamps that touch it.
/// </summary>
public sealed class StaticBatches(bool upload = true)
{
    private const float CellSize = 12f;

    // Side of the parts a patch is culled and sorted in.
    private const float PartSize = 3f;

    // Side of the squares that each take their own lights (a part holds PartSize / SquareSize of them a side).
    private const float SquareSize = 1f;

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
        public readonly List<Square> Squares = [];
        public Mesh Mesh;
        public bool HasMesh;
        public bool Dirty = true;

        // A mesh filled away from the window's thread, waiting for its upload there.
        public Mesh PendingMesh;
        public bool HasPending;
    }

    private sealed class Part
    {
        public required Chunk Chunk;
        public Vector3 Min, Max;
        public int FirstSquare, SquareCount;

        // The part's stretch of the patch's mesh: its squares side by side.
        public int First, Count;
    }

    private struct Square
    {
        public Vector3 Min, Max;
        public int First, Count;
    }

    private readonly Dictionary<MeshRenderer, Entry> byRenderer = [];
    private readonly Dictionary<(int, int), Chunk> chunks = [];
    private readonly List<Chunk> chunkList = [];
    private readonly List<Entry> entries = [];
    private readonly GeometryBuilder builder = new();
    private readonly GeometryBuilder partBuilder = new();
    private (long Part, int Level, long Square, int Triangle)[] order = new (long, int, long, int)[1024];
    private readonly MeshRanges ranges = new();
    private readonly bool upload = upload;
    private int lastRenderersVersion = -1;
    private int lastScene = -1;
    private bool deferUploads;
    private int pendingUploads;

    public int ChunkCount => chunkList.Count;

    /// <summary>Patches built by <see cref="Prepare"/> whose meshes wait for the next <see cref="Update"/>.</summary>
    public int PendingUploads => pendingUploads;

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
        if (pendingUploads > 0 && !deferUploads)
            UploadPending();
    }

    /// <summary>
    /// Builds the patches of the scene as it stands, touching no GPU state, so it may run on a worker
    /// while the window opens (as long as nothing else uses the world or these batches meanwhile).
    /// The meshes go up at the next <see cref="Update"/> on the window's thread; patches nothing has
    /// changed since are not built again.
    /// </summary>
    public void Prepare(World world, int sceneGeneration)
    {
        // A patch already on the GPU would be unloaded off the window's thread if it changed.
        for (int i = 0; i < chunkList.Count; i++)
        {
            if (chunkList[i].HasMesh)
                throw new InvalidOperationException("Static batches are prepared before any of their meshes is uploaded.");
        }
        deferUploads = true;
        try
        {
            Update(world, sceneGeneration);
        }
        finally
        {
            deferUploads = false;
        }
    }

    private void UploadPending()
    {
        for (int i = 0; i < chunkList.Count; i++)
        {
            var chunk = chunkList[i];
            if (!chunk.HasPending)
                continue;
            if (upload)
            {
                Raylib.UploadMesh(ref chunk.PendingMesh, false);
                chunk.Mesh = chunk.PendingMesh;
                chunk.HasMesh = true;
            }
            chunk.PendingMesh = default;
            chunk.HasPending = false;
        }
        pendingUploads = 0;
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
        if (chunk.HasMesh)
            Raylib.UnloadMesh(chunk.Mesh);
        chunk.HasMesh = false;
        DropPending(chunk);
        chunk.Parts.Clear();
        chunk.Squares.Clear();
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
            int from = builder.VertexCount / 3;
            PrimitiveShapes.Append(builder, look, r.Shape, e.Custom, e.ToWorld, r.Transform.LossyScale, r.TextureScale, tileSize: SquareSize);
            NotePlaces(from, builder.VertexCount / 3);
        }
        pieces.RemoveRange(write, pieces.Count - write);
        if (builder.VertexCount > 0)
            Split(chunk);
    }

    // Where each gathered triangle is sorted to: its own middle, or its piece's for a piece small enough
    // to stay in one square (a crate stays one square instead of a square per face).
    private Vector3[] places = new Vector3[1024];

    private void NotePlaces(int from, int to)
    {
        if (places.Length < to)
            Array.Resize(ref places, Math.Max(to, places.Length * 2));
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int t = from; t < to; t++)
        {
            var c = builder.TriangleCenter(t);
            places[t] = c;
            min = Vector3.Min(min, c);
            max = Vector3.Max(max, c);
        }
        if (to > from && max.X - min.X <= 2f * SquareSize && max.Z - min.Z <= 2f * SquareSize && max.Y - min.Y <= 2f * SquareSize)
            Array.Fill(places, (min + max) / 2f, from, to - from);
    }

    // The patch's triangles sorted into parts and squares by their middles: one mesh, each part and
    // square a stretch of it with its own bounds.
    private void Split(Chunk chunk)
    {
        int triangles = builder.VertexCount / 3;
        if (order.Length < triangles)
            order = new (long, int, long, int)[Math.Max(triangles, order.Length * 2)];
        for (int t = 0; t < triangles; t++)
        {
            var c = places[t];
            long x = (long)MathF.Floor(c.X / SquareSize), z = (long)MathF.Floor(c.Z / SquareSize);
            long px = (long)MathF.Floor(c.X / PartSize), pz = (long)MathF.Floor(c.Z / PartSize);
            // A floor, the crates on it and the ceiling above are lit apart: a lamp's reach is not a column's.
            int level = (int)MathF.Floor(c.Y / SquareSize);
            order[t] = ((px << 32) | (uint)pz, level, (x << 32) | (uint)z, t);
        }
        // Sorting by part, height, square, then build order keeps each square's triangles in the order
        // they were made, and a part's floor squares side by side (lit alike, they go out as one stretch).
        Array.Sort(order, 0, triangles);
        partBuilder.Clear();
        int start = 0;
        Part? part = null;
        while (start < triangles)
        {
            int end = start;
            var (partKey, level, squareKey, _) = order[start];
            var square = new Square { First = partBuilder.VertexCount, Min = new Vector3(float.MaxValue), Max = new Vector3(float.MinValue) };
            while (end < triangles && order[end].Part == partKey && order[end].Level == level && order[end].Square == squareKey)
            {
                int from = partBuilder.VertexCount;
                partBuilder.CopyTriangle(builder, order[end++].Triangle);
                for (int k = from; k < from + 3; k++)
                {
                    var p = new Vector3(partBuilder.Positions[3 * k], partBuilder.Positions[3 * k + 1], partBuilder.Positions[3 * k + 2]);
                    square.Min = Vector3.Min(square.Min, p);
                    square.Max = Vector3.Max(square.Max, p);
                }
            }
            square.Count = partBuilder.VertexCount - square.First;
            if (part is null || start == 0 || order[start - 1].Part != partKey)
            {
                part = new Part { Chunk = chunk, FirstSquare = chunk.Squares.Count, First = square.First, Min = square.Min, Max = square.Max };
                chunk.Parts.Add(part);
            }
            part.SquareCount++;
            part.Count += square.Count;
            part.Min = Vector3.Min(part.Min, square.Min);
            part.Max = Vector3.Max(part.Max, square.Max);
            chunk.Squares.Add(square);
            start = end;
        }
        if (deferUploads)
        {
            if (upload)
                chunk.PendingMesh = MeshUpload.Fill(partBuilder);
            chunk.HasPending = true;
            pendingUploads++;
        }
        else if (upload)
        {
            chunk.Mesh = MeshUpload.FromBuilder(partBuilder);
            chunk.HasMesh = true;
        }
    }

    private void DropPending(Chunk chunk)
    {
        if (!chunk.HasPending)
            return;
        if (upload)
            MeshUpload.FreeFilled(ref chunk.PendingMesh);
        chunk.HasPending = false;
        pendingUploads--;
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

    // A square's lights and the lights of the stretch being gathered (frame order, rising).
    private readonly int[] squareLights = new int[LightSet.MaxPerDraw];
    private readonly int[] runLights = new int[LightSet.MaxPerDraw];

    // Pixels of light work worth one more draw: a stretch takes in a square lit by fewer lights (or
    // lends it its own) when the lights it adds there would cover fewer pixels than this. Software GL
    // pays about as much for a draw with fresh light uniforms as for one light over this many pixels.
    private const float PixelsPerDraw = 1200f;

    /// <summary>
    /// Draws the patches the camera can see, nearest part first so the depth test spares the fragment
    /// work behind them; returns the number of draw calls. <paramref name="pixelsPerRadian"/> (the view's
    /// pixels per radian) tells how large a far square is on screen.
    /// </summary>
    public int Draw(in Frustum frustum, Vector3 eye, LitShader lit, LightSet lights, float pixelsPerRadian, DrawRecorder? recorder = null)
    {
        Cull(frustum, eye);
        if (visible.Count == 0)
            return 0;
        int draws = 0;
        Chunk? runChunk = null;
        int runFirst = 0, runCount = 0, runLightCount = 0;
        ranges.Begin(lit);
        foreach (var (distanceSquared, part) in visible)
        {
            var chunk = part.Chunk;
            // About how many pixels a square of this part covers, face on.
            float squarePixels = SquareSize * SquareSize * pixelsPerRadian * pixelsPerRadian / Math.Max(distanceSquared, SquareSize * SquareSize);
            // The part's lights first: its squares pick among those alone.
            lights.GatherFor(part.Min, part.Max);
            // Unlit, the part is one stretch; otherwise each square picks its own.
            bool unlit = lights.GatheredCount == 0;
            int squareEnd = unlit ? part.FirstSquare + 1 : part.FirstSquare + part.SquareCount;
            for (int k = part.FirstSquare; k < squareEnd; k++)
            {
                var square = chunk.Squares[k];
                if (unlit)
                    (square.First, square.Count) = (part.First, part.Count);
                int n = lights.PickGathered(square.Min, square.Max, squareLights);
                if (runCount > 0 && runChunk == chunk && runFirst + runCount == square.First)
                {
                    // A light that does not reach a pixel adds nothing to it, so a stretch may carry more
                    // lights than some of its squares need: the picture stays the same, only the work grows.
                    int extra = runLightCount - n;
                    if (extra >= 0 && Contains(runLights, runLightCount, squareLights, n) && extra * squarePixels < PixelsPerDraw)
                    {
                        runCount += square.Count;
                        continue;
                    }
                    if (extra < 0 && Contains(squareLights, n, runLights, runLightCount) && -extra * squarePixels * (runCount / (float)Math.Max(1, square.Count)) < PixelsPerDraw)
                    {
                        Array.Copy(squareLights, runLights, n);
                        runLightCount = n;
                        runCount += square.Count;
                        continue;
                    }
                }
                if (runCount > 0)
                {
                    Flush();
                    draws++;
                }
                runChunk = chunk;
                runFirst = square.First;
                runCount = square.Count;
                Array.Copy(squareLights, runLights, n);
                runLightCount = n;
            }
        }
        Flush();
        draws++;
        ranges.End();
        return draws;

        void Flush()
        {
            if (lights.Use(runLights.AsSpan(0, runLightCount)))
                lit.SetLights(lights);
            ranges.Draw(runChunk!.Mesh, runFirst, runCount);
            if (recorder is not null)
                recorder.AddRange(runChunk.Mesh, runFirst, lights).Vertices = runCount;
        }
    }

    // Whether every light of the second pick is in the first (both in rising frame order).
    private static bool Contains(int[] all, int allCount, int[] some, int someCount)
    {
        int at = 0;
        for (int k = 0; k < someCount; k++)
        {
            while (at < allCount && all[at] < some[k])
                at++;
            if (at == allCount || all[at] != some[k])
                return false;
            at++;
        }
        return true;
    }

    /// <summary>The bounds of the visible parts, nearest first, after <see cref="Cull"/> (for the headless benchmark).</summary>
    public void VisibleBounds(int index, out Vector3 min, out Vector3 max)
    {
        var c = visible[index].Part;
        min = c.Min;
        max = c.Max;
    }

    /// <summary>How many squares the visible part <paramref name="index"/> holds, after <see cref="Cull"/>.</summary>
    public int VisibleSquares(int index) => visible[index].Part.SquareCount;

    /// <summary>The bounds of square <paramref name="square"/> of the visible part <paramref name="index"/>.</summary>
    public void VisibleSquareBounds(int index, int square, out Vector3 min, out Vector3 max)
    {
        var part = visible[index].Part;
        var s = part.Chunk.Squares[part.FirstSquare + square];
        min = s.Min;
        max = s.Max;
    }

    public void Unload()
    {
        foreach (var c in chunkList)
        {
            if (c.HasMesh)
                Raylib.UnloadMesh(c.Mesh);
            c.HasMesh = false;
            DropPending(c);
        }
        chunkList.Clear();
        chunks.Clear();
        entries.Clear();
        byRenderer.Clear();
    }
}
