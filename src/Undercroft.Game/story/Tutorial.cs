// A hint that shows while someone stands in its volume, once: leaving hides it for good.
using Undercroft.Engine;

namespace Undercroft.Game.Story;

/// <summary>Any body. The hint comes on at the first physics step inside; leaving disables the volume.</summary>
public sealed class Tutorial : Behaviour
{
    /// <summary>The hint text.</summary>
    [RequiredReference] public SceneObject? Text;

    protected override void OnTriggerStay(Collider other) => Text!.SetActive(true);

    protected override void OnTriggerLeave(Collider other)
    {
        Text!.SetActive(false);
        GetComponent<BoxVolume>()!.Enabled = false;
    }
}
