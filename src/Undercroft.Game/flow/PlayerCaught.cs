// The capture: when the searcher's body reaches the player, the capture plays (scream, glitch, the
// searcher's lunge) and the basement is put back to the moment the safe was opened, without a reload.
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Puzzles;
using Undercroft.Game.Story;

namespace Undercroft.Game.Flow;

/// <summary>
/// An "Enemy" body entering the volume clears the rune and the opened safe, plays the capture and starts
/// <see cref="Caught"/>: the player back in the basement, the safe, locker and basement door reset, then the
/// safe's opening replayed and the searcher sent down again. There is no guard: each entry is a new capture.
/// </summary>
public sealed class PlayerCaught : Behaviour
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(HadrelCube))] private const string SeePlayerClip = "SeePlayer";
    [ClipOf(nameof(HadrelHumanBody))] private const string DefeatClip = "Defeat";
    [ClipOf(nameof(Player))] private const string LookHadrelBasementClip = "LookHadrelBasement";
    [ClipOf(nameof(Player))] private const string ResetBasementClip = "ResetBasement";
    [ClipOf(nameof(Hinge))] private const string SafeDefaultClip = "SafeDefault";
    [ClipOf(nameof(Locker))] private const string LockerDefaultClip = "LockerDefault";
    [ClipOf(nameof(bDoor))] private const string DoorDefaultClip = "DoorDefault";
    [ClipOf(nameof(Knob))] private const string SafeOpen1Clip = "SafeOpen1";
    [ClipOf(nameof(Hinge))] private const string SafeOpen2Clip = "SafeOpen2";
    [ClipOf(nameof(runningSFX))] private const string Running1Clip = "Running1";
    [ClipOf(nameof(bDoor))] private const string Door2OpenClip = "Door2Open";

    /// <summary>The player character; its clips look at the searcher ("LookHadrelBasement") and carry it back ("ResetBasement").</summary>
    [RequiredReference] public SceneObject? Player;

    /// <summary>An object whose box volume is off from the capture until the replay begins.</summary>
    [RequiredReference] public SceneObject? deathCube;

    /// <summary>The normal picture and the disturbed one.</summary>
    [RequiredReference] public SceneObject? Volume;
    [RequiredReference] public SceneObject? VolumeGlitch;

    /// <summary>The searcher's moving object ("SeePlayer"), the object carrying its <see cref="HadrelBasement"/>, and its body ("Defeat").</summary>
    [RequiredReference] public SceneObject? HadrelCube;
    [RequiredReference] public SceneObject? HadrelBehavior;
    [RequiredReference] public SceneObject? HadrelHumanBody;

    /// <summary>The searcher's scream.</summary>
    [RequiredReference] public SceneObject? HadrelScreams;

    /// <summary>The mission hints.</summary>
    [RequiredReference] public SceneObject? nextMission;
    [RequiredReference] public SceneObject? nextMission2;

    [RequiredReference] public SceneObject? Alarm;
    [RequiredReference] public SceneObject? ScarySFX;

    /// <summary>Shown during the capture.</summary>
    [RequiredReference] public SceneObject? Feedback;

    /// <summary>The safe's knob ("SafeOpen1") and door hinge ("SafeDefault", "SafeOpen2").</summary>
    [RequiredReference] public SceneObject? Knob;
    [RequiredReference] public SceneObject? Hinge;

    /// <summary>A hint text.</summary>
    [RequiredReference] public SceneObject? blockText;

    /// <summary>The object of the safe's last code stage.</summary>
    [RequiredReference] public SceneObject? safe3;

    /// <summary>The take trigger of the safe's contents, and its prompt.</summary>
    [RequiredReference] public SceneObject? takeTrigger;
    [RequiredReference] public SceneObject? takePrompt;

    /// <summary>The hiding locker's open and close prompts.</summary>
    [RequiredReference] public SceneObject? openPrompt1;
    [RequiredReference] public SceneObject? closePrompt1;

    /// <summary>The character's speech, as text and as voice.</summary>
    [RequiredReference] public SceneObject? ZorvSays;
    [RequiredReference] public SceneObject? Voice;

    /// <summary>The safe's confirmation sound.</summary>
    [RequiredReference] public SceneObject? correctSFX;

    /// <summary>The running footsteps ("Running1").</summary>
    [RequiredReference] public SceneObject? runningSFX;

    /// <summary>The basement door ("DoorDefault", "Door2Open") and the hiding locker ("LockerDefault").</summary>
    [RequiredReference] public SceneObject? bDoor;
    [RequiredReference] public SceneObject? Locker;

    /// <summary>The locker's open trigger and its trigger.</summary>
    [RequiredReference] public SceneObject? lockerOpen;
    [RequiredReference] public SceneObject? lockerTrigger;

    /// <summary>What the opened safe shows inside.</summary>
    [RequiredReference] public SceneObject? safeContents;

    /// <summary>The blocked way upstairs and the open one.</summary>
    [RequiredReference] public SceneObject? fakeUpstairs;
    [RequiredReference] public SceneObject? realUpstairs;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Enemy))
            return;
        OpenSafe3.SafeOpened = false;
        GlobalInventory.hasRune = false;
        Log.Info("bazinga! bazinga!");

        Feedback!.SetActive(true);
        deathCube!.SetVolumeEnabled(false);
        Volume!.SetActive(false);
        VolumeGlitch!.SetActive(true);

        HadrelCube!.PlayClip(SeePlayerClip);
        HadrelHumanBody!.PlayClip(DefeatClip);
        HadrelScreams!.SetActive(true);

        nextMission!.SetActive(false);
        nextMission2!.SetActive(false);
        blockText!.SetActive(false);
        safe3!.SetActive(false);
        takePrompt!.SetActive(false);
        takeTrigger!.SetActive(false);
        openPrompt1!.SetActive(false);
        closePrompt1!.SetActive(false);
        ZorvSays!.SetActive(false);
        Voice!.SetActive(false);

        Player!.PlayClip(LookHadrelBasementClip);
        StartSequence(Caught());
    }

    private IEnumerator<Wait> Caught()
    {
        yield return Wait.For(1.5f);
        fakeUpstairs!.SetActive(true);
        realUpstairs!.SetActive(false);
        ScarySFX!.SetActive(false);
        HadrelScreams!.SetActive(false);
        ZorvSays!.SetActive(false);
        Feedback!.SetActive(false);
        Alarm!.SetActive(false);
        HadrelCube!.SetActive(false);
        Volume!.SetActive(true);
        VolumeGlitch!.SetActive(false);
        blockText!.SetActive(false);
        Player!.PlayClip(ResetBasementClip);
        deathCube!.SetVolumeEnabled(true);
        Hinge!.PlayClip(SafeDefaultClip);
        Locker!.PlayClip(LockerDefaultClip);
        bDoor!.PlayClip(DoorDefaultClip);

        yield return Wait.For(0.1f);
        blockText.SetActive(false);
        correctSFX!.SetActive(true);

        yield return Wait.For(0.4f);
        ZorvSays.SetActive(false);
        blockText.SetActive(false);
        safeContents!.SetActive(true);
        Knob!.PlayClip(SafeOpen1Clip);
        Hinge!.PlayClip(SafeOpen2Clip);
        OpenSafe3.SafeOpened = true;

        yield return Wait.For(2f);
        ZorvSays.SetActive(false);
        blockText.SetActive(false);
        Alarm.SetActive(true);
        ScarySFX.SetActive(true);

        yield return Wait.For(0.2f);
        nextMission!.SetActive(true);
        runningSFX!.PlayClip(Running1Clip);
        lockerOpen!.SetActive(true);
        lockerOpen.SetVolumeEnabled(true);
        lockerTrigger!.SetVolumeEnabled(true);
        lockerTrigger!.SetActive(true);
        takeTrigger!.SetActive(true);
        takeTrigger.SetVolumeEnabled(true);

        yield return Wait.For(5.5f);
        bDoor!.PlayClip(Door2OpenClip);

        yield return Wait.For(3.75f);
        HadrelCube!.SetActive(true);
        HadrelBehavior!.GetComponent<HadrelBasement>()!.HeresHadrny();
    }
}
