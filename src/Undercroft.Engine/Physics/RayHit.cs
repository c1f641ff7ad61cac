using System.Numerics;

namespace Undercroft.Engine;

/// <summary>What a ray or sphere cast hit: point, surface normal, distance along the cast and the collider.</summary>
public struct RayHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider? Collider;

    public readonly Transform? Transform => Collider?.Transform;
}
