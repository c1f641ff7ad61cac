// One of the two sigils upstairs: E sprays it and, once painted, it counts toward the pair.
// The count is kept for the whole game; the upstairs watcher acts on it.
using Undercroft.Engine;

namespace Undercroft.Game.Interaction;

/// <summary>Paints on E; reacts to any body; used once; adds one to <see cref="UpstairsSigils.sigilCount"/> when the painting ends.</summary>
public class Sigils3n4 : InteractionComponent
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(Player))] private const string UseSpraypaintClip = "UseSpraypaint";
    [ClipOf(nameof(Sigil))] private const string Sigil1Clip = "Sigil1";

    /// <summary>The paint prompt.</summary>
    [RequiredReference] public SceneObject? paintText;

    /// <summary>The player, whose animation player sprays.</summary>
    [RequiredReference] public SceneObject? Player;

    /// <summary>The sigil on the wall, whose animation player paints it.</summary>
    [RequiredReference] public SceneObject? Sigil;

    protected override void OnTriggerEnter(Collider other) => paintText!.SetActive(true);

    protected override void OnTriggerStay(Collider other)
    {
        if (!InteractionKeyDown)
            return;
        SetOwnVolume(false);
        paintText!.SetActive(false);
        StartSequence(painting());
    }

    protected override void OnTriggerLeave(Collider other) => paintText!.SetActive(false);

    private IEnumerator<Wait> painting()
    {
        yield return Wait.For(0.1f);
        PlayClip(Player, UseSpraypaintClip);
        PlayClip(Sigil, Sigil1Clip);
        yield return Wait.For(2.4f);
        UpstairsSigils.sigilCount++;
    }
}
