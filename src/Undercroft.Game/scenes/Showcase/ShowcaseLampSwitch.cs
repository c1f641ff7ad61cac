using Undercroft.Engine;

namespace Undercroft.Game.Scenes.Showcase;

/// <summary>
/// The annex's light switch: stepping onto the mat by the switch turns the lamp off if it is on,
/// or on with a stutter (its "Flicker" clip) if it is off.
/// </summary>
public sealed class ShowcaseLampSwitch : Behaviour
{
    /// <summary>The lamp object: switching it off darkens the room.</summary>
    public SceneObject? Lamp;

    /// <summary>The lamp's animation player holding "Flicker".</summary>
    public AnimationPlayer? Flicker;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag("Player") || Lamp is null)
            return;
        bool on = !Lamp.ActiveSelf;
        Lamp.SetActive(on);
        if (on)
            Flicker?.Play("Flicker");
    }
}
