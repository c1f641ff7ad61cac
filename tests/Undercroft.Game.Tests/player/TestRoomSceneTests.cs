/*
 * Loads the real test room from the game's build list and drives the player through the touch
 * layer's Vertical axis, frame by frame. One class checks how the player is set up and its walk to
 * the doorway; the other places the player in front of the steps or the ramp and records the
 * height reached.
 */
using Undercroft.Engine;
using Undercroft.Game.Player;
using Undercroft.Game.Scenes;

namespace Undercroft.Game.Tests.Player;

public sealed class TestRoomSceneTests
{
    [Fact]
    public void The_player_stands_in_the_test_room_and_walks_north_to_the_doorway()
    {
        var world = new World(GameScenes.CreateBuildList());
        var log = new MemoryLogSink();
        // The sink is attached before loading, so errors logged while the scene loads also reach
        // the final check.
        world.Log.AddSink(log);
        world.LoadSceneNow(GameScenes.TestRoom);

        var player = world.FindWithTag("Player");
        Assert.NotNull(player);
        Assert.Equal("Player", player.Name);
        var controller = player.GetComponent<FPSController>()!;
        Assert.NotNull(player.GetComponent<CapsuleMover>());
        Assert.Equal(Camera.MainCameraTag, player.GetComponentInChildren<Camera>()!.Object.Tag);

        // Half a second lets the player settle on the floor before grounded is read.
        for (int i = 0; i < 30; i++)
            world.Frame(1f / 60f);
        Assert.True(controller.GetData().grounded);
        Assert.InRange(player.Transform.Position.Y, -0.01f, 0.1f);

        // Walk north through the doorway: about 16 units at 5 per second.
        world.Touch.Axes.Set("Vertical", 1f);
        for (int i = 0; i < 200; i++)
            world.Frame(1f / 60f);
        Assert.True(player.Transform.Position.Z > 9f, $"the player should reach the doorway, got to z = {player.Transform.Position.Z}");
        Assert.Empty(log.Errors);
    }
}

public sealed class TestRoomCourseTests
{
    /// <summary>
    /// Moves the player after loading but before any frame runs. A yaw of 0 faces +Z and 270 faces
    /// -X.
    /// </summary>
    private static (World World, FPSController Player) Room(System.Numerics.Vector3 start, float yaw)
    {
        var world = new World(GameScenes.CreateBuildList());
        world.LoadSceneNow(GameScenes.TestRoom);
        var player = world.FindWithTag("Player")!;
        player.Transform.Position = start;
        player.Transform.EulerAngles = new System.Numerics.Vector3(0f, yaw, 0f);
        return (world, player.GetComponent<FPSController>()!);
    }

    [Fact]
    public void The_steps_lead_up_to_the_ledge_platform()
    {
        var (world, player) = Room(new(7f, 0f, -1f), 0f);
        world.Touch.Axes.Set("Vertical", 1f);
        // The peak is kept because the player may have come down again by the last frame.
        float highest = 0f;
        for (int i = 0; i < 75; i++)
        {
            world.Frame(1f / 60f);
            highest = MathF.Max(highest, player.Transform.Position.Y);
        }
        Assert.InRange(highest, 0.74f, 0.85f);
    }

    [Fact]
    public void The_steep_ramp_cannot_be_walked_up()
    {
        var (world, player) = Room(new(-4f, 0f, 4f), 270f);
        world.Touch.Axes.Set("Vertical", 1f);
        float highest = 0f;
        for (int i = 0; i < 180; i++)
        {
            world.Frame(1f / 60f);
            highest = MathF.Max(highest, player.Transform.Position.Y);
        }
        // Without this check a player that never moved from x = -4 would pass the height limit
        // below.
        Assert.True(player.Transform.Position.X < -5.5f, "the player should have reached the ramp");
        Assert.True(highest < 0.6f, $"the player climbed to {highest}");
    }
}
