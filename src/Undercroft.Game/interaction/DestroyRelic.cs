// The relic: E breaks it with the rune; the fire, the knocking and the music die, the screen goes
// black and the closing scene loads. The rune is used up.
using Undercroft.Engine;

namespace Undercroft.Game.Interaction;

/// <summary>Destroys the relic on E; reacts to any body; does not check for the rune; used once.</summary>
public class DestroyRelic : InteractionComponent
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(Player))] private const string UseRelicClip = "UseRelic";
    [ClipOf(nameof(Player))] private const string FreezeClip = "Freeze";

    /// <summary>Build index of the closing scene.</summary>
    private const int ClosingScene = 2;

    /// <summary>The player, whose animation player raises the rune and is held still.</summary>
    [RequiredReference] public SceneObject? Player;

    /// <summary>The prompt.</summary>
    [RequiredReference] public SceneObject? Prompt;

    /// <summary>The full-screen black overlay.</summary>
    [RequiredReference] public SceneObject? blackScreen;

    /// <summary>Static noise.</summary>
    [RequiredReference] public SceneObject? Static;

    /// <summary>The knocking.</summary>
    [RequiredReference] public SceneObject? Knock;

    /// <summary>The fire around the relic.</summary>
    [RequiredReference] public SceneObject? Flames;

    /// <summary>The music.</summary>
    [RequiredReference] public SceneObject? Music;

    protected override void OnTriggerEnter(Collider other) => Prompt!.SetActive(true);

    protected override void OnTriggerStay(Collider other)
    {
        if (!InteractionKeyDown)
            return;
        SetOwnVolume(false);
        Prompt!.SetActive(false);
        GlobalInventory.hasRune = false;
        PlayClip(Player, UseRelicClip);
        StartSequence(relicDestroyed());
    }

    protected override void OnTriggerLeave(Collider other) => Prompt!.SetActive(false);

    private IEnumerator<Wait> relicDestroyed()
    {
        yield return Wait.For(1.5f);
        blackScreen!.SetActive(true);
        PlayClip(Player, FreezeClip);
        Static!.SetActive(false);
        Music!.SetActive(false);
        Knock!.SetActive(false);
        Flames!.SetActive(false);
        yield return Wait.For(0.01f);
        World.LoadScene(ClosingScene);
    }
}
