namespace Undercroft.Engine;

/// <summary>
/// Base of everything the physics sees: solid or trigger, following its object's transform.
/// Enabling and disabling registers and unregisters it with the world's physics; a collider that
/// is disabled, or on an object that is switched off, is never hit and detects nothing.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger volume reports bodies inside it instead of blocking them.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Whether the physics holds this collider now.</summary>
    internal bool Registered;

    /// <summary>Registration sequence number: the order in which trigger calls are made.</summary>
    internal int Order;

    /// <summary>World bounds as of the last pose update.</summary>
    internal Aabb Bounds;

    protected override void OnEnabled() => World.Physics.Register(this);

    protected override void OnDisabled() => World.Physics.Unregister(this);

    /// <summary>Brings the cached world shape up to date; true when it moved.</summary>
    internal virtual bool SyncPose() => false;
}
