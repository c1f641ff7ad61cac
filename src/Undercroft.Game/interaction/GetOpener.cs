// A hiding place where the garage opener turns up: the player crouches, presses E, and after a moment
// the opener appears; a few seconds later the next trigger comes on.
using Undercroft.Engine;

namespace Undercroft.Game.Interaction;

/// <summary>
/// Three states: ready (<see cref="gettingOpener"/> false), revealing (true, volume still enabled,
/// <c>OpenerAppears</c> running) and done (volume disabled by the sequence). Reacts to any body.
/// </summary>
public class GetOpener : InteractionComponent
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(Player))] private const string CrouchClip = "Crouch";
    [ClipOf(nameof(Player))] private const string CrouchUndo2Clip = "CrouchUndo2";

    /// <summary>Switched on when the reveal ends (the next interaction).</summary>
    [RequiredReference] public SceneObject? Trigger;

    /// <summary>The player, whose animation player crouches and stands.</summary>
    [RequiredReference] public SceneObject? Player;

    /// <summary>The prompt.</summary>
    [RequiredReference] public SceneObject? CrouchText;

    /// <summary>The item revealed.</summary>
    [RequiredReference] public SceneObject? Item;

    /// <summary>A sound the reveal switches off.</summary>
    [RequiredReference] public SceneObject? mainSFX;

    /// <summary>Set once E starts the reveal; never set back within a run.</summary>
    public bool gettingOpener;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!gettingOpener)
            CrouchText!.SetActive(true);
        PlayClip(Player, CrouchClip);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!InteractionKeyDown || gettingOpener)
            return;
        CrouchText!.SetActive(false);
        gettingOpener = true;
        StartSequence(OpenerAppears());
    }

    protected override void OnTriggerLeave(Collider other)
    {
        PlayClip(Player, CrouchUndo2Clip);
        CrouchText!.SetActive(false);
    }

    private IEnumerator<Wait> OpenerAppears()
    {
        yield return Wait.For(0.5f);
        CrouchText!.SetActive(false);
        Item!.SetActive(true);
        yield return Wait.For(3.5f);
        mainSFX!.SetActive(false);
        CrouchText.SetActive(false);
        PlayClip(Player, CrouchUndo2Clip);
        SetOwnVolume(false);
        yield return Wait.For(0.5f);
        CrouchText.SetActive(false);
        Trigger!.SetActive(true);
    }
}
