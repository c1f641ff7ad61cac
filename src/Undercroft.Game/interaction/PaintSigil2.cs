// A sigil after which the companion calls over the walkie-talkie: E sprays it, the companion's body
// vanishes, the call plays, and the next goal shows. The keys cannot be taken during the call.
using Undercroft.Engine;

namespace Undercroft.Game.Interaction;

/// <summary>Paints on E; reacts to any body; used once. <c>painting</c> runs 12 s and ends with both lines off.</summary>
public class PaintSigil2 : InteractionComponent
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(Player))] private const string UseSpraypaintClip = "UseSpraypaint";
    [ClipOf(nameof(Sigil))] private const string Sigil1Clip = "Sigil1";
    [ClipOf(nameof(Player))] private const string UseWalkieClip = "UseWalkie";
    [ClipOf(nameof(Player))] private const string UseWalkieBClip = "UseWalkieB";

    /// <summary>The paint prompt.</summary>
    [RequiredReference] public SceneObject? paintText;

    /// <summary>The player, whose animation player sprays and raises the walkie-talkie.</summary>
    [RequiredReference] public SceneObject? Player;

    /// <summary>The sigil on the wall, whose animation player paints it.</summary>
    [RequiredReference] public SceneObject? Sigil;

    /// <summary>The current mission text.</summary>
    [RequiredReference] public SceneObject? Mission;

    /// <summary>The next mission text.</summary>
    [RequiredReference] public SceneObject? nextMission;

    /// <summary>The next interaction's object.</summary>
    [RequiredReference] public SceneObject? nextTrigger;

    /// <summary>The companion's body, hidden when painting starts.</summary>
    [RequiredReference] public SceneObject? ZervBody;

    /// <summary>The companion's first line.</summary>
    [RequiredReference] public SceneObject? ZervSays1;

    /// <summary>The companion's second line.</summary>
    [RequiredReference] public SceneObject? ZervSays2;

    /// <summary>The voice over the walkie-talkie.</summary>
    [RequiredReference] public SceneObject? Voice;

    /// <summary>An object whose box volume is disabled for the length of the call.</summary>
    [RequiredReference] public SceneObject? Keys;

    protected override void OnTriggerEnter(Collider other) => paintText!.SetActive(true);

    protected override void OnTriggerStay(Collider other)
    {
        if (!InteractionKeyDown)
            return;
        SetOwnVolume(false);
        paintText!.SetActive(false);
        Mission!.SetActive(false);
        ZervBody!.SetActive(false);
        StartSequence(painting());
    }

    protected override void OnTriggerLeave(Collider other) => paintText!.SetActive(false);

    private IEnumerator<Wait> painting()
    {
        yield return Wait.For(0.1f);
        PlayClip(Player, UseSpraypaintClip);
        PlayClip(Sigil, Sigil1Clip);
        yield return Wait.For(2.4f);
        StopClip(Player, UseSpraypaintClip);
        PlayClip(Player, UseWalkieClip);
        SetVolume(Keys, false);
        yield return Wait.For(0.5f);
        ZervSays1!.SetActive(true);
        yield return Wait.For(4f);
        Voice!.SetActive(true);
        ZervSays1.SetActive(false);
        ZervSays2!.SetActive(true);
        yield return Wait.For(5f);
        StopClip(Player, UseWalkieClip);
        PlayClip(Player, UseWalkieBClip);
        SetVolume(Keys, true);
        ZervSays2.SetActive(false);
        Voice.SetActive(false);
        nextMission!.SetActive(true);
        nextTrigger!.SetActive(true);
        paintText!.SetActive(false);
    }
}
