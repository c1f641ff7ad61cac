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
        world.Log.AddSink(log);
        world.LoadSceneNow(GameScenes.TestRoom);

        var player = world.FindWithTag("Player");
        Assert.NotNull(player);
        Assert.Equal("Player", player.Name);
        var controller = player.GetComponent<FPSController>()!;
        Assert.NotNull(player.GetComponent<CapsuleMover>());
        Assert.Equal(Camera.MainCameraTag, player.GetComponentInChildren<Camera>()!.Object.Tag);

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
