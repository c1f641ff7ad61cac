using System.Numerics;

namespace Undercroft.Engine;

/// <summary>
/// How the 1920×1080 reference space sits in a window: scaled uniformly to fit and centred, with bars
/// on the longer side. Elements that cover the whole reference space stretch over the bars too, so a
/// full-screen black overlay really blacks out the window.
/// </summary>
public readonly record struct CanvasScaling(float Scale, float OffsetX, float OffsetY, int WindowWidth, int WindowHeight)
{
    public static CanvasScaling For(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth);
        int h = Math.Max(1, windowHeight);
        float scale = MathF.Min(w / Canvas.ReferenceWidth, h / Canvas.ReferenceHeight);
        return new CanvasScaling(scale, 0.5f * (w - Canvas.ReferenceWidth * scale), 0.5f * (h - Canvas.ReferenceHeight * scale), w, h);
    }

    /// <summary>A point in window pixels to reference space.</summary>
    public Vector2 ToReference(Vector2 windowPoint) => new((windowPoint.X - OffsetX) / Scale, (windowPoint.Y - OffsetY) / Scale);

    /// <summary>A reference-space point in window pixels.</summary>
    public Vector2 ToWindow(Vector2 referencePoint) => new(OffsetX + referencePoint.X * Scale, OffsetY + referencePoint.Y * Scale);

    /// <summary>A reference-space rect in window pixels; one covering the whole reference space covers the whole window.</summary>
    public UiRect ToWindow(UiRect rect)
    {
        const float Slack = 0.5f;
        if (rect.X <= Slack && rect.Y <= Slack && rect.Right >= Canvas.ReferenceWidth - Slack && rect.Bottom >= Canvas.ReferenceHeight - Slack)
            return new UiRect(0f, 0f, WindowWidth, WindowHeight);
        return new UiRect(OffsetX + rect.X * Scale, OffsetY + rect.Y * Scale, rect.Width * Scale, rect.Height * Scale);
    }
}
