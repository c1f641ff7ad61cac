// Hides the character while anyone stands in its volume; stepping out brings it back with its voice
// lines silenced, whatever was playing.
using Undercroft.Engine;

namespace Undercroft.Game.Story;

/// <summary>Reacts to any body, on entry and on leaving.</summary>
public sealed class ZervBGone1 : Behaviour
{
    /// <summary>The character.</summary>
    [RequiredReference] public SceneObject? Zerv;

    /// <summary>Its three voice lines.</summary>
    [RequiredReference] public SceneObject? Voice1;
    [RequiredReference] public SceneObject? Voice2;
    [RequiredReference] public SceneObject? Voice3;

    protected override void OnTriggerEnter(Collider other) => Zerv!.SetActive(false);

    protected override void OnTriggerLeave(Collider other)
    {
        Zerv!.SetActive(true);
        Voice1!.SetActive(false);
        Voice2!.SetActive(false);
        Voice3!.SetActive(false);
    }
}
