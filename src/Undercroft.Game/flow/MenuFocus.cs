// Keyboard and gamepad reach for a menu or panel: W/S, the arrow keys or either stick move a highlight
// over its buttons and sliders, Enter (or A) presses the highlighted button, left and right move a slider.
using Undercroft.Engine;

namespace Undercroft.Game.Flow;

/// <summary>
/// Walks the <see cref="Items"/> that are switched on, top to bottom as listed. A UI element that is
/// off (a hidden panel's buttons, a store button the host hid) is passed over. Works at time scale 0,
/// so a pause panel can be driven too. The pointer keeps working beside it.
/// </summary>
public sealed class MenuFocus : Behaviour
{
    /// <summary>The buttons and sliders in the order the highlight walks them.</summary>
    public UIElement[] Items = [];

    /// <summary>
    /// Panels that lie over the menu (a card, the About panel): while one is up, the highlight walks
    /// and presses only the items on it, so Enter never reaches a button hidden under it.
    /// </summary>
    public SceneObject[] Panels = [];

    /// <summary>Colour of a button while it is highlighted.</summary>
    public Rgba FocusColor = new(0.55f, 0.16f, 0.12f, 0.95f);

    /// <summary>How far one press of left or right moves a slider, as a share of its range.</summary>
    public float SliderStep = 0.1f;

    // Axis values past this count as a push; the axis must come back under half of it before the next push.
    private const float PushThreshold = 0.5f;

    private int focused = -1;

    // The open panel, and the item highlighted before it came, to go back to when it goes.
    private SceneObject? shownPanel;
    private int focusedBeforePanel = -1;
    private bool verticalHeld, horizontalHeld;
    private Rgba[] restColors = [];

    /// <summary>The highlighted element, or null when none of the items is on.</summary>
    public UIElement? Focused => focused >= 0 && focused < Items.Length ? Items[focused] : null;

    protected override void OnStart()
    {
        restColors = new Rgba[Items.Length];
        for (int i = 0; i < Items.Length; i++)
            restColors[i] = Items[i] is UIButton b ? b.Color : default;
    }

    protected override void OnFrame()
    {
        if (Items.Length == 0)
            return;
        var panel = OpenPanel();
        if (!ReferenceEquals(panel, shownPanel))
        {
            if (shownPanel is null)
                focusedBeforePanel = focused;
            else if (panel is null && focusedBeforePanel >= 0)
                focused = focusedBeforePanel;
            shownPanel = panel;
        }
        if (focused < 0 || focused >= Items.Length || !Selectable(focused, panel))
            Move(1, panel);

        float vertical = Touch.GetAxisRaw(InputNames.Vertical) + Touch.GetAxisRaw(InputNames.MouseY);
        if (Pushed(vertical, ref verticalHeld))
            Move(vertical > 0f ? -1 : 1, panel);

        float horizontal = Touch.GetAxisRaw(InputNames.Horizontal) + Touch.GetAxisRaw(InputNames.MouseX);
        if (Pushed(horizontal, ref horizontalHeld) && Focused is UISlider slider)
            slider.Value += (horizontal > 0f ? 1f : -1f) * SliderStep * (slider.MaxValue - slider.MinValue);

        if ((Touch.GetKeyDown(TouchKey.Return) || Touch.GetButtonDown(InputNames.Jump)) && Focused is UIButton button)
            button.Click();
        Paint();
    }

    private static bool Pushed(float value, ref bool held)
    {
        float size = MathF.Abs(value);
        if (held)
        {
            if (size < PushThreshold / 2f)
                held = false;
            return false;
        }
        if (size < PushThreshold)
            return false;
        held = true;
        return true;
    }

    private SceneObject? OpenPanel()
    {
        for (int i = 0; i < Panels.Length; i++)
        {
            if (Panels[i] is { ActiveInHierarchy: true } open)
                return open;
        }
        return null;
    }

    // Switched on, and on the open panel when one is up.
    private bool Selectable(int item, SceneObject? panel)
    {
        if (!Items[item].IsActiveAndEnabled)
            return false;
        if (panel is null)
            return true;
        for (var t = Items[item].Object.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.Object, panel))
                return true;
        }
        return false;
    }

    // Steps to the next selectable item in the given direction, wrapping round.
    private void Move(int step, SceneObject? panel)
    {
        int start = focused < 0 ? (step > 0 ? -1 : 0) : focused;
        for (int n = 1; n <= Items.Length; n++)
        {
            int i = ((start + step * n) % Items.Length + Items.Length) % Items.Length;
            if (Selectable(i, panel))
            {
                focused = i;
                return;
            }
        }
        focused = -1;
    }

    private void Paint()
    {
        for (int i = 0; i < Items.Length && i < restColors.Length; i++)
        {
            if (Items[i] is UIButton b)
                b.Color = i == focused ? FocusColor : restColors[i];
            else if (Items[i] is UISlider s)
                s.FillColor = i == focused ? new Rgba(0.95f, 0.45f, 0.3f) : new Rgba(0.75f, 0.72f, 0.65f);
        }
    }
}
