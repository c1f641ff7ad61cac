namespace Undercroft.Engine;

/// <summary>
/// Delayed and repeating invocations: plain data (when next, how often, what), advanced in scaled
/// time, so they stand still while the time scale is 0.
/// </summary>
internal sealed class RepeatingInvoker(World world)
{
    // A long frame catches up on at most this many calls of one invocation.
    private const int MaxCatchUp = 8;

    private sealed class Entry
    {
        public required Behaviour Owner;
        public required Action Operation;
        public double NextTime;
        public float Period;
        public bool Alive = true;
    }

    private readonly List<Entry> entries = [];

    public void Add(Behaviour owner, Action operation, float delay, float period) =>
        entries.Add(new Entry { Owner = owner, Operation = operation, NextTime = world.Clock.GameTime + Math.Max(0f, delay), Period = period });

    public void CancelAll(Behaviour owner)
    {
        foreach (var e in entries)
        {
            if (e.Owner == owner)
                e.Alive = false;
        }
    }

    // A plain loop: gameplay may ask this every frame, and a lambda over the owner would allocate.
    public bool HasAny(Behaviour owner)
    {
        foreach (var e in entries)
        {
            if (e.Alive && e.Owner == owner)
                return true;
        }
        return false;
    }

    public void RunDue()
    {
        int count = entries.Count;
        double now = world.Clock.GameTime + 1e-6;
        bool anyEnded = false;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            for (int n = 0; n < MaxCatchUp && e.Alive && now >= e.NextTime; n++)
            {
                if (e.Owner.Destroyed)
                {
                    e.Alive = false;
                    break;
                }
                try
                {
                    e.Operation();
                }
                catch (Exception ex)
                {
                    world.ReportFault(e.Owner, ex);
                }
                if (e.Period > 0f)
                    e.NextTime += e.Period;
                else
                    e.Alive = false;
            }
            anyEnded |= !e.Alive;
        }
        if (anyEnded)
            entries.RemoveAll(static e => !e.Alive);
    }
}
