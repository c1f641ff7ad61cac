// The owner's opening: the picture glitches, the crowd cheers, the owner performs and then cries,
// with the music coming in, while the player looks on.
using Undercroft.Engine;

namespace Undercroft.Game.Story;

/// <summary>Runs when created.</summary>
public sealed class Intro2 : Behaviour
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(Player))] private const string FreezeClip = "Freeze";
    [ClipOf(nameof(Player))] private const string MoveClip = "Move";
    [ClipOf(nameof(Hadrel))] private const string HadrelIntro2Clip = "HadrelIntro2";
    [ClipOf(nameof(Hadrel))] private const string CryingClip = "Crying";

    [RequiredReference] public SceneObject? blackScreen;

    /// <summary>The normal picture and the disturbed one.</summary>
    [RequiredReference] public SceneObject? Volume1;
    [RequiredReference] public SceneObject? Volume2;

    [RequiredReference] public SceneObject? Music;

    /// <summary>The crowd.</summary>
    [RequiredReference] public SceneObject? Cheering;

    [RequiredReference] public SceneObject? SFX;
    [RequiredReference] public SceneObject? Player;

    /// <summary>The owner's model, with an animation player.</summary>
    [RequiredReference] public SceneObject? Hadrel;

    protected override void OnCreated()
    {
        blackScreen!.SetActive(true);
        StartSequence(Begin());
        Player!.PlayClip(FreezeClip);
    }

    private IEnumerator<Wait> Begin()
    {
        yield return Wait.For(0.01f);
        Volume1!.SetActive(false);
        Volume2!.SetActive(true);
        Player!.PlayClip(MoveClip);
        Hadrel!.PlayClip(HadrelIntro2Clip);
        Cheering!.SetActive(true);
        blackScreen!.SetActive(false);
        SFX!.SetActive(true);
        yield return Wait.For(0.25f);
        Volume1!.SetActive(true);
        Volume2!.SetActive(false);
        yield return Wait.For(3f);
        Music!.SetActive(true);
        yield return Wait.For(2.58f);
        Hadrel!.PlayClip(CryingClip);
        yield return Wait.For(4.5f);
        SFX!.SetActive(false);
    }
}
