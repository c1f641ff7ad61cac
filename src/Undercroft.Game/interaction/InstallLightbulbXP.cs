// The empty light fitting of the dark room: with the bulb in hand, E fits it and the room lights up,
// which shows the way to the next step.
using Undercroft.Engine;

namespace Undercroft.Game.Interaction;

/// <summary>Offers and takes the fitting only while the player has the bulb; reacts to any body; used once.</summary>
public class InstallLightbulbXP : InteractionComponent
{
    /// <summary>The prompt.</summary>
    [RequiredReference] public SceneObject? installPrompt;

    /// <summary>The room's walls while it is dark.</summary>
    [RequiredReference] public SceneObject? darkWalls;

    /// <summary>The room's ceiling while it is dark.</summary>
    [RequiredReference] public SceneObject? darkCeiling;

    /// <summary>The lit room.</summary>
    [RequiredReference] public SceneObject? litAF;

    /// <summary>The next interaction's object, switched on once the room is lit.</summary>
    [RequiredReference] public SceneObject? paintTrigger;

    protected override void OnTriggerEnter(Collider other)
    {
        if (GlobalInventory.hasLightbulb)
            installPrompt!.SetActive(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!GlobalInventory.hasLightbulb || !InteractionKeyDown)
            return;
        SetOwnVolume(false);
        installPrompt!.SetActive(false);
        darkCeiling!.SetActive(false);
        darkWalls!.SetActive(false);
        litAF!.SetActive(true);
        paintTrigger!.SetActive(true);
    }

    protected override void OnTriggerLeave(Collider other) => installPrompt!.SetActive(false);
}
