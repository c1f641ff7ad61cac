using System.Numerics;

namespace Undercroft.Engine.Tests.Physics;

public sealed class MoverWalkTests
{
    /// <summary>
    /// A player-like walk: gravity, a push into the ground when grounded, jumps now and then, and a
    /// heading that changes every second, through the test room with its walls, steps, ramps and
    /// ceiling, plus a stair and a narrow corner. The capsule must never sink into a solid box,
    /// fall through the floor or leave the room through a wall.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_long_random_walk_never_ends_inside_a_box_or_under_the_floor(int seed)
    {
        var world = new World();
        CapsuleMover? mover = null;
        var solids = new List<BoxVolume>();
        world.BuildScene("fixture", w =>
        {
            PhysicsFixture.Room(w);
            // Outer walls keep the walk in the room.
            PhysicsFixture.Box(w, "North", new Vector3(0f, 2f, 20.5f), new Vector3(42f, 4f, 1f));
            PhysicsFixture.Box(w, "South", new Vector3(0f, 2f, -20.5f), new Vector3(42f, 4f, 1f));
            PhysicsFixture.Box(w, "East", new Vector3(20.5f, 2f, 0f), new Vector3(1f, 4f, 42f));
            PhysicsFixture.Box(w, "West", new Vector3(-20.5f, 2f, 0f), new Vector3(1f, 4f, 42f));
            for (int i = 0; i < 6; i++)
                PhysicsFixture.Box(w, $"Stair{i}", new Vector3(8f + i * 0.4f, 0.1f + i * 0.1f, -15f), new Vector3(0.4f, 0.2f + i * 0.2f, 3f));
            PhysicsFixture.Box(w, "CornerA", new Vector3(-15f, 1.5f, -15f), new Vector3(3f, 3f, 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f));
            PhysicsFixture.Box(w, "CornerB", new Vector3(-15f, 1.5f, -15f), new Vector3(0.3f, 3f, 3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.3f));
            mover = PhysicsFixture.Capsule(w, new Vector3(1f, 0f, 1f));
        });
        world.FindComponents(solids);

        var random = new Random(seed);
        float yVelocity = 0f, heading = 0f;
        const float dt = 0.02f;
        for (int frame = 0; frame < 3000; frame++)
        {
            if (frame % 50 == 0)
                heading = random.NextSingle() * MathF.Tau;
            if (mover!.IsGrounded)
                yVelocity = frame % 170 == 0 ? 9f : -3f;
            else
                yVelocity = MathF.Max(yVelocity - 15f * dt, -50f);
            var velocity = new Vector3(MathF.Sin(heading) * 6f, yVelocity, MathF.Cos(heading) * 6f);
            var flags = mover.Move(velocity * dt);
            if ((flags & MoverFlags.Above) != 0 && yVelocity > 0f)
                yVelocity = 0f;

            var feet = mover.Transform.Position;
            Assert.True(float.IsFinite(feet.X + feet.Y + feet.Z), $"frame {frame}: {feet}");
            Assert.True(feet.Y > -0.01f && MathF.Abs(feet.X) < 20f && MathF.Abs(feet.Z) < 20f, $"frame {frame}: out of the room at {feet}");
            var center = mover.WorldCenter;
            foreach (var box in solids)
            {
                if (box.IsTrigger)
                    continue;
                var wb = box.WorldBox;
                var a = wb.ToLocal(center - new Vector3(0f, mover.HalfSegment, 0f));
                var b = wb.ToLocal(center + new Vector3(0f, mover.HalfSegment, 0f));
                float d = MathF.Sqrt(ShapeCasts.SegmentBoxDistanceSquared(a, b, wb.Half, out _));
                Assert.True(d > mover.Radius - 0.02f, $"frame {frame}: sunk {mover.Radius - d:F3} into {box.Name} at {feet}");
            }
        }
    }
}
