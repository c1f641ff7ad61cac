// A door that does not open: E at it rattles the handle and says it is locked.
// It holds no state; leaving hides the message and stops the rattle.
using Undercroft.Engine;

namespace Undercroft.Game.Interaction;

/// <summary>Shows the locked prompt and sounds the rattle on E; reacts to any body.</summary>
public class LockedDoor : InteractionComponent
{
    /// <summary>The locked prompt.</summary>
    [RequiredReference] public SceneObject? LockedText;

    /// <summary>The rattle.</summary>
    [RequiredReference] public SceneObject? Noise;

    protected override void OnTriggerStay(Collider other)
    {
        if (!InteractionKeyDown)
            return;
        LockedText!.SetActive(true);
        Noise!.SetActive(true);
    }

    protected override void OnTriggerLeave(Collider other)
    {
        LockedText!.SetActive(false);
        Noise!.SetActive(false);
    }
}
