using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Desktop.UI;

/// <summary>
/// Turns the primary mouse button into the interface's presses, drags and clicks. It runs with the
/// input, before the world's frame, against the layout drawn last frame: the player clicks what they
/// saw, and click handlers change the game in its update, never while it is being drawn.
/// </summary>
public sealed class UiPointer
{
    private bool wasDown;

    /// <summary>The topmost element that takes the pointer under it, or none.</summary>
    public UIElement? Hovered { get; private set; }

    /// <summary>The control the held button went down on; it keeps the pointer until the button is let go.</summary>
    public UIElement? Pressed { get; private set; }

    /// <summary>A button was clicked (a recording of the session keeps it).</summary>
    public event Action<UIButton>? Clicked;

    /// <summary>A slider was dragged to a new value.</summary>
    public event Action<UISlider>? Dragged;

    /// <param name="layout">What is on screen now.</param>
    /// <param name="point">The pointer in reference space.</param>
    /// <param name="down">Whether the primary button is held.</param>
    public void Update(UiLayoutPass layout, Vector2 point, bool down)
    {
        Hovered = layout.ElementAt(point);
        bool wentDown = down && !wasDown;
        bool wentUp = !down && wasDown;
        wasDown = down;

        if (wentDown && Hovered is not null)
        {
            Pressed = Hovered;
            (Pressed as UIJoystick)?.PointerDown(point);
        }

        // A control switched off or gone mid-press lets go, and clicks nothing.
        var rect = default(UiRect);
        if (Pressed is not null && (!Pressed.IsActiveAndEnabled || !layout.TryGetRect(Pressed, out rect)))
            LetGo();

        if (Pressed is not null && down)
        {
            if (Pressed is UISlider { Interactable: true } slider && rect.Width > 0f)
            {
                float before = slider.Value;
                slider.NormalizedValue = (point.X - rect.X) / rect.Width;
                if (slider.Value != before)
                    Dragged?.Invoke(slider);
            }
            else if (Pressed is UIJoystick stick)
                stick.Drag(point);
        }
        if (Pressed is not null && wentUp)
        {
            var released = Pressed;
            LetGo();
            // A click is a press and a release on the same button.
            if (released is UIButton button && ReferenceEquals(Hovered, button))
            {
                Clicked?.Invoke(button);
                button.Click();
            }
        }
    }

    private void LetGo()
    {
        (Pressed as UIJoystick)?.PointerUp();
        Pressed = null;
    }
}
