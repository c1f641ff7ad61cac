namespace Undercroft.Engine;

/// <summary>
/// Marks a component field that names a scene object, component or asset the component cannot work
/// without. The authored-scene check reports every such field left empty (or an array holding an
/// empty slot), so a wiring fault is found by the tests instead of by a player.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false, Inherited = true)]
public sealed class RequiredReferenceAttribute : Attribute;
