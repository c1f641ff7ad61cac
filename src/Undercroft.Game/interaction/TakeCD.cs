// The disc on display in the garage: walk up to it and press E to take it.
// Taking it is remembered for the closing cards, which show one more line for a player who has it.
using Undercroft.Engine;

namespace Undercroft.Game.Interaction;

/// <summary>Takes the disc on the interaction key; reacts to any body.</summary>
public class TakeCD : InteractionComponent
{
    /// <summary>The disc on display.</summary>
    [RequiredReference] public SceneObject? Disc;

    /// <summary>The take prompt.</summary>
    [RequiredReference] public SceneObject? Found;

    /// <summary>Switched off on enter (a prompt the take prompt replaces).</summary>
    [RequiredReference] public SceneObject? Dont;

    /// <summary>The pick-up sound.</summary>
    [RequiredReference] public SceneObject? SFX;

    protected override void OnTriggerEnter(Collider other)
    {
        Dont!.SetActive(false);
        Found!.SetActive(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!InteractionKeyDown)
            return;
        SetOwnVolume(false);
        Found!.SetActive(false);
        Disc!.SetActive(false);
        SFX!.SetActive(true);
        GlobalInventory.hasDisc = true;
    }

    protected override void OnTriggerLeave(Collider other) => Found!.SetActive(false);
}
