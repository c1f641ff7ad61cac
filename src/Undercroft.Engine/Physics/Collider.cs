namespace Undercroft.Engine;

/// <summary>
/// Base of everything the physics sees: solid or trigger, following its object's transform.
/// Enabling and disabling registers and unregisters it with the world's physics.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger volume reports bodies inside it instead of blocking them.</summary>
    public bool IsTrigger { get; set; }

    protected override void OnEnabled() => World.Physics.Register(this);

    protected override void OnDisabled() => World.Physics.Unregister(this);
}
