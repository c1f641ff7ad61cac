namespace Undercroft.Engine;

/// <summary>
/// A running timed sequence: an iterator routine that yields waits. It ends after its last step,
/// when its object is switched off or destroyed, when it is stopped, or when a step faults.
/// </summary>
public sealed class Sequence
{
    internal Sequence(Behaviour owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Behaviour Owner { get; }

    internal IEnumerator<Wait> Routine { get; }

    internal double ResumeAt;
    internal long ReadyFrame;

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        Owner.RunningSequences--;
    }
}
