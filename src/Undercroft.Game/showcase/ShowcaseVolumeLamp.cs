// A warning lamp for the gallery: red while a trigger volume is enabled, dark while it is not, so a
// tester (and a screenshot) sees at a glance whether the enemy could catch the player.
using Undercroft.Engine;

namespace Undercroft.Game.Showcase;

/// <summary>Each frame, shows <see cref="Armed"/> while <see cref="Watched"/>'s box volume is enabled and <see cref="Disarmed"/> otherwise.</summary>
public sealed class ShowcaseVolumeLamp : Behaviour
{
    /// <summary>The object whose box volume is watched.</summary>
    [RequiredReference] public SceneObject? Watched;

    /// <summary>On while the volume is enabled.</summary>
    [RequiredReference] public SceneObject? Armed;

    /// <summary>On while the volume is disabled.</summary>
    [RequiredReference] public SceneObject? Disarmed;

    protected override void OnFrame()
    {
        bool armed = Watched!.GetComponent<BoxVolume>()!.Enabled;
        Armed!.SetActive(armed);
        Disarmed!.SetActive(!armed);
    }
}
