using System.Numerics;
using BenchmarkDotNet.Attributes;
using Undercroft.Engine;

namespace Undercroft.Bench;

/// <summary>
/// Physics in a level of 2,000 boxes: one capsule move, one ray cast, one sphere cast and the
/// per-step pose and trigger pass. None of them may allocate.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private World world = null!;
    private CapsuleMover mover = null!;
    private Vector3 start;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        world.BuildScene("bench", w =>
        {
            Box(w, new Vector3(0f, -0.5f, 0f), new Vector3(300f, 1f, 300f), false);
            var random = new Random(3);
            // The level is authored in parts, as the house and the basement are.
            var parts = new SceneObject[4];
            for (int p = 0; p < parts.Length; p++)
                parts[p] = w.CreateObject($"Part{p}");
            // Pillars and wall pieces on a 3-unit grid, with a trigger volume every tenth cell.
            for (int i = 1; i < 2000; i++)
            {
                int gx = i % 45, gz = i / 45;
                var center = new Vector3(gx * 3f - 66f, 1.5f, gz * 3f - 66f);
                var size = new Vector3(0.5f + random.NextSingle() * 1.5f, 1f + random.NextSingle() * 3f, 0.5f + random.NextSingle() * 1.5f);
                Box(w, center + new Vector3(1.5f, 0f, 0f), size, i % 10 == 0, parts[i % parts.Length]);
            }
            // The player starts inside a volume whose component takes every stay call.
            var volume = w.CreateObject("Volume");
            volume.Transform.Position = new Vector3(-64f, 1f, -66.3f);
            var box = volume.AddComponent<BoxVolume>();
            box.Size = new Vector3(6f, 2f, 6f);
            box.IsTrigger = true;
            volume.AddComponent<StayCounter>();

            var player = w.CreateObject("Player");
            player.Tag = Tags.Player;
            player.Transform.Position = new Vector3(-64f, 0f, -66.3f);
            mover = player.AddComponent<CapsuleMover>();
            mover.Center = new Vector3(0f, 1f, 0f);
        });
        world.Frame(0.02f);
        mover.Move(new Vector3(0f, -0.1f, 0f));
        start = mover.Transform.Position;
        if ((CapsuleMove() & MoverFlags.Sides) == 0)
            throw new InvalidOperationException("The benchmark move should slide along a pillar.");
        mover.Transform.Position = start;
        world.Physics.FixedStep();
        world.Physics.FixedStep();
        if (world.FindComponent<StayCounter>()!.Stays == 0)
            throw new InvalidOperationException("The benchmark player should stand in the volume.");
    }

    private sealed class StayCounter : Behaviour
    {
        public int Stays;

        protected override void OnTriggerStay(Collider other) => Stays++;
    }

    private static void Box(World w, Vector3 center, Vector3 size, bool trigger, SceneObject? part = null)
    {
        var obj = w.CreateObject("Box", part);
        obj.Transform.Position = center;
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, center.X * 0.1f);
        var box = obj.AddComponent<BoxVolume>();
        box.Size = size;
        box.IsTrigger = trigger;
    }

    /// <summary>A long step into a pillar, sliding along it.</summary>
    [Benchmark]
    public MoverFlags CapsuleMove()
    {
        mover.Transform.Position = start;
        return mover.Move(new Vector3(2f, -0.06f, 0.1f));
    }

    [Benchmark]
    public bool RayCast() => world.Physics.Raycast(new Vector3(-70f, 1f, -70f), new Vector3(1f, 0.01f, 0.93f), out _, 500f);

    [Benchmark]
    public bool SphereCast() => world.Physics.SphereCast(new Vector3(-70f, 1f, -70f), 0.4f, new Vector3(1f, 0.01f, 0.93f), out _, 500f);

    /// <summary>What each fixed step adds: following 2,000 transforms, finding the trigger pairs and a stay call.</summary>
    [Benchmark]
    public void FixedStepPass() => world.Physics.FixedStep();

    /// <summary>What a box switched on or coming to rest costs at the next step: the static tree is built again.</summary>
    [Benchmark]
    public void TreeRebuild() => world.Physics.RebuildTree();
}
