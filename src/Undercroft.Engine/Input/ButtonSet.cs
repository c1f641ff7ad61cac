namespace Undercroft.Engine;

/// <summary>
/// Named buttons fed once per frame: held, went down this frame, and went down since the last fixed
/// step. Every fixed step of the frame a press falls in sees it, and a press in a frame without a
/// fixed step is kept for the next one.
/// </summary>
public sealed class ButtonSet
{
    private struct State
    {
        public bool Held;
        public bool WasHeld;
        public bool Tapped;
        public bool DownThisFrame;
        // Went down in an earlier frame that ran no fixed step; the next fixed step takes it.
        public bool DownForFixedStep;
    }

    private readonly NamedSlots<State> states = new();
    private readonly InputPhase phase;

    internal ButtonSet(InputPhase phase) => this.phase = phase;

    /// <summary>Feeds whether the button is held now.</summary>
    public void SetHeld(string name, bool held) => states.For(name).Held = held;

    /// <summary>Feeds a press that went down this frame even if it was already let go (a quick tap).</summary>
    public void Tap(string name) => states.For(name).Tapped = true;

    /// <summary>Held as the input source last fed it (what a recording of the feed keeps).</summary>
    public bool IsHeld(string name) => states.TryFind(name, out int slot) && states[slot].Held;

    /// <summary>
    /// Held, as gameplay asks: a press counts as held in its own frame even when it was let go within
    /// it (a quick tap), and inside a fixed step until a step has seen it, so no tap is lost to a test of
    /// "held" at any frame rate.
    /// </summary>
    public bool IsDown(string name)
    {
        if (!states.TryFind(name, out int slot))
            return false;
        ref var s = ref states[slot];
        return s.Held || s.DownThisFrame || (phase.InFixedStep && s.DownForFixedStep);
    }

    /// <summary>A tap was fed this frame and not yet turned into an edge (what a recording of the feed keeps).</summary>
    public bool IsTapFed(string name) => states.TryFind(name, out int slot) && states[slot].Tapped;

    /// <summary>Went down this frame; inside a fixed step, also a press still waiting from a frame that ran none.</summary>
    public bool WentDown(string name)
    {
        if (!states.TryFind(name, out int slot))
            return false;
        if (phase.PressesHidden)
            return false;
        ref var s = ref states[slot];
        return s.DownThisFrame || (phase.InFixedStep && s.DownForFixedStep);
    }

    public bool WentUp(string name) => states.TryFind(name, out int slot) && !phase.InFixedStep && states[slot].WasHeld && !states[slot].Held;

    /// <summary>Turns this frame's feed into edges. Called once per frame after the input source.</summary>
    internal void Commit()
    {
        for (int i = 0; i < states.Count; i++)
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
        for (int i = 0; i < states.Count; i++)
            states[i].WasHeld = states[i].Held;
    }

    internal void EndFixedStep()
    {
        for (int i = 0; i < states.Count; i++)
            states[i].DownForFixedStep = false;
    }

    /// <summary>Lets everything go (a scene load or a lost window focus).</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < states.Count; i++)
            states[i].Held = false;
    }
}
