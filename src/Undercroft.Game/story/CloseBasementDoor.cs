// The basement door behind the player: when the player climbs out, the door slams and is barricaded,
// the television comes on, and a moment later the basement and the house below are put away.
using Undercroft.Engine;

namespace Undercroft.Game.Story;

/// <summary>Works once: its own volume is disabled on the player's first entry. Other bodies change nothing.</summary>
public sealed class CloseBasementDoor : Behaviour
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(bDoor))] private const string Door2CloseClip = "Door2Close";
    [ClipOf(nameof(Barricade))] private const string BarricadeClip = "Barricade";

    /// <summary>The basement door, with an animation player.</summary>
    [RequiredReference] public SceneObject? bDoor;

    /// <summary>The barricade, with an animation player.</summary>
    [RequiredReference] public SceneObject? Barricade;

    [RequiredReference] public SceneObject? TV;

    /// <summary>An object whose box volume is switched off here.</summary>
    [RequiredReference] public SceneObject? Pellams;

    [RequiredReference] public SceneObject? ScarySFX;

    /// <summary>The two parts of the level hidden once the door is shut.</summary>
    [RequiredReference] public SceneObject? Basement;
    [RequiredReference] public SceneObject? House;

    [RequiredReference] public SceneObject? disc;
    [RequiredReference] public SceneObject? block;
    [RequiredReference] public SceneObject? mission;
    [RequiredReference] public SceneObject? Paint3;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player))
            return;
        bDoor!.PlayClip(Door2CloseClip);
        Barricade!.SetActive(true);
        Barricade!.PlayClip(BarricadeClip);
        TV!.SetActive(true);
        Pellams!.SetVolumeEnabled(false);
        block!.SetActive(true);
        mission!.SetActive(false);
        GetComponent<BoxVolume>()!.Enabled = false;
        StartSequence(PellamBGone());
    }

    private IEnumerator<Wait> PellamBGone()
    {
        yield return Wait.For(0.75f);
        ScarySFX!.SetActive(false);
        Basement!.SetActive(false);
        House!.SetActive(false);
        disc!.SetActive(false);
        Paint3!.SetActive(true);
    }
}
