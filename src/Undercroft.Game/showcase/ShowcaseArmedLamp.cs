// A small lamp beside a trigger volume that the story arms and disarms (a capture volume, a locker's
// reopen trigger, the television's pair): lit while the volume is armed, so a tester can see it.
using Undercroft.Engine;

namespace Undercroft.Game.Showcase;

/// <summary>Each frame: <see cref="Lamp"/> is on while <see cref="Watched"/>'s box volume is enabled and its object on.</summary>
public sealed class ShowcaseArmedLamp : Behaviour
{
    [RequiredReference] public SceneObject? Watched;

    [RequiredReference] public SceneObject? Lamp;

    private BoxVolume? volume;

    protected override void OnStart() => volume = Watched!.GetComponent<BoxVolume>();

    protected override void OnFrame()
    {
        bool armed = volume is not null && volume.IsActiveAndEnabled;
        if (Lamp!.ActiveSelf != armed)
            Lamp.SetActive(armed);
    }
}
