// A gallery plate that sets something moving: stepping onto it plays a clip on an animation player
// (the capture booth's searcher starts its walk across the open floor).
using Undercroft.Engine;

namespace Undercroft.Game.Showcase;

/// <summary>Plays <see cref="Clip"/> on <see cref="Target"/> each time the player steps onto this volume.</summary>
public sealed class ShowcasePlayClip : Behaviour
{
    [RequiredReference] public AnimationPlayer? Target;

    [ClipOf(nameof(Target))] public string Clip = "";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player))
            Target!.Play(Clip);
    }
}
