namespace Undercroft.Engine;

/// <summary>
/// Named buttons fed once per frame: held, went down this frame, and went down since the last fixed
/// step (so a press in a frame without a fixed step is still seen by the next fixed step).
/// </summary>
public sealed class ButtonSet
{
    private struct State
    {
        public bool Held;
        public bool WasHeld;
        public bool Tapped;
        public bool DownThisFrame;
        public bool DownForFixedStep;
    }

    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);
    private State[] states = new State[16];
    private readonly InputPhase phase;

    internal ButtonSet(InputPhase phase) => this.phase = phase;

    private int Slot(string name)
    {
        if (index.TryGetValue(name, out int slot))
            return slot;
        slot = index.Count;
        index.Add(name, slot);
        if (slot == states.Length)
            Array.Resize(ref states, slot * 2);
        return slot;
    }

    /// <summary>Feeds whether the button is held now.</summary>
    public void SetHeld(string name, bool held) => states[Slot(name)].Held = held;

    /// <summary>Feeds a press that went down this frame even if it was already let go (a quick tap).</summary>
    public void Tap(string name) => states[Slot(name)].Tapped = true;

    public bool IsHeld(string name) => index.TryGetValue(name, out int slot) && states[slot].Held;

    /// <summary>Went down this frame; inside a fixed step, went down since the last fixed step.</summary>
    public bool WentDown(string name)
    {
        if (!index.TryGetValue(name, out int slot))
            return false;
        return phase.InFixedStep ? states[slot].DownForFixedStep : states[slot].DownThisFrame;
    }

    public bool WentUp(string name) => index.TryGetValue(name, out int slot) && !phase.InFixedStep && states[slot].WasHeld && !states[slot].Held;

    /// <summary>Turns this frame's feed into edges. Called once per frame after the input source.</summary>
    internal void Commit()
    {
        for (int i = 0; i < index.Count; i++)
        {
            ref var s = ref states[i];
            s.DownThisFrame = (s.Held && !s.WasHeld) || s.Tapped;
            if (s.DownThisFrame)
                s.DownForFixedStep = true;
            s.Tapped = false;
        }
    }

    /// <summary>Remembers this frame's held state for the next frame's edges.</summary>
    internal void EndFrame()
    {
        for (int i = 0; i < index.Count; i++)
            states[i].WasHeld = states[i].Held;
    }

    internal void EndFixedStep()
    {
        for (int i = 0; i < index.Count; i++)
            states[i].DownForFixedStep = false;
    }

    /// <summary>Lets everything go (a scene load or a lost window focus).</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < index.Count; i++)
            states[i].Held = false;
    }
}

/// <summary>Whether the world is inside a fixed step; input answers "went down" differently there.</summary>
internal sealed class InputPhase
{
    public bool InFixedStep;
}
