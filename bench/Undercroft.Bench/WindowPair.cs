using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Undercroft.Desktop.Rendering;
using Undercroft.Engine;
using Undercroft.Game.Scenes;
using EngineCamera = Undercroft.Engine.Camera;

namespace Undercroft.Bench;

/// <summary>
/// The window frames of two scenes against each other (say a lamplit hall and the same hall dark), in
/// alternating blocks within one run, so the machine's other load weighs on both alike. Needs a display:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Undercroft.Bench -- window-pair SCENE OTHER</c>
/// </summary>
public static class WindowPair
{
    private const int Width = 1280, Height = 720, Blocks = 9, FramesPerBlock = 20;

    public static int Run(string first, string second)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Undercroft window pair");
        Raylib.SetTargetFPS(0);
        var post = new PostProcessor();
        var a = new Side(first);
        var b = new Side(second);
        if (!a.Renderer.TryLoad(out string error) || !b.Renderer.TryLoad(out error) || !post.TryLoad(out error))
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        post.LoadDeferred();
        for (int i = 0; i < 30; i++)
        {
            a.Frame(post);
            b.Frame(post);
        }
        var ours = new List<double>();
        var theirs = new List<double>();
        for (int block = 0; block < Blocks; block++)
        {
            WindowFrames.Time(() => a.Frame(post), ours, FramesPerBlock);
            WindowFrames.Time(() => b.Frame(post), theirs, FramesPerBlock);
        }
        double x = WindowFrames.Median(ours), y = WindowFrames.Median(theirs);
        Console.WriteLine("| Scene | Window frame (ms) | Other scene | Window frame (ms) | Ratio |");
        Console.WriteLine("|---|---:|---|---:|---:|");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {first} | {x:0.00} | {second} | {y:0.00} | {x / y:0.00}× |"));
        a.Renderer.Unload();
        b.Renderer.Unload();
        post.Unload();
        Raylib.CloseWindow();
        return 0;
    }

    private sealed class Side
    {
        public readonly World World = new(GameScenes.CreateBuildList());
        public readonly SceneRenderer Renderer = new();

        public Side(string scene) => World.LoadSceneNow(scene);

        public void Frame(PostProcessor post) => WindowFrames.Game(World, Renderer, post, 1, Width, Height);
    }
}
