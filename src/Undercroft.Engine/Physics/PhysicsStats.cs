namespace Undercroft.Engine;

/// <summary>Physics work of one frame.</summary>
public struct PhysicsStats
{
    public int Casts;
    public int Moves;

    /// <summary>Sphere-against-solid sweeps the capsule moves made: the bulk of a move's work.</summary>
    public int SphereSweeps;
}
