// A gallery plate: stepping onto it switches on the objects of a booth that starts by itself when
// switched on (an opening, an ending, a replay), once per visit to the gallery.
using Undercroft.Engine;

namespace Undercroft.Game.Showcase;

/// <summary>The player stepping on switches <see cref="Switched"/> on; the plate then switches its label and volume off.</summary>
public sealed class ShowcasePlate : Behaviour
{
    /// <summary>What the plate starts: objects authored switched off whose components run when created.</summary>
    [RequiredReference] public SceneObject[] Switched = [];

    /// <summary>The plate's own label on the floor, hidden once used.</summary>
    public SceneObject? Label;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player))
            return;
        GetComponent<BoxVolume>()!.Enabled = false;
        Label?.SetActive(false);
        foreach (var obj in Switched)
            obj.SetActive(true);
    }
}
