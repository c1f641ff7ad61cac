using System.Numerics;
using Raylib_cs;
using Undercroft.Desktop.Cli;
using Undercroft.Engine;

namespace Undercroft.Desktop.Rendering;

/// <summary>The desktop window: initialise, then update and draw each frame, then close.</summary>
public static class WindowHost
{
    public static int Run(LaunchOptions options)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("No display found: run with --headless, or under xvfb-run.");
            return 3;
        }
        var world = GameSession.Create(options, Console.Out);
        if (!GameSession.TryResolveScene(world, options.Scene, out int scene))
        {
            Console.Error.WriteLine($"Unknown scene: {options.Scene}");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Undercroft");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        world.LoadSceneNow(scene);

        int frames = 0;
        while (!Raylib.WindowShouldClose())
        {
            world.Screen.Width = Raylib.GetRenderWidth();
            world.Screen.Height = Raylib.GetRenderHeight();
            world.Frame(Raylib.GetFrameTime());
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            var main = Camera.Main(world);
            if (main is not null)
            {
                var pos = Flip(main.Transform.Position);
                var cam = new Camera3D(pos, pos + Flip(main.Transform.Forward), Flip(main.Transform.Up), main.FieldOfView, CameraProjection.Perspective);
                Raylib.BeginMode3D(cam);
                foreach (var obj in world.Objects)
                {
                    if (!obj.ActiveInHierarchy || obj.GetComponent<MeshRenderer>() is not { Enabled: true } r)
                        continue;
                    var c = new Color((int)(r.Color.R * 255), (int)(r.Color.G * 255), (int)(r.Color.B * 255), 255);
                    var p = Flip(obj.Transform.Position);
                    var s = obj.Transform.LossyScale;
                    switch (r.Shape)
                    {
                        case MeshShape.Box: Raylib.DrawCubeV(p, s, c); break;
                        case MeshShape.Plane: Raylib.DrawPlane(p, new Vector2(s.X, s.Z), c); break;
                        case MeshShape.Sphere: Raylib.DrawSphere(p, 0.5f * s.X, c); break;
                        case MeshShape.Cylinder: Raylib.DrawCylinder(p - new Vector3(0, s.Y, 0), 0.5f * s.X, 0.5f * s.X, 2f * s.Y, 16, c); break;
                    }
                }
                Raylib.EndMode3D();
            }
            Raylib.EndDrawing();
            frames++;
            if (options.ScreenshotPath is not null && frames >= options.Frames)
            {
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, options.ScreenshotPath);
                Raylib.UnloadImage(image);
                break;
            }
        }
        Raylib.CloseWindow();
        return 0;
    }

    // The game's frame is left-handed (z forward); raylib's is right-handed. Mirror z.
    private static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);
}
