// The rune inside the opened safe: the player takes it with the action button and the safe door swings shut.
// The rune closes the locker from inside and destroys the relic; being caught takes it away again.
using Undercroft.Engine;

namespace Undercroft.Game.Interaction;

/// <summary>Answers only to the player, on enter and on stay; takes the rune while the action button is held.</summary>
public class TakeRune : InteractionComponent
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(Hinge))] private const string SafeCloseClip = "SafeClose";

    /// <summary>The safe's door, whose animation player closes it.</summary>
    [RequiredReference] public SceneObject? Hinge;

    /// <summary>The take prompt.</summary>
    [RequiredReference] public SceneObject? takePrompt;

    /// <summary>The rune shown inside the safe.</summary>
    [RequiredReference] public SceneObject? safeContents;

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other))
            takePrompt!.SetActive(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!IsPlayer(other) || !ActionHeld)
            return;
        SetOwnVolume(false);
        PlayClip(Hinge, SafeCloseClip);
        takePrompt!.SetActive(false);
        safeContents!.SetActive(false);
        GlobalInventory.hasRune = true;
    }

    protected override void OnTriggerLeave(Collider other) => takePrompt!.SetActive(false);
}
