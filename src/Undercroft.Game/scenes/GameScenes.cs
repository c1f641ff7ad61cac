using Undercroft.Engine;
using Undercroft.Game.Scenes.Showcase;

namespace Undercroft.Game.Scenes;

/// <summary>
/// The build list of the game: the menu "000", the game "001", the closing scene, then the
/// developer scenes reached with --scene.
/// </summary>
public static class GameScenes
{
    public const string Menu = "000";
    public const string Game = "001";
    public const string Closing = "002";
    public const string EngineTest = "enginetest";

    public static SceneList CreateBuildList() => new SceneList()
        .Add(Menu, PlaceholderScenes.Menu)
        .Add(Game, PlaceholderScenes.Game)
        .Add(Closing, PlaceholderScenes.Closing)
        .Add(EngineTest, EngineTestScene.Build)
        .Add(Showcase.LookDevScene.Name, Showcase.LookDevScene.Build)
        .Add("uidev", UiDevScene.Build)
        .AddRenderFixtures();
}
