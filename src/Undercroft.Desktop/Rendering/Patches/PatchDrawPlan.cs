using System.Numerics;

namespace Undercroft.Desktop.Rendering.Patches;

/// <summary>
/// A frame's draws of the patches: the visible parts, nearest first so the depth test spares the
/// fragment work behind them, cut into stretches of the patches' meshes each with its own lights.
/// Each square is lit only by the lamps that reach it, and neighbouring squares lit alike go out as
/// one stretch: the draws stay few while a pixel pays for about the lamps that touch it.
/// </summary>
internal sealed class PatchDrawPlan
{
    private const float SquareSize = StaticPatch.SquareSize;

    // Pixels of light work worth one more draw: a stretch takes in a square lit by fewer lights (or
    // lends it its own) when the lights it adds there would cover fewer pixels than this. Software GL
    // pays about as much for a draw with fresh light uniforms as for one light over this many pixels.
    private const float PixelsPerDraw = 1200f;

    /// <summary>A stretch of a patch's mesh to draw, and where its lights lie in <see cref="Lights"/>.</summary>
    public struct Stretch
    {
        public StaticPatch Patch;
        public int First, Count, LightsAt, LightCount;
    }

    private readonly VisibleParts visible = new();
    private Stretch[] stretches = new Stretch[256];

    // What the last plan was made for: the view, the lights' reach and the patches as they were built.
    private (Frustum, Vector3, float, int, int, int) plannedFor;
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
        var view = (frustum, eye, pixelsPerRadian, version, rebuilds, patches.Count);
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
        int runFirst = 0, runCount = 0, runLightCount = 0;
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
                    Flush(runPatch!, runFirst, runCount, runLightCount);
                runPatch = patch;
                runFirst = square.First;
                runCount = square.Count;
                squareLights.CopyTo(runLights);
                runLightCount = n;
            }
        }
        if (runCount > 0)
            Flush(runPatch!, runFirst, runCount, runLightCount);
        return stretchCount;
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

    private void Flush(StaticPatch patch, int first, int count, int lightCount)
    {
        if (stretchCount == stretches.Length)
            Array.Resize(ref stretches, stretchCount * 2);
        if (stretchLightCount + lightCount > stretchLights.Length)
            Array.Resize(ref stretchLights, Math.Max(stretchLights.Length * 2, stretchLightCount + lightCount));
        runLights.AsSpan(0, lightCount).CopyTo(stretchLights.AsSpan(stretchLightCount));
        stretches[stretchCount++] = new Stretch { Patch = patch, First = first, Count = count, LightsAt = stretchLightCount, LightCount = lightCount };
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
