// The cage in the basement: locked without the first keys; with them E opens it, and from then on the
// player crouches to get through its low opening while inside the volume, and stands again on leaving.
using Undercroft.Engine;

namespace Undercroft.Game.Interaction;

/// <summary>
/// Answers only to the player on enter and stay; leave answers to any body. Never disables its own
/// volume and never closes again within a run; <see cref="CageIsOpen"/> holds whether it is open.
/// </summary>
public class OpenCage : InteractionComponent
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(Player))] private const string CrouchClip = "Crouch";
    [ClipOf(nameof(Cage))] private const string CageOpenClip = "CageOpen";
    [ClipOf(nameof(Player))] private const string CrouchUndo2Clip = "CrouchUndo2";

    /// <summary>The cage door, whose animation player opens it.</summary>
    [RequiredReference] public SceneObject? Cage;

    /// <summary>The open prompt.</summary>
    [RequiredReference] public SceneObject? Open;

    /// <summary>The player, whose animation player crouches and stands.</summary>
    [RequiredReference] public SceneObject? Player;

    /// <summary>The locked prompt.</summary>
    [RequiredReference] public SceneObject? Locked;

    /// <summary>An obstacle in the cage's opening, off while the player crouches through.</summary>
    [RequiredReference] public SceneObject? Block;

    /// <summary>Whether the cage has been opened this run.</summary>
    public bool CageIsOpen;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other) || !GlobalInventory.hasKeys1)
            return;
        if (!CageIsOpen)
        {
            Open!.SetActive(true);
        }
        else
        {
            PlayClip(Player, CrouchClip);
            Block!.SetActive(false);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!IsPlayer(other) || !InteractionKeyDown)
            return;
        // Three rules in turn, each seeing what the one before left.
        if (!GlobalInventory.hasKeys1 && !CageIsOpen)
            Locked!.SetActive(true);
        if (GlobalInventory.hasKeys1 && !CageIsOpen)
        {
            Open!.SetActive(false);
            PlayClip(Cage, CageOpenClip);
            CageIsOpen = true;
        }
        if (CageIsOpen)
        {
            PlayClip(Player, CrouchClip);
            Block!.SetActive(false);
        }
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (CageIsOpen)
            PlayClip(Player, CrouchUndo2Clip);
        Open!.SetActive(false);
        Locked!.SetActive(false);
        Block!.SetActive(true);
    }
}
