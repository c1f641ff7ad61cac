// A wall to paint a sigil on: E sprays it, the companion speaks, and the next goal shows.
// The spray paint is not checked here: the sigil's trigger only comes on once the paint is found.
using Undercroft.Engine;

namespace Undercroft.Game.Interaction;

/// <summary>Paints on E; reacts to any body; used once. <c>painting</c> leaves the companion's line on.</summary>
public class PaintSigil : InteractionComponent
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(Player))] private const string UseSpraypaintClip = "UseSpraypaint";
    [ClipOf(nameof(Sigil))] private const string Sigil1Clip = "Sigil1";

    /// <summary>The paint prompt.</summary>
    [RequiredReference] public SceneObject? paintText;

    /// <summary>Another prompt, switched off on enter.</summary>
    [RequiredReference] public SceneObject? otherText;

    /// <summary>The player, whose animation player sprays.</summary>
    [RequiredReference] public SceneObject? Player;

    /// <summary>The sigil on the wall, whose animation player paints it.</summary>
    [RequiredReference] public SceneObject? Sigil;

    /// <summary>A pointer marker, switched on when the painting is done.</summary>
    [RequiredReference] public SceneObject? Arrow;

    /// <summary>The current mission text.</summary>
    [RequiredReference] public SceneObject? Mission;

    /// <summary>The next mission text.</summary>
    [RequiredReference] public SceneObject? nextMission;

    /// <summary>The next interaction's object.</summary>
    [RequiredReference] public SceneObject? nextTrigger;

    /// <summary>The companion's subtitle.</summary>
    [RequiredReference] public SceneObject? ZervSays;

    /// <summary>The companion's voice.</summary>
    [RequiredReference] public SceneObject? Voice;

    protected override void OnTriggerEnter(Collider other)
    {
        paintText!.SetActive(true);
        otherText!.SetActive(false);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!InteractionKeyDown)
            return;
        SetOwnVolume(false);
        paintText!.SetActive(false);
        Mission!.SetActive(false);
        StartSequence(painting());
    }

    protected override void OnTriggerLeave(Collider other) => paintText!.SetActive(false);

    private IEnumerator<Wait> painting()
    {
        yield return Wait.For(0.1f);
        PlayClip(Player, UseSpraypaintClip);
        PlayClip(Sigil, Sigil1Clip);
        yield return Wait.For(2.4f);
        ZervSays!.SetActive(true);
        Voice!.SetActive(true);
        yield return Wait.For(3f);
        nextMission!.SetActive(true);
        nextTrigger!.SetActive(true);
        Arrow!.SetActive(true);
        paintText!.SetActive(false);
        Voice.SetActive(false);
    }
}
