using System.Numerics;
using BenchmarkDotNet.Attributes;
using Undercroft.Engine;
using Undercroft.Game.Player;
using Undercroft.Game.Scenes;

namespace Undercroft.Bench;

/// <summary>The player's movement step while walking on a floor: its time, and that it allocates nothing.</summary>
[MemoryDiagnoser]
public class MovementBenchmark
{
    private const float Dt = 1f / 60f;
    private World world = null!;
    private FPSController player = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        world.BuildScene("bench floor", w =>
        {
            var floor = w.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxVolume>().Size = new Vector3(2000f, 1f, 2000f);
            player = TestRoomScene.AddPlayer(w, Vector3.Zero);
        });
        // Walk in a slow circle so the step keeps doing real work but never leaves the floor.
        world.Touch.Axes.Set(InputNames.Vertical, 1f);
        world.Touch.Axes.Set(InputNames.MouseX, 0.05f);
        for (int i = 0; i < 120; i++)
            world.Frame(Dt);
    }

    private int steps;

    [Benchmark]
    public void MovementStep()
    {
        // Turn back every few thousand steps so the walk stays on the floor however long the run.
        if (++steps == 6000)
        {
            steps = 0;
            var data = player.GetData();
            data.yIn = -data.yIn;
            player.SetData(data);
        }
        player.UpdateMovement(Dt);
    }

    [Benchmark]
    public void FrameWithPlayer() => world.Frame(Dt);
}
