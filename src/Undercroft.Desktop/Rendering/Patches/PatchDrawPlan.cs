using System.Numerics;
using System.Runtime.CompilerServices;

namespace Undercroft.Desktop.Rendering.Patches;

/// <summary>
/// A frame's draws of the patches: the visible parts, nearest first so the depth test spares the
/// fragment work behind them, cut into stretches of the patches' meshes each with its own lights.
/// Each square is lit only by the lamps that reach it, and neighbouring squares lit alike go out as
/// one stretch: a pixel pays for about the lamps that touch it. The stretches of one patch under
/// the same lights and about as far from the eye then go out as one draw (its vertex ranges in one
/// call, the lights set once), in the order of each draw's nearest stretch: most stretches are a few
/// triangles, and software GL pays more for a draw than for its triangles.
/// </summary>
internal sealed class PatchDrawPlan
{
    private const float SquareSize = StaticPatch.SquareSize;

    // Pixels of light work worth one more draw: a stretch takes in a square lit by fewer lights (or
    // lends it its own) when the lights it adds there would cover fewer pixels than this. Software GL
    // paid about as much for a draw with fresh light uniforms as for one light over this many pixels
    // (a draw's lamps are now picks, cheaper; the figure was kept, so the draws are the same).
    private const float PixelsPerDraw = 1200f;

    /// <summary>A stretch of a patch's mesh to draw, and where its lights lie in <see cref="Lights"/>.</summary>
    public struct Stretch
    {
        public StaticPatch Patch;
        public int First, Count, LightsAt, LightCount;

        // How far its first part lies from the eye (see DistanceBand).
        public int Band;
    }

    /// <summary>A draw of a patch: stretches of its mesh under one set of lights, as ranges of its vertices.</summary>
    public struct PatchDraw
    {
        public StaticPatch Patch;
        public int RangesAt, RangeCount, LightsAt, LightCount;
    }

    private readonly VisibleParts visible = new();
    private Stretch[] stretches = new Stretch[256];

    // What the last plan was made for: the view, the lights' reach and the patches as they were built.
    private (Frustum, Vector3, float, int, int, int, bool) plannedFor;
    private bool planned;
    private int stretchCount;
    private int[] stretchLights = new int[1024];
    private int stretchLightCount;

    // The lights of the stretch being gathered (frame order, rising).
    private readonly int[] runLights = new int[LightSet.MaxPerDraw];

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

    // The visible blocks' lights, this frame.
    private int[] blockLights = new int[256];
    private int blockLightCount;

    private readonly int[] pickBuffer = new int[LightSet.MaxPerDraw];

    // The draws of the last plan, and their vertex ranges (firsts and counts side by side, as GL takes them).
    private PatchDraw[] draws = new PatchDraw[256];
    private int drawCount;
    private int[] rangeFirsts = new int[256];
    private int[] rangeCounts = new int[256];

    // While grouping: the draw of each patch, distance band and set of lights, and the draw of each stretch.
    private readonly Dictionary<DrawKey, int> drawOf;
    private int[] drawOfStretch = new int[256];

    public PatchDrawPlan() => drawOf = new(new DrawKeyComparer(this));

    /// <summary>
    /// Whether stretches of one patch under the same lights go out as one draw (the game's way); off,
    /// each stretch is a draw of its own in plan order (for the frame-cost tools to set against it).
    /// </summary>
    public bool Grouped { get; set; } = true;

    /// <summary>Draws of the last <see cref="Plan"/>.</summary>
    public int DrawCount => drawCount;

    public ref readonly PatchDraw Draw(int index) => ref draws[index];

    /// <summary>The lights of a planned draw, in frame order.</summary>
    public ReadOnlySpan<int> Lights(in PatchDraw d) => stretchLights.AsSpan(d.LightsAt, d.LightCount);

    /// <summary>The first vertices of the ranges of all draws (a draw's from its <see cref="PatchDraw.RangesAt"/>).</summary>
    public int[] RangeFirsts => rangeFirsts;

    /// <summary>The vertex counts of the ranges of all draws, beside <see cref="RangeFirsts"/>.</summary>
    public int[] RangeCounts => rangeCounts;

    /// <summary>The parts in view as the last cull left them.</summary>
    public VisibleParts Visible => visible;

    /// <summary>Stretches of the last <see cref="Plan"/>.</summary>
    public int Count => stretchCount;

    public ref readonly Stretch this[int index] => ref stretches[index];

    /// <summary>The lights of a planned stretch, in frame order.</summary>
    public ReadOnlySpan<int> Lights(in Stretch s) => stretchLights.AsSpan(s.LightsAt, s.LightCount);

    /// <summary>
    /// Plans the draws of the patches the camera can see without touching the GPU; returns the number
    /// of stretches. <paramref name="pixelsPerRadian"/> (the view's pixels per radian) tells how large a
    /// far square is on screen; <paramref name="rebuilds"/> counts the patches' rebuilds, so a plan of
    /// patches since rebuilt is made again.
    /// </summary>
    public int Plan(List<StaticPatch> patches, int rebuilds, in Frustum frustum, Vector3 eye, LightSet lights, float pixelsPerRadian)
    {
        // The same view of the same patches under lights that reach as they did: the last plan stands.
        int version = lights.ReachVersion;
        var view = (frustum, eye, pixelsPerRadian, version, rebuilds, patches.Count, Grouped);
        if (planned && view == plannedFor)
            return stretchCount;
        planned = true;
        plannedFor = view;
        stretchCount = 0;
        stretchLightCount = 0;
        blockLightCount = 0;
        scratchCount = 0;
        visible.Cull(patches, frustum, eye);
        if (version != picksVersion)
        {
            picksVersion = version;
            picksCount = 0;
        }
        StaticPatch? runPatch = null;
        int runFirst = 0, runCount = 0, runLightCount = 0, runBand = 0;
        for (int v = 0; v < visible.Count; v++)
        {
            var (part, blockIndex) = visible[v];
            var patch = part.Patch;
            // About how many pixels a square of this part covers, face on.
            float squarePixels = SquareSize * SquareSize * pixelsPerRadian * pixelsPerRadian / Math.Max(visible.DistanceSquared(v), SquareSize * SquareSize);
            var source = part.PicksVersion == version ? picks : PickFor(part, blockIndex, lights, version);
            int at = part.PicksAt;
            int squareEnd = part.PicksWhole ? part.FirstSquare + 1 : part.FirstSquare + part.SquareCount;
            for (int k = part.FirstSquare; k < squareEnd; k++)
            {
                var square = patch.Squares[k];
                if (part.PicksWhole)
                    (square.First, square.Count) = (part.First, part.Count);
                int n = source[at];
                var squareLights = source.AsSpan(at + 1, n);
                at += 1 + n;
                if (runCount > 0 && runPatch == patch && runFirst + runCount == square.First)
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
                    Flush(runPatch!, runFirst, runCount, runLightCount, runBand);
                runPatch = patch;
                runBand = DistanceBand(visible.DistanceSquared(v));
                runFirst = square.First;
                runCount = square.Count;
                squareLights.CopyTo(runLights);
                runLightCount = n;
            }
        }
        if (runCount > 0)
            Flush(runPatch!, runFirst, runCount, runLightCount, runBand);
        GatherDraws();
        return stretchCount;
    }

    /// <summary>
    /// Puts the stretches into draws: one per patch, set of lights and distance band, in the order their nearest
    /// stretches came, each draw's stretches nearest first (stretches that now meet in the mesh as one range).
    /// </summary>
    private void GatherDraws()
    {
        drawCount = 0;
        if (draws.Length < stretchCount)
            Array.Resize(ref draws, stretches.Length);
        if (rangeFirsts.Length < stretchCount)
        {
            rangeFirsts = new int[stretches.Length];
            rangeCounts = new int[stretches.Length];
        }
        if (!Grouped)
        {
            for (int i = 0; i < stretchCount; i++)
            {
                ref var s = ref stretches[i];
                draws[drawCount++] = new PatchDraw { Patch = s.Patch, RangesAt = i, RangeCount = 1, LightsAt = s.LightsAt, LightCount = s.LightCount };
                rangeFirsts[i] = s.First;
                rangeCounts[i] = s.Count;
            }
            return;
        }
        drawOf.Clear();
        if (drawOfStretch.Length < stretchCount)
            drawOfStretch = new int[stretches.Length];
        // Which draw each stretch joins; a draw's RangeCount counts its stretches for now.
        for (int i = 0; i < stretchCount; i++)
        {
            ref var s = ref stretches[i];
            var key = new DrawKey(s.Patch, s.Band, stretchLights.AsSpan(s.LightsAt, s.LightCount), s.LightsAt);
            if (!drawOf.TryGetValue(key, out int d))
            {
                d = drawCount++;
                drawOf.Add(key, d);
                draws[d] = new PatchDraw { Patch = s.Patch, LightsAt = s.LightsAt, LightCount = s.LightCount };
            }
            draws[d].RangeCount++;
            drawOfStretch[i] = d;
        }
        int at = 0;
        for (int d = 0; d < drawCount; d++)
        {
            draws[d].RangesAt = at;
            at += draws[d].RangeCount;
            draws[d].RangeCount = 0;
        }
        for (int i = 0; i < stretchCount; i++)
        {
            ref var s = ref stretches[i];
            ref var d = ref draws[drawOfStretch[i]];
            int last = d.RangesAt + d.RangeCount - 1;
            if (d.RangeCount > 0 && rangeFirsts[last] + rangeCounts[last] == s.First)
            {
                rangeCounts[last] += s.Count;
                continue;
            }
            rangeFirsts[last + 1] = s.First;
            rangeCounts[last + 1] = s.Count;
            d.RangeCount++;
        }
    }

    /// <summary>A patch, a distance band and a set of lights (where it lies among the stretches' lights), hashed together.</summary>
    private readonly struct DrawKey
    {
        public readonly StaticPatch Patch;
        public readonly int Band, LightsAt, LightCount, Hash;

        public DrawKey(StaticPatch patch, int band, ReadOnlySpan<int> lights, int lightsAt)
        {
            Patch = patch;
            Band = band;
            LightsAt = lightsAt;
            LightCount = lights.Length;
            var hash = new HashCode();
            hash.Add(RuntimeHelpers.GetHashCode(patch));
            hash.Add(band);
            foreach (int light in lights)
                hash.Add(light);
            Hash = hash.ToHashCode();
        }
    }

    private sealed class DrawKeyComparer(PatchDrawPlan plan) : IEqualityComparer<DrawKey>
    {
        public bool Equals(DrawKey a, DrawKey b) =>
            a.Hash == b.Hash && a.Patch == b.Patch && a.Band == b.Band
            && plan.stretchLights.AsSpan(a.LightsAt, a.LightCount).SequenceEqual(plan.stretchLights.AsSpan(b.LightsAt, b.LightCount));

        public int GetHashCode(DrawKey key) => key.Hash;
    }

    /// <summary>Works out the lights of a part's squares, and notes them in the picks; returns the array they are in.</summary>
    private int[] PickFor(PatchPart part, int blockIndex, LightSet lights, int version)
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
        var squares = part.Patch.Squares;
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

    private ReadOnlySpan<int> BlockLights(LightSet lights, int block)
    {
        ref var b = ref visible.Block(block);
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

    // Stretches join a draw only with others about as far from the eye (in steps of √2), so the draws
    // still go out about nearest first and the depth test keeps sparing the pixels behind them.
    private static int DistanceBand(float distanceSquared) => BitOperations.Log2((uint)Math.Min(distanceSquared, 1e9f) + 1);

    private void Flush(StaticPatch patch, int first, int count, int lightCount, int band)
    {
        if (stretchCount == stretches.Length)
            Array.Resize(ref stretches, stretchCount * 2);
        if (stretchLightCount + lightCount > stretchLights.Length)
            Array.Resize(ref stretchLights, Math.Max(stretchLights.Length * 2, stretchLightCount + lightCount));
        runLights.AsSpan(0, lightCount).CopyTo(stretchLights.AsSpan(stretchLightCount));
        stretches[stretchCount++] = new Stretch { Patch = patch, First = first, Count = count, LightsAt = stretchLightCount, LightCount = lightCount, Band = band };
        stretchLightCount += lightCount;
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
}
