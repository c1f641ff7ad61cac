// The game start after the title: the title goes, the sun comes up, the camera looks down to the street,
// the music starts, the tutorial hints show and the player is given control.
using Undercroft.Engine;

namespace Undercroft.Game.Story;

/// <summary>Runs when its object is first switched on (by the start key); the start key is watched no more.</summary>
public sealed class IntroB2 : Behaviour
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(Player))] private const string StartLookDownClip = "StartLookDown";
    [ClipOf(nameof(Player))] private const string FreezeClip = "Freeze";
    [ClipOf(nameof(Player))] private const string MoveClip = "Move";

    [RequiredReference] public SceneObject? Title;
    [RequiredReference] public SceneObject? Demo;
    [RequiredReference] public SceneObject? StartButt;
    [RequiredReference] public SceneObject? Tutorial;
    [RequiredReference] public SceneObject? Music;
    [RequiredReference] public SceneObject? Player;

    /// <summary>The start key's watcher, switched off at once.</summary>
    [RequiredReference] public SceneObject? Updater;

    [RequiredReference] public SceneObject? TheSunItself;

    protected override void OnCreated()
    {
        Updater!.SetActive(false);
        StartSequence(Begin());
    }

    private IEnumerator<Wait> Begin()
    {
        yield return Wait.For(1f);
        StartButt!.SetActive(false);
        yield return Wait.For(1f);
        Title!.SetActive(false);
        Demo!.SetActive(false);
        yield return Wait.For(1f);
        TheSunItself!.SetActive(true);
        yield return Wait.For(1f);
        Player!.PlayClip(StartLookDownClip);
        yield return Wait.For(1f);
        Music!.SetActive(true);
        yield return Wait.For(1f);
        Player!.PlayClip(FreezeClip);
        Tutorial!.SetActive(true);
        yield return Wait.For(1f);
        Player!.PlayClip(MoveClip);
    }
}
