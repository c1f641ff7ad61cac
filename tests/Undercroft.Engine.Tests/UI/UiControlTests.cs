/*
 * Tests the button, slider and joystick by calling them directly, without running a frame. Make
 * builds one control under a canvas in a fresh world with a memory log; each test then sets the
 * control up, clicks, assigns or drags, and reads its state, its handlers' calls or the log.
 */
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Engine.Tests.UI;

public sealed class UiControlTests
{
    /// <summary>
    /// The builder runs within BuildScene, so the element is set by the time it is returned. The
    /// sink is added first, so that faults during the build are logged too.
    /// </summary>
    private static (World World, MemoryLogSink Log, T Element) Make<T>() where T : UIElement, new()
    {
        var world = new World();
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        T? element = null;
        world.BuildScene("ui", wd =>
        {
            var canvas = wd.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            element = wd.CreateObject("Control", canvas).AddComponent<T>();
        });
        return (world, log, element!);
    }

    [Fact]
    public void Faulty_click_handler_is_logged_with_the_object_name_and_the_rest_still_run()
    {
        var (_, log, button) = Make<UIButton>();
        var calls = new List<string>();
        button.OnClick.Add(() => calls.Add("first"));
        button.OnClick.Add(() => throw new InvalidOperationException("broken"));
        button.OnClick.Add(() => calls.Add("third"));

        ((IClickable)button).Click();

        // The faulty handler sits between two good ones, so this shows both that the list is
        // carried on after a fault and that the order is kept.
        Assert.Equal(["first", "third"], calls);
        Assert.Contains(log.Errors, e => e.Contains("Control", StringComparison.Ordinal) && e.Contains("broken", StringComparison.Ordinal));
    }

    [Fact]
    public void Button_ignores_clicks_when_not_interactable_or_switched_off()
    {
        var (_, _, button) = Make<UIButton>();
        int clicks = 0;
        button.OnClick.Add(() => clicks++);

        // Seen through the interface, Interactable also takes the object's active state into
        // account: it is false below while the object is off, although the button's own flag is
        // true again.
        IClickable clickable = button;
        button.Interactable = false;
        Assert.False(clickable.Interactable);
        button.Click();
        button.Interactable = true;
        button.Object.SetActive(false);
        Assert.False(clickable.Interactable);
        button.Click();
        button.Object.SetActive(true);
        Assert.True(clickable.Interactable);
        button.Click();

        // Three clicks were made, and only the last found the button both interactable and active.
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(0f, 1f, 1.5f, 1f)]
    [InlineData(0f, 1f, -3f, 0f)]
    [InlineData(-80f, 0f, -20f, -20f)]
    [InlineData(1f, 0f, 2f, 1f)] // range given backwards still clamps
    [InlineData(0f, 1f, float.NaN, 0.5f)] // NaN leaves the value alone
    public void Slider_clamps_into_its_range(float min, float max, float set, float expected)
    {
        var (_, _, slider) = Make<UISlider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        // The start value matters only to the NaN case, which must leave it at 0.5; the other
        // cases overwrite it.
        slider.SetValueWithoutNotify(0.5f);
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Slider_notifies_only_real_changes_and_survives_a_faulty_handler()
    {
        var (_, log, slider) = Make<UISlider>();
        var seen = new List<float>();
        slider.OnValueChanged.Add(_ => throw new InvalidOperationException("bad"));
        slider.OnValueChanged.Add(seen.Add);

        slider.Value = 0.25f;
        // The same value again, so no handler is called.
        slider.Value = 0.25f;
        slider.Value = 7f;

        // The 7 is clamped before the handlers are told, so they see 1 and not what was assigned.
        Assert.Equal([0.25f, 1f], seen);
        slider.Object.World.ReportRepeatedFaults();
        // The faulty handler threw on both real changes: the first fault is written in full, the
        // second as a repeat count by the report above.
        Assert.Equal(2, log.Errors.Count());
    }

    [Theory]
    // drag offset from the centre (reference px, y down), snapping, expected horizontal and vertical
    [InlineData(25f, 0f, false, false, 0.5f, 0f)]
    [InlineData(0f, -300f, false, false, 0f, 1f)] // beyond the radius: clamped, up is positive
    [InlineData(30f, -10f, true, true, 1f, 0f)] // mostly sideways: only x counts
    [InlineData(30f, -30f, true, true, 1f, 1f)] // diagonal: both
    [InlineData(-5f, 40f, true, false, 0f, -0.8f)] // near the vertical: snapped x drops out
    [InlineData(3f, 0f, true, true, 0f, 0f)] // inside the dead zone
    public void Joystick_reads_the_handle_offset_with_per_axis_snapping(float dx, float dy, bool snapX, bool snapY, float h, float v)
    {
        var (_, _, stick) = Make<UIJoystick>();
        // Centred at (960, 540) with a radius of 50, so an offset of 25 reads 0.5. Without
        // snapping y, 40 down reads -0.8. With snapping, an axis that counts reads a full 1 or -1,
        // and one that is too small beside the other reads 0. An offset of 3 reads 0.06, below the
        // dead zone of 0.1.
        stick.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        stick.SnapX = snapX;
        stick.SnapY = snapY;
        stick.DeadZone = 0.1f;

        stick.PointerDown(new Vector2(960f + dx, 540f + dy));

        Assert.Equal(h, stick.Horizontal, 0.001f);
        Assert.Equal(v, stick.Vertical, 0.001f);
        // Letting go must bring both axes back to exactly 0, hence no tolerance below.
        stick.PointerUp();
        Assert.Equal(0f, stick.Horizontal);
        Assert.Equal(0f, stick.Vertical);
    }

    [Fact]
    public void Joystick_limited_to_one_axis_ignores_the_other()
    {
        var (_, _, stick) = Make<UIJoystick>();
        stick.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        stick.AxisOptions = JoystickAxes.Horizontal;

        stick.PointerDown(new Vector2(960f + 20f, 540f - 40f));

        // 20 / 50 = 0.4. The offset is about 44.7 long, inside the radius, so no clamping changes
        // it; the 40 upwards would read 0.8 if the vertical axis were not left out.
        Assert.Equal(0.4f, stick.Horizontal, 0.001f);
        Assert.Equal(0f, stick.Vertical);
    }
}
