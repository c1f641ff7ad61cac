/*
 * Drives MenuFocus through the touch layer's axes and keys, as a player without a pointer would.
 * Menu builds three buttons, one of them hidden, and a slider, and notes the name of each button
 * pressed. Push and Enter let go of their input before they return, so successive calls count as
 * separate moves.
 */
using Undercroft.Engine;
using Undercroft.Game.Flow;

namespace Undercroft.Game.Tests.Flow;

/// <summary>A menu reached without a pointer: the highlight walks the shown items, Enter presses, left and right move a slider.</summary>
public sealed class MenuFocusTests
{
    private const float Dt = 1f / 60f;

    private sealed class Menu
    {
        public readonly World World = new();
        public readonly List<string> Pressed = [];
        public MenuFocus Focus = null!;
        public UISlider Slider = null!;

        public Menu()
        {
            World.BuildScene("menu", w =>
            {
                var canvas = w.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                var items = new List<UIElement>();
                // The hidden button stands between the two shown ones, so a single step down from
                // Start has to pass over it.
                foreach (var (name, shown) in new[] { ("Start", true), ("Hidden", false), ("Quit", true) })
                {
                    var obj = w.CreateObject(name, canvas);
                    var button = obj.AddComponent<UIButton>();
                    button.Label = name;
                    button.OnClick.Add(() => Pressed.Add(name));
                    obj.SetActive(shown);
                    items.Add(button);
                }
                Slider = w.CreateObject("Volume", canvas).AddComponent<UISlider>();
                items.Add(Slider);
                Focus = w.CreateObject("Focus", canvas).AddComponent<MenuFocus>();
                Focus.Items = [.. items];
            });
            // One frame is run so that the highlight is in place before a test reads it.
            World.Frame(Dt);
        }

        public void Push(string axis, float value)
        {
            World.Touch.Axes.Set(axis, value);
            // The axis is held for one frame and then seen at zero for another; without that
            // second frame the next push would look like the same one still held.
            World.Frame(Dt);
            World.Touch.Axes.Set(axis, 0f);
            World.Frame(Dt);
        }

        public void Enter()
        {
            World.Touch.Keys.Tap(TouchControls.NameOf(TouchKey.Return));
            World.Frame(Dt);
            World.Frame(Dt);
        }
    }

    [Fact]
    public void The_highlight_starts_on_the_first_item_and_skips_what_is_hidden()
    {
        var menu = new Menu();
        Assert.Equal("Start", menu.Focus.Focused!.Object.Name);
        menu.Push(InputNames.Vertical, -1f);
        Assert.Equal("Quit", menu.Focus.Focused!.Object.Name);
        menu.Enter();
        Assert.Equal(["Quit"], menu.Pressed);
    }

    [Fact]
    public void Held_down_it_moves_once_and_wraps_round_from_the_top()
    {
        var menu = new Menu();
        menu.World.Touch.Axes.Set(InputNames.MouseY, 1f);
        for (int i = 0; i < 10; i++)
            menu.World.Frame(Dt);
        // Up from the first item leads round to the last, which is the slider.
        Assert.Equal("Volume", menu.Focus.Focused!.Object.Name);
    }

    [Fact]
    public void Left_and_right_move_the_highlighted_slider_by_a_step()
    {
        var menu = new Menu();
        menu.Push(InputNames.Vertical, 1f);
        Assert.Same(menu.Slider, menu.Focus.Focused);
        menu.Push(InputNames.Horizontal, 1f);
        // One push to the right leaves the slider at 0.1, compared to three decimals because the
        // value is a float.
        Assert.Equal(0.1f, menu.Slider.Value, 3);
        menu.Enter();
        // Enter on the slider presses nothing, since it has no click action and the buttons are
        // not highlighted.
        Assert.Empty(menu.Pressed);
    }
}
