namespace Undercroft.Engine;

/// <summary>The engine phases a component type takes part in.</summary>
[Flags]
internal enum Phase
{
    None = 0,
    Frame = 1 << 0,
    AfterFrame = 1 << 1,
    FixedStep = 1 << 2,
    Animate = 1 << 3,
    Trigger = 1 << 4,
    MoverContact = 1 << 5,
}
