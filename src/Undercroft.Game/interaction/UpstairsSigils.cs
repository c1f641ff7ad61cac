// Watches the two upstairs sigils: when both are painted the picture breaks up, the stove opens, its
// lamp flickers, the television goes bad and the companion speaks; then the stove is the next goal.
using Undercroft.Engine;

namespace Undercroft.Game.Interaction;

/// <summary>
/// Each frame, when the count of painted upstairs sigils is exactly two, sets it back to 0 and plays
/// <c>noMoreSigils</c>. The count belongs to the process, so a sigil painted in an earlier run counts.
/// </summary>
public class UpstairsSigils : InteractionComponent
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(Player))] private const string UseWalkieClip = "UseWalkie";
    [ClipOf(nameof(Stove))] private const string StoveOpenClip = "StoveOpen";
    [ClipOf(nameof(stoveLight))] private const string LightFlicker3Clip = "LightFlicker3";
    [ClipOf(nameof(TV))] private const string TVBadClip = "TVBad";
    [ClipOf(nameof(Player))] private const string UseWalkieBClip = "UseWalkieB";

    /// <summary>Upstairs sigils painted and not yet acted on; kept through scene loads.</summary>
    public static int sigilCount;

    /// <summary>The player, whose animation player raises the walkie-talkie.</summary>
    [RequiredReference] public SceneObject? Player;

    /// <summary>The normal picture.</summary>
    [RequiredReference] public SceneObject? Volume;

    /// <summary>The disturbed picture.</summary>
    [RequiredReference] public SceneObject? VolumeGlitch;

    /// <summary>The companion's line.</summary>
    [RequiredReference] public SceneObject? ZervSays;

    /// <summary>The companion's voice.</summary>
    [RequiredReference] public SceneObject? Voice;

    /// <summary>The stove, whose animation player opens it.</summary>
    [RequiredReference] public SceneObject? Stove;

    /// <summary>The stove's lamp, whose animation player flickers it.</summary>
    [RequiredReference] public SceneObject? stoveLight;

    /// <summary>The current mission text.</summary>
    [RequiredReference] public SceneObject? mission;

    /// <summary>The next mission text.</summary>
    [RequiredReference] public SceneObject? nextMission;

    /// <summary>The next interaction's object (at the stove).</summary>
    [RequiredReference] public SceneObject? stoveTrigger;

    /// <summary>The music.</summary>
    [RequiredReference] public SceneObject? Music;

    /// <summary>The television, whose animation player spoils its picture.</summary>
    [RequiredReference] public SceneObject? TV;

    protected override void OnFrame()
    {
        // Exactly two: a count that jumps past two (one left from an earlier run and both sigils
        // ending in one frame) plays nothing, so the house keeps its two upstairs sigils apart.
        if (sigilCount != 2)
            return;
        sigilCount = 0;
        mission!.SetActive(false);
        StartSequence(noMoreSigils());
    }

    private IEnumerator<Wait> noMoreSigils()
    {
        yield return Wait.For(0.1f);
        yield return Wait.For(0.25f);
        Log.Info("wowza!");
        Volume!.SetActive(false);
        VolumeGlitch!.SetActive(true);
        PlayClip(Player, UseWalkieClip);
        Voice!.SetActive(true);
        ZervSays!.SetActive(true);
        PlayClip(Stove, StoveOpenClip);
        PlayClip(stoveLight, LightFlicker3Clip);
        Music!.SetActive(true);
        PlayClip(TV, TVBadClip);
        yield return Wait.For(0.25f);
        Volume.SetActive(true);
        VolumeGlitch.SetActive(false);
        yield return Wait.For(3.75f);
        PlayClip(Player, UseWalkieBClip);
        Voice.SetActive(false);
        ZervSays.SetActive(false);
        nextMission!.SetActive(true);
        stoveTrigger!.SetActive(true);
    }
}
