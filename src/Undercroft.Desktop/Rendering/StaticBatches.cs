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
        public readonly List<Block> Blocks = [];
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

        // Where its light picks lie, for which lights (see Plan), and whether one pick serves the whole part.
        public int PicksAt, PicksVersion = -1;
        public bool PicksWhole;
    }

    // A patch's parts within one cell of the floor grid, culled together first: a patch that reaches
    // far (a wide ground) still costs one test per cell out of view, not one per part.
    private struct Block
    {
        public Vector3 Min, Max;
        public int FirstPart, PartCount;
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
    private (long Block, long Part, int Level, long Square, int Triangle)[] order = new (long, long, int, long, int)[1024];
    private readonly MeshRanges ranges = new();
    private readonly bool upload = upload;
    private int lastRenderersVersion = -1;
    private int seenMoves = -1, seenRendererChanges = -1;

    // Pieces drawn from a generated mesh, whose changes nothing announces.
    private int withMesh;
    private int lastScene = -1;
    private bool deferUploads;
    private int pendingUploads;

    public int ChunkCount => chunkList.Count;

    /// <summary>Patches built by <see cref="Prepare"/> whose meshes wait for the next <see cref="Update"/>.</summary>
    public int PendingUploads => pendingUploads;

    /// <summary>Patches rebuilt since this object was made (for tests and benchmarks).</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Whether a renderer is drawn by the batches (the rest are drawn one by one).</summary>
    /// <remarks>A screen's snow is left to the screens' own program, with the monitors.</remarks>
    public static bool Takes(MeshRenderer r) => r.IsStatic && r.Color.A >= 0.999f && r.Picture is null && SurfaceKind.FromName(r.Texture) != SurfaceKind.Static;

    /// <summary>Follows the scene's static renderers; call once per frame before drawing.</summary>
    public void Update(World world, int sceneGeneration)
    {
        var renderers = world.Live<MeshRenderer>();
        bool rescan = renderers.Version != lastRenderersVersion || sceneGeneration != lastScene;
        // Nothing moved and no renderer changed: only a generated mesh can have changed, unannounced.
        bool unchanged = world.Moves == seenMoves && world.RendererChanges == seenRendererChanges;
        seenMoves = world.Moves;
        seenRendererChanges = world.RendererChanges;
        int look = unchanged && withMesh == 0 ? 0 : entries.Count;
        for (int i = 0; i < look && !rescan; i++)
        {
            var e = entries[i];
            if (unchanged && e.Custom is null)
                continue;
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
                MeshUpload.Upload(ref chunk.PendingMesh);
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
            if (e.Custom is not null)
                withMesh--;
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
        withMesh += (r.Mesh is null ? 0 : 1) - (e.Custom is null ? 0 : 1);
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
        chunk.Blocks.Clear();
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
            order = new (long, long, int, long, int)[Math.Max(triangles, order.Length * 2)];
        for (int t = 0; t < triangles; t++)
        {
            var c = places[t];
            long x = (long)MathF.Floor(c.X / SquareSize), z = (long)MathF.Floor(c.Z / SquareSize);
            long px = (long)MathF.Floor(c.X / PartSize), pz = (long)MathF.Floor(c.Z / PartSize);
            long bx = (long)MathF.Floor(c.X / CellSize), bz = (long)MathF.Floor(c.Z / CellSize);
            // A floor, the crates on it and the ceiling above are lit apart: a lamp's reach is not a column's.
            int level = (int)MathF.Floor(c.Y / SquareSize);
            order[t] = ((bx << 32) | (uint)bz, (px << 32) | (uint)pz, level, (x << 32) | (uint)z, t);
        }
        // Sorting by cell, part, height, square, then build order keeps each square's triangles in the order
        // they were made, and a part's floor squares side by side (lit alike, they go out as one stretch).
        Array.Sort(order, 0, triangles);
        partBuilder.Clear();
        int start = 0;
        Part? part = null;
        while (start < triangles)
        {
            int end = start;
            var (blockKey, partKey, level, squareKey, _) = order[start];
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
            if (part is null || order[start - 1].Part != partKey)
            {
                if (part is null || order[start - 1].Block != blockKey)
                    chunk.Blocks.Add(new Block { FirstPart = chunk.Parts.Count, Min = square.Min, Max = square.Max });
                part = new Part { Chunk = chunk, FirstSquare = chunk.Squares.Count, First = square.First, Min = square.Min, Max = square.Max };
                chunk.Parts.Add(part);
                var block = chunk.Blocks[^1];
                block.PartCount++;
                chunk.Blocks[^1] = block;
            }
            part.SquareCount++;
            part.Count += square.Count;
            part.Min = Vector3.Min(part.Min, square.Min);
            part.Max = Vector3.Max(part.Max, square.Max);
            chunk.Squares.Add(square);
            var grown = chunk.Blocks[^1];
            grown.Min = Vector3.Min(grown.Min, square.Min);
            grown.Max = Vector3.Max(grown.Max, square.Max);
            chunk.Blocks[^1] = grown;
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

    // The parts in view, nearest first, the squared distance of each from the eye and the block it is in.
    private (Part Part, int Block)[] visible = new (Part, int)[256];
    private float[] visibleDistances = new float[256];
    private int visibleCount;

    // The blocks in view this frame: their bounds, then (while planning) where their lights lie in blockLights.
    private (Vector3 Min, Vector3 Max, int LightsAt, int LightCount)[] seenBlocks = new (Vector3, Vector3, int, int)[64];
    private int seenBlockCount;
    private int[] blockLights = new int[256];

    /// <summary>Finds the parts of patches the camera can see, nearest first; returns how many.</summary>
    public int Cull(in Frustum frustum, Vector3 eye)
    {
        visibleCount = 0;
        seenBlockCount = 0;
        for (int i = 0; i < chunkList.Count; i++)
        {
            var chunk = chunkList[i];
            var blocks = chunk.Blocks;
            var parts = chunk.Parts;
            for (int b = 0; b < blocks.Count; b++)
            {
                var block = blocks[b];
                var seen = frustum.Classify(block.Min, block.Max);
                if (seen == Frustum.Sight.Outside)
                    continue;
                if (seenBlockCount == seenBlocks.Length)
                    Array.Resize(ref seenBlocks, seenBlockCount * 2);
                seenBlocks[seenBlockCount++] = (block.Min, block.Max, -1, 0);
                int end = block.FirstPart + block.PartCount;
                for (int k = block.FirstPart; k < end; k++)
                {
                    var c = parts[k];
                    if (seen == Frustum.Sight.Partly && !frustum.IntersectsBox(c.Min, c.Max))
                        continue;
                    if (visibleCount == visible.Length)
                    {
                        Array.Resize(ref visible, visibleCount * 2);
                        Array.Resize(ref visibleDistances, visibleCount * 2);
                    }
                    visible[visibleCount] = (c, seenBlockCount - 1);
                    visibleDistances[visibleCount++] = Vector3.DistanceSquared(Vector3.Clamp(eye, c.Min, c.Max), eye);
                }
            }
        }
        SortNearestFirst();
        return visibleCount;
    }

    private int[] nearestFirst = new int[256];
    private (Part Part, int Block)[] sortedVisible = new (Part, int)[256];

    // Sorted by their distances with their places alongside (a sort of plain numbers), then put in that order.
    private void SortNearestFirst()
    {
        if (nearestFirst.Length < visibleCount)
        {
            nearestFirst = new int[visible.Length];
            sortedVisible = new (Part, int)[visible.Length];
        }
        for (int v = 0; v < visibleCount; v++)
            nearestFirst[v] = v;
        Array.Sort(visibleDistances, nearestFirst, 0, visibleCount);
        for (int v = 0; v < visibleCount; v++)
            sortedVisible[v] = visible[nearestFirst[v]];
        (visible, sortedVisible) = (sortedVisible, visible);
    }

    // A stretch of a patch's mesh to draw, and where its lights lie in stretchLights.
    private struct Stretch
    {
        public Chunk Chunk;
        public int First, Count, LightsAt, LightCount;
    }

    private Stretch[] stretches = new Stretch[256];

    // What the last plan was made for: the view, the lights' reach and the patches as they were built.
    private (Frustum, Vector3, float, int, int, int) plannedFor;
    private bool planned;
    private int stretchCount;
    private int[] stretchLights = new int[1024];
    private int stretchLightCount;

    // The lights of the stretch being gathered (frame order, rising).
    private readonly int[] runLights = new int[LightSet.MaxPerDraw];

    // Pixels of light work worth one more draw: a stretch takes in a square lit by fewer lights (or
    // lends it its own) when the lights it adds there would cover fewer pixels than this. Software GL
    // pays about as much for a draw with fresh light uniforms as for one light over this many pixels.
    private const float PixelsPerDraw = 1200f;

    /// <summary>
    /// Plans the draws of the patches the camera can see without touching the GPU: the visible parts,
    /// nearest first so the depth test spares the fragment work behind them, cut into stretches of the
    /// patches' meshes each with its own lights; returns the number of stretches. <paramref name="pixelsPerRadian"/>
    /// (the view's pixels per radian) tells how large a far square is on screen.
    /// </summary>
    public int Plan(in Frustum frustum, Vector3 eye, LightSet lights, float pixelsPerRadian)
    {
        // The same view of the same patches under lights that reach as they did: the last plan stands.
        int version = lights.ReachVersion;
        var view = (frustum, eye, pixelsPerRadian, version, Rebuilds, chunkList.Count);
        if (planned && view == plannedFor)
            return stretchCount;
        planned = true;
        plannedFor = view;
        stretchCount = 0;
        stretchLightCount = 0;
        blockLightCount = 0;
        scratchCount = 0;
        Cull(frustum, eye);
        if (version != picksVersion)
        {
            picksVersion = version;
            picksCount = 0;
        }
        Chunk? runChunk = null;
        int runFirst = 0, runCount = 0, runLightCount = 0;
        for (int v = 0; v < visibleCount; v++)
        {
            var (part, blockIndex) = visible[v];
            var chunk = part.Chunk;
            // About how many pixels a square of this part covers, face on.
            float squarePixels = SquareSize * SquareSize * pixelsPerRadian * pixelsPerRadian / Math.Max(visibleDistances[v], SquareSize * SquareSize);
            var source = part.PicksVersion == version ? picks : PickFor(part, blockIndex, lights, version);
            int at = part.PicksAt;
            int squareEnd = part.PicksWhole ? part.FirstSquare + 1 : part.FirstSquare + part.SquareCount;
            for (int k = part.FirstSquare; k < squareEnd; k++)
            {
                var square = chunk.Squares[k];
                if (part.PicksWhole)
                    (square.First, square.Count) = (part.First, part.Count);
                int n = source[at];
                var squareLights = source.AsSpan(at + 1, n);
                at += 1 + n;
                if (runCount > 0 && runChunk == chunk && runFirst + runCount == square.First)
                {
                    // A light that does not reach a pixel adds nothing to it, so a stretch may carry more
                    // lights than some of its squares need: the picture stays the same, only the work grows.
                    int extra = runLightCount - n;
                    if (extra >= 0 && Contains(runLights.AsSpan(0, runLightCount), squareLights) && extra * squarePixels < PixelsPerDraw)
                    {
                        runCount += square.Count;
                        continue;
                    }
                    if (extra < 0 && Contains(squareLights, runLights.AsSpan(0, runLightCount)) && -extra * squarePixels * (runCount / (float)Math.Max(1, square.Count)) < PixelsPerDraw)
                    {
                        squareLights.CopyTo(runLights);
                        runLightCount = n;
                        runCount += square.Count;
                        continue;
                    }
                }
                if (runCount > 0)
                    Flush(runChunk!, runFirst, runCount, runLightCount);
                runChunk = chunk;
                runFirst = square.First;
                runCount = square.Count;
                squareLights.CopyTo(runLights);
                runLightCount = n;
            }
        }
        if (runCount > 0)
            Flush(runChunk!, runFirst, runCount, runLightCount);
        return stretchCount;
    }

    // Light picks of the parts in view, kept while the frame's lights reach as they did when they were
    // worked out: for each part, its squares' picks one after another (how many, then which), or one
    // pick for the whole part. A camera standing still, or walking where no lamp comes into view or
    // leaves it, pays for none of the light tests.
    private int[] picks = new int[4096];
    private int picksCount;
    private int picksVersion = -1;

    // Picks that cannot be kept (a square more lamps reach than a draw takes picks the nearest the eye).
    private int[] scratch = new int[256];
    private int scratchCount;

    // Where the visible blocks' lights lie in blockLights, this frame.
    private int blockLightCount;

    /// <summary>Works out the lights of a part's squares, and notes them in the picks; returns the array they are in.</summary>
    private int[] PickFor(Part part, int blockIndex, LightSet lights, int version)
    {
        // The block's lights first, then the part's among them: its squares pick among those alone.
        var among = BlockLights(lights, blockIndex);
        if (among.Length > 0)
            lights.GatherFor(part.Min, part.Max, among);
        int gathered = among.Length > 0 ? lights.GatheredCount : 0;
        bool kept = gathered <= LightSet.MaxPerDraw;
        ref int[] into = ref kept ? ref picks : ref scratch;
        ref int count = ref kept ? ref picksCount : ref scratchCount;
        // A part that no light reaches, or that every light it has reaches whole, is one stretch.
        part.PicksWhole = gathered == 0 || lights.GatheredLightAll(part.Min, part.Max, pickBuffer);
        int most = (part.PicksWhole ? 1 : part.SquareCount) * (1 + LightSet.MaxPerDraw);
        if (into.Length < count + most)
            Array.Resize(ref into, Math.Max(into.Length * 2, count + most));
        part.PicksAt = count;
        part.PicksVersion = kept ? version : -1;
        if (part.PicksWhole)
        {
            into[count] = gathered;
            pickBuffer.AsSpan(0, gathered).CopyTo(into.AsSpan(count + 1));
            count += 1 + gathered;
            return into;
        }
        int end = part.FirstSquare + part.SquareCount;
        var squares = part.Chunk.Squares;
        for (int k = part.FirstSquare; k < end; k++)
        {
            var square = squares[k];
            int n = lights.PickGathered(square.Min, square.Max, pickBuffer);
            into[count] = n;
            pickBuffer.AsSpan(0, n).CopyTo(into.AsSpan(count + 1));
            count += 1 + n;
        }
        return into;
    }

    private readonly int[] pickBuffer = new int[LightSet.MaxPerDraw];

    private ReadOnlySpan<int> BlockLights(LightSet lights, int block)
    {
        ref var b = ref seenBlocks[block];
        if (b.LightsAt < 0)
        {
            if (blockLights.Length < blockLightCount + lights.Count)
                Array.Resize(ref blockLights, Math.Max(blockLights.Length * 2, blockLightCount + lights.Count));
            b.LightsAt = blockLightCount;
            b.LightCount = lights.Reaching(b.Min, b.Max, blockLights.AsSpan(blockLightCount));
            blockLightCount += b.LightCount;
        }
        return blockLights.AsSpan(b.LightsAt, b.LightCount);
    }

    private void Flush(Chunk chunk, int first, int count, int lightCount)
    {
        if (stretchCount == stretches.Length)
            Array.Resize(ref stretches, stretchCount * 2);
        if (stretchLightCount + lightCount > stretchLights.Length)
            Array.Resize(ref stretchLights, Math.Max(stretchLights.Length * 2, stretchLightCount + lightCount));
        runLights.AsSpan(0, lightCount).CopyTo(stretchLights.AsSpan(stretchLightCount));
        stretches[stretchCount++] = new Stretch { Chunk = chunk, First = first, Count = count, LightsAt = stretchLightCount, LightCount = lightCount };
        stretchLightCount += lightCount;
    }

    /// <summary>
    /// Draws the patches the camera can see as <see cref="Plan"/> cuts them, each stretch with its lights;
    /// returns the number of draw calls.
    /// </summary>
    public int Draw(in Frustum frustum, Vector3 eye, LitShader lit, LightSet lights, float pixelsPerRadian, DrawRecorder? recorder = null)
    {
        if (Plan(frustum, eye, lights, pixelsPerRadian) == 0)
            return 0;
        ranges.Begin(lit);
        for (int i = 0; i < stretchCount; i++)
        {
            ref var s = ref stretches[i];
            if (lights.Use(stretchLights.AsSpan(s.LightsAt, s.LightCount)))
                lit.SetLights(lights);
            ranges.Draw(s.Chunk.Mesh, s.First, s.Count);
            if (recorder is not null)
                recorder.AddRange(s.Chunk.Mesh, s.First, lights).Vertices = s.Count;
        }
        ranges.End();
        return stretchCount;
    }
    // Whether every light of the second pick is in the first (both in rising frame order).
    private static bool Contains(ReadOnlySpan<int> all, ReadOnlySpan<int> some)
    {
        int at = 0;
        for (int k = 0; k < some.Length; k++)
        {
            while (at < all.Length && all[at] < some[k])
                at++;
            if (at == all.Length || all[at] != some[k])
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

    /// <summary>Stretches of the last <see cref="Plan"/>: which patch (its place in the list), which vertices, which lights.</summary>
    internal int PlannedStretches => stretchCount;

    internal (int Patch, int First, int Count, int[] Lights) PlannedStretch(int index)
    {
        var s = stretches[index];
        return (chunkList.IndexOf(s.Chunk), s.First, s.Count, stretchLights.AsSpan(s.LightsAt, s.LightCount).ToArray());
    }

    /// <summary>The patch and vertices of square <paramref name="square"/> of the visible part <paramref name="index"/>.</summary>
    internal (int Patch, int First, int Count) VisibleSquareRange(int index, int square)
    {
        var part = visible[index].Part;
        var s = part.Chunk.Squares[part.FirstSquare + square];
        return (chunkList.IndexOf(part.Chunk), s.First, s.Count);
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
        withMesh = 0;
    }
}
