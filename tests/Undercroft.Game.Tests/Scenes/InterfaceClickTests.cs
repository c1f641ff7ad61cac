using Undercroft.Engine;
using Undercroft.Game.Scenes;
using Undercroft.Game.Scenes.Chapter;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Scenes;

/// <summary>A button's click is heard even when its press takes its panel or its whole scene away in the same frame.</summary>
[Collection("Process-wide state")]
public sealed class InterfaceClickTests : IDisposable
{
    public InterfaceClickTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    private static SoundSource ClickSource(World world) =>
        world.FindObject(ChapterUi.InterfaceSoundsName, includeInactive: true)!.GetComponent<SoundSource>()!;

    [Fact]
    public void The_menus_start_click_plays_on_into_the_game_scene_and_only_one_click_source_is_ever_made()
    {
        var world = new World(GameScenes.CreateBuildList());
        world.LoadSceneNow(GameScenes.Menu);
        world.Frame(1f / 60f);
        var start = world.FindObject("Start", includeInactive: false)!.GetComponent<UIButton>()!;
        start.Click();
        world.Frame(1f / 60f);

        Assert.Equal(GameScenes.Game, world.ActiveSceneName);
        var click = ClickSource(world);
        Assert.True(click.IsActiveAndEnabled);
        Assert.True(click.IsPlaying, "the click stopped with the menu");
        Assert.Equal(SoundClips.UiClick, click.Clip);

        // Back to the menu and in again: still the one source.
        world.LoadSceneNow(GameScenes.Menu);
        world.LoadSceneNow(GameScenes.Game);
        var found = new List<SoundSource>();
        world.FindComponents(found, includeInactive: true);
        Assert.Single(found, s => s.Object.Name == ChapterUi.InterfaceSoundsName);
    }
}
