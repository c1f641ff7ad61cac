// The other of the television's pair of volumes: standing in it stops the flicker and leaves a quiet
// static; walking out of it arms the partner volume and disarms this one.
using Undercroft.Engine;

namespace Undercroft.Game.Story;

/// <summary>Only the player counts.</summary>
public sealed class StopStatic : Behaviour
{
    /// <summary>The television, with an animation player.</summary>
    [RequiredReference] public SceneObject? TV;

    /// <summary>The partner volume's object (<see cref="StartStatic"/>).</summary>
    [RequiredReference] public SceneObject? staticTrigger;

    /// <summary>Loud static, and quiet static.</summary>
    [RequiredReference] public SceneObject? staticSFX;
    [RequiredReference] public SceneObject? staticQuietSFX;

    protected override void OnTriggerEnter(Collider other) => Quieten(other);

    protected override void OnTriggerStay(Collider other) => Quieten(other);

    protected override void OnTriggerLeave(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player))
            return;
        staticTrigger!.SetVolumeEnabled(true);
        GetComponent<BoxVolume>()!.Enabled = false;
    }

    private void Quieten(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player))
            return;
        TV!.StopClips();
        staticSFX!.SetActive(false);
        staticQuietSFX!.SetActive(true);
    }
}
