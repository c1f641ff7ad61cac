// The plain opening: the player is held behind a black screen for a second, then the screen lifts,
// the music starts and the player can move.
using Undercroft.Engine;

namespace Undercroft.Game.Story;

/// <summary>Runs when created.</summary>
public sealed class Intro : Behaviour
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(Player))] private const string FreezeClip = "Freeze";
    [ClipOf(nameof(Player))] private const string MoveClip = "Move";

    [RequiredReference] public SceneObject? blackScreen;
    [RequiredReference] public SceneObject? Music;
    [RequiredReference] public SceneObject? Player;

    protected override void OnCreated()
    {
        blackScreen!.SetActive(true);
        StartSequence(Begin());
        Player!.PlayClip(FreezeClip);
    }

    private IEnumerator<Wait> Begin()
    {
        yield return Wait.For(1f);
        Player!.PlayClip(MoveClip);
        Music!.SetActive(true);
        blackScreen!.SetActive(false);
    }
}
