// The gallery's stand-in for the basement searcher at the locker: once the player has shut themselves
// in, it waits as the search would, then arms the capture volume and offers the way out.
using Undercroft.Engine;

namespace Undercroft.Game.Showcase;

/// <summary>
/// Watches the capture volume; the first time it is disabled (the locker closed), waits
/// <see cref="Seconds"/>, enables it again and, half a second later, switches the reopen trigger
/// and its prompt on with the trigger's volume enabled, as the searcher does in the basement.
/// </summary>
public sealed class ShowcaseSearcherPass : Behaviour
{
    /// <summary>The capture volume's object.</summary>
    [RequiredReference] public SceneObject? caughtCube;

    /// <summary>The reopen trigger's object.</summary>
    [RequiredReference] public SceneObject? Reopen;

    /// <summary>The reopen prompt, shown with the trigger.</summary>
    [RequiredReference] public SceneObject? OpenText;

    /// <summary>How long the search takes before the way out is offered, in seconds of game time.</summary>
    public float Seconds = 3f;

    private bool passed;

    protected override void OnFrame()
    {
        if (passed || caughtCube!.GetComponent<BoxVolume>()!.Enabled)
            return;
        passed = true;
        StartSequence(Pass());
    }

    private IEnumerator<Wait> Pass()
    {
        yield return Wait.For(Seconds);
        caughtCube!.GetComponent<BoxVolume>()!.Enabled = true;
        yield return Wait.For(0.5f);
        Reopen!.SetActive(true);
        Reopen.GetComponent<BoxVolume>()!.Enabled = true;
        OpenText!.SetActive(true);
    }
}
