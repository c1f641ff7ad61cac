using System.Numerics;

namespace Undercroft.Engine.Tests.Physics;

/// <summary>
/// The edge of a box under the capsule's bottom sphere gives a slanted contact normal; a character
/// reads it as steep ground and pushes down hard (its ground force). That push must not throw the
/// body off a kerb, while a body on the rim of a real drop still rolls off it and falls.
/// </summary>
public sealed class EdgeContactTests
{
    private const float Dt = 1f / 60f;
    private const float WalkSpeed = 3f;

    /// <summary>The downward push of a character on a 55 degree contact: 3 + 30 x 55 / 90 units a second.</summary>
    private const float HardPush = 21.3f;

    private static (World World, CapsuleMover Mover) Yard(float boxHeight, Vector3 feet)
    {
        var world = new World();
        CapsuleMover? mover = null;
        world.BuildScene("edge", w =>
        {
            PhysicsFixture.Box(w, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
            // A bed of x 0..4, z 0..1.6, like the front yard's flower beds.
            PhysicsFixture.Box(w, "Box", new Vector3(2f, boxHeight * 0.5f, 0.8f), new Vector3(4f, boxHeight, 1.6f));
            mover = PhysicsFixture.Capsule(w, feet);
            // The player's capsule.
            mover.Height = 1.8f;
            mover.Radius = 0.3f;
            mover.SkinWidth = 0.05f;
            mover.Center = new Vector3(0f, 0.9f, 0f);
        });
        world.Frame(Dt);
        return (world, mover!);
    }

    [Theory]
    [InlineData(0.16f)] // lower than the step offset: climbed onto, or brushed past
    [InlineData(0.25f)]
    [InlineData(0.4f)]  // higher: a wall
    public void Walking_into_the_corner_of_a_box_under_a_hard_push_down_never_throws_the_body(float boxHeight)
    {
        float step = WalkSpeed * Dt;
        var corner = Vector3.Zero;
        float fastest = 0f;
        string where = "";
        for (int yaw = 10; yaw <= 80; yaw += 10)
        {
            float a = yaw * GameMath.Deg2Rad;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var across = new Vector3(dir.Z, 0f, -dir.X);
            for (float offset = -0.6f; offset <= 0.6f; offset += 0.1f)
            {
                // Lines that cross the corner, brush it or pass it by, from 2 units before it.
                var (_, mover) = Yard(boxHeight, corner - dir * 2f + across * offset);
                for (int i = 0; i < 90; i++)
                {
                    var before = mover.Transform.Position;
                    mover.Move(dir * step + new Vector3(0f, -HardPush * Dt, 0f));
                    var moved = mover.Transform.Position - before;
                    float speed = new Vector2(moved.X, moved.Z).Length() / Dt;
                    if (speed > fastest)
                    {
                        fastest = speed;
                        where = $"yaw {yaw}, offset {offset:F1}, move {i}, at {mover.Transform.Position}";
                    }
                }
            }
        }
        Assert.True(fastest < WalkSpeed * 1.1f, $"{fastest:F2} units a second ({where})");
    }

    [Fact]
    public void A_body_on_the_rim_of_a_drop_rolls_off_it_and_falls()
    {
        // On the rim of a ledge 1 high (its west edge at x = 0), the axis 0.3 outside: the bottom
        // sphere (0.35 with the skin) rests on the edge, and below the axis there is no floor near.
        float over = MathF.Sqrt(0.35f * 0.35f - 0.3f * 0.3f);
        var (_, mover) = Yard(1f, new Vector3(-0.3f, 1f + over + 0.002f - 0.3f, 0.8f));
        for (int i = 0; i < 60; i++)
            mover.Move(new Vector3(0f, -HardPush * Dt, 0f));
        var feet = mover.Transform.Position;
        Assert.True(feet.X < -0.35f && feet.Y < 0.1f, $"the body should have dropped to the floor beside the ledge, is at {feet}");
    }
}
