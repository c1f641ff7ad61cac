namespace Undercroft.Engine;

/// <summary>
/// The air of a scene: the light that reaches everywhere and the fog that swallows distance.
/// The first active one in the scene is used; without one the renderer uses these defaults.
/// </summary>
public sealed class SceneAtmosphere : Behaviour
{
    /// <summary>Light that reaches every surface, however dark the corner.</summary>
    public Rgba Ambient { get; set; } = new(0.05f, 0.055f, 0.07f);

    public Rgba FogColor { get; set; } = new(0.015f, 0.017f, 0.022f);

    /// <summary>Fog thickness per metre: 0 is clear air, 0.08 loses a room's far wall.</summary>
    public float FogDensity { get; set; } = 0.06f;
}
