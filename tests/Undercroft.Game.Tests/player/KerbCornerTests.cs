using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;
using Undercroft.Game.Scenes;

namespace Undercroft.Game.Tests.Player;

/// <summary>
/// The player brushing the corner of a low box, as the front yard's flower beds are brushed: the edge's
/// slanted contact raises the ground force, and that push must not throw the player off the kerb.
/// </summary>
public sealed class KerbCornerTests
{
    private const float Dt = 1f / 60f;

    [Theory]
    [InlineData(0.16f, 3f, 3.2f)] // the flower beds, at the chapter's pace
    [InlineData(0.16f, 5f, 5f)]   // at the test room's pace
    [InlineData(0.25f, 3f, 3.2f)]
    [InlineData(0.4f, 3f, 3.2f)]  // higher than the step offset: a wall
    public void Brushing_the_corner_of_a_low_box_never_speeds_the_player_past_the_walk(float boxHeight, float walkSpeed, float airSpeed)
    {
        float fastest = 0f;
        string where = "";
        for (int yaw = 10; yaw <= 80; yaw += 10)
        {
            float a = yaw * GameMath.Deg2Rad;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var across = new Vector3(dir.Z, 0f, -dir.X);
            for (float offset = -0.6f; offset <= 0.6f; offset += 0.1f)
            {
                // Lines that cross the corner at the origin, brush it or pass it by, from 2 m before it.
                var world = new World();
                FPSController player = null!;
                world.BuildScene("kerb", w =>
                {
                    var floor = w.CreateObject("Floor");
                    floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
                    floor.AddComponent<BoxVolume>().Size = new Vector3(40f, 1f, 40f);
                    var bed = w.CreateObject("Bed");
                    bed.Transform.Position = new Vector3(2f, boxHeight * 0.5f, 0.8f);
                    bed.AddComponent<BoxVolume>().Size = new Vector3(4f, boxHeight, 1.6f);
                    player = TestRoomScene.AddPlayer(w, -dir * 2f + across * offset);
                    player.moveSpeed = walkSpeed;
                    player.airMoveSpeed = airSpeed;
                    player.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
                });
                world.Touch.Axes.Set("Vertical", 1f);
                for (int i = 0; i < 90; i++)
                {
                    world.Frame(Dt);
                    var v = player.GetData().lastMove;
                    float speed = new Vector2(v.X, v.Z).Length();
                    if (speed > fastest)
                    {
                        fastest = speed;
                        where = $"yaw {yaw}, offset {offset:F1}, frame {i}, at {player.Transform.Position}";
                    }
                }
            }
        }
        Assert.True(fastest < walkSpeed * 1.1f, $"{fastest:F2} m/s ({where})");
    }
}
