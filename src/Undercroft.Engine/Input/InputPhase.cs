namespace Undercroft.Engine;

/// <summary>Whether the world is inside a fixed step; input answers "went down" differently there.</summary>
internal sealed class InputPhase
{
    public bool InFixedStep;

    /// <summary>
    /// A trigger call is running for a volume switched on during this frame's fixed steps (by an
    /// earlier step's interaction, say): this frame's presses came before it and do not reach it, as
    /// they would not when each frame ran one step.
    /// </summary>
    public bool PressesHidden;
}
