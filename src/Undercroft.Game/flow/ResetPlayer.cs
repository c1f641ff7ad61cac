// The bounds reset: whatever leaves its volume, a moment later the player is carried back to the start
// point with a rising sound, a laugh track, a flash of the character and a short picture glitch.
using Undercroft.Engine;
using Undercroft.Game.Story;

namespace Undercroft.Game.Flow;

/// <summary>Each body that leaves the volume (no tag is tested) starts <see cref="ohSillyU"/>; each exit starts another.</summary>
public sealed class ResetPlayer : Behaviour
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(Player))] private const string StartPointClip = "StartPoint";

    /// <summary>The player character; its clip "StartPoint" carries it to the start.</summary>
    [RequiredReference] public SceneObject? Player;

    /// <summary>Laugh track sound.</summary>
    [RequiredReference] public SceneObject? Laughtrack;

    /// <summary>The sting of the reset.</summary>
    [RequiredReference] public SceneObject? SFX;

    /// <summary>The normal picture.</summary>
    [RequiredReference] public SceneObject? Vol1;

    /// <summary>The disturbed picture.</summary>
    [RequiredReference] public SceneObject? Vol2;

    /// <summary>The character's model, shown for a moment.</summary>
    [RequiredReference] public SceneObject? Zerv;

    /// <summary>A rising sound before the reset.</summary>
    [RequiredReference] public SceneObject? buildUp;

    protected override void OnTriggerLeave(Collider other) => StartSequence(ohSillyU());

    private IEnumerator<Wait> ohSillyU()
    {
        yield return Wait.For(2.5f);
        buildUp!.SetActive(true);

        yield return Wait.For(0.5f);
        buildUp.SetActive(false);
        Player!.PlayClip(StartPointClip);
        SFX!.SetActive(true);
        Laughtrack!.SetActive(true);
        Vol1!.SetActive(false);
        Vol2!.SetActive(true);
        Zerv!.SetActive(true);

        yield return Wait.For(0.1f);
        Zerv.SetActive(false);

        yield return Wait.For(0.4f);
        Vol1.SetActive(true);
        Vol2.SetActive(false);

        yield return Wait.For(5f);
        Laughtrack.SetActive(false);
        SFX.SetActive(false);
    }
}
