namespace Undercroft.Engine;

/// <summary>Marks an object with a box as a body that trigger volumes detect (a capsule mover is one already).</summary>
public sealed class KinematicBody : Behaviour
{
}
