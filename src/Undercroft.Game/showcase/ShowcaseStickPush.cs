// Holds an on-screen joystick at a set push, so input scripts (which have no pointer drags) can steer it.
// A debug aid of the sample scene and the gallery; zero lets the stick go.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Showcase;

/// <summary>While <see cref="push"/> is not zero, holds the joystick on its object at that offset (-1..1 per axis, up positive).</summary>
public sealed class ShowcaseStickPush : Behaviour
{
    public Vector2 push;

    private bool holding;

    protected override void OnFrame()
    {
        var stick = GetComponent<UIJoystick>();
        if (stick is null)
            return;
        if (push == Vector2.Zero)
        {
            if (holding)
                stick.PointerUp();
            holding = false;
            return;
        }
        var rect = stick.ReferenceRect;
        var point = rect.Center + new Vector2(push.X, -push.Y) * (0.5f * rect.Width);
        if (!holding)
            stick.PointerDown(point);
        else
            stick.Drag(point);
        holding = true;
    }
}
