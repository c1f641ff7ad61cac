/*
 * Loads the menu from the game's build list, leaves it by its button or by the Return key, and
 * expects the test room with a Player object in it.
 */
using Undercroft.Engine;
using Undercroft.Game.Scenes;

namespace Undercroft.Game.Tests.Scenes;

/// <summary>Until the chapter exists, the menu must still lead somewhere walkable.</summary>
public sealed class PlaceholderMenuTests
{
    [Theory]
    [InlineData("button")]
    [InlineData("enter")]
    public void The_menu_leads_into_the_test_room(string way)
    {
        var world = new World(GameScenes.CreateBuildList());
        world.LoadSceneNow(GameScenes.Menu);
        world.Frame(1f / 60f);
        if (way == "button")
        {
            var buttons = new List<UIButton>();
            world.FindComponents(buttons);
            buttons.Single(b => b.Label == "Walk the test room").Click();
        }
        else
        {
            world.Touch.Keys.Tap(TouchControls.NameOf(TouchKey.Return));
        }
        // Both ways out get this single frame, so the scene change must be complete by its end.
        world.Frame(1f / 60f);
        Assert.Equal(GameScenes.TestRoom, world.ActiveSceneName);
        Assert.NotNull(world.Find("Player"));
    }
}
