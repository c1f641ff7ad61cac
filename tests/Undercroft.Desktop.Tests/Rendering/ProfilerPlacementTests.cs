using Undercroft.Desktop.Rendering;
using Undercroft.Engine;
using Undercroft.Game.Scenes.Chapter;

namespace Undercroft.Desktop.Tests.Rendering;

/// <summary>
/// The F3 panel stays off the chapter's goal hints and its countdown at the usual window sizes, so a
/// player watching the frame time can still read what to do next and how long is left.
/// </summary>
public sealed class ProfilerPlacementTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    public void The_panel_covers_no_goal_hint_and_not_the_countdown(int width, int height)
    {
        var world = new World(new SceneList().Add("001", ChapterScene.Build));
        world.LoadSceneNow("001");
        var texts = new List<UIText>();
        world.FindComponents(texts, includeInactive: true);
        var scaling = CanvasScaling.For(width, height);
        var (x, y) = ProfilerOverlay.PanelCorner(width, height);

        int checkedTexts = 0;
        foreach (var text in texts)
        {
            if (text.Style != TextStyle.MissionHint && text.Object.Name != "Countdown")
                continue;
            checkedTexts++;
            var r = scaling.ToWindow(text.ReferenceRect);
            bool overlaps = x < r.X + r.Width && r.X < x + ProfilerOverlay.PanelWidth
                && y < r.Y + r.Height && r.Y < y + ProfilerOverlay.PanelHeight;
            Assert.False(overlaps, $"at {width}x{height} the panel at ({x}, {y}) covers \"{text.Object.Name}\" at {r}");
        }
        Assert.True(checkedTexts > 2, "the chapter's goal hints were not found");
        Assert.InRange(x, 0, width - ProfilerOverlay.PanelWidth);
        Assert.InRange(y, 0, height - ProfilerOverlay.PanelHeight);
    }
}
