namespace Undercroft.Engine;

/// <summary>
/// Marks an object with a box as a body that trigger volumes detect (a capsule mover is one
/// already). The box may be solid or a trigger; it is moved by gameplay or animation, never by physics.
/// </summary>
public sealed class KinematicBody : Behaviour
{
    protected override void OnEnabled() => World.Physics.AddBody(this);

    protected override void OnDisabled() => World.Physics.RemoveBody(this);
}
