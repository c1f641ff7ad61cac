namespace Undercroft.Engine;

/// <summary>Physics work of one frame.</summary>
public struct PhysicsStats
{
    public int Casts;
    public int Moves;
}
