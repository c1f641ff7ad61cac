// A cut to black: the player who walks in is held behind a black screen and the static and the
// knocking fall silent. It stays armed, so walking in again does it again.
using Undercroft.Engine;

namespace Undercroft.Game.Story;

/// <summary>Only a body tagged as the player sets it off.</summary>
public sealed class Cut2Black : Behaviour
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(Player))] private const string FreezeClip = "Freeze";

    [RequiredReference] public SceneObject? blackScreen;

    /// <summary>The player, held in place by its "Freeze" clip.</summary>
    [RequiredReference] public SceneObject? Player;

    /// <summary>The television static and the knocking.</summary>
    [RequiredReference] public SceneObject? Static;
    [RequiredReference] public SceneObject? Knock;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player))
            return;
        blackScreen!.SetActive(true);
        Player!.PlayClip(FreezeClip);
        Static!.SetActive(false);
        Knock!.SetActive(false);
    }
}
