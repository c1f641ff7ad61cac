namespace Undercroft.Engine;

/// <summary>
/// Marks a text field that names a clip the component plays on the animation player of another of its
/// fields (an <see cref="AnimationPlayer"/>, or a scene object carrying one). Playing a name the player
/// does not hold changes nothing and says nothing, so the authored-scene check reports each such name
/// that resolves to no clip instead.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false, Inherited = true)]
public sealed class ClipOfAttribute(string playerField) : Attribute
{
    /// <summary>The field holding the animation player (or its object).</summary>
    public string PlayerField { get; } = playerField;
}
