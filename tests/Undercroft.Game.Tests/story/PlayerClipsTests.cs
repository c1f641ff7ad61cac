/*
 * Checks the player's scripted clips on the real controller, standing on a floor, with steering
 * input applied through the world's axes. Walking builds the stage and lets it run for half a
 * second, then Play starts a clip by name on the player's own AnimationPlayer. Results are read
 * from position, yaw and the walkie object after a few more frames.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;

namespace Undercroft.Game.Tests.Story;

/// <summary>The player's scripted moves do what their names say to a player that is being steered.</summary>
public sealed class PlayerClipsTests
{
    private static (StoryStage Stage, FPSController Player) Walking()
    {
        FPSController? controller = null;
        var stage = StoryStage.Build(s => controller = s.Player(Vector3.Zero));
        stage.Frames(0.5f);
        return (stage, controller!);
    }

    private static void Play(FPSController player, string clip) => player.GetComponent<AnimationPlayer>()!.Play(clip);

    [Fact]
    public void Freeze_holds_a_walking_turning_player_still_and_Move_gives_control_back()
    {
        var (stage, player) = Walking();
        // The axes stay set to the end of the test, so the stillness under Freeze comes from the
        // clip and not from missing input.
        stage.World.Touch.Axes.Set(InputNames.Vertical, 1f);
        stage.World.Touch.Axes.Set(InputNames.MouseX, 1f);
        var start = player.Transform.Position;
        stage.Frames(0.5f);
        Assert.True(Vector3.Distance(start, player.Transform.Position) > 0.5f);

        Play(player, "Freeze");
        // Gives the clip a few frames to take hold before the pose is recorded; the comparison a
        // second later is exact and allows no drift.
        stage.Frames(0.05f);
        var held = player.Transform.Position;
        float heldYaw = player.Transform.EulerAngles.Y;
        stage.Frames(1f);
        Assert.Equal(held, player.Transform.Position);
        Assert.Equal(heldYaw, player.Transform.EulerAngles.Y);

        Play(player, "Move");
        stage.Frames(0.5f);
        Assert.True(Vector3.Distance(held, player.Transform.Position) > 0.5f);
        Assert.NotEqual(heldYaw, player.Transform.EulerAngles.Y);
    }

    [Fact]
    public void UseWalkie_raises_the_walkie_into_view_and_UseWalkieB_puts_it_away()
    {
        var (stage, player) = Walking();
        // Found once while still switched off, which is why inactive objects are included in the
        // search.
        var walkie = stage.World.FindObject("Player Walkie", includeInactive: true)!;
        Assert.False(walkie.ActiveInHierarchy);

        Play(player, "UseWalkie");
        stage.Frames(0.6f);
        Assert.True(walkie.ActiveInHierarchy);
        Assert.True(walkie.Transform.LocalPosition.Y > -0.3f);
        // Raising the walkie-talkie leaves the player free to move.
        Assert.True(player.Enabled);

        Play(player, "UseWalkieB");
        stage.Frames(0.6f);
        Assert.False(walkie.ActiveInHierarchy);
    }
}
