// A can of spray paint on the floor: the player crouches over it and takes it with the action button.
// The paint is what the sigils are painted with; taking it moves the mission on.
using Undercroft.Engine;

namespace Undercroft.Game.Interaction;

/// <summary>Takes the can while the action button is held; reacts to any body; plays <c>getPaint</c>.</summary>
public class TakeSpraypaint : InteractionComponent
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(Player))] private const string CrouchClip = "Crouch";
    [ClipOf(nameof(Player))] private const string CrouchUndo2Clip = "CrouchUndo2";

    /// <summary>The can.</summary>
    [RequiredReference] public SceneObject? Spraypaint;

    /// <summary>The take prompt.</summary>
    [RequiredReference] public SceneObject? Found;

    /// <summary>The player, whose animation player crouches and stands.</summary>
    [RequiredReference] public SceneObject? Player;

    /// <summary>The pick-up sound.</summary>
    [RequiredReference] public SceneObject? SFX;

    /// <summary>Another prompt, switched off on enter.</summary>
    [RequiredReference] public SceneObject? otherText;

    /// <summary>The current mission text.</summary>
    [RequiredReference] public SceneObject? Mission;

    /// <summary>The next mission text.</summary>
    [RequiredReference] public SceneObject? nextMission;

    /// <summary>The next interaction's object.</summary>
    [RequiredReference] public SceneObject? nextTrigger;

    protected override void OnTriggerEnter(Collider other)
    {
        PlayClip(Player, CrouchClip);
        otherText!.SetActive(false);
        Found!.SetActive(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!ActionHeld)
            return;
        SetOwnVolume(false);
        Found!.SetActive(false);
        Spraypaint!.SetActive(false);
        Mission!.SetActive(false);
        SFX!.SetActive(true);
        GlobalInventory.hasPaint = true;
        StartSequence(getPaint());
    }

    protected override void OnTriggerLeave(Collider other)
    {
        PlayClip(Player, CrouchUndo2Clip);
        Found!.SetActive(false);
    }

    // No leave follows the take: stand the player up and show the next goal.
    private IEnumerator<Wait> getPaint()
    {
        yield return Wait.For(0.25f);
        PlayClip(Player, CrouchUndo2Clip);
        nextMission!.SetActive(true);
        nextTrigger!.SetActive(true);
    }
}
