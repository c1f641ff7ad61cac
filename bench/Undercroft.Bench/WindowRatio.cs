using System.Globalization;
using Raylib_cs;
using Undercroft.Desktop.Rendering;
using Undercroft.Engine;
using Undercroft.Game.Scenes;
using EngineCamera = Undercroft.Engine.Camera;

namespace Undercroft.Bench;

/// <summary>
/// A window frame of a scene, or of a view of the chapter (<see cref="ChapterViews"/>), against plain
/// raylib replays of the same frame, measured in one run: the renderer's draws are recorded once
/// (meshes, matrices, stretches of the patches, each draw's lights), then replayed with the same post
/// pass through two shaders: the game's own surface shader, each draw through the program the game
/// used (the replay: what the renderer's own work costs beyond the draws), and a minimal lit shader
/// (<see cref="MinimalLitShader"/>, the independent floor: what the surface shader costs). Blocks of each
/// alternate so the machine's other load weighs on all alike. One more replayed frame counts the
/// pixels each draw wrote, for the mean lights a lit pixel pays for (the figure that moves with the
/// light work, whatever the machine's load). Needs a display:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Undercroft.Bench -- window-ratio [SCENE|VIEW|chapter]... [--light-cost] [--with FRAGMENT.glsl]...</c>
/// <c>--light-cost</c> adds replays of the game's surface shader and of the minimal one with
/// every draw's lamps left out, so what a shader pays for its lamps can be read off; <c>--with</c>
/// replays a fragment shader of your own (the surface shader's uniforms) beside the others;
/// <c>--pictures DIR</c> saves the 3D picture each one drew (before the post pass, whose grain moves)
/// as DIR/SCENE-NAME.png, to compare pixel by pixel; <c>--stretches</c> also times the window frame with
/// every stretch of the patches its own draw (as they went out before a patch's stretches under the
/// same lights were drawn together) and gives it against the game's frame.
/// </summary>
public static class WindowRatio
{
    private const int Width = 1280, Height = 720, Blocks = 7, FramesPerBlock = 30;

    /// <remarks>
    /// A replay written like the surface shader takes each draw through the same program the game
    /// used (its terrains' and screens' variants); the minimal one draws everything with one.
    /// </remarks>
    private sealed class Replay(string name, string fragment, bool lit, bool variants = true)
    {
        public readonly string Name = name;

        /// <summary>Whether the opaque draws' depth goes down first, colour masked, so that the lit pass shades each pixel once.</summary>
        public bool DepthFirst;
        public readonly bool Lit = lit;
        public readonly LitShader Plain = new(null, false, fragment);
        public LitShader Instanced = null!;
        private LitShader terrain = null!, screens = null!;
        public readonly List<double> Times = [];
        public readonly List<double> Cpu = [];

        public bool TryLoad(out string error)
        {
            if (!Plain.TryLoad(out error))
                return false;
            Instanced = new LitShader(Plain, true, Plain.FragmentSource);
            terrain = variants ? new LitShader(Plain, false, LitShaderSource.WithVariant(fragment, LitVariant.Terrain)) : Plain;
            screens = variants ? new LitShader(Plain, false, LitShaderSource.WithVariant(fragment, LitVariant.Screens)) : Plain;
            return Instanced.TryLoad(out error) && (!variants || (terrain.TryLoad(out error) && screens.TryLoad(out error)));
        }

        public LitShader For(DrawRecorder.Draw d) => d.Instanced ? Instanced : d.Variant switch
        {
            LitVariant.Terrain => terrain,
            LitVariant.Screens => screens,
            _ => Plain,
        };

        public void SetFrame(LightSet lights, System.Numerics.Vector3 eye)
        {
            Plain.SetFrame(lights, eye, 1f);
            Instanced.SetFrame(lights, eye, 1f);
            terrain.SetFrame(lights, eye, 1f);
            screens.SetFrame(lights, eye, 1f);
        }

        public void Unload()
        {
            if (variants)
            {
                terrain.Unload();
                screens.Unload();
            }
            Instanced.Unload();
            Plain.Unload();
        }
    }

    /// <summary>The post pass's source picture, the right way up.</summary>
    private static void SavePicture(PostProcessor post, string path)
    {
        var image = Raylib.LoadImageFromTexture(post.Target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    public static int Run(string[] arguments)
    {
        var targets = new List<string>();
        string? pictures = null;
        bool stretches = false;
        bool lamps = false;
        var lampLines = new List<string>();
        var replays = new List<Replay> { new("replay", LitShaderSource.Fragment, true), new("minimal", MinimalLitShader.Fragment, true, variants: false) };
        for (int i = 0; i < arguments.Length; i++)
        {
            if (arguments[i] == "--light-cost")
            {
                replays.Add(new("surface shader, no lamps", LitShaderSource.Fragment, false));
                replays.Add(new("minimal, no lamps", MinimalLitShader.Fragment, false, variants: false));
            }
            else if (arguments[i] == "--depth-first")
            {
                replays.Add(new("game's shader, depth first", LitShaderSource.Fragment, true) { DepthFirst = true });
            }
            else if (arguments[i] == "--lamps")
            {
                lamps = true;
            }
            else if (arguments[i] == "--with" && i + 1 < arguments.Length)
            {
                string file = arguments[++i];
                replays.Add(new(Path.GetFileName(file), File.ReadAllText(file), true));
            }
            else if (arguments[i] == "--pictures" && i + 1 < arguments.Length)
            {
                pictures = arguments[++i];
                Directory.CreateDirectory(pictures);
            }
            else if (arguments[i] == "--stretches")
            {
                stretches = true;
            }
            else if (arguments[i] == "chapter")
            {
                targets.AddRange(ChapterViews.All);
            }
            else
            {
                targets.Add(arguments[i]);
            }
        }
        if (targets.Count == 0)
            targets.AddRange(["testroom", "lookdev", "fixture-box-field", "fixture-lamp-hall", "fixture-lamp-hall-dark"]);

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
        foreach (var replay in replays)
        {
            if (!replay.TryLoad(out error))
            {
                Console.Error.WriteLine($"{replay.Name}: {error}");
                return 1;
            }
        }
        var collector = new SceneCollector();
        var ranges = new MeshRanges();
        var frameLights = new LightSet();
        FragmentCounter? counter = null;
        var extras = new List<string>();
        var apart = new List<string>();
        Console.WriteLine("| Scene | Window frame (ms) | Replay (ms) | Minimal lit replay (ms) | ÷ replay | ÷ minimal | ÷ replay, processor time | ÷ minimal, processor time | Draws | Lights per lit pixel | Lit pixels (M) |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var target in targets)
        {
            var world = ChapterViews.IsView(target) ? ChapterViews.Reach(target) : new World(GameScenes.CreateBuildList());
            if (!ChapterViews.IsView(target))
                world.LoadSceneNow(target);
            int generation = 1;
            renderer.ForgetScene();
            void GameFrame() => WindowFrames.Game(world, renderer, post, generation, Width, Height);
            for (int i = 0; i < 30; i++)
                GameFrame();
            var recorder = new DrawRecorder();
            renderer.Recorder = recorder;
            GameFrame();
            renderer.Recorder = null;
            if (pictures is not null)
                SavePicture(post, Path.Combine(pictures, $"{target}-game.png"));
            var camera = EngineCamera.Main(world)!;
            var t = camera.Transform;
            var eye = SpaceConversion.ToRaylib(t.Position);
            var cam3 = new Camera3D(eye, eye + SpaceConversion.ToRaylib(t.Forward), SpaceConversion.ToRaylib(t.Up), camera.FieldOfView, CameraProjection.Perspective);
            var volume = PostProcessVolume.Active(world);
            collector.Collect(world);
            float far = Math.Max(Math.Max(0.01f, camera.NearPlane) + 0.1f, Math.Min(camera.FarPlane, SceneRenderer.FogLimit(collector.Atmosphere)));
            var frustum = Frustum.ForCamera(eye, cam3.Target, cam3.Up, camera.FieldOfView, Width / (float)Height, Math.Max(0.01f, camera.NearPlane), far);
            frameLights.Begin(collector.Atmosphere);
            foreach (var light in collector.Lights)
                frameLights.Add(light, t.Position, frustum);
            // The replayed draws pick lamps by their index in the frame: the replay's frame must hold the game's.
            if (!frameLights.FramePosRange.AsSpan(0, frameLights.Count).SequenceEqual(recorder.FramePosRange))
            {
                Console.Error.WriteLine($"{target}: the replay's lamps are not the frame's ({frameLights.Count} against {recorder.FramePosRange.Length})");
                return 1;
            }
            long litPixels = 0, pixelLights = 0;
            bool counting = false;
            // Pixels that paid for each lamp (by its place and reach), for --lamps.
            var lampPixels = new Dictionary<System.Numerics.Vector4, (long Pixels, bool Spot)>();
            void ReplayFrame(Replay replay)
            {
                post.EnsureSize(Width, Height);
                Raylib.BeginTextureMode(post.Target);
                Raylib.ClearBackground(SceneRenderer.ToColor(camera.Background));
                Rlgl.SetClipPlanes(Math.Max(0.01f, camera.NearPlane), far);
                Raylib.BeginMode3D(cam3);
                replay.SetFrame(frameLights, eye);
                if (replay.DepthFirst)
                {
                    // The opaque draws' depth alone first: then each pixel is shaded once, by what shows.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.ColorMask(false, false, false, false);
                    DrawAll(replay, depthOnly: true);
                    Rlgl.ColorMask(true, true, true, true);
                }
                DrawAll(replay, depthOnly: false);
                Raylib.EndMode3D();
                Raylib.EndTextureMode();
                Raylib.BeginDrawing();
                post.Present(volume, 1f, Width, Height);
                Raylib.EndDrawing();
            }
            void DrawAll(Replay replay, bool depthOnly)
            {
                DrawRecorder.Draw? last = null;
                LitShader? inRanges = null;
                foreach (var d in recorder.Draws)
                {
                    if (depthOnly && d.Tint.W < 1f)
                        continue;
                    var shader = replay.For(d);
                    // Stretches of patches and terrains go out as the renderer sends them: shader and tiles bound once.
                    if (inRanges is not null && (!d.Ranged || inRanges != shader))
                    {
                        ranges.End();
                        inRanges = null;
                    }
                    if (inRanges is null && d.Ranged)
                    {
                        shader.SetObject(d.Tint, d.Emission, d.Surface);
                        ranges.Begin(shader);
                        inRanges = shader;
                    }
                    // Lights go up only when they differ from the last draw's, as the renderer does.
                    int lights = replay.Lit ? d.Lights : 0;
                    if (last is null || replay.For(last) != shader || last.Lights != d.Lights || !last.LightPosRange.AsSpan().SequenceEqual(d.LightPosRange))
                    {
                        if (shader.TakesDrawLights)
                            shader.SetLights(d.LightPosRange, d.LightColorKind, d.LightDirCone, lights, d.Spots);
                        else
                            LitShader.SetPicks(d.Lamps, lights, d.Spots);
                    }
                    last = d;
                    if (!d.Ranged)
                        shader.SetObject(d.Tint, d.Emission, d.Surface);
                    if (d.TerrainKinds != default)
                        shader.SetTerrainKinds(d.TerrainKinds);
                    if (counting && !depthOnly)
                        counter!.Begin();
                    if (d.Ranged && d.Firsts.Length > 0)
                        ranges.Draw(d.Mesh, d.Firsts, d.Counts, 0, d.Firsts.Length);
                    else if (d.Ranged)
                        ranges.Draw(d.Mesh, d.First, d.Vertices);
                    else if (d.Instanced)
                        Raylib.DrawMeshInstanced(d.Mesh, shader.Material, d.Models, d.Count);
                    else
                        Raylib.DrawMesh(d.Mesh, shader.Material, d.Models[0]);
                    if (counting && !depthOnly)
                    {
                        long pixels = counter!.End();
                        litPixels += pixels;
                        pixelLights += pixels * d.Lights;
                        for (int k = 0; k < d.Lights; k++)
                        {
                            lampPixels.TryGetValue(d.LightPosRange[k], out var sum);
                            lampPixels[d.LightPosRange[k]] = (sum.Pixels + pixels, k < d.Spots);
                        }
                    }
                }
                ranges.End();
            }
            foreach (var replay in replays)
            {
                replay.Times.Clear();
                replay.Cpu.Clear();
                for (int i = 0; i < 30; i++)
                    ReplayFrame(replay);
            }
            if (pictures is not null)
            {
                foreach (var replay in replays)
                {
                    ReplayFrame(replay);
                    SavePicture(post, Path.Combine(pictures, $"{target}-{Path.GetFileNameWithoutExtension(replay.Name).Replace(' ', '-').Replace(",", "")}.png"));
                }
            }
            // One frame with every draw's written pixels counted: the light work a pixel pays for.
            counter ??= FragmentCounter.TryCreate();
            counting = counter is not null;
            ReplayFrame(replays[0]);
            counting = false;
            if (lamps)
            {
                foreach (var (at, (pixels, spot)) in lampPixels.OrderByDescending(l => l.Value.Pixels).Take(16))
                    lampLines.Add(string.Create(CultureInfo.InvariantCulture, $"| {target} | {(spot ? "spot" : "point")} | {at.X:0.0}, {at.Y:0.0}, {at.Z:0.0} | {at.W:0.0} | {pixels / 1e6:0.000} |"));
            }
            string perPixel = litPixels > 0 ? string.Create(CultureInfo.InvariantCulture, $"{pixelLights / (double)litPixels:0.00}") : "n/a";
            string pixelsDrawn = litPixels > 0 ? string.Create(CultureInfo.InvariantCulture, $"{litPixels / 1e6:0.00}") : "n/a";
            var ours = new List<double>();
            var oursCpu = new List<double>();
            var apartTimes = new List<double>();
            var apartCpu = new List<double>();
            int apartDraws = 0, groupedDraws = 0;
            if (stretches)
            {
                renderer.GroupsPatchStretches = false;
                GameFrame();
                apartDraws = renderer.DrawCalls;
                if (pictures is not null)
                    SavePicture(post, Path.Combine(pictures, $"{target}-game-stretches.png"));
                renderer.GroupsPatchStretches = true;
                GameFrame();
                groupedDraws = renderer.DrawCalls;
            }
            for (int b = 0; b < Blocks; b++)
            {
                WindowFrames.Time(GameFrame, ours, FramesPerBlock, oursCpu);
                foreach (var replay in replays)
                    WindowFrames.Time(() => ReplayFrame(replay), replay.Times, FramesPerBlock, replay.Cpu);
                if (stretches)
                {
                    renderer.GroupsPatchStretches = false;
                    WindowFrames.Time(GameFrame, apartTimes, FramesPerBlock, apartCpu);
                    renderer.GroupsPatchStretches = true;
                }
            }
            if (stretches)
            {
                double w = WindowFrames.Median(apartTimes) / WindowFrames.Median(ours), c = WindowFrames.Median(apartCpu) / WindowFrames.Median(oursCpu);
                apart.Add(string.Create(CultureInfo.InvariantCulture, $"| {target} | {groupedDraws} | {apartDraws} | {WindowFrames.Median(ours):0.00} | {WindowFrames.Median(apartTimes):0.00} | {w:0.00}× | {WindowFrames.Median(oursCpu):0.0} | {WindowFrames.Median(apartCpu):0.0} | {c:0.00}× |"));
            }
            double a = WindowFrames.Median(ours), p = WindowFrames.Median(replays[0].Times), m = WindowFrames.Median(replays[1].Times);
            double ac = WindowFrames.Median(oursCpu), pc = WindowFrames.Median(replays[0].Cpu), mc = WindowFrames.Median(replays[1].Cpu);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {target} | {a:0.00} | {p:0.00} | {m:0.00} | {a / p:0.00}× | {a / m:0.00}× | {ac / pc:0.00}× | {ac / mc:0.00}× | {recorder.Draws.Count} | {perPixel} | {pixelsDrawn} |"));
            for (int i = 2; i < replays.Count; i++)
            {
                double x = WindowFrames.Median(replays[i].Times), xc = WindowFrames.Median(replays[i].Cpu);
                extras.Add(string.Create(CultureInfo.InvariantCulture, $"| {target} | {replays[i].Name} | {x:0.00} | {x / m:0.00}× | {xc:0.0} | {xc / mc:0.00}× |"));
            }
            GameClock.TimeScale = 1f;
        }
        if (extras.Count > 0)
        {
            Console.WriteLine();
            Console.WriteLine("| Scene | Replay | Frame (ms) | ÷ minimal | Processor time (ms) | ÷ minimal, processor time |");
            Console.WriteLine("|---|---|---:|---:|---:|---:|");
            foreach (var line in extras)
                Console.WriteLine(line);
        }
        if (apart.Count > 0)
        {
            Console.WriteLine();
            Console.WriteLine("| Scene | Draws | Draws, a stretch each | Frame (ms) | A stretch each (ms) | ÷ frame | Processor time (ms) | A stretch each (ms) | ÷ frame, processor time |");
            Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|");
            foreach (var line in apart)
                Console.WriteLine(line);
        }
        if (lampLines.Count > 0)
        {
            Console.WriteLine();
            Console.WriteLine("| Scene | Lamp | Where (raylib space) | Reach | Pixels that pay for it (M) |");
            Console.WriteLine("|---|---|---|---:|---:|");
            foreach (var line in lampLines)
                Console.WriteLine(line);
        }
        foreach (var replay in replays)
            replay.Unload();
        renderer.Unload();
        post.Unload();
        Raylib.CloseWindow();
        return 0;
    }
}
