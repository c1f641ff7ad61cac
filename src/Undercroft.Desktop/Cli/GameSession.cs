using Undercroft.Engine;
using Undercroft.Game.Scenes;

namespace Undercroft.Desktop.Cli;

/// <summary>Creates the world with the game's build list and loads the start scene, for window and headless runs alike.</summary>
public static class GameSession
{
    public static World Create(LaunchOptions options, TextWriter? logOutput)
    {
        var world = new World(GameScenes.CreateBuildList(), options.Seed);
        if (logOutput is not null)
            world.Log.AddSink(new TextWriterLogSink(logOutput));
        if (options.Trace)
            world.SceneLoaded += name => Console.Error.WriteLine($"[{world.Clock.Time:0.000}] scene loaded: {name}");
        return world;
    }

    /// <summary>Resolves --scene (a name or a build index); the menu when none is given.</summary>
    public static bool TryResolveScene(World world, string? scene, out int index)
    {
        index = 0;
        if (scene is null)
            return world.Scenes.Count > 0;
        if (int.TryParse(scene, out int number) && number >= 0 && number < world.Scenes.Count && world.Scenes.IndexOf(scene) < 0)
        {
            index = number;
            return true;
        }
        index = world.Scenes.IndexOf(scene);
        return index >= 0;
    }
}
