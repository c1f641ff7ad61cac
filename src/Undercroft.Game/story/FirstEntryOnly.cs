// A volume that answers only the first body to walk in: that entry switches the volume off, so a
// scene set off by arriving somewhere does not start again when the player walks back over the spot.
using Undercroft.Engine;

namespace Undercroft.Game.Story;

/// <summary>
/// On the first entry, disables the <see cref="BoxVolume"/> on its object. The other components of the
/// object still get that first entry; add this one after them.
/// </summary>
public sealed class FirstEntryOnly : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (GetComponent<BoxVolume>() is { } volume)
            volume.Enabled = false;
    }
}
