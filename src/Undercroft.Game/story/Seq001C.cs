// The basement doors: the player opens them, falls through into the dark, lies there a while, and the
// daylight above gives way to the basement's own light as the player gets up.
using Undercroft.Engine;

namespace Undercroft.Game.Story;

/// <summary>The interaction key inside the volume (any body) starts it once: the volume is disabled at the press.</summary>
public sealed class Seq001C : Behaviour
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(DoorL))] private const string BasementOpenLClip = "BasementOpenL";
    [ClipOf(nameof(DoorR))] private const string BasementOpenRClip = "BasementOpenR";
    [ClipOf(nameof(Player))] private const string BasementFallClip = "BasementFall";
    [ClipOf(nameof(Player))] private const string BasementFallBClip = "BasementFallB";
    [ClipOf(nameof(Player))] private const string MoveClip = "Move";

    /// <summary>The two basement doors, with animation players.</summary>
    [RequiredReference] public SceneObject? DoorL;
    [RequiredReference] public SceneObject? DoorR;

    [RequiredReference] public SceneObject? Prompt;
    [RequiredReference] public SceneObject? Player;

    /// <summary>The sun, and the light that replaces it below.</summary>
    [RequiredReference] public SceneObject? TheSunItself;
    [RequiredReference] public SceneObject? ArtificialSunlight;

    [RequiredReference] public SceneObject? SFX;

    protected override void OnTriggerEnter(Collider other) => Prompt!.SetActive(true);

    protected override void OnTriggerStay(Collider other)
    {
        if (!Touch.GetKeyDown(TouchKey.E))
            return;
        Prompt!.SetActive(false);
        GetComponent<BoxVolume>()!.Enabled = false;
        DoorL!.PlayClip(BasementOpenLClip);
        DoorR!.PlayClip(BasementOpenRClip);
        StartSequence(Seq1c());
    }

    protected override void OnTriggerLeave(Collider other) => Prompt!.SetActive(false);

    private IEnumerator<Wait> Seq1c()
    {
        yield return Wait.For(0.2f);
        Player!.PlayClip(BasementFallClip);
        yield return Wait.For(1.15f);
        SFX!.SetActive(true);
        yield return Wait.For(2.1f);
        Player!.PlayClip(BasementFallBClip);
        yield return Wait.For(18f);
        TheSunItself!.SetActive(false);
        ArtificialSunlight!.SetActive(true);
        SFX!.SetActive(false);
        Player!.PlayClip(MoveClip);
    }
}
