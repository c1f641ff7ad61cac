using System.Numerics;

namespace Undercroft.Engine;

/// <summary>Called for each box of the tree a cast may reach; it may shorten the cast.</summary>
internal interface IBoxVisitor
{
    void Visit(BoxVolume box, ref float maxDistance);
}

/// <summary>
/// A bounding-volume tree over the boxes that stand still, rebuilt when that set changes, so a
/// query visits only the boxes near it. Boxes that moved since the build are skipped here and
/// tested directly by the physics.
/// </summary>
internal sealed class BoxTree
{
    private const int LeafSize = 4;

    private struct Node
    {
        public Aabb Bounds;
        public int Left;
        public int Right;
        public int Start;
        public int Count;
    }

    private Node[] nodes = new Node[64];
    private int nodeCount;
    private BoxVolume[] items = new BoxVolume[32];
    private float[] keys = new float[32];
    private int itemCount;

    public int Count => itemCount;

    /// <summary>Rebuilds over the boxes that <paramref name="include"/> selects; marks them as in the tree.</summary>
    public void Build(List<BoxVolume> boxes, Func<BoxVolume, bool> include)
    {
        for (int i = 0; i < itemCount; i++)
        {
            if (items[i].TreeLeaf >= 0)
                items[i].TreeLeaf = -1;
            items[i] = null!;
        }
        itemCount = 0;
        nodeCount = 0;
        foreach (var box in boxes)
        {
            if (!include(box))
                continue;
            if (itemCount == items.Length)
            {
                Array.Resize(ref items, itemCount * 2);
                Array.Resize(ref keys, itemCount * 2);
            }
            box.TreeLeaf = itemCount;
            items[itemCount++] = box;
        }
        if (itemCount == 0)
            return;
        int needed = 2 * itemCount;
        if (nodes.Length < needed)
            nodes = new Node[needed];
        BuildNode(0, itemCount);
    }

    private int BuildNode(int start, int count)
    {
        int index = nodeCount++;
        var bounds = items[start].Bounds;
        var centroidMin = bounds.Center;
        var centroidMax = centroidMin;
        for (int i = start + 1; i < start + count; i++)
        {
            bounds = Aabb.Union(bounds, items[i].Bounds);
            var c = items[i].Bounds.Center;
            centroidMin = Vector3.Min(centroidMin, c);
            centroidMax = Vector3.Max(centroidMax, c);
        }
        nodes[index].Bounds = bounds;
        if (count <= LeafSize)
        {
            nodes[index].Start = start;
            nodes[index].Count = count;
            return index;
        }
        var spread = centroidMax - centroidMin;
        int axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        for (int i = start; i < start + count; i++)
            keys[i] = ShapeCasts.Get(items[i].Bounds.Center, axis);
        Array.Sort(keys, items, start, count);
        for (int i = start; i < start + count; i++)
            items[i].TreeLeaf = i;
        int half = count / 2;
        int left = BuildNode(start, half);
        int right = BuildNode(start + half, count - half);
        nodes[index].Left = left;
        nodes[index].Right = right;
        nodes[index].Count = 0;
        return index;
    }

    /// <summary>Appends the boxes still in the tree whose bounds overlap <paramref name="area"/>.</summary>
    public void Gather(in Aabb area, ref BoxVolume[] buffer, ref int count)
    {
        if (itemCount == 0)
            return;
        Span<int> stack = stackalloc int[64];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref var node = ref nodes[stack[--top]];
            if (!node.Bounds.Overlaps(area))
                continue;
            if (node.Count > 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                {
                    var box = items[i];
                    if (box.TreeLeaf == i && box.Bounds.Overlaps(area))
                    {
                        if (count == buffer.Length)
                            Array.Resize(ref buffer, count * 2);
                        buffer[count++] = box;
                    }
                }
            }
            else
            {
                stack[top++] = node.Left;
                stack[top++] = node.Right;
            }
        }
    }

    /// <summary>Visits the boxes a ray (or a sphere of radius <paramref name="grow"/> along it) may reach, nearer subtrees first.</summary>
    public void Cast<T>(ref T visitor, Vector3 origin, Vector3 direction, float grow, float maxDistance) where T : struct, IBoxVisitor
    {
        if (itemCount == 0)
            return;
        var inverse = new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
        Span<int> stack = stackalloc int[64];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref var node = ref nodes[stack[--top]];
            if (!node.Bounds.RayCrosses(origin, inverse, grow, maxDistance))
                continue;
            if (node.Count > 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                {
                    var box = items[i];
                    if (box.TreeLeaf == i)
                        visitor.Visit(box, ref maxDistance);
                }
            }
            else
            {
                // Push the far child first so the near one is opened first and shortens the cast.
                var leftCenter = nodes[node.Left].Bounds.Center;
                var rightCenter = nodes[node.Right].Bounds.Center;
                bool leftNear = Vector3.Dot(leftCenter - rightCenter, direction) <= 0f;
                stack[top++] = leftNear ? node.Right : node.Left;
                stack[top++] = leftNear ? node.Left : node.Right;
            }
        }
    }
}
