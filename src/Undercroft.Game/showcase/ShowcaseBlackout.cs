// The annex's armchair: a prompt while the player stands by it; E closes the player's eyes (the black
// screen) for a moment, and a line of subtitle follows as they open again.
using Undercroft.Engine;

namespace Undercroft.Game.Showcase;

/// <summary>
/// The armchair by the television: standing there shows a prompt; pressing E closes the player's
/// eyes (the black screen) for a moment, with a line of subtitle as they open again.
/// </summary>
public sealed class ShowcaseBlackout : Behaviour
{
    /// <summary>The prompt shown while the player stands by the chair.</summary>
    [RequiredReference] public SceneObject? Prompt;

    /// <summary>The black screen switched on while the eyes are shut.</summary>
    [RequiredReference] public SceneObject? blackScreen;

    /// <summary>The line of subtitle shown for 3 s once they open.</summary>
    [RequiredReference] public SceneObject? Subtitle;

    /// <summary>Seconds the screen stays black.</summary>
    public float Seconds = 1.5f;

    private bool running;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player) && !running)
            Prompt!.SetActive(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player) || running || !Touch.GetKeyDown(TouchKey.E))
            return;
        StartSequence(CloseEyes());
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player))
            Prompt!.SetActive(false);
    }

    private IEnumerator<Wait> CloseEyes()
    {
        running = true;
        Prompt!.SetActive(false);
        blackScreen!.SetActive(true);
        yield return new Wait(Seconds);
        blackScreen.SetActive(false);
        Subtitle!.SetActive(true);
        yield return new Wait(3f);
        Subtitle.SetActive(false);
        running = false;
    }
}
