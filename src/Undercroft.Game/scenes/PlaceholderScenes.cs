// Dark rooms that stand in for the menu, the game and the closing scene until they are built.
// Each holds only a camera, so the build list and the start-up work end to end.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Scenes;

/// <summary>Stand-ins for the chapter's scenes until their rooms are built: a camera in a dark room.</summary>
internal static class PlaceholderScenes
{
    public static void Menu(World world) => DarkRoom(world);

    public static void Game(World world) => DarkRoom(world);

    public static void Closing(World world) => DarkRoom(world);

    private static void DarkRoom(World world)
    {
        var camera = SceneParts.MainCamera(world);
        camera.Transform.Position = new Vector3(0f, 1.6f, -3f);
    }
}
