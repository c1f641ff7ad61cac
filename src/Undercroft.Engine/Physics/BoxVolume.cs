using System.Numerics;

namespace Undercroft.Engine;

/// <summary>An oriented box in its object's local space (center, size), solid or a trigger volume.</summary>
public sealed class BoxVolume : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;
}
