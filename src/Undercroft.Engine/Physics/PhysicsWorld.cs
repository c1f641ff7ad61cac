using System.Numerics;

namespace Undercroft.Engine;

/// <summary>
/// The world's colliders, casts, capsule moves and trigger volumes. Each fixed step (and at the
/// start of each frame) it follows the colliders' transforms; after the fixed step's operations it
/// raises trigger enter, stay and leave.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Pose updates a box must stay still before it counts as static again.</summary>
    private const int StillThreshold = 25;

    /// <summary>
    /// Static boxes waiting outside the tree (switched on, or come to rest) before it is rebuilt:
    /// a few are cheaper to test directly than a rebuild, which takes about a millisecond per 2,000 boxes.
    /// </summary>
    private const int RebuildAfterWaiting = 32;

    private readonly World world;
    // Registration order, with gaps where boxes left since the last tidy (a removal is O(1)).
    private readonly List<BoxVolume?> boxSlots = [];
    private readonly List<BoxVolume> boxes = [];
    private int boxGaps;
    private readonly List<BoxVolume> loose = [];
    private readonly List<CapsuleMover> movers = [];
    private readonly List<TerrainCollider> terrains = [];
    private readonly BoxTree tree = new();
    private BoxVolume[] candidates = new BoxVolume[64];
    private int nextOrder;
    private int treeStale;
    private int syncedMoves = -1;

    internal PhysicsWorld(World world) => this.world = world;

    /// <summary>Where solid boxes were switched on or off or moved, for the navigation.</summary>
    internal readonly SolidChangeLog SolidChanges = new();

    /// <summary>Casts and moves made since the frame began, for the profiler.</summary>
    public PhysicsStats Stats;

    /// <summary>Colliders the physics holds now (enabled, on active objects).</summary>
    public int ColliderCount => boxSlots.Count - boxGaps + movers.Count + terrains.Count;

    /// <summary>Boxes in the static tree (the rest are tested directly).</summary>
    internal int TreeCount => tree.Count;

    internal int LooseCount => loose.Count;

    internal void Register(Collider collider)
    {
        if (collider.Registered)
            return;
        collider.Registered = true;
        collider.Order = nextOrder++;
        collider.SyncPose();
        switch (collider)
        {
            case BoxVolume box:
                box.SlotIndex = boxSlots.Count;
                boxSlots.Add(box);
                box.StillFor = StillThreshold;
                box.TreeLeaf = -1;
                AddLoose(box);
                if (!box.IsTrigger)
                    SolidChanges.Note(box.Bounds);
                else
                    NoteTriggerSwitchedOn(box);
                break;
            case CapsuleMover mover:
                movers.Add(mover);
                break;
            case TerrainCollider terrain:
                terrains.Add(terrain);
                break;
        }
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.Registered)
            return;
        collider.Registered = false;
        ForgetPairsOf(collider);
        switch (collider)
        {
            case BoxVolume box:
                if (!box.IsTrigger)
                    SolidChanges.Note(box.Bounds);
                boxSlots[box.SlotIndex] = null;
                box.SlotIndex = -1;
                boxGaps++;
                if (box.TreeLeaf >= 0)
                {
                    box.TreeLeaf = -1;
                    treeStale++;
                }
                RemoveLoose(box);
                break;
            case CapsuleMover mover:
                movers.Remove(mover);
                break;
            case TerrainCollider terrain:
                terrains.Remove(terrain);
                break;
        }
    }

    /// <summary>Follows every collider's transform now (the engine does so each frame and fixed step).</summary>
    public void SyncTransforms()
    {
        TidyBoxes();
        if (world.Moves == syncedMoves)
        {
            // Nothing in the world moved or reshaped since the last look: every box stands as it stood,
            // and the ones waiting outside the tree have stood still one update longer.
            for (int i = 0; i < loose.Count; i++)
            {
                if (loose[i].StillFor < StillThreshold)
                    loose[i].StillFor++;
            }
        }
        else
        {
            syncedMoves = world.Moves;
            SyncBoxes();
        }
        for (int i = 0; i < movers.Count; i++)
            movers[i].SyncPose();
        for (int i = 0; i < terrains.Count; i++)
            terrains[i].SyncPose();
        int waiting = 0;
        for (int i = 0; i < loose.Count; i++)
        {
            if (loose[i].StillFor >= StillThreshold)
                waiting++;
        }
        if (waiting >= RebuildAfterWaiting || treeStale > tree.Count / 2 + 16)
            RebuildTree();
    }

    private void SyncBoxes()
    {
        for (int i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            var was = box.Bounds;
            if (box.SyncPose())
            {
                if (!box.IsTrigger)
                    SolidChanges.Note(Aabb.Union(was, box.Bounds));
                box.StillFor = 0;
                if (box.TreeLeaf >= 0)
                {
                    box.TreeLeaf = -1;
                    treeStale++;
                    AddLoose(box);
                }
            }
            else if (box.StillFor < StillThreshold)
            {
                box.StillFor++;
            }
        }
    }

    /// <summary>Closes the gaps left by removed boxes, keeping registration order.</summary>
    private void TidyBoxes()
    {
        if (boxGaps == 0)
        {
            // Only arrivals: they join at the end.
            for (int i = boxes.Count; i < boxSlots.Count; i++)
                boxes.Add(boxSlots[i]!);
            return;
        }
        int write = 0;
        for (int read = 0; read < boxSlots.Count; read++)
        {
            var box = boxSlots[read];
            if (box is null)
                continue;
            box.SlotIndex = write;
            boxSlots[write++] = box;
        }
        boxSlots.RemoveRange(write, boxSlots.Count - write);
        boxGaps = 0;
        boxes.Clear();
        for (int i = 0; i < boxSlots.Count; i++)
            boxes.Add(boxSlots[i]!);
    }

    internal void RebuildTree()
    {
        TidyBoxes();
        treeStale = 0;
        tree.Build(boxes, static box => box.StillFor >= StillThreshold);
        for (int i = loose.Count - 1; i >= 0; i--)
        {
            if (loose[i].TreeLeaf >= 0)
                RemoveLoose(loose[i]);
        }
    }

    private void AddLoose(BoxVolume box)
    {
        if (box.LooseIndex >= 0)
            return;
        box.LooseIndex = loose.Count;
        loose.Add(box);
    }

    private void RemoveLoose(BoxVolume box)
    {
        int index = box.LooseIndex;
        if (index < 0)
            return;
        int last = loose.Count - 1;
        if (index != last)
        {
            loose[index] = loose[last];
            loose[index].LooseIndex = index;
        }
        loose.RemoveAt(last);
        box.LooseIndex = -1;
    }

    /// <summary>Boxes whose bounds overlap <paramref name="area"/>, into the shared candidate buffer.</summary>
    private int GatherBoxes(in Aabb area)
    {
        int count = 0;
        tree.Gather(area, ref candidates, ref count);
        for (int i = 0; i < loose.Count; i++)
        {
            var box = loose[i];
            if (!box.Bounds.Overlaps(area))
                continue;
            if (count == candidates.Length)
                Array.Resize(ref candidates, count * 2);
            candidates[count++] = box;
        }
        return count;
    }

    private static bool Passes(Collider collider, int layerMask, TriggerHits triggers) =>
        (layerMask & (1 << collider.Object.Layer)) != 0 && (!collider.IsTrigger || triggers == TriggerHits.Hit);

    /// <summary>Follows moved colliders and raises trigger calls; runs after the fixed-step operations.</summary>
    internal void FixedStep()
    {
        SyncTransforms();
        RaiseTriggers();
    }

    internal void BeginFrame()
    {
        BeginTriggerFrame();
        Stats = default;
        SyncTransforms();
    }
}
