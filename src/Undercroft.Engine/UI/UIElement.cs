using System.Numerics;

namespace Undercroft.Engine;

/// <summary>
/// Base of every UI element: its rect inside the parent element's rect (or the canvas), in reference
/// pixels. Anchors are fractions of the parent rect, (0, 0) top left and (1, 1) bottom right; equal
/// anchors pin the element to a point, spread anchors stretch it. <see cref="Position"/> moves the
/// element's pivot from its anchor point; <see cref="Size"/> is its size, or what it adds to the
/// stretched size.
/// </summary>
public abstract class UIElement : Behaviour
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element that <see cref="Position"/> places, as fractions of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Position { get; set; }

    public Vector2 Size { get; set; } = new(200f, 60f);

    /// <summary>Whether the pointer stops at this element (buttons, sliders, joysticks), hiding what is under it.</summary>
    public virtual bool BlocksPointer => false;

    /// <summary>Pins the element by one anchor, which is also its pivot: (0, 0) puts its top-left corner at <paramref name="position"/> from the parent's top left.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        Position = position;
        Size = size;
    }

    /// <summary>Stretches the element over its parent, less <paramref name="margin"/> on every side.</summary>
    public void FillParent(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = Vector2.Zero;
        Size = new Vector2(-2f * margin, -2f * margin);
    }

    /// <summary>This element's rect inside <paramref name="parent"/>.</summary>
    public UiRect RectIn(UiRect parent)
    {
        float ax0 = parent.X + AnchorMin.X * parent.Width;
        float ax1 = parent.X + AnchorMax.X * parent.Width;
        float ay0 = parent.Y + AnchorMin.Y * parent.Height;
        float ay1 = parent.Y + AnchorMax.Y * parent.Height;
        float w = MathF.Max(0f, ax1 - ax0 + Size.X);
        float h = MathF.Max(0f, ay1 - ay0 + Size.Y);
        float px = ax0 + (ax1 - ax0) * Pivot.X + Position.X;
        float py = ay0 + (ay1 - ay0) * Pivot.Y + Position.Y;
        return new UiRect(px - Pivot.X * w, py - Pivot.Y * h, w, h);
    }

    /// <summary>This element's rect in reference space, through its parent elements up to the canvas.</summary>
    public UiRect ReferenceRect => RectIn(ParentRect(Transform.Parent));

    private static UiRect ParentRect(Transform? parent)
    {
        for (var t = parent; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<UIElement>() is { } element)
                return element.ReferenceRect;
            if (t.Object.GetComponent<Canvas>() is not null)
                break;
        }
        return Canvas.ReferenceRect;
    }
}
