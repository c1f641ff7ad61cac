// Beside a booth component that reacts to bodies leaving its volume: the first leave switches the
// volume off (the component and its sequences run on), until a plate arms it again.
using Undercroft.Engine;

namespace Undercroft.Game.Showcase;

/// <summary>Disables this object's box volume when any body leaves it.</summary>
public sealed class ShowcaseDisarmOnLeave : Behaviour
{
    protected override void OnTriggerLeave(Collider other) => GetComponent<BoxVolume>()!.Enabled = false;
}
