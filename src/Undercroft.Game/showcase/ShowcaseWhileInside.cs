// A gallery booth's switch: what it lists is on while the player stands in its volume and off once
// they leave, so a booth's component takes part only while someone is trying it.
using Undercroft.Engine;

namespace Undercroft.Game.Showcase;

/// <summary>Switches every object of <see cref="Targets"/> on when the player enters, and off when the player leaves.</summary>
public sealed class ShowcaseWhileInside : Behaviour
{
    /// <summary>The objects switched with the player's presence.</summary>
    [RequiredReference] public List<SceneObject> Targets = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player))
            return;
        foreach (var target in Targets)
            target.SetActive(true);
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player))
            return;
        foreach (var target in Targets)
            target.SetActive(false);
    }
}
