// A passage held shut until the player arrives with the walkie-talkie: without it a prompt says what is
// needed; with it the way opens at once and a lamp flickers.
using Undercroft.Engine;

namespace Undercroft.Game.Interaction;

/// <summary>Acts on enter only, for any body; with the walkie-talkie it opens for good and reacts no more.</summary>
public class WalkieReq : InteractionComponent
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(light10))] private const string LightFlicker1Clip = "LightFlicker1";

    /// <summary>The obstacle that closes the passage.</summary>
    [RequiredReference] public SceneObject? block;

    /// <summary>The prompt naming the item needed.</summary>
    [RequiredReference] public SceneObject? reqText;

    /// <summary>A subtitle the prompt replaces.</summary>
    [RequiredReference] public SceneObject? prevSays;

    /// <summary>A second subtitle the prompt replaces.</summary>
    [RequiredReference] public SceneObject? prevSays2;

    /// <summary>A lamp, whose animation player flickers when the passage opens.</summary>
    [RequiredReference] public SceneObject? light10;

    protected override void OnTriggerEnter(Collider other)
    {
        if (GlobalInventory.hasWalkie)
        {
            block!.SetActive(false);
            SetOwnVolume(false);
            PlayClip(light10, LightFlicker1Clip);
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
