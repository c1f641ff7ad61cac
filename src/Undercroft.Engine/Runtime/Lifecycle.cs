namespace Undercroft.Engine;

/// <summary>
/// Runs the created / enabled / start / disabled / destroyed calls and keeps the per-phase lists,
/// so that the frame loop only visits components that take part in a phase.
/// </summary>
internal sealed class Lifecycle(World world)
{
    private readonly List<Behaviour> pendingStarts = [];

    public readonly PhaseList Frame = new(Phase.Frame);
    public readonly PhaseList AfterFrame = new(Phase.AfterFrame);
    public readonly PhaseList FixedStep = new(Phase.FixedStep);
    public readonly PhaseList Animate = new(Phase.Animate);

    /// <summary>The object became active (or the component was added to an active one, or enabled).</summary>
    public void Activate(Behaviour c)
    {
        if (c.Destroyed)
            return;
        if (!c.Created)
        {
            c.Created = true;
            world.Guard(c, Hook.Created);
        }
        if (c.Live || !c.Enabled || !c.Object.ActiveInHierarchy || c.Destroyed)
            return;
        c.Live = true;
        var phases = c.Phases;
        if ((phases & Phase.Frame) != 0) Frame.Enrol(c);
        if ((phases & Phase.AfterFrame) != 0) AfterFrame.Enrol(c);
        if ((phases & Phase.FixedStep) != 0) FixedStep.Enrol(c);
        if ((phases & Phase.Animate) != 0) Animate.Enrol(c);
        world.Tracker.Joined(c);
        world.Guard(c, Hook.Enabled);
        if (!c.Started)
            pendingStarts.Add(c);
    }

    public void Deactivate(Behaviour c)
    {
        if (!c.Live)
            return;
        c.Live = false;
        var phases = c.Phases;
        if ((phases & Phase.Frame) != 0) Frame.Leave(c);
        if ((phases & Phase.AfterFrame) != 0) AfterFrame.Leave(c);
        if ((phases & Phase.FixedStep) != 0) FixedStep.Leave(c);
        if ((phases & Phase.Animate) != 0) Animate.Leave(c);
        world.Tracker.Left(c);
        world.Guard(c, Hook.Disabled);
    }

    public void Destroy(Behaviour c)
    {
        if (c.Destroyed)
            return;
        Deactivate(c);
        c.Destroyed = true;
        if (c.Created)
            world.Guard(c, Hook.Destroyed);
    }

    /// <summary>
    /// Before a trigger or mover-contact call to a component switched on earlier in the same physics
    /// step: its start runs first. False when it should get no call (not live, or gone by then).
    /// </summary>
    public bool StartBeforeFirstCall(Behaviour c)
    {
        if (!c.Started)
        {
            if (!c.Live || c.Object.DestroyRequested)
                return false;
            c.Started = true;
            world.Guard(c, Hook.Start);
        }
        return c.Live;
    }

    /// <summary>Runs start for every component that became live since the last call, including ones enabled by a start.</summary>
    public void RunPendingStarts()
    {
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            // An object destroyed as it was created (a duplicate singleton) never starts.
            if (c.Started || !c.Live || c.Object.DestroyRequested)
                continue;
            c.Started = true;
            world.Guard(c, Hook.Start);
        }
        pendingStarts.Clear();
    }

    public void CompactAll()
    {
        Frame.Compact();
        AfterFrame.Compact();
        FixedStep.Compact();
        Animate.Compact();
    }
}
