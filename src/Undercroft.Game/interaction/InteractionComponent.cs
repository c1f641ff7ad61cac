// The common ground of everything the player uses in the house: the interaction key, the action and
// page-back buttons, the player test, the component's own trigger volume, clips and switched objects.
using Undercroft.Engine;

namespace Undercroft.Game.Interaction;

/// <summary>
/// Base of the interaction components. Nearly all sit on an object with a box trigger volume, react
/// to bodies entering, staying in and leaving it, and change the scene through their fields. Disabling
/// the own volume makes a use happen once: no further calls come, and no leave either.
/// </summary>
public abstract class InteractionComponent : Behaviour
{
    /// <summary>The interaction key (E) went down this frame; in a fixed step, since the last fixed step.</summary>
    protected bool InteractionKeyDown => Touch.GetKeyDown(TouchKey.E);

    /// <summary>The action button is held.</summary>
    protected bool ActionHeld => Input.GetButton(InputNames.Action);

    /// <summary>The page-back button is held.</summary>
    protected bool PageBackHeld => Input.GetButton(InputNames.Prev);

    protected static bool IsPlayer(Collider other) => other.Object.CompareTag(Tags.Player);

    /// <summary>Enables or disables the box trigger volume on this component's own object.</summary>
    protected void SetOwnVolume(bool enabled) => SetVolume(Object, enabled);

    /// <summary>Enables or disables the box trigger volume of <paramref name="target"/> (its first box volume if none is a trigger).</summary>
    protected static void SetVolume(SceneObject? target, bool enabled)
    {
        var volume = TriggerVolumeOf(target!)
            ?? throw new InvalidOperationException($"{target!.Name} has no box volume");
        volume.Enabled = enabled;
    }

    /// <summary>Plays the named clip on the animation player of <paramref name="target"/>; a clip it does not hold changes nothing.</summary>
    protected static void PlayClip(SceneObject? target, string clip) => AnimationOf(target).Play(clip);

    /// <summary>Stops the named clip on <paramref name="target"/> if it is the one running.</summary>
    protected static void StopClip(SceneObject? target, string clip)
    {
        var animation = AnimationOf(target);
        if (animation.IsPlayingClip(clip))
            animation.Stop();
    }

    /// <summary>A lamp made of a lit and an unlit object: both are always switched.</summary>
    protected static void SetLamp(SceneObject? lit, SceneObject? unlit, bool on)
    {
        unlit!.SetActive(!on);
        lit!.SetActive(on);
    }

    private static AnimationPlayer AnimationOf(SceneObject? target) =>
        target!.GetComponent<AnimationPlayer>() ?? throw new InvalidOperationException($"{target.Name} has no animation player");

    private static BoxVolume? TriggerVolumeOf(SceneObject target)
    {
        BoxVolume? first = null;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not BoxVolume box)
                continue;
            if (box.IsTrigger)
                return box;
            first ??= box;
        }
        return first;
    }
}
