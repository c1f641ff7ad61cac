// The basement booth's stand-in for the safe's code: stepping on the plate by the safe opens it as the
// code would (the player now carries the keys and the rune), sounds the alarm, says to hide, opens the
// basement door and, 3.75 s on, sends the searcher down.
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Story;

namespace Undercroft.Game.Showcase;

/// <summary>Once per visit; the searcher is switched on before his search is called, as the safe does it.</summary>
public sealed class ShowcaseSafeOpening : Behaviour
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(SafeDoor))] private const string SafeOpen2Clip = "SafeOpen2";
    [ClipOf(nameof(BasementDoor))] private const string Door2OpenClip = "Door2Open";

    /// <summary>The safe's door, with "SafeOpen2" on its animation player.</summary>
    [RequiredReference] public SceneObject? SafeDoor;

    [RequiredReference] public SceneObject? Alarm;

    /// <summary>The basement door at the top of the stairs, with "Door2Open".</summary>
    [RequiredReference] public SceneObject? BasementDoor;

    /// <summary>The searcher, switched on before his search is called; the search runs on an object under him.</summary>
    [RequiredReference] public SceneObject? Hadrel;

    [RequiredReference] public HadrelBasement? Searcher;

    /// <summary>The hint to hide in the locker.</summary>
    [RequiredReference] public SceneObject? HideHint;

    /// <summary>The plate's label, hidden once used.</summary>
    public SceneObject? Label;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player))
            return;
        GetComponent<BoxVolume>()!.Enabled = false;
        Label?.SetActive(false);
        StartSequence(Open());
    }

    private IEnumerator<Wait> Open()
    {
        // What the player carries by now in the game: the keys from the garage and the rune from the safe.
        GlobalInventory.hasKeys1 = true;
        GlobalInventory.hasRune = true;
        SafeDoor!.GetComponent<AnimationPlayer>()!.Play(SafeOpen2Clip);
        HideHint!.SetActive(true);
        Alarm!.SetActive(true);
        Hadrel!.SetActive(true);
        BasementDoor!.GetComponent<AnimationPlayer>()!.Play(Door2OpenClip);
        yield return Wait.For(3.75f);
        Searcher!.HeresHadrny();
    }
}
