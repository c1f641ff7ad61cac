// A passage held shut until the player arrives with the rune: without it a prompt says what is needed;
// with it the way opens at once.
using Undercroft.Engine;

namespace Undercroft.Game.Interaction;

/// <summary>Acts on enter only, for any body; with the rune it opens for good and reacts no more.</summary>
public class RuneReq : InteractionComponent
{
    /// <summary>The obstacle that closes the passage.</summary>
    [RequiredReference] public SceneObject? block;

    /// <summary>The prompt naming the item needed.</summary>
    [RequiredReference] public SceneObject? reqText;

    /// <summary>A subtitle the prompt replaces.</summary>
    [RequiredReference] public SceneObject? prevSays;

    /// <summary>A second subtitle the prompt replaces.</summary>
    [RequiredReference] public SceneObject? prevSays2;

    protected override void OnTriggerEnter(Collider other)
    {
        if (GlobalInventory.hasRune)
        {
            block!.SetActive(false);
            SetOwnVolume(false);
        }
        else
        {
            prevSays!.SetActive(false);
            prevSays2!.SetActive(false);
            reqText!.SetActive(true);
            SetOwnVolume(true);
        }
    }

    protected override void OnTriggerLeave(Collider other) => reqText!.SetActive(false);
}
