namespace Undercroft.Engine;

/// <summary>
/// Marks a public operation the host activity may call back on a scene object (a store control's answer,
/// the reward of a watched video). It takes one text, or nothing. Nothing else of a component can be
/// reached from the host: not its lifecycle calls, not its sequences, not its other operations.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class HostCallbackAttribute : Attribute;
