// The basement searcher: once the safe is opened the owner comes down the stairs, searches the basement
// while the player hides in the locker, talks over the walkie-talkie, and gives up after 25.5 seconds.
using Undercroft.Engine;

namespace Undercroft.Game.Story;

/// <summary>
/// Started by <see cref="HeresHadrny"/> (the safe's opening, and the replay after being caught); callers
/// switch this object on first, since a switched-off object runs no sequence.
/// </summary>
public sealed class HadrelBasement : Behaviour
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(HadrelCube))] private const string HadrGoesDownstairsClip = "HadrGoesDownstairs";
    [ClipOf(nameof(HadrelHumanBody))] private const string Running2Clip = "Running2";
    [ClipOf(nameof(HadrelHumanBody))] private const string IdleClip = "Idle";
    [ClipOf(nameof(Knob))] private const string SafeOpen1Clip = "SafeOpen1";
    [ClipOf(nameof(Hinge))] private const string SafeOpen2Clip = "SafeOpen2";
    [ClipOf(nameof(Hinge))] private const string SafeCloseClip = "SafeClose";
    [ClipOf(nameof(HadrelCube))] private const string HadrelSearcheBasementClip = "HadrelSearcheBasement";
    [ClipOf(nameof(Player))] private const string UseWalkieClip = "UseWalkie";
    [ClipOf(nameof(Player))] private const string UseWalkieBClip = "UseWalkieB";
    [ClipOf(nameof(HadrelHumanBody))] private const string DefeatClip = "Defeat";

    /// <summary>The searcher's moving object; its animation player holds the path clips.</summary>
    [RequiredReference] public SceneObject? HadrelCube;

    /// <summary>The searcher's body model; its animation player holds the body clips.</summary>
    [RequiredReference] public SceneObject? HadrelHumanBody;

    /// <summary>The basement safe's knob and door, which the searcher opens and shuts.</summary>
    [RequiredReference] public SceneObject? Knob;
    [RequiredReference] public SceneObject? Hinge;

    /// <summary>The alarm the safe set off; the searcher silences it.</summary>
    [RequiredReference] public SceneObject? Alarm;

    /// <summary>The player, whose animation player raises and lowers the walkie-talkie.</summary>
    [RequiredReference] public SceneObject? Player;

    /// <summary>The character's line over the walkie-talkie.</summary>
    [RequiredReference] public SceneObject? ZorvSays;

    /// <summary>The locker's reopen trigger, switched on so the player can leave the locker.</summary>
    [RequiredReference] public SceneObject? reopenLocker;

    /// <summary>The capture volume, armed while the searcher is in the basement.</summary>
    [RequiredReference] public SceneObject? caughtCube;

    /// <summary>The blocked way upstairs and the open one.</summary>
    [RequiredReference] public SceneObject? fakeUpstairs;
    [RequiredReference] public SceneObject? realUpstairs;

    /// <summary>The basement door's trigger.</summary>
    [RequiredReference] public SceneObject? bDoorTrigger;

    /// <summary>The mission hint during the search, and the one after it.</summary>
    [RequiredReference] public SceneObject? mission;
    [RequiredReference] public SceneObject? nextMission;

    /// <summary>Sends the searcher down the stairs and starts the search; a call during a search starts a second one beside it.</summary>
    public void HeresHadrny()
    {
        HadrelCube!.PlayClip(HadrGoesDownstairsClip);
        HadrelHumanBody!.PlayClip(Running2Clip);
        StartSequence(Searching());
    }

    private IEnumerator<Wait> Searching()
    {
        yield return Wait.For(5f);
        HadrelHumanBody!.PlayClip(IdleClip);
        Knob!.PlayClip(SafeOpen1Clip);
        Hinge!.PlayClip(SafeOpen2Clip);

        yield return Wait.For(3f);
        Hinge!.PlayClip(SafeCloseClip);
        Alarm!.SetActive(false);
        fakeUpstairs!.SetActive(false);
        realUpstairs!.SetActive(true);
        bDoorTrigger!.SetActive(true);
        HadrelCube!.PlayClip(HadrelSearcheBasementClip);
        HadrelHumanBody!.PlayClip(Running2Clip);

        yield return Wait.For(4.5f);
        Player!.PlayClip(UseWalkieClip);

        yield return Wait.For(0.5f);
        ZorvSays!.SetActive(true);

        yield return Wait.For(1.5f);
        Player!.PlayClip(UseWalkieBClip);
        mission!.SetActive(true);
        caughtCube!.SetVolumeEnabled(true);

        yield return Wait.For(0.5f);
        ZorvSays!.SetActive(false);
        reopenLocker!.SetActive(true);
        reopenLocker!.SetVolumeEnabled(true);

        yield return Wait.For(10.5f);
        HadrelCube!.StopClips();
        HadrelHumanBody!.PlayClip(DefeatClip);
        mission!.SetActive(false);
        nextMission!.SetActive(true);
    }
}
