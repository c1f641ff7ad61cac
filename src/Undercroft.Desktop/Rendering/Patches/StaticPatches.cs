using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Desktop.Rendering.Patches;

/// <summary>
/// Static mesh renderers merged into one mesh per patch of floor space, so a level of thousands of
/// boxes costs a few draw calls. A patch is rebuilt only when one of its pieces is switched,
/// recoloured, reshaped or moved: the renderers' and transforms' change counters say which, so a
/// frame in which nothing changed costs two integer compares per piece. How a patch is cut is
/// <see cref="PatchCutter"/>'s, how its meshes go up <see cref="PatchMeshes"/>'s, and how a frame
/// draws them <see cref="PatchDrawPlan"/>'s.
/// </summary>
public sealed class StaticPatches(bool upload = true)
{
    private readonly Dictionary<MeshRenderer, PatchPiece> byRenderer = [];
    private readonly Dictionary<(int, int), StaticPatch> byGrid = [];
    private readonly List<StaticPatch> patches = [];
    private readonly List<PatchPiece> pieces = [];
    private readonly PatchCutter cutter = new();
    private readonly PatchMeshes meshes = new(upload);
    private readonly PatchDrawPlan plan = new();
    private readonly MeshRanges ranges = new();
    private int lastRenderersVersion = -1;
    private int seenMoves = -1, seenRendererChanges = -1;

    // Pieces drawn from a generated mesh, whose changes nothing announces.
    private int withMesh;
    private int lastScene = -1;

    public int PatchCount => patches.Count;

    /// <summary>Patches built by <see cref="Prepare"/> whose meshes wait for the next <see cref="Update"/>.</summary>
    public int PendingUploads => meshes.Pending;

    /// <summary>Patches rebuilt since this object was made (for tests and benchmarks).</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Whether a renderer is drawn in the patches (the rest are drawn one by one).</summary>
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
        int look = unchanged && withMesh == 0 ? 0 : pieces.Count;
        for (int i = 0; i < look && !rescan; i++)
        {
            var e = pieces[i];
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
        for (int i = 0; i < patches.Count; i++)
        {
            if (patches[i].Dirty)
                Rebuild(patches[i]);
        }
        if (meshes.Pending > 0 && !meshes.Defer)
            meshes.UploadPending(patches);
    }

    /// <summary>
    /// Builds the patches of the scene as it stands, touching no GPU state, so it may run on a worker
    /// while the window opens (as long as nothing else uses the world or these patches meanwhile).
    /// The meshes go up at the next <see cref="Update"/> on the window's thread; patches nothing has
    /// changed since are not built again.
    /// </summary>
    public void Prepare(World world, int sceneGeneration)
    {
        // A patch already on the GPU would be unloaded off the window's thread if it changed.
        for (int i = 0; i < patches.Count; i++)
        {
            if (patches[i].HasMesh)
                throw new InvalidOperationException("Static patches are prepared before any of their meshes is uploaded.");
        }
        meshes.Defer = true;
        try
        {
            Update(world, sceneGeneration);
        }
        finally
        {
            meshes.Defer = false;
        }
    }

    // Switching a renderer on or off changes the live list: the patches follow the renderers live now.
    private void Rescan(World world, int sceneGeneration)
    {
        var renderers = world.Live<MeshRenderer>();
        lastScene = sceneGeneration;
        foreach (var e in pieces)
            e.Seen = false;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Takes(r))
                continue;
            if (!byRenderer.TryGetValue(r, out var e))
            {
                e = new PatchPiece { Renderer = r };
                byRenderer.Add(r, e);
                pieces.Add(e);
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
        for (int read = 0; read < pieces.Count; read++)
        {
            var e = pieces[read];
            if (e.Seen)
            {
                pieces[write++] = e;
                continue;
            }
            LeavePatch(e);
            byRenderer.Remove(e.Renderer);
            if (e.Custom is not null)
                withMesh--;
        }
        pieces.RemoveRange(write, pieces.Count - write);
    }

    private void RefreshIfChanged(PatchPiece e)
    {
        var r = e.Renderer;
        if (r.Version != e.RendererVersion || r.Transform.Version != e.TransformVersion
            || (r.Mesh is not null && r.Mesh.Version != e.CustomVersion))
            Refresh(e);
    }

    /// <summary>Takes a renderer's current look and place; marks its patch (and the one it left) for a rebuild.</summary>
    private void Refresh(PatchPiece e)
    {
        var r = e.Renderer;
        e.RendererVersion = r.Version;
        e.TransformVersion = r.Transform.Version;
        withMesh += (r.Mesh is null ? 0 : 1) - (e.Custom is null ? 0 : 1);
        e.Custom = r.Mesh;
        e.CustomVersion = r.Mesh?.Version ?? 0;
        var toWorld = r.Transform.LocalToWorld;
        e.ToWorld = toWorld;
        var patch = PatchAt(toWorld.Translation);
        if (patch != e.Patch)
        {
            LeavePatch(e);
            e.SlotInPatch = patch.Pieces.Count;
            patch.Pieces.Add(e);
            e.Patch = patch;
        }
        patch.Dirty = true;
    }

    private static void LeavePatch(PatchPiece e)
    {
        if (e.Patch is null)
            return;
        e.Patch.Pieces[e.SlotInPatch] = null;
        e.Patch.Dirty = true;
        e.Patch = null;
        e.SlotInPatch = -1;
    }

    private StaticPatch PatchAt(Vector3 position)
    {
        var key = ((int)MathF.Floor(position.X / StaticPatch.Size), (int)MathF.Floor(position.Z / StaticPatch.Size));
        if (!byGrid.TryGetValue(key, out var patch))
        {
            patch = new StaticPatch();
            byGrid.Add(key, patch);
            patches.Add(patch);
        }
        return patch;
    }

    private void Rebuild(StaticPatch patch)
    {
        patch.Dirty = false;
        Rebuilds++;
        meshes.Drop(patch);
        var sorted = cutter.Cut(patch);
        if (sorted is not null)
            meshes.Take(patch, sorted);
    }

    /// <summary>Finds the parts of patches the camera can see, nearest first; returns how many.</summary>
    public int Cull(in Frustum frustum, Vector3 eye) => plan.Visible.Cull(patches, frustum, eye);

    /// <summary>
    /// Plans the draws of the patches the camera can see without touching the GPU (see
    /// <see cref="PatchDrawPlan"/>); returns the number of stretches. <paramref name="pixelsPerRadian"/>
    /// (the view's pixels per radian) tells how large a far square is on screen.
    /// </summary>
    public int Plan(in Frustum frustum, Vector3 eye, LightSet lights, float pixelsPerRadian) =>
        plan.Plan(patches, Rebuilds, frustum, eye, lights, pixelsPerRadian);

    /// <summary>
    /// Whether stretches of one patch under the same lights go out as one draw (the game's way); off,
    /// each stretch is its own draw in plan order (for the frame-cost tools to set against it).
    /// </summary>
    public bool GroupsStretches
    {
        get => plan.Grouped;
        set => plan.Grouped = value;
    }

    /// <summary>
    /// Draws the patches the camera can see as <see cref="Plan"/> cuts them, each draw with its lights;
    /// returns the number of GL draw calls.
    /// </summary>
    public int Draw(in Frustum frustum, Vector3 eye, LitShader lit, LightSet lights, float pixelsPerRadian, DrawRecorder? recorder = null)
    {
        if (Plan(frustum, eye, lights, pixelsPerRadian) == 0)
            return 0;
        int calls = 0;
        var firsts = plan.RangeFirsts;
        var counts = plan.RangeCounts;
        ranges.Begin(lit);
        for (int i = 0; i < plan.DrawCount; i++)
        {
            ref readonly var d = ref plan.Draw(i);
            if (lights.Use(plan.Lights(d)))
                LitShader.SetLights(lights);
            calls += ranges.Draw(d.Patch.Mesh, firsts, counts, d.RangesAt, d.RangeCount);
            recorder?.AddRanges(d.Patch.Mesh, firsts.AsSpan(d.RangesAt, d.RangeCount), counts.AsSpan(d.RangesAt, d.RangeCount), lights);
        }
        ranges.End();
        return calls;
    }

    /// <summary>The bounds of the visible parts, nearest first, after <see cref="Cull"/> (for the headless benchmark).</summary>
    public void VisibleBounds(int index, out Vector3 min, out Vector3 max)
    {
        var c = plan.Visible[index].Part;
        min = c.Min;
        max = c.Max;
    }

    /// <summary>How many squares the visible part <paramref name="index"/> holds, after <see cref="Cull"/>.</summary>
    public int VisibleSquares(int index) => plan.Visible[index].Part.SquareCount;

    /// <summary>The bounds of square <paramref name="square"/> of the visible part <paramref name="index"/>.</summary>
    public void VisibleSquareBounds(int index, int square, out Vector3 min, out Vector3 max)
    {
        var part = plan.Visible[index].Part;
        var s = part.Patch.Squares[part.FirstSquare + square];
        min = s.Min;
        max = s.Max;
    }

    /// <summary>Stretches of the last <see cref="Plan"/>: which patch (its place in the list), which vertices, which lights.</summary>
    internal int PlannedStretches => plan.Count;

    internal (int Patch, int First, int Count, int[] Lights) PlannedStretch(int index)
    {
        ref readonly var s = ref plan[index];
        return (patches.IndexOf(s.Patch), s.First, s.Count, plan.Lights(s).ToArray());
    }

    /// <summary>Draws of the last <see cref="Plan"/>: which patch (its place in the list), which vertex ranges, which lights.</summary>
    internal int PlannedDraws => plan.DrawCount;

    internal (int Patch, (int First, int Count)[] Ranges, int[] Lights) PlannedDraw(int index)
    {
        ref readonly var d = ref plan.Draw(index);
        var ranges = new (int, int)[d.RangeCount];
        for (int i = 0; i < d.RangeCount; i++)
            ranges[i] = (plan.RangeFirsts[d.RangesAt + i], plan.RangeCounts[d.RangesAt + i]);
        return (patches.IndexOf(d.Patch), ranges, plan.Lights(d).ToArray());
    }

    /// <summary>The patch and vertices of square <paramref name="square"/> of the visible part <paramref name="index"/>.</summary>
    internal (int Patch, int First, int Count) VisibleSquareRange(int index, int square)
    {
        var part = plan.Visible[index].Part;
        var s = part.Patch.Squares[part.FirstSquare + square];
        return (patches.IndexOf(part.Patch), s.First, s.Count);
    }

    public void Unload()
    {
        foreach (var patch in patches)
            meshes.Drop(patch);
        patches.Clear();
        byGrid.Clear();
        pieces.Clear();
        byRenderer.Clear();
        withMesh = 0;
    }
}
