using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;
using Undercroft.Game.Scenes;

namespace Undercroft.Game.Tests.Player;

/// <summary>
/// A restless player in the whole test room and its annex: minutes of random walking, running,
/// turning, jumping and crouching, checked on every frame for the faults a player would find first:
/// sinking into a wall, falling through a floor, a broken position, an error in the log.
/// </summary>
public sealed class TestRoomSoakTests
{
    // How far the capsule may sit inside a solid (the mover hovers on its skin, so this is generous).
    private const float Tolerance = 0.03f;

    // Where the player is dropped in turn, facing a random way: the main room, the doorway, the annex's
    // corridor and its sitting room, the top of the steps.
    private static readonly Vector3[] Spots =
    [
        new(0f, 0f, -5f), new(0f, 0f, 9f), new(0f, 0f, 13f), new(0f, 0f, 20f), new(-2f, 0f, 22f), new(7f, 0.75f, 3f),
    ];

    [Theory]
    // seed, frames per second, and whether a frame now and then hitches for up to a third of a second
    [InlineData(1, 60, false)]
    [InlineData(2, 60, true)]
    [InlineData(3, 20, false)]
    [InlineData(4, 144, true)]
    public void Random_play_never_sinks_into_a_solid_or_falls_through_a_floor(int seed, int fps, bool hitches)
    {
        var world = new World(GameScenes.CreateBuildList());
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        world.LoadSceneNow(GameScenes.TestRoom);
        var player = world.FindWithTag("Player")!;
        var controller = player.GetComponent<FPSController>()!;
        var mover = player.GetComponent<CapsuleMover>()!;
        var solids = new List<BoxVolume>();
        world.FindComponents(solids);
        solids.RemoveAll(b => b.IsTrigger);

        var random = new Random(seed);
        var touch = world.Touch;
        float lowest = float.MaxValue, farthestNorth = float.MinValue;
        for (int frame = 0; frame < 6000; frame++)
        {
            if (frame % 1000 == 0)
            {
                player.Transform.Position = Spots[(frame / 1000 + seed) % Spots.Length];
                player.Transform.EulerAngles = new Vector3(0f, random.NextSingle() * 360f, 0f);
                controller.ClearVelocity();
            }
            if (frame % 40 == 0)
            {
                touch.Axes.Set("Vertical", random.Next(3) == 0 ? random.NextSingle() * 2f - 1f : 1f);
                touch.Axes.Set("Horizontal", random.NextSingle() * 2f - 1f);
                touch.Axes.Set("Mouse X", random.Next(2) == 0 ? random.NextSingle() * 6f - 3f : 0f);
                touch.Axes.Set("Fire3", random.Next(3) == 0 ? 1f : 0f);
                touch.Buttons.SetHeld("Fire1", random.Next(5) == 0);
            }
            if (random.Next(45) == 0)
                touch.Keys.Tap(TouchControls.NameOf(TouchKey.K));
            world.Frame(hitches && random.Next(200) == 0 ? 0.05f + 0.28f * random.NextSingle() : 1f / fps);

            var feet = player.Transform.Position;
            Assert.True(float.IsFinite(feet.X + feet.Y + feet.Z), $"seed {seed}, frame {frame}: position {feet}");
            Assert.True(feet.Y > -Tolerance, $"seed {seed}, frame {frame}: below the floor at {feet}");
            lowest = MathF.Min(lowest, feet.Y);
            farthestNorth = MathF.Max(farthestNorth, feet.Z);
            if (Sunk(mover, solids, out var box, out float depth))
                Assert.Fail($"seed {seed}, frame {frame}: sunk {depth:F3} into {box.Object.Name} at {feet}");
        }

        Assert.Empty(log.Errors);
        Assert.InRange(lowest, -Tolerance, 0.05f); // it walked on the floors, not only on top of things
        Assert.True(farthestNorth > 17f, "the player should have reached the sitting room");
    }

    /// <summary>Whether the capsule's core reaches deeper than the tolerance into a solid box.</summary>
    private static bool Sunk(CapsuleMover mover, List<BoxVolume> solids, out BoxVolume box, out float depth)
    {
        var center = mover.Transform.TransformPoint(mover.Center);
        float halfSegment = MathF.Max(0f, mover.Height * 0.5f - mover.Radius);
        foreach (var solid in solids)
        {
            if (!solid.IsActiveAndEnabled)
                continue;
            var t = solid.Transform;
            var half = 0.5f * solid.Size;
            for (int i = 0; i <= 8; i++)
            {
                var point = center + new Vector3(0f, halfSegment * (i / 4f - 1f), 0f);
                var local = t.InverseTransformPoint(point) - solid.Center;
                var closest = t.TransformPoint(solid.Center + Vector3.Clamp(local, -half, half));
                float distance = Vector3.Distance(point, closest);
                if (distance < mover.Radius - Tolerance)
                {
                    box = solid;
                    depth = mover.Radius - distance;
                    return true;
                }
            }
        }
        box = null!;
        depth = 0f;
        return false;
    }
}
