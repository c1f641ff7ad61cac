using Undercroft.Engine;

namespace Undercroft.Game.Scenes.Showcase;

/// <summary>Shows an object (a text card, a subtitle) for a few seconds the first time the player walks in.</summary>
public sealed class ShowcaseTimedShow : Behaviour
{
    public SceneObject? Shown;

    public float Seconds = 3f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag("Player"))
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
