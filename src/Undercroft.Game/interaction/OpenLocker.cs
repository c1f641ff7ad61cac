// The locker door from outside: the first keys open it, and a player carrying the rune is offered,
// a second later, to close it behind them and hide.
using Undercroft.Engine;

namespace Undercroft.Game.Interaction;

/// <summary>Opens the locker on E with the keys; reacts to any body; used once, then its volume is off.</summary>
public class OpenLocker : InteractionComponent
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(Locker))] private const string LockerOpenClip = "LockerOpen";

    /// <summary>The locker door, whose animation player opens and closes it.</summary>
    [RequiredReference] public SceneObject? Locker;

    /// <summary>The open prompt.</summary>
    [RequiredReference] public SceneObject? doorOpen;

    /// <summary>The close offer (the object carrying the close trigger), switched on by <c>closeOption</c>.</summary>
    [RequiredReference] public SceneObject? doorClose;

    /// <summary>The close prompt.</summary>
    [RequiredReference] public SceneObject? CloseText;

    /// <summary>The locked prompt.</summary>
    [RequiredReference] public SceneObject? Locked;

    /// <summary>An obstacle that keeps the player out of the closed locker.</summary>
    [RequiredReference] public SceneObject? Block;

    /// <summary>The reopen trigger's object, kept off here.</summary>
    [RequiredReference] public SceneObject? Reopen;

    protected override void OnCreated()
    {
        Reopen!.SetActive(false);
        SetOwnVolume(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!GlobalInventory.hasKeys1)
            return;
        Reopen!.SetActive(false);
        doorOpen!.SetActive(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!InteractionKeyDown)
            return;
        if (!GlobalInventory.hasKeys1)
        {
            Locked!.SetActive(true);
            return;
        }
        doorOpen!.SetActive(false);
        PlayClip(Locker, LockerOpenClip);
        Block!.SetActive(false);
        SetOwnVolume(false);
        if (GlobalInventory.hasRune)
            StartSequence(closeOption());
    }

    protected override void OnTriggerLeave(Collider other)
    {
        doorOpen!.SetActive(false);
        doorClose!.SetActive(false);
        Locked!.SetActive(false);
        CloseText!.SetActive(false);
    }

    private IEnumerator<Wait> closeOption()
    {
        yield return Wait.For(1f);
        doorClose!.SetActive(true);
    }
}
