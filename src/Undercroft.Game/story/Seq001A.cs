// The greeting: whoever walks up is stopped while the character waves them over and says hello, then
// the way on opens and the next goal shows.
using Undercroft.Engine;

namespace Undercroft.Game.Story;

/// <summary>Any body entering starts it; leaving disables the volume, so it plays once per stay.</summary>
public sealed class Seq001A : Behaviour
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(Player))] private const string FreezeClip = "Freeze";
    [ClipOf(nameof(Player))] private const string MoveClip = "Move";

    [RequiredReference] public SceneObject? Player;

    /// <summary>The character beckoning, and waiting.</summary>
    [RequiredReference] public SceneObject? ZBeckoning;
    [RequiredReference] public SceneObject? ZWaiting;

    /// <summary>The greeting's subtitle and voice.</summary>
    [RequiredReference] public SceneObject? Hello;
    [RequiredReference] public SceneObject? Voice;

    /// <summary>Two lock objects, off during the greeting.</summary>
    [RequiredReference] public SceneObject? Lock1;
    [RequiredReference] public SceneObject? Lock2;

    /// <summary>The next mission hint and the next trigger.</summary>
    [RequiredReference] public SceneObject? Mission;
    [RequiredReference] public SceneObject? nextTrigger;

    protected override void OnTriggerEnter(Collider other)
    {
        Player!.PlayClip(FreezeClip);
        ZBeckoning!.SetActive(false);
        ZWaiting!.SetActive(true);
        Hello!.SetActive(true);
        Voice!.SetActive(true);
        Lock1!.SetActive(false);
        Lock2!.SetActive(false);
        StartSequence(Seq1a());
    }

    protected override void OnTriggerLeave(Collider other) => GetComponent<BoxVolume>()!.Enabled = false;

    private IEnumerator<Wait> Seq1a()
    {
        yield return Wait.For(1f);
        Player!.PlayClip(MoveClip);
        yield return Wait.For(3f);
        nextTrigger!.SetActive(true);
        Lock1!.SetActive(true);
        Lock2!.SetActive(true);
        Voice!.SetActive(false);
        Hello!.SetActive(false);
        Mission!.SetActive(true);
        Player!.PlayClip(MoveClip);
    }
}
