namespace Undercroft.Engine;

/// <summary>
/// A component that keeps a velocity of its own (the player controller). Debug moves such as the
/// script runner's "goto" clear it, so the body does not carry its old speed to the new place.
/// </summary>
public interface IVelocityOwner
{
    void ClearVelocity();
}
