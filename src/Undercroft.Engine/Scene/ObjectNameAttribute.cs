namespace Undercroft.Engine;

/// <summary>
/// Marks a text field (or constant) that names an object a component looks up at run time: anywhere
/// in the world, or, with <see cref="Under"/>, below the object of another of its fields. A lookup that
/// finds nothing fails only when it runs, so the authored-scene check reports each such name that no
/// object of the scene answers.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false, Inherited = true)]
public sealed class ObjectNameAttribute(string? under = null) : Attribute
{
    /// <summary>The field holding the object the name is a path below; null for the whole world.</summary>
    public string? Under { get; } = under;
}
