using Undercroft.Engine;

namespace Undercroft.Desktop.Cli;

/// <summary>Runs the engine loop without a window or sound, at a fixed frame time, as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    public static int Run(LaunchOptions options)
    {
        var world = GameSession.Create(options, Console.Out);
        if (!GameSession.TryResolveScene(world, options.Scene, out int scene))
        {
            Console.Error.WriteLine($"Unknown scene: {options.Scene}");
            return 2;
        }
        world.LoadSceneNow(scene);
        float limit = options.Seconds ?? 10f;
        for (float t = 0f; t < limit; t += FrameTime)
            world.Frame(FrameTime);
        return 0;
    }
}
