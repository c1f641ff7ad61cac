using System.Diagnostics;
using Raylib_cs;
using Undercroft.Desktop.Rendering;
using Undercroft.Engine;
using EngineCamera = Undercroft.Engine.Camera;

namespace Undercroft.Bench;

/// <summary>What the window tools share: one game frame as the window draws it, block timing and the median.</summary>
internal static class WindowFrames
{
    /// <summary>One frame of <paramref name="world"/>: a step, the renderer's collect and draw into the post target, and the post pass on screen.</summary>
    public static void Game(World world, SceneRenderer renderer, PostProcessor post, int generation, int width, int height)
    {
        world.Frame(1f / 60f);
        renderer.Collect(world, generation);
        var main = EngineCamera.Main(world);
        post.EnsureSize(width, height);
        Raylib.BeginTextureMode(post.Target);
        if (main is not null)
            renderer.Draw(world, main, width, height, false);
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        post.Present(PostProcessVolume.Active(world), world.Clock.UnscaledTime, width, height);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Times <paramref name="frames"/> calls of <paramref name="frame"/>, each in milliseconds; with
    /// <paramref name="cpu"/>, also the block's processor time a frame over every thread of the process
    /// (the software driver's own included), which a busy machine stretches far less than the wall clock.
    /// </summary>
    public static void Time(Action frame, List<double> into, int frames, List<double>? cpu = null)
    {
        var process = Process.GetCurrentProcess();
        var cpuStart = process.TotalProcessorTime;
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            into.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        if (cpu is not null)
        {
            process.Refresh();
            cpu.Add((process.TotalProcessorTime - cpuStart).TotalMilliseconds / frames);
        }
    }

    public static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
