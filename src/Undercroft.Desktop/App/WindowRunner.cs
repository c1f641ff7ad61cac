using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Undercroft.Desktop.Audio;
using Undercroft.Desktop.Cli;
using Undercroft.Desktop.Input;
using Undercroft.Desktop.Recording;
using Undercroft.Desktop.Rendering;
using Undercroft.Desktop.Rendering.Patches;
using Undercroft.Desktop.Scripting;
using Undercroft.Desktop.Settings;
using Undercroft.Desktop.UI;
using Undercroft.Engine;
using Undercroft.Game.Scenes;
using EngineCamera = Undercroft.Engine.Camera;

namespace Undercroft.Desktop.App;

/// <summary>
/// The desktop window, the application's main loop, in raylib's four sections: <see cref="Initialise"/>,
/// then each frame <see cref="Update"/> (input, the world's frame, sound, the window's own keys) and
/// <see cref="Draw"/> (cameras, post-processing, overlays, interface, screenshots), then
/// <see cref="Deinitialise"/>. Drawing only reads the world. The run's set-up is the headless
/// runner's (<see cref="GameSession"/>).
/// </summary>
public sealed class WindowRunner : IDisposable
{
    public const int DefaultFrameRate = 60;
    private const float ScreenshotFrameTime = 1f / 60f;

    // The field of view scenes are built for; the player's setting scales every main camera by its share of it.
    private const float StandardFieldOfView = 60f;

    private readonly LaunchOptions options;
    private readonly bool screenshotRun;
    private readonly Stopwatch clock = new();

    private World world = null!;
    private ScriptRunner? script;
    private NativeCaptureFolder? nativeCaptures;
    private TextWriter? logFile;
    private SceneRenderer renderer = null!;
    private PostProcessor post = null!;
    private UiRenderer ui = null!;
    private SoundBackend sound = null!;
    private ProfilerOverlay profiler = null!;
    private WindowKeys windowKeys = null!;
    private PlacementReload? placementReload;
    private FrameReport? report;
    private FrameLog? frameLog;
    // Listening to the runtime's events takes some 11 ms to set up: done on a worker as the window opens.
    private Task<GcWatch>? gcWatch;
    private SessionRecording? recording;
    private DesktopShell shell = null!;
    private readonly MenuDrawer menuDrawer = new();
    private bool appliedFullscreen;
    private bool appliedVerticalSync;

    private const int FirstSceneGeneration = 1;

    private int appliedFrameRate = -2;
    private bool ownCapturePending;
    private int sceneGeneration;

    // A scene just loaded: its static patches are cut and sorted on a worker while the window shows
    // black frames and the world stands still, so no frame of the window's thread waits for them.
    private bool sceneToPrepare;
    private Task<StaticPatches>? preparing;
    private bool holding;
    private int lastRenderedScene;
    private int frames;
    private bool updatedOnce;
    private int exitCode;
    private double lastFrameStart;

    // What one frame's update hands its draw and the end-of-frame checks.
    private double frameSeconds;
    private double simSeconds;
    private double soundSeconds;
    private int width, height;
    private EngineCamera? main;
    private bool closeAsked;
    private ScriptStatus status;
    private string? scriptShot;
    private bool screenshotKey;
    private bool lastScreenshotFrame;
    private bool screenshotFailed;
    private bool soundStarted;

    private WindowRunner(LaunchOptions options)
    {
        this.options = options;
        screenshotRun = options.ScreenshotPath is not null;
    }

    /// <summary>Opens the window and plays until the game, the script or the player ends the run.</summary>
    public static int Run(LaunchOptions options)
    {
        using var window = new WindowRunner(options);
        // Asked to stop from outside (kill, a logout, Ctrl+C), the game closes as if its window's close
        // button were pressed, so the scratch folder goes as it does on a normal close. A second ask
        // while the first is still being answered ends the process at once.
        using var terminate = CloseOnSignal(PosixSignal.SIGTERM, window);
        using var interrupt = CloseOnSignal(PosixSignal.SIGINT, window);
        if (!window.Initialise(out int failure))
            return failure;
        while (!Raylib.WindowShouldClose() && !window.stopAsked)
        {
            window.Update();
            window.Draw();
            if (window.RunIsOver())
                break;
        }
        window.Deinitialise();
        return window.exitCode;
    }

    private volatile bool stopAsked;

    private static PosixSignalRegistration? CloseOnSignal(PosixSignal signal, WindowRunner window)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = !window.stopAsked;
                window.stopAsked = true;
            });
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }

    // ---- Initialisation ----

    private bool Initialise(out int failure)
    {
        failure = ExitCodes.Ok;
        if (options.Profile)
            gcWatch = Task.Run(() => new GcWatch());
        // The world is made on a worker while the display is tried and the window opens: making it
        // writes nothing, so nothing is lost while the check silences standard error.
        var scenes = GameScenes.CreateBuildList();
        var making = Task.Run(() =>
        {
            var made = GameSession.Create(scenes, options, LogOutput(), Console.Error);
            StartupTimeline.Mark("world");
            return made;
        });
        // The surface tiles are painted and both faces rasterised on worker threads while the window opens.
        SurfaceTextures.BeginPainting();
        UiFonts.BeginPreparing();
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            failure = ExitCodes.NoDisplay;
            WaitQuietly(making);
            return false;
        }
        bool sceneKnown = GameSession.TryResolveScene(scenes, options.Scene, out int scene);
        if (!sceneKnown)
            Console.Error.WriteLine(GameSession.UnknownScene(options));
        if (!sceneKnown || !GameSession.TryLoadScript(options, out script))
        {
            failure = ExitCodes.BadInput;
            WaitQuietly(making);
            return false;
        }

        // The player's settings are read and the start scene is built on a worker, once the world is
        // made, while the window opens: neither needs a window, and nothing on this thread touches them
        // until they are done. The scene's first frame comes after.
        var starting = Task.Run(() =>
        {
            var made = making.GetAwaiter().GetResult();
            var settings = new DesktopShell(SettingsLocation.FilePath(), line => Console.Error.WriteLine(line));
            StartupTimeline.Mark("settings");
            GameSession.Begin(made, scene, script);
            StartupTimeline.Mark("scene built");
            // The scene's static patches are cut and sorted here too; the window's thread only uploads them.
            var statics = new StaticPatches();
            statics.Prepare(made, FirstSceneGeneration);
            StartupTimeline.Mark("patches built");
            return (made, settings, statics);
        });
        TraceLogRouting.Install();
        if (!OpenWindow(out failure))
        {
            WaitQuietly(starting);
            return false;
        }

        // One layout a frame: drawn at the end of the frame, hit-tested by the pointer at the start of the next.
        var uiLayout = new UiLayoutPass();
        var uiPointer = new UiPointer();
        ui = new UiRenderer(uiLayout, uiPointer);
        ui.Load();
        StartupTimeline.Mark("fonts");
        (world, shell, var preparedStatics) = starting.GetAwaiter().GetResult();
        // A run that only takes a picture has no player to come back to the window.
        shell.PauseWhenFocusLost = !screenshotRun;
        renderer.UsePreparedStatics(preparedStatics);
        StartupTimeline.Mark("scene");
        // The sound device opens once the first frame is on screen (see Draw).
        sound = new SoundBackend { RecordPath = options.RecordSoundPath };
        var devices = new DeviceInput(uiLayout, uiPointer, shell);
        profiler = new ProfilerOverlay();
        report = options.Profile ? new FrameReport() : null;
        frameLog = options.FrameLogPath is { } logPath ? new FrameLog(logPath) : null;
        frameLog?.SceneStarted(world.ActiveSceneName, 0.0);
        windowKeys = new WindowKeys(devices);
        placementReload = PlacementReload.Available ? new PlacementReload(world) : null;

        ApplySettings();
        // A script feeds the input itself (it took the world's input when the scene began); otherwise the devices do.
        if (script is null)
            world.InputSource = devices;
        recording = SessionRecording.Start(world, options.Seed, options.RecordPath, out string? recordProblem);
        if (recording is null)
        {
            Console.Error.WriteLine(recordProblem);
            failure = ExitCodes.BadInput;
            return false;
        }
        recording.Attach(script);
        recording.Listen(uiPointer, devices);
        recording.NoteOptions(shell.Settings);
        KeepRecording();
        world.SceneLoaded += OnSceneLoaded;
        sceneGeneration = lastRenderedScene = FirstSceneGeneration;
        clock.Start();
        return true;
    }

    /// <summary>
    /// Where the game log goes: a window the player plays writes it to the log file in the state
    /// folder; runs driven from outside (a script, a screenshot, --trace) keep standard output.
    /// </summary>
    private TextWriter LogOutput()
    {
        if (options.Trace || options.ScriptPath is not null || screenshotRun)
            return Console.Out;
        logFile = GameLogFile.Open(StateFolder.Path(), line => Console.Error.WriteLine(line));
        return logFile ?? Console.Out;
    }

    /// <summary>The window, its GL context and the world's shaders; false (with the exit code) when the display or the driver refuses.</summary>
    private bool OpenWindow(out int failure)
    {
        failure = ExitCodes.Ok;
        // Opened with vertical sync, the default; the settings, read meanwhile, switch it off if the player has.
        appliedVerticalSync = true;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        nativeCaptures = NativeCaptureFolder.Open();
        Raylib.InitWindow(1280, 720, "Undercroft");
        StartupTimeline.Mark("window");
        nativeCaptures.WindowOpened();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Could not open a window on this display: run with --headless, or under xvfb-run.");
            failure = ExitCodes.NoDisplay;
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);

        renderer = new SceneRenderer();
        post = new PostProcessor();
        if (!renderer.TryLoad(out string shaderError) || !post.TryLoad(out shaderError))
        {
            Console.Error.WriteLine($"The graphics driver refused the game's shaders ({shaderError}).");
            renderer.Unload();
            post.Unload();
            Raylib.CloseWindow();
            failure = ExitCodes.GraphicsRefused;
            return false;
        }
        StartupTimeline.Mark("shaders and tiles");
        return true;
    }

    // The run ends anyway: the start scene is let finish (its log lines whole) and a fault in it is not worth another message.
    private static void WaitQuietly(Task task)
    {
        try
        {
            task.Wait();
        }
        catch (AggregateException)
        {
        }
    }

    private void OnSceneLoaded(string name)
    {
        frameLog?.SceneStarted(name, clock.Elapsed.TotalSeconds);
        sceneGeneration++;
        renderer.ForgetScene();
        sceneToPrepare = true;
    }

    /// <summary>
    /// While a loaded scene's patches are prepared nothing touches the world (the worker reads it):
    /// true for a frame to be held, once the worker is started or still running.
    /// </summary>
    private bool HoldForScene()
    {
        if (sceneToPrepare)
        {
            sceneToPrepare = false;
            int generation = sceneGeneration;
            preparing = Task.Run(() =>
            {
                var prepared = new StaticPatches();
                prepared.Prepare(world, generation);
                return prepared;
            });
        }
        if (preparing is null)
            return false;
        if (!preparing.IsCompleted)
            return true;
        try
        {
            renderer.ReplaceStatics(preparing.GetAwaiter().GetResult());
        }
        catch (Exception e)
        {
            // The renderer cuts the patches itself, on this thread, as it did before.
            Console.Error.WriteLine($"Preparing the scene's static patches failed ({e.GetType().Name}: {e.Message}); they are cut as the scene is drawn.");
        }
        preparing = null;
        return false;
    }

    // ---- Update ----

    private void Update()
    {
        double frameStart = clock.Elapsed.TotalSeconds;
        frameSeconds = frameStart - lastFrameStart;
        lastFrameStart = frameStart;

        // A scene's own rate wins; otherwise the player's frame cap (0: none).
        int wanted = screenshotRun ? 0 : world.Clock.TargetFrameRate > 0 ? world.Clock.TargetFrameRate : shell.Settings.FrameCap;
        if (wanted != appliedFrameRate)
        {
            Raylib.SetTargetFPS(wanted);
            appliedFrameRate = wanted;
        }

        width = Raylib.GetRenderWidth();
        height = Raylib.GetRenderHeight();
        holding = HoldForScene();
        if (holding)
        {
            scriptShot = null;
            screenshotKey = false;
            return;
        }
        if (width > 0 && height > 0)
        {
            world.Screen.Width = width;
            world.Screen.Height = height;
        }
        double simStart = clock.Elapsed.TotalSeconds;
        world.Frame(screenshotRun ? ScreenshotFrameTime : Raylib.GetFrameTime());
        simSeconds = clock.Elapsed.TotalSeconds - simStart;
        // Resolved once a frame: the listener, the picture and the post pass all follow this camera.
        main = EngineCamera.Main(world);
        double soundStart = clock.Elapsed.TotalSeconds;
        sound.Update(world, main);
        soundSeconds = clock.Elapsed.TotalSeconds - soundStart;
        // Once: a script that leaves the start scene in its first update is held a frame before the first draw.
        if (!updatedOnce)
        {
            updatedOnce = true;
            StartupTimeline.Mark("first update");
        }
        // The game closes itself through its host ("Exit"): the loop ends after this frame is drawn.
        closeAsked = !GameSession.AfterFrame(world) || shell.QuitAsked;
        status = script?.AfterFrame(world) ?? ScriptStatus.Running;
        scriptShot = script?.PendingScreenshot;
        recording!.AfterFrame(shell.Settings);
        if (windowKeys.WentDown(WindowKeys.SaveRecording))
        {
            string? saved = recording.SaveRecent(out string? notSaved);
            menuDrawer.Note(saved is not null ? "The last two minutes of play are saved: " + saved : notSaved!, Raylib.GetTime());
        }

        // The window's own keys, once the frame has polled the devices.
        if (windowKeys.WentDown(WindowKeys.Fullscreen))
            shell.FullscreenToggled(!appliedFullscreen);
        if (shell.SettingsChangedThisFrame)
            ApplySettings();
        if (windowKeys.WentDown(WindowKeys.Profiler))
            profiler.Visible = !profiler.Visible;
        if (placementReload is not null && windowKeys.WentDown(WindowKeys.RebuildScene))
            menuDrawer.Note(placementReload.Rebuild(), Raylib.GetTime(), seconds: 8.0);
        if (placementReload?.TakePlacedNote() is { } placed)
            menuDrawer.Note(placed, Raylib.GetTime(), seconds: 8.0);
        ui.Controls.Visible = shell.ControlsShown;
        screenshotKey = windowKeys.WentDown(WindowKeys.Screenshot);
        if (sceneGeneration != lastRenderedScene)
        {
            lastRenderedScene = sceneGeneration;
            RenderTargetCache.DropUndrawn();
        }
    }

    // ---- Draw ----

    private void Draw()
    {
        // The frame that loaded a scene, and those while its patches are prepared: black, the world left alone.
        if (holding || sceneToPrepare)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            frameLog?.Record(lastFrameStart, frameSeconds, 0, 0, 0);
            return;
        }
        double renderStart = clock.Elapsed.TotalSeconds;
        bool drawable = width > 0 && height > 0 && !Raylib.IsWindowMinimized();
        renderer.Collect(world, sceneGeneration);
        if (frames == 0)
            StartupTimeline.Mark("first collect");
        if (drawable)
            DrawCameras();
        RenderTargetCache.EndFrame();
        if (frames == 0)
            StartupTimeline.Mark("first 3D");

        Raylib.BeginDrawing();
        // The post pass writes every pixel of the window, opaque, so the window is cleared only when it does not run.
        if (!drawable || main is null)
            Raylib.ClearBackground(Color.Black);
        if (drawable)
        {
            if (main is not null)
            {
                post.Present(PostProcessVolume.Active(world), world.Clock.UnscaledTime, width, height, shell.Settings.Brightness, shell.Settings.ReducedFlicker);
                renderer.CountDraw();
            }
            var overlays = renderer.Overlays;
            for (int i = 0; i < overlays.Count; i++)
            {
                Raylib.DrawRectangle(0, 0, width, height, SceneRenderer.ToColor(overlays[i].Color));
                renderer.CountDraw();
            }
            ui.Draw(world);
            menuDrawer.Draw(shell, ui.Font, CanvasScaling.For(width, height), Raylib.GetTime());
            double renderSeconds = clock.Elapsed.TotalSeconds - renderStart;
            profiler.Record(frameSeconds, simSeconds, renderSeconds, renderer, world.Physics.Stats, profiler.Visible ? Camera.Main(world) : null);
            report?.Record(frameSeconds, simSeconds, renderSeconds, soundSeconds);
            frameLog?.Record(lastFrameStart, frameSeconds, simSeconds, renderSeconds, soundSeconds);
            profiler.Draw();
            if (frames == 0)
                StartupTimeline.Mark("first interface");
        }

        frames++;
        lastScreenshotFrame = screenshotRun && frames >= options.Frames;
        if (scriptShot is not null)
        {
            screenshotFailed |= !WindowCapture.SaveWindow(scriptShot);
            script!.ScreenshotTaken();
        }
        if (lastScreenshotFrame)
            screenshotFailed |= !WindowCapture.SaveWindow(options.ScreenshotPath!);
        if (ownCapturePending)
        {
            ownCapturePending = false;
            NoteScreenshot(WindowCapture.SaveScreenshot(WindowCapture.SaveWindow));
            profiler.SkipNext();
        }
        Raylib.EndDrawing();
        if (report is not null && frames == 1)
            StartupTimeline.FirstFrame();
        report?.FirstFramePresented();
        if (!soundStarted)
        {
            // The sound device opens and the clips start being made once the first frame is on screen, so
            // neither holds the picture up; the menu's music follows a moment later, the clicks at once.
            soundStarted = true;
            sound.Init();
            StartupTimeline.Mark("sound device");
            // The terrains' and screens' programs, unless the first frame needed them already.
            renderer.LoadDeferred();
            StartupTimeline.Mark("surface variants");
        }
        // raylib captures the window itself on F12 while ending the frame; a tap too quick for its key
        // state leaves nothing there, and the next frame is captured here instead.
        if (screenshotKey)
        {
            if (WindowCapture.SaveScreenshot(nativeCaptures!.TryTake) is { } saved)
            {
                NoteScreenshot(saved);
                profiler.SkipNext();
            }
            else
            {
                ownCapturePending = true;
            }
        }
    }

    /// <summary>Cameras with a target texture first (screens in the scene show them), then the main camera into the post pass.</summary>
    private void DrawCameras()
    {
        var targetCameras = renderer.TargetCameras;
        for (int i = 0; i < targetCameras.Count; i++)
        {
            var cam = targetCameras[i];
            var gpu = RenderTargetCache.Acquire(cam.TargetTexture!);
            Raylib.BeginTextureMode(gpu);
            renderer.Draw(world, cam, gpu.Texture.Width, gpu.Texture.Height, false);
            Raylib.EndTextureMode();
        }
        if (main is not null)
        {
            // The player's render scale: fewer pixels to fill, scaled up by the post pass; the interface stays sharp.
            float scale = shell.Settings.RenderScale;
            int w = Math.Max(1, (int)MathF.Round(width * scale)), h = Math.Max(1, (int)MathF.Round(height * scale));
            post.EnsureSize(w, h);
            Raylib.BeginTextureMode(post.Target);
            renderer.Draw(world, main, w, h, profiler.Visible, shell.Settings.FieldOfView / StandardFieldOfView);
            Raylib.EndTextureMode();
        }
    }

    private void NoteScreenshot(string? path)
    {
        if (path is not null)
            menuDrawer.Note("Screenshot saved: " + path, Raylib.GetTime());
    }

    /// <summary>Puts the player's settings into the window, the devices' feed, the picture and the sound.</summary>
    private void ApplySettings()
    {
        var s = shell.Settings;
        if (s.Fullscreen != appliedFullscreen)
        {
            // Borderless: a real mode switch under some window systems leaves the reported size behind.
            Raylib.ToggleBorderlessWindowed();
            appliedFullscreen = s.Fullscreen;
            width = Raylib.GetRenderWidth();
            height = Raylib.GetRenderHeight();
        }
        if (s.VerticalSync != appliedVerticalSync)
        {
            if (s.VerticalSync)
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            appliedVerticalSync = s.VerticalSync;
        }
        appliedFrameRate = -2;
        renderer.ReducedFlicker = s.ReducedFlicker;
        sound.Levels = new MixLevels(s.MasterVolume, s.MusicVolume, s.VoiceVolume, s.EffectsVolume);
        KeepRecording();
        ui.Subtitles = s.Subtitles;
        ui.SubtitleScale = s.SubtitleSize;
        ui.SubtitleBackground = s.SubtitleBackground;
        ui.TextScale = s.TextSize;
        // Every place that names a key names the player's: the game's prompts and hints, and the controls list.
        ui.Keys.Use(s.Keys, s.SecondKeys);
        ui.Controls.Rows = DeviceBindings.Summarise(shell.Bindings);
    }

    // The player's "Keep a recording of the last session", once the recording has begun.
    private void KeepRecording()
    {
        if (recording?.KeepLastSession(shell.Settings.KeepRecording) is { } problem)
            Console.Error.WriteLine(problem);
    }

    /// <summary>The script failed or finished, the screenshot is taken, the game closed itself, or --seconds ran out.</summary>
    private bool RunIsOver()
    {
        if (screenshotFailed)
        {
            // The picture was the point of the run (or of that script line): the run ends, not as a success.
            exitCode = ExitCodes.ScreenshotFailed;
            return true;
        }
        if (status == ScriptStatus.Failed)
        {
            Console.Error.WriteLine(script!.FailureMessage);
            exitCode = script.ExitCode;
            return true;
        }
        if (status == ScriptStatus.Finished || lastScreenshotFrame || closeAsked)
            return true;
        return options.Seconds is { } limit && world.Clock.UnscaledTime >= limit;
    }

    // ---- De-initialisation ----

    private void Deinitialise()
    {
        // A scene's patches still being prepared read the world: they finish before anything goes.
        if (preparing is not null)
            WaitQuietly(preparing);
        world.ReportRepeatedFaults();
        if (report is not null)
        {
            Console.Error.WriteLine(report.Summary());
            Console.Error.WriteLine(StartupTimeline.Summary());
            Console.Error.WriteLine(gcWatch?.GetAwaiter().GetResult().Summary());
            var (wav, device) = sound.ClipBytes;
            Console.Error.WriteLine(MemoryFigures.Summary(wav, device));
        }
        if (frameLog is not null)
            Console.Error.WriteLine(frameLog.Write());
        gcWatch?.GetAwaiter().GetResult().Dispose();
        recording?.Dispose();
        sound.Shutdown();
        ui.Unload();
        RenderTargetCache.DropAll();
        renderer.Unload();
        post.Unload();
        Raylib.CloseWindow();
    }

    public void Dispose()
    {
        nativeCaptures?.Dispose();
        logFile?.Dispose();
    }
}
