// A row of walk-through hints: the hint of the volume the player walked into last stays on screen for a
// few seconds after they walk on, until the next one takes its place, so no hint is gone before it is read.
using Undercroft.Engine;

namespace Undercroft.Game.Story;

/// <summary>
/// Watches <see cref="Flags"/> (what the hint volumes switch on and off) after each frame's work and
/// shows the <see cref="Texts"/> entry of the one switched on last: only one at a time, each kept for
/// at least <see cref="HoldSeconds"/> once its flag goes off again.
/// </summary>
public sealed class HintLinger : Behaviour
{
    /// <summary>One per hint, switched on while the player stands in its volume.</summary>
    public SceneObject[] Flags = [];

    /// <summary>The hint shown for each flag, in the same order.</summary>
    public SceneObject[] Texts = [];

    /// <summary>Seconds a hint stays up after its flag goes off, unless the next one comes first.</summary>
    public float HoldSeconds = 2.5f;

    private bool[] wasOn = [];
    private int shown = -1;
    private float flagOffAt = -1f;

    protected override void OnStart() => wasOn = new bool[Flags.Length];

    protected override void OnAfterFrame()
    {
        for (int i = 0; i < Flags.Length && i < Texts.Length; i++)
        {
            bool on = Flags[i].ActiveSelf;
            if (on && !wasOn[i])
                Show(i);
            wasOn[i] = on;
        }
        if (shown < 0)
            return;
        if (Flags[shown].ActiveSelf)
        {
            flagOffAt = -1f;
            return;
        }
        if (flagOffAt < 0f)
            flagOffAt = Clock.Time;
        else if (Clock.Time - flagOffAt >= HoldSeconds)
        {
            Texts[shown].SetActive(false);
            shown = -1;
        }
    }

    private void Show(int index)
    {
        if (shown >= 0)
            Texts[shown].SetActive(false);
        shown = index;
        flagOffAt = -1f;
        Texts[index].SetActive(true);
    }
}
