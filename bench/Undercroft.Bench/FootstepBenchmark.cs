using System.Numerics;
using BenchmarkDotNet.Attributes;
using Undercroft.Engine;
using Undercroft.Game.Player;
using Undercroft.Game.Scenes;

namespace Undercroft.Bench;

/// <summary>
/// A frame of the test room's player walking with its footsteps and jump sound on a textured floor and
/// on a painted terrain: the ground probe and the clip choice run every step, and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FootstepBenchmark
{
    private const float Dt = 1f / 60f;
    private World world = null!;
    private SoundSource left = null!, right = null!;

    [Params("floor", "terrain")]
    public string Ground { get; set; } = "floor";

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        FPSController? player = null;
        world.BuildScene("bench ground", w =>
        {
            if (Ground == "floor")
            {
                var floor = w.CreateObject("Floor");
                floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
                floor.AddComponent<BoxVolume>().Size = new Vector3(2000f, 1f, 2000f);
                // The look on a child, as the scene parts build a solid block.
                w.CreateObject("Floor Mesh", floor).AddComponent<MeshRenderer>().Texture = "wood";
            }
            else
            {
                var data = new TerrainData(65, new Vector3(400f, 1f, 400f), [new TerrainLayer("grass"), new TerrainLayer("gravel")], 64);
                for (int z = 0; z < 64; z++)
                    for (int x = 0; x < 64; x++)
                        data.Alphamaps[z, x, (x / 4) % 2] = 1f;
                var terrain = w.CreateObject("Terrain");
                terrain.Transform.Position = new Vector3(-200f, 0f, -200f);
                terrain.AddComponent<TerrainCollider>().Data = data;
            }
            player = TestRoomScene.AddPlayer(w, Vector3.Zero);
            TestRoomScene.AddPlayerSounds(player);
        });
        var steps = player!.GetComponent<FootstepSounds>()!;
        (left, right) = (steps.leftFoot!, steps.rightFoot!);
        world.Touch.Axes.Set(InputNames.Vertical, 1f);
        world.Touch.Axes.Set(InputNames.MouseX, 0.05f); // a slow circle that stays on the ground
        for (int i = 0; i < 120; i++)
            Frame();
    }

    [Benchmark]
    public void FrameWithFootsteps() => Frame();

    private void Frame()
    {
        world.Frame(Dt);
        // As the sound backend would: take the steps asked for.
        while (left.TryTakeOneShot(out _)) { }
        while (right.TryTakeOneShot(out _)) { }
    }
}
