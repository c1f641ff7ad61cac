namespace Undercroft.Engine;

/// <summary>
/// The components taking part in one phase, in enrolment order. Leaving only clears the component's
/// enrolment bit; the slot is dropped at the next <see cref="Compact"/>, so the list may change while
/// it is walked. Components enrolled during a walk are not visited in that walk.
/// </summary>
internal sealed class PhaseList(Phase phase)
{
    private Behaviour[] items = new Behaviour[64];
    private int count;
    private bool dirty;

    public Phase Phase { get; } = phase;

    public int Count => count;

    public Behaviour this[int index] => items[index];

    public void Enrol(Behaviour component)
    {
        component.Enrolled |= Phase;
        if ((component.Present & Phase) != 0)
            return;
        if (count == items.Length)
            Array.Resize(ref items, count * 2);
        items[count++] = component;
        component.Present |= Phase;
    }

    public void Leave(Behaviour component)
    {
        component.Enrolled &= ~Phase;
        dirty = true;
    }

    public static bool Takes(Behaviour component, Phase phase) => (component.Enrolled & phase) != 0 && component.Started;

    public void Compact()
    {
        if (!dirty)
            return;
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var c = items[read];
            if ((c.Enrolled & Phase) != 0)
                items[write++] = c;
            else
                c.Present &= ~Phase;
        }
        Array.Clear(items, write, count - write);
        count = write;
        dirty = false;
    }
}
