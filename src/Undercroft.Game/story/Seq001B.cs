// The garage: the player works the opener, the door rolls up and down again while the character runs,
// protests and leans in, the picture glitches, and the key and the disc come into view to be taken.
using Undercroft.Engine;

namespace Undercroft.Game.Story;

/// <summary>The interaction key inside the volume (any body) starts it once: the volume is disabled at the press.</summary>
public sealed class Seq001B : Behaviour
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(Player))] private const string UseOpenerClip = "UseOpener";
    [ClipOf(nameof(garage))] private const string GarageOpenClip = "GarageOpen";
    [ClipOf(nameof(garage))] private const string GarageCloseClip = "GarageClose";

    [RequiredReference] public SceneObject? Player;

    /// <summary>The prompt at the garage door.</summary>
    [RequiredReference] public SceneObject? PromptGarage;

    /// <summary>The garage door, with an animation player.</summary>
    [RequiredReference] public SceneObject? garage;

    /// <summary>The character's four poses.</summary>
    [RequiredReference] public SceneObject? zorvWait;
    [RequiredReference] public SceneObject? zorvRun;
    [RequiredReference] public SceneObject? zorvNo;
    [RequiredReference] public SceneObject? zorvLeans;

    /// <summary>The normal picture and the disturbed one.</summary>
    [RequiredReference] public SceneObject? Vol1;
    [RequiredReference] public SceneObject? Vol2;

    /// <summary>The character's lines; the evil one flashes before the plain one.</summary>
    [RequiredReference] public SceneObject? zorvSays1;
    [RequiredReference] public SceneObject? zorvSays2;
    [RequiredReference] public SceneObject? zorvSays2evil;

    /// <summary>The owner throwing.</summary>
    [RequiredReference] public SceneObject? HadrThrow;

    /// <summary>The two items shown, and their pick-up volumes.</summary>
    [RequiredReference] public SceneObject? Key;
    [RequiredReference] public SceneObject? Disc;
    [RequiredReference] public SceneObject? KeyTrig;
    [RequiredReference] public SceneObject? DiscTrigger;

    [RequiredReference] public SceneObject? Locked;

    /// <summary>The music and its disturbed variant.</summary>
    [RequiredReference] public SceneObject? Music;
    [RequiredReference] public SceneObject? distMusic;

    /// <summary>The mission hint and its disturbed variant.</summary>
    [RequiredReference] public SceneObject? Mission;
    [RequiredReference] public SceneObject? distMission;

    protected override void OnTriggerEnter(Collider other)
    {
        Locked!.SetActive(false);
        PromptGarage!.SetActive(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!Touch.GetKeyDown(TouchKey.E))
            return;
        GetComponent<BoxVolume>()!.Enabled = false;
        StartSequence(Seq1b());
    }

    protected override void OnTriggerLeave(Collider other) => PromptGarage!.SetActive(false);

    private IEnumerator<Wait> Seq1b()
    {
        yield return Wait.For(0.25f);
        PromptGarage!.SetActive(false);
        Player!.PlayClip(UseOpenerClip);
        yield return Wait.For(2f);
        Key!.SetActive(true);
        zorvWait!.SetActive(false);
        zorvRun!.SetActive(true);
        garage!.PlayClip(GarageOpenClip);
        HadrThrow!.SetActive(true);
        yield return Wait.For(1.5f);
        Mission!.SetActive(false);
        distMission!.SetActive(true);
        Vol1!.SetActive(false);
        Vol2!.SetActive(true);
        Music!.SetActive(false);
        zorvRun!.SetActive(false);
        zorvNo!.SetActive(true);
        zorvSays1!.SetActive(true);
        yield return Wait.For(0.8f);
        garage!.PlayClip(GarageCloseClip);
        yield return Wait.For(1.2f);
        zorvSays1!.SetActive(false);
        Vol1!.SetActive(true);
        Vol2!.SetActive(false);
        zorvNo!.SetActive(false);
        zorvLeans!.SetActive(true);
        yield return Wait.For(0.7f);
        Disc!.SetActive(true);
        yield return Wait.For(0.3f);
        zorvSays2evil!.SetActive(true);
        yield return Wait.For(0.1f);
        zorvSays2evil!.SetActive(false);
        zorvSays2!.SetActive(true);
        yield return Wait.For(1f);
        distMusic!.SetActive(true);
        yield return Wait.For(1f);
        distMission!.SetActive(false);
        Mission!.SetActive(true);
        DiscTrigger!.SetActive(true);
        KeyTrig!.SetActive(true);
        zorvSays2!.SetActive(false);
        Locked!.SetActive(true);
    }
}
