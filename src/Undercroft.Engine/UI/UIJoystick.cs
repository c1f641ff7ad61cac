using System.Numerics;

namespace Undercroft.Engine;

/// <summary>Which axes an on-screen joystick moves along.</summary>
public enum JoystickAxes
{
    Both,
    Horizontal,
    Vertical,
}

/// <summary>
/// The on-screen joystick: a handle dragged inside a round base. <see cref="Horizontal"/> and
/// <see cref="Vertical"/> (up is positive) run -1..1 with the handle's offset from the centre, over
/// a radius of half the element's width. A snapped axis gives only -1, 0 or 1: with both axes in use
/// it is 0 while the stick points within 22.5° of the other axis, so snapping both gives eight
/// directions. Letting go returns the handle to the centre.
/// </summary>
public sealed class UIJoystick : UIElement
{
    // tan(22.5°): how far off the other axis a snapped axis starts to count.
    private const float SnapSlope = 0.41421356f;

    private Vector2 input;

    public JoystickAxes AxisOptions { get; set; } = JoystickAxes.Both;

    public bool SnapX { get; set; }

    public bool SnapY { get; set; }

    /// <summary>Offsets shorter than this (a fraction of the radius) read as rest.</summary>
    public float DeadZone { get; set; }

    /// <summary>How far the handle travels, as a fraction of the radius.</summary>
    public float HandleRange { get; set; } = 1f;

    public Rgba BaseColor { get; set; } = new(1f, 1f, 1f, 0.18f);

    public Rgba HandleColor { get; set; } = new(1f, 1f, 1f, 0.55f);

    public override bool BlocksPointer => true;

    /// <summary>A pointer is dragging the handle.</summary>
    public bool Dragging { get; private set; }

    /// <summary>The handle's offset from the centre, -1..1 per axis, up positive, before snapping.</summary>
    public Vector2 Direction => input;

    public float Horizontal => SnapX ? Snap(input.X, input.Y) : input.X;

    public float Vertical => SnapY ? Snap(input.Y, input.X) : input.Y;

    public void PointerDown(Vector2 referencePoint)
    {
        Dragging = true;
        Drag(referencePoint);
    }

    /// <summary>Moves the handle toward a reference-space point.</summary>
    public void Drag(Vector2 referencePoint)
    {
        if (!Dragging)
            return;
        var rect = ReferenceRect;
        float radius = MathF.Max(1f, 0.5f * rect.Width);
        var offset = (referencePoint - rect.Center) / radius;
        offset.Y = -offset.Y;
        if (AxisOptions == JoystickAxes.Horizontal)
            offset.Y = 0f;
        else if (AxisOptions == JoystickAxes.Vertical)
            offset.X = 0f;
        float length = offset.Length();
        if (!float.IsFinite(length) || length <= DeadZone)
            offset = Vector2.Zero;
        else if (length > 1f)
            offset /= length;
        input = offset;
    }

    public void PointerUp()
    {
        Dragging = false;
        input = Vector2.Zero;
    }

    /// <summary>Where to draw the handle's centre, in reference space.</summary>
    public Vector2 HandleCenter
    {
        get
        {
            var rect = ReferenceRect;
            float reach = 0.5f * rect.Width * HandleRange;
            return rect.Center + new Vector2(input.X, -input.Y) * reach;
        }
    }

    private static float Snap(float value, float other)
    {
        if (value == 0f)
            return 0f;
        if (MathF.Abs(other) > 0f && MathF.Abs(value) < SnapSlope * MathF.Abs(other))
            return 0f;
        return MathF.Sign(value);
    }
}
