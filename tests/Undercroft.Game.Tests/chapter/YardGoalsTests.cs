using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Player;
using Undercroft.Game.Scenes;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Chapter;

/// <summary>
/// The yard's first errands in the game scene: each goal moves on where the player does what it says,
/// and what a goal names can be taken as soon as the goal shows.
/// </summary>
[Collection("Process-wide state")]
public sealed class YardGoalsTests : IDisposable
{
    private const float Dt = 1f / 60f;

    public YardGoalsTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    [Fact]
    public void The_walkie_talkie_can_be_taken_as_soon_as_the_rock_is_lifted_and_the_side_gate_goal_ends_at_the_gate()
    {
        var world = new World(GameScenes.CreateBuildList());
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        world.LoadSceneNow(GameScenes.Game);
        var player = world.FindComponent<FPSController>()!;
        bool On(string name) => world.FindObject(name, includeInactive: true)!.ActiveInHierarchy;
        void Frames(float seconds)
        {
            for (int i = 0; i < (int)MathF.Ceiling(seconds / Dt); i++)
                world.Frame(Dt);
        }
        void StandIn(string volume)
        {
            // The yard's volumes are 2 m tall and stand on the ground.
            player.Transform.Position = world.FindObject(volume, includeInactive: false)!.Transform.Position - new Vector3(0f, 1f, 0f);
            player.ClearVelocity();
            Frames(0.1f);
        }
        void HoldAction()
        {
            world.Input.Buttons.SetHeld(InputNames.Action, true);
            Frames(0.3f);
            world.Input.Buttons.SetHeld(InputNames.Action, false);
        }

        StandIn("Seq001A");
        Frames(4.5f);
        StandIn("TakeSillyRock");
        HoldAction();
        Frames(0.5f);
        Assert.True(On("Mission Walkie"), "lifting the rock gives no walkie-talkie goal");
        Assert.True(On("Walkie Arrow"));
        Assert.False(On("Zerv Says Walkie"), "Zerv has not named the walkie-talkie yet");

        StandIn("TakeWalkie");
        Assert.True(On("Walkie Prompt"), "at the bench while Zerv talks, nothing to take");
        HoldAction();
        Assert.True(GlobalInventory.hasWalkie);
        Assert.True(On("Mission Back Yard"));

        // Zerv's lines end; the goal already met does not come back.
        Frames(13f);
        Assert.False(On("Mission Walkie"), "the met walkie-talkie goal came back");
        Assert.True(On("Mission Back Yard"));

        StandIn("WalkieReq");
        Assert.False(On("Side Gate"));
        StandIn("Side Gate Passed");
        Assert.False(On("Mission Back Yard"), "through the side gate, its goal stays");
        Assert.True(On("Mission Spray Paint"));

        StandIn("TakeSpraypaint");
        HoldAction();
        Frames(0.5f);
        Assert.True(GlobalInventory.hasPaint);
        Assert.True(On("Mission Opener"));
        Assert.False(On("Mission Spray Paint"));
        Assert.Empty(log.Errors);
    }
}
