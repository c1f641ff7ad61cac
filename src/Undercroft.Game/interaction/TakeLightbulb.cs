// A light bulb on the floor: the player crouches over it and takes it with the action button.
// The bulb fits the dark room's fitting, in this run and every later one.
using Undercroft.Engine;

namespace Undercroft.Game.Interaction;

/// <summary>Takes the bulb while the action button is held; reacts to any body; stands the player up 0.25 s later.</summary>
public class TakeLightbulb : InteractionComponent
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(Player))] private const string CrouchClip = "Crouch";
    [ClipOf(nameof(Player))] private const string CrouchUndo2Clip = "CrouchUndo2";

    /// <summary>The bulb.</summary>
    [RequiredReference] public SceneObject? Lightbulb;

    /// <summary>The pick-up sound.</summary>
    [RequiredReference] public SceneObject? LightbulbSFX;

    /// <summary>The take prompt.</summary>
    [RequiredReference] public SceneObject? Found;

    /// <summary>The player, whose animation player crouches and stands.</summary>
    [RequiredReference] public SceneObject? Player;

    protected override void OnTriggerEnter(Collider other)
    {
        PlayClip(Player, CrouchClip);
        Found!.SetActive(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!ActionHeld)
            return;
        SetOwnVolume(false);
        Found!.SetActive(false);
        Lightbulb!.SetActive(false);
        LightbulbSFX!.SetActive(true);
        GlobalInventory.hasLightbulb = true;
        StartSequence(getBulb());
    }

    protected override void OnTriggerLeave(Collider other)
    {
        PlayClip(Player, CrouchUndo2Clip);
        Found!.SetActive(false);
    }

    // No leave follows the take, so the player is stood up here.
    private IEnumerator<Wait> getBulb()
    {
        yield return Wait.For(0.25f);
        PlayClip(Player, CrouchUndo2Clip);
    }
}
