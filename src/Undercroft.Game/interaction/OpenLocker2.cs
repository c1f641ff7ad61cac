// The way out of the locker, offered once the searcher has passed: E opens the door from inside and
// the player can be caught again.
using Undercroft.Engine;

namespace Undercroft.Game.Interaction;

/// <summary>Opens the locker from inside on E and enables the capture volume; reacts to any body; used once.</summary>
public class OpenLocker2 : InteractionComponent
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(Locker))] private const string LockerOpenClip = "LockerOpen";

    /// <summary>The locker door, whose animation player opens it.</summary>
    [RequiredReference] public SceneObject? Locker;

    /// <summary>The close trigger's object, kept off here.</summary>
    [RequiredReference] public SceneObject? closedLocker;

    /// <summary>The open prompt, shown with this trigger.</summary>
    [RequiredReference] public SceneObject? OpenText;

    /// <summary>The capture volume's object.</summary>
    [RequiredReference] public SceneObject? caughtCube;

    protected override void OnCreated() => closedLocker!.SetActive(false);

    protected override void OnTriggerEnter(Collider other) => closedLocker!.SetActive(false);

    protected override void OnTriggerStay(Collider other)
    {
        if (!InteractionKeyDown)
            return;
        OpenText!.SetActive(false);
        PlayClip(Locker, LockerOpenClip);
        SetVolume(caughtCube, true);
        SetOwnVolume(false);
    }

    protected override void OnTriggerLeave(Collider other) => OpenText!.SetActive(false);
}
