/*
 * Measures a world step followed by one of two ways of gathering what a window needs from that
 * world. Setup loads the chosen scene and runs both readers after each of its warm-up steps; each
 * benchmark then advances the world once and calls one reader. ReadLiveLists asks the collector
 * and the engine's own lookups, while the nested scanner walks the object list again for nearly
 * every question. The world is not rebuilt between calls, so each call reads a later frame than
 * the one before.
 */
using BenchmarkDotNet.Attributes;
using Undercroft.Desktop.Rendering;
using Undercroft.Desktop.Rendering.Patches;
using Undercroft.Engine;
using Undercroft.Game.Scenes;
using EngineCamera = Undercroft.Engine.Camera;

namespace Undercroft.Bench;

/// <summary>
/// One headless frame of a game scene plus what the window reads of it afterwards (the renderer's
/// components, the main camera, the picture's volume, the interface's canvases, the sound sources):
/// once by scanning every object as the desktop used to (three main-camera walks included), once from
/// the world's live lists with the main camera resolved once.
/// </summary>
[MemoryDiagnoser]
public class DesktopReadsBenchmark
{
    private const float Dt = 1f / 60f;
    private readonly SceneCollector collector = new();
    private readonly UiLayoutPass layout = new();
    private readonly ScanningReads scanning = new();
    private World world = null!;

    /// <summary>
    /// Setup runs again for each name, so the two scenes never share a world.
    /// </summary>
    [Params("fixture-box-field", "testroom")]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        world = new World(GameScenes.CreateBuildList());
        world.LoadSceneNow(Scene);
        // 120 steps of 1/60 s play two simulated seconds, letting the scene start up and the
        // readers' reused lists grow before anything is measured.
        for (int i = 0; i < 120; i++)
        {
            world.Frame(Dt);
            ReadLiveLists();
            scanning.Read(world, layout);
        }
    }

    [Benchmark(Baseline = true)]
    public int FrameThenScanEveryObject()
    {
        world.Frame(Dt);
        return scanning.Read(world, layout);
    }

    [Benchmark]
    public int FrameThenReadLiveLists()
    {
        world.Frame(Dt);
        return ReadLiveLists();
    }

    /// <summary>
    /// The sum gives the benchmark a result that depends on the reads, so they cannot be dropped as
    /// dead work. It is not meant to equal the scan's total, which also adds the canvases.
    /// </summary>
    private int ReadLiveLists()
    {
        collector.Collect(world);
        var main = EngineCamera.Main(world);
        var volume = PostProcessVolume.Active(world);
        layout.Refresh(world);
        var sources = world.Live<SoundSource>();
        int playing = 0;
        for (int i = 0; i < sources.Count; i++)
            playing += sources[i].IsPlaying ? 1 : 0;
        return collector.Opaque.Count + collector.Lights.Count + playing + (main is null ? 0 : 1) + (volume is null ? 0 : 1) + layout.Items.Count;
    }

    /// <summary>The desktop's reads as they were: a walk over every object and its components for each reader.</summary>
    private sealed class ScanningReads
    {
        /// <summary>
        /// Kept as fields and cleared on each read, so their capacity is reused and list growth
        /// stays out of the allocation figures.
        /// </summary>
        private readonly List<MeshRenderer> opaque = [];
        private readonly List<MeshRenderer> seeThrough = [];
        private readonly List<Light> lights = [];
        private readonly List<ScreenOverlay> overlays = [];
        private readonly List<SoundSource> sources = [];
        private readonly List<Canvas> canvases = [];

        public int Read(World world, UiLayoutPass layout)
        {
            opaque.Clear();
            seeThrough.Clear();
            lights.Clear();
            overlays.Clear();
            var objects = world.Objects;
            for (int i = 0; i < objects.Count; i++)
            {
                var obj = objects[i];
                if (!obj.ActiveInHierarchy)
                    continue;
                var components = obj.Components;
                for (int k = 0; k < components.Count; k++)
                {
                    var c = components[k];
                    if (!c.Enabled)
                        continue;
                    switch (c)
                    {
                        // A renderer that StaticPatches takes fails the guard and joins neither
                        // list. For the rest alpha decides: 0.5 goes to seeThrough, 1 to opaque.
                        case MeshRenderer r when !StaticPatches.Takes(r):
                            (r.Color.A < 0.999f ? seeThrough : opaque).Add(r);
                            break;
                        case Light l:
                            lights.Add(l);
                            break;
                        case ScreenOverlay o:
                            overlays.Add(o);
                            break;
                    }
                }
            }
            // The static patches looked for new renderers whenever the object count changed; here it does not.
            var main = ScanMain(world);
            sources.Clear();
            world.FindComponents(sources);
            int playing = 0;
            foreach (var s in sources)
                playing += s.IsActiveAndEnabled && s.IsPlaying ? 1 : 0;
            // Nothing steps the world between the ScanMain calls; the repeated walk is part of the
            // cost being measured, so merging them would change the baseline.
            main = ScanMain(world); // the listener
            PostProcessVolume? best = null;
            foreach (var obj in world.Objects)
            {
                // With >= a tie goes to the later object: priorities 1, 3, 3 pick the second 3.
                if (obj.ActiveInHierarchy && obj.GetComponent<PostProcessVolume>() is { Enabled: true } v && (best is null || v.Priority >= best.Priority))
                    best = v;
            }
            main = ScanMain(world);
            canvases.Clear();
            world.FindComponents(canvases);
            // Both readers refresh the layout, so its cost sits on both sides of the comparison.
            layout.Refresh(world);
            return opaque.Count + lights.Count + playing + (main is null ? 0 : 1) + (best is null ? 0 : 1) + canvases.Count + layout.Items.Count;
        }

        /// <summary>
        /// Returns the first usable camera carrying the main tag, or failing that the first usable
        /// one of any tag; null if there is none. Cameras drawing to a texture are passed over.
        /// </summary>
        private static EngineCamera? ScanMain(World world)
        {
            EngineCamera? fallback = null;
            foreach (var obj in world.Objects)
            {
                if (!obj.ActiveInHierarchy)
                    continue;
                var camera = obj.GetComponent<EngineCamera>();
                if (camera is null || !camera.Enabled || camera.TargetTexture is not null)
                    continue;
                if (obj.Tag == EngineCamera.MainCameraTag)
                    return camera;
                // Only the first candidate is kept, and the walk goes on because a tagged camera
                // further along still wins.
                fallback ??= camera;
            }
            return fallback;
        }
    }
}
