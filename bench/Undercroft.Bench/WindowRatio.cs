using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Undercroft.Desktop.Rendering;
using Undercroft.Engine;
using Undercroft.Game.Scenes;
using EngineCamera = Undercroft.Engine.Camera;

namespace Undercroft.Bench;

/// <summary>
/// A window frame of a scene against a plain raylib replay of the same frame, measured in one run:
/// the renderer's draws are recorded once (meshes, matrices, each draw's lights), then replayed with
/// the game's surface shader less its sheen (a plain lit shader) and the same post pass.
/// Blocks of both alternate so the machine's other load weighs on both alike. One more replayed
/// frame counts the pixels each draw wrote, for the mean lights a lit pixel pays for (the figure
/// that moves with the light work, whatever the machine's load). Needs a display:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Undercroft.Bench -- window-ratio SCENE...</c>
/// </summary>
public static class WindowRatio
{
    private const int Width = 1280, Height = 720, Blocks = 7, FramesPerBlock = 30;

    /// <summary>The game's surface shader without the sheen: painted surfaces, lights and fog as drawn, the highlight left out.</summary>
    private static string PlainFragment()
    {
        var sheen = new System.Text.RegularExpressions.Regex(@"float s = max\(dot\(n, normalize\(l \+ v\)\), 0\.0\);\s*s \*= s; s \*= s; s \*= s; s \*= s;\s*sheen \+= c \* s;");
        string source = LitShaderSource.Fragment;
        if (!sheen.IsMatch(source))
            throw new InvalidOperationException("The surface shader's sheen has moved: update the plain replay.");
        return sheen.Replace(source, "");
    }

    public static int Run(string[] scenes)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Undercroft window ratio");
        Raylib.SetTargetFPS(0);
        var renderer = new SceneRenderer();
        var post = new PostProcessor();
        if (!renderer.TryLoad(out string error) || !post.TryLoad(out error))
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        post.LoadDeferred();
        var plain = new LitShader(null, false, PlainFragment());
        var plainInstanced = new LitShader(plain, true, PlainFragment());
        if (!plain.TryLoad(out error) || !plainInstanced.TryLoad(out error))
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        var collector = new SceneCollector();
        var ranges = new MeshRanges();
        var frameLights = new LightSet();
        FragmentCounter? counter = null;
        Console.WriteLine("| Scene | Window frame (ms) | Plain replay (ms) | Ratio | Draws | Lights per lit pixel | Lit pixels (M) |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|");
        foreach (var scene in scenes)
        {
            var world = new World(GameScenes.CreateBuildList());
            world.LoadSceneNow(scene);
            int generation = 1;
            renderer.ForgetScene();
            void GameFrame() => WindowFrames.Game(world, renderer, post, generation, Width, Height);
            for (int i = 0; i < 30; i++)
                GameFrame();
            var recorder = new DrawRecorder();
            renderer.Recorder = recorder;
            GameFrame();
            renderer.Recorder = null;
            var camera = EngineCamera.Main(world)!;
            var t = camera.Transform;
            var eye = SpaceConversion.ToRaylib(t.Position);
            var cam3 = new Camera3D(eye, eye + SpaceConversion.ToRaylib(t.Forward), SpaceConversion.ToRaylib(t.Up), camera.FieldOfView, CameraProjection.Perspective);
            var volume = PostProcessVolume.Active(world);
            collector.Collect(world);
            var frustum = Frustum.ForCamera(eye, cam3.Target, cam3.Up, camera.FieldOfView, Width / (float)Height, Math.Max(0.01f, camera.NearPlane), camera.FarPlane);
            frameLights.Begin(collector.Atmosphere);
            foreach (var light in collector.Lights)
                frameLights.Add(light, t.Position, frustum);
            long litPixels = 0, pixelLights = 0;
            bool counting = false;
            void ReplayFrame()
            {
                post.EnsureSize(Width, Height);
                Raylib.BeginTextureMode(post.Target);
                Raylib.ClearBackground(Color.Black);
                Rlgl.SetClipPlanes(Math.Max(0.01f, camera.NearPlane), Math.Min(camera.FarPlane, 300f));
                Raylib.BeginMode3D(cam3);
                plain.SetFrame(frameLights, eye, 1f);
                plainInstanced.SetFrame(frameLights, eye, 1f);
                DrawRecorder.Draw? last = null;
                bool inRanges = false;
                foreach (var d in recorder.Draws)
                {
                    var shader = d.Instanced ? plainInstanced : plain;
                    // A patch's stretches go out as the renderer sends them: shader and tiles bound once.
                    if (inRanges && !d.Ranged)
                    {
                        ranges.End();
                        inRanges = false;
                    }
                    if (!inRanges && d.Ranged)
                    {
                        plain.SetObject(d.Tint, d.Emission, d.Surface);
                        ranges.Begin(plain);
                        inRanges = true;
                    }
                    // Lights go up only when they differ from the last draw's, as the renderer does.
                    if (last is null || last.Instanced != d.Instanced || last.Lights != d.Lights || !last.LightPosRange.AsSpan().SequenceEqual(d.LightPosRange))
                        shader.SetLights(d.LightPosRange, d.LightColorKind, d.LightDirCone, d.Lights);
                    last = d;
                    if (!d.Ranged)
                        shader.SetObject(d.Tint, d.Emission, d.Surface);
                    if (counting)
                        counter!.Begin();
                    if (d.Ranged)
                        ranges.Draw(d.Mesh, d.First, d.Vertices);
                    else if (d.Instanced)
                        Raylib.DrawMeshInstanced(d.Mesh, shader.Material, d.Models, d.Count);
                    else
                        Raylib.DrawMesh(d.Mesh, shader.Material, d.Models[0]);
                    if (counting)
                    {
                        long pixels = counter!.End();
                        litPixels += pixels;
                        pixelLights += pixels * d.Lights;
                    }
                }
                ranges.End();
                Raylib.EndMode3D();
                Raylib.EndTextureMode();
                Raylib.BeginDrawing();
                post.Present(volume, 1f, Width, Height);
                Raylib.EndDrawing();
            }
            for (int i = 0; i < 30; i++)
                ReplayFrame();
            // One frame with every draw's written pixels counted: the light work a pixel pays for.
            counter ??= FragmentCounter.TryCreate();
            counting = counter is not null;
            ReplayFrame();
            counting = false;
            string perPixel = litPixels > 0 ? string.Create(CultureInfo.InvariantCulture, $"{pixelLights / (double)litPixels:0.00}") : "n/a";
            string pixelsDrawn = litPixels > 0 ? string.Create(CultureInfo.InvariantCulture, $"{litPixels / 1e6:0.00}") : "n/a";
            var ours = new List<double>();
            var theirs = new List<double>();
            for (int b = 0; b < Blocks; b++)
            {
                WindowFrames.Time(GameFrame, ours, FramesPerBlock);
                WindowFrames.Time(ReplayFrame, theirs, FramesPerBlock);
            }
            double a = WindowFrames.Median(ours), r = WindowFrames.Median(theirs);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {scene} | {a:0.00} | {r:0.00} | {a / r:0.00}× | {recorder.Draws.Count} | {perPixel} | {pixelsDrawn} |"));
        }
        plain.Unload();
        plainInstanced.Unload();
        renderer.Unload();
        post.Unload();
        Raylib.CloseWindow();
        return 0;
    }
}
