namespace Undercroft.Engine;

/// <summary>Keys of the touch-control layer.</summary>
public enum TouchKey
{
    E,
    K,
    P,
    Return,
    LeftShift,
}
