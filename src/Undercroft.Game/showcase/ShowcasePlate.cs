// A gallery plate: stepping onto it switches on the objects of a booth that starts by itself when
// switched on (an opening, an ending, a replay), once per visit to the gallery.
using Undercroft.Engine;

namespace Undercroft.Game.Showcase;

/// <summary>The player stepping on switches <see cref="Switched"/> on; the plate then hides itself and disables its volume.</summary>
public sealed class ShowcasePlate : Behaviour
{
    /// <summary>What the plate starts: objects authored switched off whose components run when created.</summary>
    [RequiredReference] public SceneObject[] Switched = [];

    /// <summary>The plate's marker on the floor, its hint and the hint's zone: hidden once used.</summary>
    public SceneObject[] Hide = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player))
            return;
        GetComponent<BoxVolume>()!.Enabled = false;
        foreach (var obj in Hide)
            obj.SetActive(false);
        foreach (var obj in Switched)
            obj.SetActive(true);
    }
}
