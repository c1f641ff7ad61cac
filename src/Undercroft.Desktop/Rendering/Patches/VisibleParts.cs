using System.Numerics;

namespace Undercroft.Desktop.Rendering.Patches;

/// <summary>The parts of the patches a camera can see, nearest first, and the blocks they lie in.</summary>
internal sealed class VisibleParts
{
    // The parts in view, nearest first, the squared distance of each from the eye and the block it is in.
    private (PatchPart Part, int Block)[] visible = new (PatchPart, int)[256];
    private float[] distances = new float[256];
    private int count;

    // The blocks in view this frame: their bounds, then (while planning) where their lights lie.
    private (Vector3 Min, Vector3 Max, int LightsAt, int LightCount)[] blocks = new (Vector3, Vector3, int, int)[64];
    private int blockCount;

    public int Count => count;

    public (PatchPart Part, int Block) this[int index] => visible[index];

    /// <summary>The squared distance of visible part <paramref name="index"/> from the eye.</summary>
    public float DistanceSquared(int index) => distances[index];

    /// <summary>A visible block: its bounds, and where the plan keeps the lights that reach it (-1 before it looks).</summary>
    public ref (Vector3 Min, Vector3 Max, int LightsAt, int LightCount) Block(int index) => ref blocks[index];

    /// <summary>Finds the parts of patches the camera can see, nearest first; returns how many.</summary>
    public int Cull(List<StaticPatch> patches, in Frustum frustum, Vector3 eye)
    {
        count = 0;
        blockCount = 0;
        for (int i = 0; i < patches.Count; i++)
        {
            var patch = patches[i];
            var patchBlocks = patch.Blocks;
            var parts = patch.Parts;
            for (int b = 0; b < patchBlocks.Count; b++)
            {
                var block = patchBlocks[b];
                var seen = frustum.Classify(block.Min, block.Max);
                if (seen == Frustum.Sight.Outside)
                    continue;
                if (blockCount == blocks.Length)
                    Array.Resize(ref blocks, blockCount * 2);
                blocks[blockCount++] = (block.Min, block.Max, -1, 0);
                int end = block.FirstPart + block.PartCount;
                for (int k = block.FirstPart; k < end; k++)
                {
                    var c = parts[k];
                    if (seen == Frustum.Sight.Partly && !frustum.IntersectsBox(c.Min, c.Max))
                        continue;
                    if (count == visible.Length)
                    {
                        Array.Resize(ref visible, count * 2);
                        Array.Resize(ref distances, count * 2);
                    }
                    visible[count] = (c, blockCount - 1);
                    distances[count++] = Vector3.DistanceSquared(Vector3.Clamp(eye, c.Min, c.Max), eye);
                }
            }
        }
        SortNearestFirst();
        return count;
    }

    private int[] nearestFirst = new int[256];
    private (PatchPart Part, int Block)[] sortedVisible = new (PatchPart, int)[256];

    // Sorted by their distances with their places alongside (a sort of plain numbers), then put in that order.
    private void SortNearestFirst()
    {
        if (nearestFirst.Length < count)
        {
            nearestFirst = new int[visible.Length];
            sortedVisible = new (PatchPart, int)[visible.Length];
        }
        for (int v = 0; v < count; v++)
            nearestFirst[v] = v;
        Array.Sort(distances, nearestFirst, 0, count);
        for (int v = 0; v < count; v++)
            sortedVisible[v] = visible[nearestFirst[v]];
        (visible, sortedVisible) = (sortedVisible, visible);
    }
}
