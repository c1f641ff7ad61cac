using System.Numerics;
using BenchmarkDotNet.Attributes;
using Undercroft.Desktop.Rendering;
using Undercroft.Desktop.Rendering.Patches;
using Undercroft.Engine;
using Undercroft.Game.Scenes;
using EngineCamera = Undercroft.Engine.Camera;

namespace Undercroft.Bench;

/// <summary>
/// The renderer's own work for one frame, headless (no GPU): the world's frame, gathering the
/// components, following the static patches, culling them, picking each square's lights and cutting
/// the patches into draws for the main camera, which stands still (the last frame's plan stands) or
/// turns a little every frame (so the draws are planned again; the lights' picks are kept while the
/// same lamps are in view), with a patch's stretches under the same lamps gathered into one draw or
/// each its own (what gathering them costs the plan). The window adds the draw calls and the
/// pixels, which only a window can measure.
/// </summary>
[MemoryDiagnoser]
public class RendererWorkBenchmark
{
    private const float Dt = 1f / 60f;
    private readonly SceneCollector collector = new();
    private readonly StaticPatches statics = new(upload: false);
    private readonly LightSet lights = new();
    private World world = null!;

    [Params("fixture-box-field", "testroom", "lookdev")]
    public string Scene { get; set; } = "";

    [Params(false, true)]
    public bool Turning { get; set; }

    [Params(true, false)]
    public bool Grouped { get; set; }

    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(GameScenes.CreateBuildList());
        world.LoadSceneNow(Scene);
        statics.GroupsStretches = Grouped;
        for (int i = 0; i < 120; i++)
            RendererFrame();
    }

    [Benchmark]
    public int RendererFrame()
    {
        world.Frame(Dt);
        collector.Collect(world);
        statics.Update(world, 0);
        var camera = EngineCamera.Main(world);
        if (camera is null)
            return 0;
        var t = camera.Transform;
        var eye = SpaceConversion.ToRaylib(t.Position);
        var forward = t.Forward;
        // A slow look from side to side, 25° each way: every frame sees a little more on one side.
        if (Turning)
            forward = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.44f * MathF.Sin(++frame * 0.05f)));
        var frustum = Frustum.ForCamera(eye, eye + SpaceConversion.ToRaylib(forward), SpaceConversion.ToRaylib(t.Up), camera.FieldOfView, 16f / 9f, camera.NearPlane, Math.Min(camera.FarPlane, SceneRenderer.FogLimit(collector.Atmosphere)));
        lights.Begin(collector.Atmosphere);
        var list = collector.Lights;
        for (int i = 0; i < list.Count; i++)
            lights.Add(list[i], t.Position, frustum);
        // 720 lines under the camera's field of view, as the window draws.
        float pixelsPerRadian = 720f / (2f * MathF.Tan(0.5f * camera.FieldOfView * MathF.PI / 180f));
        return statics.Plan(frustum, eye, lights, pixelsPerRadian);
    }
}

/// <summary>The physics' pose pass over a field of still boxes, and taking a field of boxes away one by one.</summary>
[MemoryDiagnoser]
public class BoxFieldPhysicsBenchmark
{
    private World world = null!;

    [Params(4000, 32000)]
    public int Boxes { get; set; }

    [GlobalSetup]
    public void Setup() => world = Field(Boxes);

    private static World Field(int boxes)
    {
        var world = new World();
        world.BuildScene("field", w =>
        {
            var random = new Random(5);
            for (int i = 0; i < boxes; i++)
            {
                var obj = w.CreateObject("Block");
                obj.Transform.Position = new Vector3(random.NextSingle() * 400f, 0.5f, random.NextSingle() * 400f);
                obj.AddComponent<BoxVolume>();
            }
        });
        world.Frame(1f / 60f);
        return world;
    }

    [Benchmark]
    public void PosePass() => world.Physics.SyncTransforms();

    private World doomed = null!;

    [IterationSetup(Target = nameof(RemoveEveryBox))]
    public void BuildDoomedField() => doomed = Field(Boxes);

    [Benchmark]
    [InvocationCount(1)]
    public void RemoveEveryBox()
    {
        foreach (var obj in doomed.Objects)
            doomed.Destroy(obj);
        doomed.Frame(1f / 60f);
    }
}
