// The annex's light switch mat: stepping onto it switches the sitting room's hanging lamp off, or
// back on (the lamp's own animation stutters it through "Flicker" as it comes on).
using Undercroft.Engine;

namespace Undercroft.Game.Showcase;

/// <summary>
/// The annex's light switch: stepping onto the mat by the switch turns the lamp off if it is on,
/// or on again (its animation player stutters it through "Flicker" each time it comes on).
/// </summary>
public sealed class ShowcaseLampSwitch : Behaviour
{
    /// <summary>The lamp object: switching it off darkens the room.</summary>
    [RequiredReference] public SceneObject? Lamp;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player) || Lamp is null)
            return;
        Lamp.SetActive(!Lamp.ActiveSelf);
    }
}
