/*
 * Runs one game session in a raylib window and returns the process exit code. Run creates the
 * world, resolves the scene and loads any script before a window exists, then loads shaders,
 * interface, sound and input, and only then the first scene. Each pass of the loop steps the
 * world, updates sound, lets the script react, draws, saves any screenshot due and tests the
 * reasons to stop. A counter raised by the SceneLoaded event tells the drawing side that the scene
 * has changed. Leaving the loop leads to a single clean-up block that ends with CloseWindow.
 */
using System.Diagnostics;
using Raylib_cs;
using Undercroft.Desktop.Audio;
using Undercroft.Desktop.Cli;
using Undercroft.Desktop.Input;
using Undercroft.Desktop.UI;
using Undercroft.Engine;
using EngineCamera = Undercroft.Engine.Camera;

namespace Undercroft.Desktop.Rendering;

/// <summary>
/// The desktop window, in raylib's four sections: initialise, then each frame update (input, the
/// world's frame, sound) and draw (cameras, post-processing, overlays, interface), then close.
/// Drawing only reads the world.
/// </summary>
public static class WindowHost
{
    /// <summary>
    /// Used when the world's clock asks for no positive rate of its own.
    /// </summary>
    public const int DefaultFrameRate = 60;
    /// <summary>
    /// Fixed step for screenshot runs, so the picture does not depend on how fast the machine
    /// draws: 120 frames step the world by 2 seconds.
    /// </summary>
    private const float ScreenshotFrameTime = 1f / 60f;

    /// <summary>
    /// Returns 0 after a normal end, 2 for an unknown scene or unloadable script, 3 when no window
    /// can be had, 4 when shaders fail, or a failed script's own exit code.
    /// </summary>
    public static int Run(LaunchOptions options)
    {
        // ---- Initialisation ----
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("No display found: run with --headless, or under xvfb-run.");
            return 3;
        }
        // Comes before InitWindow so that a bad scene or script ends the run without a window
        // appearing.
        var world = GameSession.Create(options, Console.Out);
        if (!GameSession.TryResolveScene(world, options.Scene, out int scene))
        {
            Console.Error.WriteLine($"Unknown scene: {options.Scene}");
            return 2;
        }
        ScriptRunner? script = null;
        if (options.ScriptPath is not null)
        {
            if (!ScriptRunner.TryLoad(options.ScriptPath, out script, out string scriptError))
            {
                Console.Error.WriteLine(scriptError);
                return 2;
            }
        }

        // Installed before InitWindow so that messages raised while the window opens are routed
        // too.
        TraceLogRouting.Install();
        // raylib reads these flags when it creates the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        using var nativeCaptures = NativeCaptureFolder.Open();
        Raylib.InitWindow(1280, 720, "Undercroft");
        nativeCaptures.WindowOpened();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Could not open a window on this display: run with --headless, or under xvfb-run.");
            return 3;
        }
        // raylib closes the window on Escape by default; clearing the exit key leaves Escape to
        // the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        bool screenshotRun = options.ScreenshotPath is not null;
        // Matches no rate the loop can ask for (0 or more), so the first pass always calls
        // SetTargetFPS.
        int appliedFrameRate = -2;

        var renderer = new SceneRenderer();
        var post = new PostProcessor();
        // If the renderer fails, the post-processor is never loaded, yet both are unloaded below:
        // Unload has to accept an object whose TryLoad failed or never ran.
        if (!renderer.TryLoad(out string shaderError) || !post.TryLoad(out shaderError))
        {
            Console.Error.WriteLine($"The graphics driver refused the game's shaders ({shaderError}).");
            renderer.Unload();
            post.Unload();
            Raylib.CloseWindow();
            return 4;
        }
        // One layout a frame: drawn at the end of the frame, hit-tested by the pointer at the start of the next.
        var uiLayout = new UiLayoutPass();
        var uiPointer = new UiPointer();
        var ui = new UiRenderer(uiLayout, uiPointer);
        ui.Load();
        var sound = new SoundBackend();
        sound.Init();
        // Built even when a script supplies the input, because the window's own keys are read
        // through it.
        var devices = new DeviceInput(uiLayout, uiPointer);
        world.InputSource = script is not null ? script : devices;
        var profiler = new ProfilerOverlay();
        var windowKeys = new WindowKeys(devices);
        bool ownCapturePending = false;

        int sceneGeneration = 0;
        // Subscribed before the first load, so that load is counted as well.
        world.SceneLoaded += _ =>
        {
            sceneGeneration++;
            renderer.ForgetScene();
        };
        // The script listens before the first scene loads, so it sees the lines that scene logs at once.
        script?.Attach(world);
        world.LoadSceneNow(scene);

        int frames = 0;
        int exitCode = 0;
        var clock = Stopwatch.StartNew();
        double lastFrameStart = 0;
        int lastRenderedScene = sceneGeneration;
        while (!Raylib.WindowShouldClose())
        {
            double frameStart = clock.Elapsed.TotalSeconds;
            // Covers the whole previous pass, including the frame-cap wait in EndDrawing; on the
            // first pass it is close to zero.
            double frameSeconds = frameStart - lastFrameStart;
            lastFrameStart = frameStart;

            // ---- Update ----
            int wanted = screenshotRun ? 0 : world.Clock.TargetFrameRate > 0 ? world.Clock.TargetFrameRate : DefaultFrameRate;
            // A rate of 30 from the clock gives 30, zero or less gives 60, and a screenshot run
            // gives 0, which is uncapped.
            if (wanted != appliedFrameRate)
            {
                Raylib.SetTargetFPS(wanted);
                appliedFrameRate = wanted;
            }

            int width = Raylib.GetRenderWidth();
            int height = Raylib.GetRenderHeight();
            // A zero size leaves the world with its last real size.
            if (width > 0 && height > 0)
            {
                world.Screen.Width = width;
                world.Screen.Height = height;
            }
            double simStart = clock.Elapsed.TotalSeconds;
            world.Frame(screenshotRun ? ScreenshotFrameTime : Raylib.GetFrameTime());
            double simSeconds = clock.Elapsed.TotalSeconds - simStart;
            // Resolved once a frame: the listener, the picture and the post pass all follow this camera.
            var main = EngineCamera.Main(world);
            sound.Update(world, main);
            // The game closes itself through its host ("Exit"): the loop ends after this frame is drawn.
            bool closeAsked = !GameSession.AfterFrame(world);
            var status = script?.AfterFrame(world) ?? ScriptStatus.Running;
            // Read here but saved only after this frame has been drawn.
            string? scriptShot = script?.PendingScreenshot;
            // The window's own keys, once the frame has polled the devices.
            if (windowKeys.WentDown(WindowKeys.Fullscreen))
            {
                // The toggle can resize the window after the world has stepped, so the size is
                // read again for drawing; the world learns it on the next pass.
                Raylib.ToggleBorderlessWindowed();
                width = Raylib.GetRenderWidth();
                height = Raylib.GetRenderHeight();
            }
            if (windowKeys.WentDown(WindowKeys.Profiler))
                profiler.Visible = !profiler.Visible;
            if (windowKeys.WentDown(WindowKeys.Controls))
                ui.ToggleControls();
            bool screenshotKey = windowKeys.WentDown(WindowKeys.Screenshot);
            // Comparing counters makes two loads in one frame, say 3 to 5, cause a single drop,
            // ahead of this frame's Acquire calls.
            if (sceneGeneration != lastRenderedScene)
            {
                lastRenderedScene = sceneGeneration;
                RenderTargetCache.DropUndrawn();
            }

            // ---- Draw ----
            double renderStart = clock.Elapsed.TotalSeconds;
            bool drawable = width > 0 && height > 0 && !Raylib.IsWindowMinimized();
            renderer.Collect(world, sceneGeneration);
            if (drawable)
            {
                // Drawn before the main camera, so surfaces in its view can show this frame's
                // textures. Each uses its texture's size, not the window's.
                var targetCameras = renderer.TargetCameras;
                for (int i = 0; i < targetCameras.Count; i++)
                {
                    var cam = targetCameras[i];
                    var gpu = RenderTargetCache.Acquire(cam.TargetTexture!);
                    Raylib.BeginTextureMode(gpu);
                    renderer.Draw(world, cam, gpu.Texture.Width, gpu.Texture.Height, false);
                    Raylib.EndTextureMode();
                }
                // Without a main camera the background stays black, but overlays and interface are
                // still drawn.
                if (main is not null)
                {
                    post.EnsureSize(width, height);
                    Raylib.BeginTextureMode(post.Target);
                    renderer.Draw(world, main, width, height, profiler.Visible);
                    Raylib.EndTextureMode();
                }
            }
            RenderTargetCache.EndFrame();

            // Runs even when nothing is drawable, because EndDrawing also polls window events and
            // waits for the frame cap.
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            if (drawable)
            {
                if (main is not null)
                {
                    post.Present(PostProcessVolume.Active(world), world.Clock.UnscaledTime, width, height);
                    renderer.CountDraw();
                }
                var overlays = renderer.Overlays;
                for (int i = 0; i < overlays.Count; i++)
                {
                    Raylib.DrawRectangle(0, 0, width, height, SceneRenderer.ToColor(overlays[i].Color));
                    renderer.CountDraw();
                }
                ui.Draw(world);
                // Taken before EndDrawing, so the buffer swap and the frame-cap wait are left out.
                double renderSeconds = clock.Elapsed.TotalSeconds - renderStart;
                profiler.Record(frameSeconds, simSeconds, renderSeconds, renderer, world.Physics.Stats);
                profiler.Draw();
            }

            frames++;
            // The count already includes this frame: with Frames at 3, the third pass saves and
            // ends the run.
            bool lastScreenshotFrame = screenshotRun && frames >= options.Frames;
            // Saves happen before EndDrawing, while the finished frame is still in the buffer
            // being read. The script is told even if the save failed.
            if (scriptShot is not null)
            {
                SaveWindow(scriptShot);
                script!.ScreenshotTaken();
            }
            if (lastScreenshotFrame)
                SaveWindow(options.ScreenshotPath!);
            if (ownCapturePending)
            {
                ownCapturePending = false;
                SaveScreenshot(SaveWindow);
                profiler.SkipNext();
            }
            Raylib.EndDrawing();
            // raylib captures the window itself on F12 while ending the frame; a tap too quick for its key
            // state leaves nothing there, and the next frame is captured here instead.
            if (screenshotKey)
            {
                if (SaveScreenshot(nativeCaptures.TryTake))
                    profiler.SkipNext();
                else
                    ownCapturePending = true;
            }

            // Tested first, so a script failure sets the exit code even when another reason to
            // stop falls on the same frame.
            if (status == ScriptStatus.Failed)
            {
                Console.Error.WriteLine(script!.FailureMessage);
                exitCode = script.ExitCode;
                break;
            }
            if (status == ScriptStatus.Finished || lastScreenshotFrame || closeAsked)
                break;
            if (options.Seconds is { } limit && world.Clock.UnscaledTime >= limit)
                break;
        }

        // ---- De-initialisation ----
        sound.Shutdown();
        ui.Unload();
        RenderTargetCache.DropAll();
        renderer.Unload();
        post.Unload();
        // Comes last because closing the window destroys the graphics context that the unloads
        // above need.
        Raylib.CloseWindow();
        return exitCode;
    }

    /// <summary>Saves a player's screenshot to the pictures folder through <paramref name="save"/>, and says where.</summary>
    private static bool SaveScreenshot(Func<string, bool> save)
    {
        string path = ScreenshotFolder.NextPath();
        // Silent here: SaveWindow reports its own errors, and a failed native capture is retried
        // by the loop on the next frame.
        if (!save(path))
            return false;
        Console.Error.WriteLine($"Screenshot saved: {path}");
        return true;
    }

    /// <summary>Writes what has been drawn so far this frame to a PNG; false when it could not.</summary>
    private static bool SaveWindow(string path)
    {
        try
        {
            // The full path gives a bare file name a folder, the current directory.
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the screenshot {path}: {e.Message}");
            return false;
        }
        // raylib queues shapes and text in a batch; without this flush, the latest ones would be
        // missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        // The pixels are in unmanaged memory, so they are freed whether or not the export worked.
        Raylib.UnloadImage(image);
        if (!ok)
            Console.Error.WriteLine($"Cannot write the screenshot {path}.");
        return ok;
    }
}
