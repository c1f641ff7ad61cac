// Watches a patch of a gallery booth: counts how often the player has stepped into it, so a booth
// script can tell that the player kept off it (or got onto it).
using Undercroft.Engine;

namespace Undercroft.Game.Showcase;

/// <summary>Counts the player's entries into this object's trigger volume.</summary>
public sealed class ShowcaseZoneWatch : Behaviour
{
    public int entries;

    public bool entered => entries > 0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player))
            entries++;
    }
}
