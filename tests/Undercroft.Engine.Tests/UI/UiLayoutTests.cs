/*
 * Checks how UI rectangles in the 1920×1080 reference space land in windows of other shapes, and
 * which element a point hits. Each test builds a small scene in a fresh World, with locals set
 * inside the build callback and read once BuildScene has returned. The mapping tests go through
 * CanvasScaling in both directions. The hit tests go through UiLayoutPass, where Refresh comes
 * before ElementAt and again after the scene changes. The second class measures that the same pair
 * of calls allocates nothing once it has run.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Testing;

namespace Undercroft.Engine.Tests.UI;

public sealed class UiLayoutTests
{
    /// <summary>
    /// The scale is the smaller of width/1920 and height/1080, and the space left over is split
    /// into two equal bars. For 1024×768 the scale is 0.5333, the picture is 576 px high and each
    /// bar 96 px, so y is 96 + 20 × 0.5333 = 106.667.
    /// </summary>
    [Theory]
    // window, then where a 200×100 box pinned 20 px in from the top left lands, in window pixels
    [InlineData(1920, 1080, 20f, 20f, 200f, 100f)]
    [InlineData(1280, 720, 13.333f, 13.333f, 133.333f, 66.667f)]
    [InlineData(2560, 1080, 340f, 20f, 200f, 100f)] // wide: bars left and right
    [InlineData(1024, 768, 10.667f, 106.667f, 106.667f, 53.333f)] // tall: bars top and bottom
    public void Pinned_element_keeps_aspect_inside_the_letterbox(int w, int h, float x, float y, float width, float height)
    {
        var world = new World();
        UIPanel? box = null;
        world.BuildScene("ui", wd =>
        {
            var canvas = wd.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            box = wd.CreateObject("Box", canvas).AddComponent<UIPanel>();
            box.Place(Vector2.Zero, new Vector2(20f, 20f), new Vector2(200f, 100f));
        });

        var rect = CanvasScaling.For(w, h).ToWindow(box!.ReferenceRect);

        Assert.Equal(x, rect.X, 0.01f);
        Assert.Equal(y, rect.Y, 0.01f);
        Assert.Equal(width, rect.Width, 0.01f);
        Assert.Equal(height, rect.Height, 0.01f);
    }

    [Theory]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void Full_screen_overlay_covers_the_bars_too(int w, int h)
    {
        var world = new World();
        UIPanel? black = null;
        world.BuildScene("ui", wd =>
        {
            var canvas = wd.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            black = wd.CreateObject("blackScreen", canvas).AddComponent<UIPanel>();
            black.MakeBlackOverlay();
        });

        // A plain 1920×1080 rectangle would start at x 320 in the 2560 px window; the overlay must
        // reach the window's own edges instead, and no tolerance is given.
        Assert.Equal(new UiRect(0f, 0f, w, h), CanvasScaling.For(w, h).ToWindow(black!.ReferenceRect));
    }

    [Fact]
    public void Window_point_maps_back_to_reference_space_through_the_bars()
    {
        var scaling = CanvasScaling.For(2560, 1080);
        // At scale 1 each side bar is (2560 - 1920) / 2 = 320 px wide, so window x 320 is
        // reference x 0.
        Assert.Equal(new Vector2(0f, 540f), scaling.ToReference(new Vector2(320f, 540f)));
        Assert.Equal(new Vector2(1920f, 1080f), scaling.ToReference(scaling.ToWindow(new Vector2(1920f, 1080f))));
    }

    [Fact]
    public void Children_lay_out_inside_their_parent_and_stretch()
    {
        var world = new World();
        UIPanel? child = null;
        world.BuildScene("ui", wd =>
        {
            var canvas = wd.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var parent = wd.CreateObject("Panel", canvas).AddComponent<UIPanel>();
            parent.Place(new Vector2(1f, 1f), new Vector2(-100f, -100f), new Vector2(400f, 300f)); // bottom right
            child = wd.CreateObject("Inner", parent.Object).AddComponent<UIPanel>();
            child.FillParent(10f);
        });

        // The parent's right and bottom edges end 100 short of 1920 and 1080, which puts its top
        // left corner at (1420, 680). The margin of 10 moves the child to (1430, 690) and takes 20
        // off each dimension of 400×300.
        Assert.Equal(new UiRect(1430f, 690f, 380f, 280f), child!.ReferenceRect);
    }

    [Fact]
    public void Hit_test_finds_the_topmost_pointer_target_of_active_canvases_only()
    {
        var world = new World();
        UIButton? low = null, high = null;
        SceneObject? highCanvas = null;
        world.BuildScene("ui", wd =>
        {
            // The higher canvas is created first: sort order, not creation order, decides.
            highCanvas = wd.CreateObject("Menu");
            highCanvas.AddComponent<Canvas>().SortOrder = 5;
            high = wd.CreateObject("Quit", highCanvas).AddComponent<UIButton>();
            high.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 80f));

            var hud = wd.CreateObject("Hud");
            hud.AddComponent<Canvas>();
            low = wd.CreateObject("Under", hud).AddComponent<UIButton>();
            low.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 200f));
            var label = wd.CreateObject("Text", hud).AddComponent<UIText>();
            label.FillParent(); // texts never take the pointer
        });
        var pass = new UiLayoutPass();

        pass.Refresh(world);
        // Quit spans x 810 to 1110 and Under x 660 to 1260, so the centre lies in both and x 710
        // only in Under. At (10, 10) there is only the text, which must give null.
        Assert.Same(high, pass.ElementAt(new Vector2(960f, 540f)));
        Assert.Same(low, pass.ElementAt(new Vector2(960f - 250f, 540f)));
        Assert.Null(pass.ElementAt(new Vector2(10f, 10f)));

        highCanvas!.SetActive(false);
        // The pass is refreshed again so that the switched-off canvas drops out before the next
        // hit test.
        pass.Refresh(world);
        Assert.Same(low, pass.ElementAt(new Vector2(960f, 540f)));
    }
}

public sealed class UiLayoutAllocationTests
{
    [Fact]
    public void Steady_layout_and_hit_test_allocate_nothing()
    {
        var world = new World();
        world.BuildScene("ui", wd =>
        {
            var canvas = wd.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            for (int i = 0; i < 20; i++)
            {
                var panel = wd.CreateObject("Panel", canvas).AddComponent<UIPanel>();
                wd.CreateObject("Button", panel.Object).AddComponent<UIButton>().FillParent(4f);
            }
        });
        var pass = new UiLayoutPass();
        // One round before measuring, so that what the first use allocates is not counted.
        pass.Refresh(world);
        pass.ElementAt(new Vector2(960f, 540f));

        long allocated = ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                pass.Refresh(world);
                pass.ElementAt(new Vector2(960f, 540f));
            }
        });

        Assert.Equal(0, allocated);
    }
}
