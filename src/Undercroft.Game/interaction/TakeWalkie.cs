// The walkie-talkie: taken with the action button, it lets the companion reach the player and opens
// the way the walkie gate holds shut. The spray paint appears once it is taken.
using Undercroft.Engine;

namespace Undercroft.Game.Interaction;

/// <summary>Takes the walkie-talkie while the action button is held; reacts to any body; no sequence.</summary>
public class TakeWalkie : InteractionComponent
{
    /// <summary>The walkie-talkie.</summary>
    [RequiredReference] public SceneObject? Walkie;

    /// <summary>The take prompt.</summary>
    [RequiredReference] public SceneObject? Found;

    /// <summary>A pointer marker over the walkie-talkie.</summary>
    [RequiredReference] public SceneObject? Arrow;

    /// <summary>The pick-up sound.</summary>
    [RequiredReference] public SceneObject? SFX;

    /// <summary>The current mission text.</summary>
    [RequiredReference] public SceneObject? Mission;

    /// <summary>Another prompt, switched off on enter.</summary>
    [RequiredReference] public SceneObject? otherText;

    /// <summary>The next mission text.</summary>
    [RequiredReference] public SceneObject? nextMission;

    /// <summary>Switched on when the walkie-talkie is taken (the spray paint).</summary>
    [RequiredReference] public SceneObject? Paint;

    protected override void OnTriggerEnter(Collider other)
    {
        otherText!.SetActive(false);
        Found!.SetActive(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!ActionHeld)
            return;
        SetOwnVolume(false);
        Found!.SetActive(false);
        Walkie!.SetActive(false);
        Mission!.SetActive(false);
        SFX!.SetActive(true);
        Arrow!.SetActive(false);
        GlobalInventory.hasWalkie = true;
        Paint!.SetActive(true);
        nextMission!.SetActive(true);
    }

    protected override void OnTriggerLeave(Collider other) => Found!.SetActive(false);
}
