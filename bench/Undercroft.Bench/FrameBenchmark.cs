using System.Numerics;
using BenchmarkDotNet.Attributes;
using Undercroft.Engine;

namespace Undercroft.Bench;

/// <summary>
/// One headless frame of a busy scene: 1,000 objects whose components do frame and fixed-step work,
/// 100 running timed sequences, looping animation players and repeating invocations, with input fed
/// every frame. Steady-state frames must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = FrameBenchmarkScene.Create();
        // Warm up: every component started, every list at its working size.
        for (int i = 0; i < 300; i++)
            world.Frame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => world.Frame(1f / 60f);
}

/// <summary>The scene the frame benchmark runs, also used to count allocated bytes outside the benchmark.</summary>
public static class FrameBenchmarkScene
{
    public const int Objects = 1000;
    public const int Sequences = 100;
    public const int Animated = 50;

    public static World Create()
    {
        var world = new World();
        world.InputSource = new PulsingInput();
        world.BuildScene("bench", Build);
        return world;
    }

    private static void Build(World w)
    {
        var root = w.CreateObject("Level");
        for (int i = 0; i < Objects; i++)
        {
            var obj = w.CreateObject($"Prop {i}", i % 10 == 0 ? null : root);
            obj.Transform.LocalPosition = new Vector3(i % 32, 0f, i / 32);
            obj.AddComponent<Spinner>().Speed = 10f + i % 7;
            if (i % 2 == 0)
                obj.AddComponent<StepWatcher>();
            if (i < Sequences)
                obj.AddComponent<Blinker>();
            if (i < Animated)
            {
                // The clip switches this child on and off, so activation runs every cycle.
                w.CreateObject("Light", obj).AddComponent<Glow>();
                var player = obj.AddComponent<AnimationPlayer>();
                player.PlayOnEnable = "Flicker";
                player.AddClip(new AnimationClip("Flicker").Looping()
                    .Position("", (0f, obj.Transform.LocalPosition), (0.5f, obj.Transform.LocalPosition + Vector3.UnitY), (1f, obj.Transform.LocalPosition))
                    .EulerRotation("Light", (0f, Vector3.Zero), (1f, new Vector3(0f, 360f, 0f)))
                    .Active("Light", (0f, true), (0.3f, false), (0.6f, true))
                    .Event(0.5f, static () => { }));
            }
            if (i < 20)
                obj.AddComponent<Ticker>();
            if (i < 10)
                obj.AddComponent<Replayer>();
        }
    }

    /// <summary>Frame work: turns and bobs its object.</summary>
    private sealed class Spinner : Behaviour
    {
        public float Speed;
        private float phase;

        protected override void OnFrame()
        {
            phase += World.Clock.DeltaTime;
            Transform.LocalRotation = GameMath.Euler(0f, phase * Speed, 0f);
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, MathF.Sin(phase) * 0.1f, p.Z);
        }
    }

    /// <summary>Fixed-step work: reads input the way interactions do and moves toward a goal.</summary>
    private sealed class StepWatcher : Behaviour
    {
        public int Presses;
        private Vector3 goal = new(5f, 0f, 5f);

        protected override void OnFixedStep()
        {
            if (Touch.GetKeyDown(TouchKey.E) || Input.GetButton(InputNames.Action))
                Presses++;
            var next = GameMath.MoveTowards(Transform.Position, goal, World.Clock.DeltaTime);
            if (Vector3.DistanceSquared(next, goal) < 0.01f)
                goal = -goal;
            Transform.Position = next;
        }

        protected override void OnAfterFrame()
        {
            if (Touch.GetAxis(InputNames.Horizontal) > 2f)
                Presses--;
        }
    }

    /// <summary>A timed sequence that never ends, switching a flag each step.</summary>
    private sealed class Blinker : Behaviour
    {
        public bool On;

        protected override void OnStart() => StartSequence(Blink());

        private IEnumerator<Wait> Blink()
        {
            while (true)
            {
                On = !On;
                yield return new Wait(0.05f + Object.Name.Length * 0.001f);
            }
        }
    }

    /// <summary>A lamp switched by a clip: enabled and disabled over and over, with frame work while on.</summary>
    private sealed class Glow : Behaviour
    {
        public int Switches;

        protected override void OnEnabled() => Switches++;

        protected override void OnFrame() => World.Debug.DrawRay(Transform.Position, Transform.Forward, new Rgba(1f, 0.8f, 0.4f));
    }

    /// <summary>Plays its clip again every fixed step, as a trigger does while the player stays inside.</summary>
    private sealed class Replayer : Behaviour
    {
        protected override void OnFixedStep() => GetComponent<AnimationPlayer>()?.Play("Flicker");
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks;

        protected override void OnStart() => InvokeRepeating(Tick, 0.1f, 0.1f);

        private void Tick() => Ticks++;
    }

    /// <summary>Presses and lets go of keys and sticks on a cycle, as a script would.</summary>
    private sealed class PulsingInput : IInputSource
    {
        public void Feed(World world)
        {
            long frame = world.Clock.FrameCount;
            world.Touch.Keys.SetHeld("E", frame % 7 == 0);
            world.Touch.Buttons.SetHeld(InputNames.Jump, frame % 11 == 0);
            world.Input.Buttons.SetHeld(InputNames.Action, frame % 13 < 3);
            world.Touch.Axes.Set(InputNames.Horizontal, (frame % 40) < 20 ? 1f : -1f);
            world.Touch.Axes.Set(InputNames.MouseX, 0.3f);
        }
    }
}
