// Inside the locker: E pulls the door shut and the player is hidden, out of the enemy's reach.
// For a moment after closing, another press closes it again; then this trigger is spent.
using Undercroft.Engine;

namespace Undercroft.Game.Interaction;

/// <summary>Closes the locker on E and disables the capture volume; reacts to any body; spent 0.2 s after a close.</summary>
public class CloseLocker : InteractionComponent
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(Locker))] private const string LockerCloseClip = "LockerClose";

    /// <summary>The locker door, whose animation player closes it.</summary>
    [RequiredReference] public SceneObject? Locker;

    /// <summary>The close prompt.</summary>
    [RequiredReference] public SceneObject? CloseText;

    /// <summary>The current mission text.</summary>
    [RequiredReference] public SceneObject? Mission;

    /// <summary>The capture volume's object: its box volume is what lets the enemy catch the player.</summary>
    [RequiredReference] public SceneObject? caughtCube;

    protected override void OnTriggerEnter(Collider other) => CloseText!.SetActive(true);

    protected override void OnTriggerStay(Collider other)
    {
        if (!InteractionKeyDown)
            return;
        CloseText!.SetActive(false);
        PlayClip(Locker, LockerCloseClip);
        Mission!.SetActive(false);
        SetVolume(caughtCube, false);
        StartSequence(openAgain());
    }

    protected override void OnTriggerLeave(Collider other) => CloseText!.SetActive(false);

    private IEnumerator<Wait> openAgain()
    {
        yield return Wait.For(0.2f);
        SetOwnVolume(false);
    }
}
