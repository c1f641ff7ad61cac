namespace Undercroft.Engine;

/// <summary>Resumes timed sequences whose wait has passed, once per frame, in start order.</summary>
internal sealed class SequenceRunner(World world)
{
    // Waits that land within this of a frame's time count as passed, so float rounding never costs a frame.
    private const double Tolerance = 1e-6;

    private readonly List<Sequence> running = [];

    public int Count => running.Count;

    public Sequence Start(Behaviour owner, IEnumerator<Wait> routine)
    {
        var sequence = new Sequence(owner, routine);
        owner.RunningSequences++;
        if (!owner.Object.ActiveInHierarchy || owner.Destroyed || owner.Object.Dying)
        {
            // A switched-off object runs no sequences, nor does one in its last calls before destruction.
            sequence.Stop();
            return sequence;
        }
        if (Step(sequence))
            running.Add(sequence);
        return sequence;
    }

    /// <summary>Runs one step; false when the sequence has ended.</summary>
    private bool Step(Sequence sequence)
    {
        bool more;
        try
        {
            more = sequence.Routine.MoveNext();
        }
        catch (Exception e)
        {
            world.ReportFault(sequence.Owner, e);
            more = false;
        }
        if (!sequence.IsRunning)
            return false;
        if (!more)
        {
            sequence.Stop();
            return false;
        }
        float seconds = sequence.Routine.Current.Seconds;
        sequence.ResumeAt = world.Clock.GameTime + (seconds > 0f ? seconds : 0f);
        sequence.ReadyFrame = world.Clock.FrameCount + 1;
        return true;
    }

    public void ResumeDue()
    {
        int count = running.Count;
        double now = world.Clock.GameTime + Tolerance;
        long frame = world.Clock.FrameCount;
        bool anyEnded = false;
        for (int i = 0; i < count; i++)
        {
            var s = running[i];
            if (!s.IsRunning)
            {
                anyEnded = true;
                continue;
            }
            if (frame < s.ReadyFrame || now < s.ResumeAt)
                continue;
            if (!Step(s))
                anyEnded = true;
        }
        if (anyEnded)
            running.RemoveAll(static s => !s.IsRunning);
    }

    public void StopAllOn(SceneObject obj)
    {
        foreach (var c in obj.ComponentList)
        {
            if (c.RunningSequences > 0)
                StopAllOf(c);
        }
    }

    public void StopAllOf(Behaviour owner)
    {
        if (owner.RunningSequences == 0)
            return;
        foreach (var s in running)
        {
            if (s.Owner == owner)
                s.Stop();
        }
    }
}
