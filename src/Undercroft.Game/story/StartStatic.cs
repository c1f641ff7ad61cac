// One of the television's pair of volumes: standing in it sets the set flickering with loud static;
// walking out of it arms the partner volume and disarms this one.
using Undercroft.Engine;

namespace Undercroft.Game.Story;

/// <summary>Only the player counts. The flicker clip is played again every physics step the player stays.</summary>
public sealed class StartStatic : Behaviour
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(TV))] private const string TVFlickerClip = "TVFlicker";

    /// <summary>The television, with an animation player.</summary>
    [RequiredReference] public SceneObject? TV;

    /// <summary>The partner volume's object (<see cref="StopStatic"/>).</summary>
    [RequiredReference] public SceneObject? staticTrigger;

    /// <summary>Loud static, and quiet static.</summary>
    [RequiredReference] public SceneObject? staticSFX;
    [RequiredReference] public SceneObject? staticQuietSFX;

    protected override void OnTriggerEnter(Collider other) => Flicker(other);

    protected override void OnTriggerStay(Collider other) => Flicker(other);

    protected override void OnTriggerLeave(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player))
            return;
        staticTrigger!.SetVolumeEnabled(true);
        GetComponent<BoxVolume>()!.Enabled = false;
    }

    private void Flicker(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player))
            return;
        TV!.PlayClip(TVFlickerClip);
        staticSFX!.SetActive(true);
        staticQuietSFX!.SetActive(false);
    }
}
