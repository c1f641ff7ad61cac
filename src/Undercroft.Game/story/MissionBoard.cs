// The corner of the screen where the current goal shows: when one mission hint comes on, any other
// still shown goes, so two goals never lie over each other while the story hands one to the next.
using Undercroft.Engine;

namespace Undercroft.Game.Story;

/// <summary>
/// Watches <see cref="Hints"/> after each frame's work: a hint that came on since the last look
/// switches the others off. Hints the story switches off itself are left to it.
/// </summary>
public sealed class MissionBoard : Behaviour
{
    /// <summary>Every mission hint of the scene, in any order.</summary>
    public SceneObject[] Hints = [];

    private bool[] wasOn = [];

    protected override void OnStart()
    {
        wasOn = new bool[Hints.Length];
        for (int i = 0; i < Hints.Length; i++)
            wasOn[i] = Hints[i].ActiveSelf;
    }

    protected override void OnAfterFrame()
    {
        int newest = -1;
        for (int i = 0; i < Hints.Length; i++)
        {
            bool on = Hints[i].ActiveSelf;
            if (on && !wasOn[i])
                newest = i;
            wasOn[i] = on;
        }
        if (newest < 0)
            return;
        for (int i = 0; i < Hints.Length; i++)
        {
            if (i != newest && wasOn[i])
            {
                Hints[i].SetActive(false);
                wasOn[i] = false;
            }
        }
    }
}
