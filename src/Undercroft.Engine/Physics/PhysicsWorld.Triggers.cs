namespace Undercroft.Engine;

/// <summary>
/// Trigger volumes: each fixed step the pairs (volume, body) that overlap are compared with last
/// step's. A pair that is new raises enter; every pair overlapping in a step raises stay, the new
/// ones right after their enter; one that is gone raises leave. Disabling either collider, switching off either object or removing the body mark forgets
/// its pairs without a leave, so enabling again while inside raises a new enter.
/// Calls go to the enabled components on the volume's object (never to the body's), volumes in
/// registration order, then bodies in registration order; leaves come before enters and stays.
/// A volume never detects the body that carries it (its own object or an ancestor). A capsule is
/// detected with its skin, so a flat volume on the floor under a standing capsule finds it.
/// </summary>
public sealed partial class PhysicsWorld
{
    private enum TriggerCall
    {
        Enter,
        Stay,
        Leave,
    }

    private struct TriggerPair
    {
        public BoxVolume Volume;
        public Collider Body;
        public long Key;
        public bool Forgotten;
    }

    private readonly List<KinematicBody> kinematicBodies = [];
    private readonly HashSet<long> previousKeys = [];
    private readonly HashSet<long> currentKeys = [];
    private TriggerPair[] previousPairs = new TriggerPair[32];
    private TriggerPair[] currentPairs = new TriggerPair[32];
    private int previousCount;
    private int currentCount;

    // Trigger volumes switched on during this frame's fixed steps (by an interaction, say), and the
    // pairs they began: the frame's presses were made before those volumes were there, so the pairs'
    // calls do not see them, and one press never works two volumes in one frame.
    private readonly HashSet<int> switchedOnInSteps = [];
    private readonly HashSet<long> lateThisFrame = [];

    /// <summary>Trigger pairs overlapping as of the last fixed step.</summary>
    internal int TriggerPairCount => previousCount;

    internal void AddBody(KinematicBody body)
    {
        if (!kinematicBodies.Contains(body))
            kinematicBodies.Add(body);
    }

    internal void RemoveBody(KinematicBody body)
    {
        if (!kinematicBodies.Remove(body))
            return;
        var components = body.Object.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is BoxVolume box && !IsKinematicBox(box))
                ForgetPairsOf(box);
        }
    }

    private bool IsKinematicBox(BoxVolume box)
    {
        for (int i = 0; i < kinematicBodies.Count; i++)
        {
            if (kinematicBodies[i].Object == box.Object)
                return true;
        }
        return false;
    }

    private static long PairKey(Collider volume, Collider body) => ((long)volume.Order << 32) | (uint)body.Order;

    private void ForgetPairsOf(Collider collider)
    {
        Forget(previousPairs, previousCount, previousKeys, collider);
        Forget(currentPairs, currentCount, currentKeys, collider);
    }

    private static void Forget(TriggerPair[] pairs, int count, HashSet<long> keys, Collider collider)
    {
        for (int i = 0; i < count; i++)
        {
            ref var pair = ref pairs[i];
            if (!pair.Forgotten && (pair.Volume == collider || pair.Body == collider))
            {
                pair.Forgotten = true;
                keys.Remove(pair.Key);
            }
        }
    }

    private void RaiseTriggers()
    {
        // Components switched on during this step's operations start before their first trigger call.
        world.Lifecycle.RunPendingStarts();
        FindOverlaps();

        for (int i = 0; i < previousCount; i++)
        {
            ref var pair = ref previousPairs[i];
            if (!pair.Forgotten && !currentKeys.Contains(pair.Key))
                Dispatch(ref pair, TriggerCall.Leave);
        }
        for (int i = 0; i < currentCount; i++)
        {
            ref var pair = ref currentPairs[i];
            if (pair.Forgotten)
                continue;
            // A body is inside from its first step on, so that step has its stay too.
            if (!previousKeys.Contains(pair.Key))
            {
                if (switchedOnInSteps.Count > 0 && switchedOnInSteps.Contains(pair.Volume.Order))
                    lateThisFrame.Add(pair.Key);
                Dispatch(ref pair, TriggerCall.Enter);
            }
            Dispatch(ref pair, TriggerCall.Stay);
        }

        // This step's pairs become last step's; forgotten ones are dropped.
        Array.Clear(previousPairs, 0, previousCount);
        previousKeys.Clear();
        int kept = 0;
        if (previousPairs.Length < currentPairs.Length)
            previousPairs = new TriggerPair[currentPairs.Length];
        for (int i = 0; i < currentCount; i++)
        {
            if (currentPairs[i].Forgotten)
                continue;
            previousPairs[kept++] = currentPairs[i];
            previousKeys.Add(currentPairs[i].Key);
        }
        previousCount = kept;
        Array.Clear(currentPairs, 0, currentCount);
        currentCount = 0;
        currentKeys.Clear();
    }

    /// <summary>A trigger volume switched on inside a fixed step is noted, so the frame's presses pass it by.</summary>
    private void NoteTriggerSwitchedOn(BoxVolume box)
    {
        if (world.Clock.InFixedStep)
            switchedOnInSteps.Add(box.Order);
    }

    /// <summary>A new frame: its presses reach every pair.</summary>
    private void BeginTriggerFrame()
    {
        if (switchedOnInSteps.Count > 0)
            switchedOnInSteps.Clear();
        if (lateThisFrame.Count > 0)
            lateThisFrame.Clear();
    }

    private void Dispatch(ref TriggerPair pair, TriggerCall call)
    {
        var volume = pair.Volume;
        var body = pair.Body;
        var components = volume.Object.ComponentList;
        int count = components.Count;
        var phase = world.InputPhase;
        phase.PressesHidden = call != TriggerCall.Leave && lateThisFrame.Count > 0 && lateThisFrame.Contains(pair.Key);
        try
        {
            DispatchTo(ref pair, call, components, count, body);
        }
        finally
        {
            phase.PressesHidden = false;
        }
    }

    private void DispatchTo(ref TriggerPair pair, TriggerCall call, List<Behaviour> components, int count, Collider body)
    {
        for (int i = 0; i < count && i < components.Count; i++)
        {
            // A call may switch the volume or the body off: then the rest of this pair's calls are dropped.
            if (pair.Forgotten)
                return;
            var c = components[i];
            if (!c.Live || (c.Phases & Phase.Trigger) == 0)
                continue;
            switch (call)
            {
                case TriggerCall.Enter: world.GuardTriggerEnter(c, body); break;
                case TriggerCall.Stay: world.GuardTriggerStay(c, body); break;
                default: world.GuardTriggerLeave(c, body); break;
            }
        }
    }

    private void FindOverlaps()
    {
        currentCount = 0;
        currentKeys.Clear();
        for (int i = 0; i < movers.Count; i++)
            FindVolumesAround(movers[i]);
        for (int i = 0; i < kinematicBodies.Count; i++)
        {
            var body = kinematicBodies[i];
            if (!body.Live)
                continue;
            var components = body.Object.ComponentList;
            for (int j = 0; j < components.Count; j++)
            {
                if (components[j] is BoxVolume { Registered: true } box)
                    FindVolumesAround(box);
            }
        }
        // Registration order of volumes, then of bodies: the key sorts that way.
        for (int i = 1; i < currentCount; i++)
        {
            var pair = currentPairs[i];
            int j = i - 1;
            while (j >= 0 && currentPairs[j].Key > pair.Key)
            {
                currentPairs[j + 1] = currentPairs[j];
                j--;
            }
            currentPairs[j + 1] = pair;
        }
    }

    private void FindVolumesAround(Collider body)
    {
        int count = GatherBoxes(body.Bounds);
        for (int i = 0; i < count; i++)
        {
            var volume = candidates[i];
            if (!volume.IsTrigger || volume == body || CarriedBy(volume, body) || !Overlaps(volume, body))
                continue;
            long key = PairKey(volume, body);
            if (!currentKeys.Add(key))
                continue;
            if (currentCount == currentPairs.Length)
                Array.Resize(ref currentPairs, currentCount * 2);
            currentPairs[currentCount++] = new TriggerPair { Volume = volume, Body = body, Key = key };
        }
    }

    private static bool CarriedBy(BoxVolume volume, Collider? body) => body is not null && volume.Transform.IsChildOf(body.Transform);

    private static bool Overlaps(BoxVolume volume, Collider body)
    {
        ref readonly var wb = ref volume.WorldBox;
        if (body is BoxVolume box)
            return OrientedBox.Overlap(wb, box.WorldBox);
        var mover = (CapsuleMover)body;
        var center = mover.WorldCenter;
        var half = new System.Numerics.Vector3(0f, mover.HalfSegment, 0f);
        float d2 = ShapeCasts.SegmentBoxDistanceSquared(wb.ToLocal(center - half), wb.ToLocal(center + half), wb.Half, out _);
        return d2 < mover.ShellRadius * mover.ShellRadius;
    }
}
