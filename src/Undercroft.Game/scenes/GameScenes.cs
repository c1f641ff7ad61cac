// The order in which the game's scenes are known: the three of the story, the gallery
// (the game's QA level), then the developer scenes.
// Scene loads by index and the --scene option both go through this list.
using Undercroft.Engine;
using Undercroft.Game.Scenes.Chapter;
using Undercroft.Game.Scenes.Gallery;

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
    public const string TestRoom = "testroom";

    public static SceneList CreateBuildList() => new SceneList()
        .Add(Menu, MenuScene.Build)
        .Add(Game, ChapterScene.Build)
        .Add(Closing, ClosingScene.Build)
        .Add(GalleryScene.Name, GalleryScene.Build)
        .Add(EngineTest, EngineTestScene.Build)
        .Add(TestRoom, TestRoomScene.Build)
        .Add(UiDevScene.Name, UiDevScene.Build)
        .Add(LookDevScene.Name, LookDevScene.Build)
        .AddRenderFixtures()
        .Add(SamplesScene.Name, SamplesScene.Build);
}
