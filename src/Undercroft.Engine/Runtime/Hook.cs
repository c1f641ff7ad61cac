namespace Undercroft.Engine;

/// <summary>The component calls the engine makes, each guarded so a fault ends only that call.</summary>
internal enum Hook
{
    Created,
    Enabled,
    Disabled,
    Start,
    Frame,
    AfterFrame,
    FixedStep,
    Destroyed,
}
