namespace Undercroft.Engine;

public enum LightKind
{
    /// <summary>The sun or moon: parallel rays along the object's forward.</summary>
    Directional,
    Point,

    /// <summary>A cone along the object's forward.</summary>
    Spot,
}

/// <summary>A light source; switching its object off darkens what it lit.</summary>
public sealed class Light : Behaviour
{
    public LightKind Kind { get; set; } = LightKind.Point;

    public Rgba Color { get; set; } = new(1f, 0.85f, 0.65f);

    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a point or spot light has faded out.</summary>
    public float Range { get; set; } = 8f;

    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle { get; set; } = 45f;
}
