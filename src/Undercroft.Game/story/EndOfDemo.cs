// The end of the demo: the owner's scene again, eight cards, the owner's eyes change and flames rise,
// a cut to black with a last card for a player who took the disc, and back to the first scene.
using Undercroft.Engine;
using Undercroft.Game.Interaction;

namespace Undercroft.Game.Story;

/// <summary>Runs when the closing scene is loaded; its only way out is the load of build index 0.</summary>
public sealed class EndOfDemo : Behaviour
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(Hadrel))] private const string HadrelIntro2Clip = "HadrelIntro2";
    [ClipOf(nameof(Hadrel))] private const string CryingClip = "Crying";
    [ClipOf(nameof(Player))] private const string LookAtHimClip = "LookAtHim";

    /// <summary>The scene the demo returns to: the first of the build list, the menu.</summary>
    public const int ReturnSceneIndex = 0;

    [RequiredReference] public SceneObject? blackScreen;

    /// <summary>The normal picture and the disturbed one.</summary>
    [RequiredReference] public SceneObject? Volume1;
    [RequiredReference] public SceneObject? Volume2;

    [RequiredReference] public SceneObject? Cheering;
    [RequiredReference] public SceneObject? SFX;
    [RequiredReference] public SceneObject? Music;

    /// <summary>The player; its animation player holds "LookAtHim".</summary>
    [RequiredReference] public SceneObject? Player;

    /// <summary>The owner's model; its animation player holds "HadrelIntro2" and "Crying".</summary>
    [RequiredReference] public SceneObject? Hadrel;

    /// <summary>The cards, in order; the ninth only for a player who carries the disc.</summary>
    [RequiredReference] public SceneObject? Text1;
    [RequiredReference] public SceneObject? Text2;
    [RequiredReference] public SceneObject? Text3;
    [RequiredReference] public SceneObject? Text4;
    [RequiredReference] public SceneObject? Text5;
    [RequiredReference] public SceneObject? Text6;
    [RequiredReference] public SceneObject? Text7;
    [RequiredReference] public SceneObject? Text8;
    [RequiredReference] public SceneObject? Text9;

    /// <summary>The owner's normal eyes, its eyelids, and its changed eyes.</summary>
    [RequiredReference] public SceneObject? Eyes1;
    [RequiredReference] public SceneObject? Eyelids;
    [RequiredReference] public SceneObject? Eyes2;

    [RequiredReference] public SceneObject? Flames;

    protected override void OnCreated()
    {
        blackScreen!.SetActive(true);
        StartSequence(EndDemo());
    }

    private IEnumerator<Wait> EndDemo()
    {
        yield return Wait.For(0.01f);
        Volume1!.SetActive(false);
        Volume2!.SetActive(true);
        Hadrel!.PlayClip(HadrelIntro2Clip);
        Cheering!.SetActive(true);
        Music!.SetActive(true);
        blackScreen!.SetActive(false);
        SFX!.SetActive(true);
        Text1!.SetActive(true);
        yield return Wait.For(0.25f);
        Volume1!.SetActive(true);
        Volume2!.SetActive(false);
        yield return Wait.For(3f);
        Music!.SetActive(true);
        yield return Wait.For(2.58f);
        Hadrel!.PlayClip(CryingClip);
        Text1!.SetActive(false);
        yield return Wait.For(1f);
        SFX!.SetActive(false);
        Text2!.SetActive(true);
        yield return Wait.For(3f);
        Text2!.SetActive(false);

        // Cards three to eight: 1.5 s each, with 0.25 s of nothing before each.
        yield return Wait.For(0.25f);
        Text3!.SetActive(true);
        yield return Wait.For(1.5f);
        Text3!.SetActive(false);
        yield return Wait.For(0.25f);
        Text4!.SetActive(true);
        yield return Wait.For(1.5f);
        Text4!.SetActive(false);
        yield return Wait.For(0.25f);
        Text5!.SetActive(true);
        yield return Wait.For(1.5f);
        Text5!.SetActive(false);
        yield return Wait.For(0.25f);
        Text6!.SetActive(true);
        yield return Wait.For(1.5f);
        Text6!.SetActive(false);
        yield return Wait.For(0.25f);
        Text7!.SetActive(true);
        yield return Wait.For(1.5f);
        Text7!.SetActive(false);
        yield return Wait.For(0.25f);
        Text8!.SetActive(true);
        yield return Wait.For(1.5f);
        Text8!.SetActive(false);

        yield return Wait.For(0.5f);
        Player!.PlayClip(LookAtHimClip);
        Eyes1!.SetActive(false);
        Eyelids!.SetActive(false);
        Eyes2!.SetActive(true);
        Flames!.SetActive(true);
        Volume1!.SetActive(false);
        Volume2!.SetActive(true);
        SFX!.SetActive(true);
        Music!.SetActive(false);
        yield return Wait.For(2.5f);
        blackScreen!.SetActive(true);
        if (GlobalInventory.hasDisc)
            Text9!.SetActive(true);
        yield return Wait.For(3.5f);
        Text9!.SetActive(false);
        yield return Wait.For(0.5f);
        World.LoadScene(ReturnSceneIndex);
    }
}
