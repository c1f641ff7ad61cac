// A text card (or any object) shown for a few seconds the first time the player walks into its
// volume; the volume then switches itself off so it shows only once.
using Undercroft.Engine;

namespace Undercroft.Game.Showcase;

/// <summary>Shows an object (a text card, a subtitle) for a few seconds the first time the player walks in.</summary>
public sealed class ShowcaseTimedShow : Behaviour
{
    /// <summary>What is shown: switched on when the player walks in, off again after <see cref="Seconds"/>.</summary>
    [RequiredReference] public SceneObject? Shown;

    /// <summary>How long it stays on, in seconds of game time.</summary>
    public float Seconds = 3f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player))
            return;
        GetComponent<BoxVolume>()!.Enabled = false;
        StartSequence(Show());
    }

    private IEnumerator<Wait> Show()
    {
        Shown!.SetActive(true);
        yield return new Wait(Seconds);
        Shown.SetActive(false);
    }
}
