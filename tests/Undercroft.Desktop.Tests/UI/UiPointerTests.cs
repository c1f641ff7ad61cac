/*
 * Drives UiPointer with scripted pointer positions and button states, and checks how buttons,
 * sliders and joysticks respond. The nested Screen builds a small canvas with one of each, and its
 * Frame method plays one frame: pointer update first, layout refresh after. The tests chain such
 * frames into gestures, since a click or drag depends on what earlier frames left in the pointer.
 * They then read the click count, the control values, and the pointer's Pressed and Hovered.
 */
using System.Numerics;
using Undercroft.Desktop.UI;
using Undercroft.Engine;

namespace Undercroft.Desktop.Tests.UI;

public sealed class UiPointerTests
{
    // In reference space: a button at (100..300, 100..160), a slider at (100..500, 300..340), a
    // joystick of radius 100 centred on (1500, 800).
    private static readonly Vector2 OnButton = new(200f, 130f);
    private static readonly Vector2 Elsewhere = new(900f, 900f);

    private sealed class Screen
    {
        public readonly World World = new();
        public readonly UiLayoutPass Layout = new();
        public readonly UiPointer Pointer = new();
        public UIButton Button = null!;
        public UISlider Slider = null!;
        public UIJoystick Stick = null!;
        public int Clicks;

        public Screen()
        {
            World.BuildScene("ui", w =>
            {
                var canvas = w.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                Button = w.CreateObject("Button", canvas).AddComponent<UIButton>();
                Button.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 60f));
                Button.OnClick.Add(() => Clicks++);
                Slider = w.CreateObject("Slider", canvas).AddComponent<UISlider>();
                Slider.Place(Vector2.Zero, new Vector2(100f, 300f), new Vector2(400f, 40f));
                Stick = w.CreateObject("Stick", canvas).AddComponent<UIJoystick>();
                Stick.Place(Vector2.Zero, new Vector2(1400f, 700f), new Vector2(200f, 200f));
            });
            // Pointer.Update takes the layout as input, so it must be filled once before the first
            // Frame.
            Layout.Refresh(World);
        }

        /// <summary>One frame: the pointer at a point with the button held or not, then the layout redrawn.</summary>
        public void Frame(Vector2 point, bool down)
        {
            // The pointer works on the layout left by the previous frame, so a change made between
            // two frames is not in it yet unless the test refreshes it.
            Pointer.Update(Layout, point, down);
            Layout.Refresh(World);
        }
    }

    public static TheoryData<Vector2, Vector2, int> Gestures => new()
    {
        // where the button goes down, where it is let go, clicks
        { OnButton, OnButton, 1 },
        { OnButton, Elsewhere, 0 }, // dragged off the button before letting go
        { Elsewhere, OnButton, 0 }, // pressed on the game, let go over the button
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Click_is_a_press_and_a_release_on_the_same_button(Vector2 downAt, Vector2 upAt, int clicks)
    {
        var s = new Screen();
        // The sequence is hover, press, move while held, release, then one idle frame. The click
        // must come only with the release, and the idle frame must not add a second one.
        s.Frame(downAt, false);
        s.Frame(downAt, true);
        s.Frame(upAt, true);
        Assert.Equal(0, s.Clicks);
        s.Frame(upAt, false);
        s.Frame(upAt, false);
        Assert.Equal(clicks, s.Clicks);
    }

    [Fact]
    public void Held_press_on_the_button_clicks_once_on_release()
    {
        var s = new Screen();
        for (int i = 0; i < 5; i++)
            s.Frame(OnButton, true);
        Assert.Equal(0, s.Clicks);
        Assert.Same(s.Button, s.Pointer.Pressed);
        s.Frame(OnButton, false);
        Assert.Equal(1, s.Clicks);
        Assert.Null(s.Pointer.Pressed);
    }

    [Fact]
    public void Button_switched_off_mid_press_lets_go_and_clicks_nothing_when_back()
    {
        var s = new Screen();
        s.Frame(OnButton, true);
        s.Button.Object.SetActive(false);
        // The button is still held here, yet the press has to be dropped because its target was
        // switched off.
        s.Frame(OnButton, true);
        Assert.Null(s.Pointer.Pressed);
        s.Button.Object.SetActive(true);
        // Puts the button back into the layout before the release; otherwise the missing click
        // could simply mean there was nothing under the pointer.
        s.Layout.Refresh(s.World);
        s.Frame(OnButton, false);
        Assert.Equal(0, s.Clicks);
    }

    [Fact]
    public void Slider_follows_the_drag_past_its_ends_and_keeps_the_pointer_off_it()
    {
        var s = new Screen();
        // The slider starts at x 100 and is 400 wide, so x 200 gives (200 - 100) / 400 = 0.25. By
        // the same sum x 400 gives 0.75, and x 1500 is held at 1.
        s.Frame(new Vector2(200f, 320f), true); // a quarter along
        Assert.Equal(0.25f, s.Slider.NormalizedValue, 0.001f);
        s.Frame(new Vector2(400f, 700f), true); // below the slider: still dragging
        Assert.Equal(0.75f, s.Slider.NormalizedValue, 0.001f);
        s.Frame(new Vector2(1500f, 320f), true);
        Assert.Equal(1f, s.Slider.NormalizedValue, 0.001f);
        s.Frame(new Vector2(1500f, 320f), false);
        // At x 300 a drag would set 0.5, so a value still at 1 shows the release ended it.
        s.Frame(new Vector2(300f, 320f), false); // hovering alone moves nothing
        Assert.Equal(1f, s.Slider.NormalizedValue, 0.001f);
        Assert.Same(s.Slider, s.Pointer.Hovered);
    }

    [Fact]
    public void Joystick_follows_a_drag_that_leaves_it_and_springs_back_when_let_go()
    {
        var s = new Screen();
        s.Frame(new Vector2(1500f, 800f), true);
        Assert.True(s.Stick.Dragging);
        // 50 units right of the centre over a radius of 100 gives 0.5.
        s.Frame(new Vector2(1550f, 800f), true);
        Assert.Equal(0.5f, s.Stick.Horizontal, 0.001f);
        // Reference y grows downward while Vertical is positive upward; 500 units above the centre
        // is limited to 1.
        s.Frame(new Vector2(1500f, 300f), true); // far above: full up, and still held
        Assert.Equal(1f, s.Stick.Vertical, 0.001f);
        s.Frame(new Vector2(1500f, 300f), false);
        Assert.False(s.Stick.Dragging);
        Assert.Equal(Vector2.Zero, s.Stick.Direction);
    }
}
