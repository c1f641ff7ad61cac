using Undercroft.Desktop.Cli;
using Undercroft.Desktop.Host;
using Undercroft.Desktop.Scripting;
using Undercroft.Engine;
using Undercroft.Game.Scenes;
using Undercroft.Testing;

namespace Undercroft.Bench;

/// <summary>
/// Places in the chapter where the frame is heaviest, each reached by playing a screenshot tour of
/// <c>scripts/tour/</c> (without a window) up to one of its pictures. The world is then held still
/// (time scale 0), so every frame the window tools draw of it is the same view.
/// </summary>
internal static class ChapterViews
{
    private sealed record View(string Tour, string Picture);

    private static readonly Dictionary<string, View> Views = new(StringComparer.Ordinal)
    {
        ["sidewalk"] = new("above-ground.txt", "sidewalk.png"),
        ["backyard"] = new("above-ground.txt", "backyard.png"),
        ["garage"] = new("above-ground.txt", "garage-items.png"),
        ["locker"] = new("basement.txt", "b-locker-view.png"),
        ["kitchen"] = new("house-inside.txt", "upstairs-stove-relic.png"),
    };

    /// <summary>Every view, in the chapter's order.</summary>
    public static IEnumerable<string> All => Views.Keys;

    public static bool IsView(string name) => Views.ContainsKey(name);

    /// <summary>A fresh world standing in the view: the tour played from the menu up to the picture, then time held.</summary>
    public static World Reach(string name)
    {
        var view = Views[name];
        string path = Path.Combine(RepositoryRoot(), "scripts", "tour", view.Tour);
        ProcessWideValues.Reset();
        if (!ScriptRunner.TryParse(File.ReadAllText(path), view.Tour, Path.GetDirectoryName(path), ScriptTypeCatalog.Default, out var script, out string error))
            throw new InvalidOperationException(error);
        script.Diagnostics = TextWriter.Null;
        var world = new World(GameScenes.CreateBuildList(), 0);
        GameSession.AttachHost(world, HostChoice.Desktop);
        GameSession.Begin(world, world.Scenes.IndexOf(GameScenes.Menu), script);
        var status = script.Begin(world);
        // The tour waits for each picture it asks for; the ones before the view are let go at once.
        for (int frame = 0; status == ScriptStatus.Running && frame < 60 * 600; frame++)
        {
            world.Frame(HeadlessRunner.FrameTime);
            GameSession.AfterFrame(world);
            status = script.AfterFrame(world);
            if (script.PendingScreenshot is { } picture)
            {
                if (Path.GetFileName(picture) == view.Picture)
                {
                    world.InputSource = null;
                    GameClock.TimeScale = 0f;
                    return world;
                }
                script.ScreenshotTaken();
            }
        }
        throw new InvalidOperationException($"{view.Tour} ended before its picture {view.Picture} ({script.FailureMessage ?? "no failure"}).");
    }

    public static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Undercroft.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? ".";
    }
}
