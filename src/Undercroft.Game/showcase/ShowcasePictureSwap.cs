// The annex corridor's stretch where the picture breaks down: walking in swaps the normal picture
// for the disturbed one, walking out swaps it back.
using Undercroft.Engine;

namespace Undercroft.Game.Showcase;

/// <summary>
/// A stretch of corridor where the picture breaks down: entering swaps the normal picture for the
/// disturbed one, leaving swaps it back.
/// </summary>
public sealed class ShowcasePictureSwap : Behaviour
{
    /// <summary>The normal picture's volume object.</summary>
    [RequiredReference] public SceneObject? Volume;

    /// <summary>The disturbed picture's volume object.</summary>
    [RequiredReference] public SceneObject? VolumeGlitch;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player))
            return;
        Volume!.SetActive(false);
        VolumeGlitch!.SetActive(true);
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player))
            return;
        VolumeGlitch!.SetActive(false);
        Volume!.SetActive(true);
    }
}
