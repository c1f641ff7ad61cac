namespace Undercroft.Engine;

/// <summary>Whether the world is inside a fixed step; input answers "went down" differently there.</summary>
internal sealed class InputPhase
{
    public bool InFixedStep;
}
