using System.Numerics;

namespace Undercroft.Engine;

/// <summary>An axis-aligned rectangle; in reference space or window pixels, origin top left, y down.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + 0.5f * Width, Y + 0.5f * Height);

    public bool Contains(Vector2 point) => point.X >= X && point.X <= Right && point.Y >= Y && point.Y <= Bottom;
}
