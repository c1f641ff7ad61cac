// What the story's sequences do to the objects they name: play a clip on an object's animation player,
// stop it, and switch an object's box volume. One place, so every sequence reports a miswired object alike.
using Undercroft.Engine;

namespace Undercroft.Game.Story;

internal static class SceneObjectActions
{
    /// <summary>Plays the named clip on the object's animation player; a clip it does not hold changes nothing.</summary>
    public static void PlayClip(this SceneObject obj, string clip) => AnimationOf(obj).Play(clip);

    /// <summary>Stops whatever clip the object's animation player is playing; the object keeps its pose.</summary>
    public static void StopClips(this SceneObject obj) => AnimationOf(obj).Stop();

    /// <summary>Enables or disables the object's box volume (arming a trigger, or making it react no more).</summary>
    public static void SetVolumeEnabled(this SceneObject obj, bool enabled) => VolumeOf(obj).Enabled = enabled;

    private static AnimationPlayer AnimationOf(SceneObject obj) =>
        obj.GetComponent<AnimationPlayer>() ?? throw new InvalidOperationException($"{obj.Name} has no animation player");

    private static BoxVolume VolumeOf(SceneObject obj) =>
        obj.GetComponent<BoxVolume>() ?? throw new InvalidOperationException($"{obj.Name} has no box volume");
}
