// The title opening: a black screen, then the title and the demo card build up over the street while
// the camera looks at the sky, and the start button comes up. Every run through it starts without
// the keys, the paint, the walkie-talkie and the disc.
using Undercroft.Engine;
using Undercroft.Game.Interaction;

namespace Undercroft.Game.Story;

/// <summary>Runs when created. When the title is up it switches on the object that waits for the start key.</summary>
public sealed class IntroB : Behaviour
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(Player))] private const string StartLookClip = "StartLook";

    [RequiredReference] public SceneObject? blackScreen;
    [RequiredReference] public SceneObject? Title;

    /// <summary>The demo card; authored switched off.</summary>
    [RequiredReference] public SceneObject? Demo;

    /// <summary>The start button.</summary>
    [RequiredReference] public SceneObject? StartButt;

    /// <summary>The tutorial hints.</summary>
    [RequiredReference] public SceneObject? Tutorial;

    /// <summary>The player, whose "StartLook" turns the view up to the sky.</summary>
    [RequiredReference] public SceneObject? Player;

    /// <summary>The object that carries the start key's watcher.</summary>
    [RequiredReference] public SceneObject? Updater;

    /// <summary>The sun light.</summary>
    [RequiredReference] public SceneObject? TheSunItself;

    protected override void OnCreated()
    {
        blackScreen!.SetActive(true);
        TheSunItself!.SetActive(false);
        Updater!.SetActive(false);
        Tutorial!.SetActive(false);
        Title!.SetActive(false);
        StartButt!.SetActive(false);
        GlobalInventory.hasKeys1 = false;
        GlobalInventory.hasPaint = false;
        GlobalInventory.hasWalkie = false;
        GlobalInventory.hasDisc = false;
        Player!.PlayClip(StartLookClip);
        StartSequence(Menu());
    }

    private IEnumerator<Wait> Menu()
    {
        yield return Wait.For(1f);
        blackScreen!.SetActive(false);
        yield return Wait.For(1f);
        Title!.SetActive(true);
        yield return Wait.For(0.05f);
        Demo!.SetActive(true);
        yield return Wait.For(2f);
        StartButt!.SetActive(true);
        yield return Wait.For(0.5f);
        Updater!.SetActive(true);
    }
}
