using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;
using Undercroft.Game.Scenes;

namespace Undercroft.Game.Tests.Player;

/// <summary>Corners of the controller that once went wrong: steering at walking pace, odd jump heights, a missing camera, a double tap.</summary>
public sealed class ControllerFaultTests
{
    [Fact]
    public void Third_person_steering_turns_at_the_turn_rate_even_when_walking_slowly()
    {
        var rig = new PlayerRig(ProvingGround.Open, c => { c.thirdPersonMode = true; c.customCameraTransform = true; });
        rig.Controller.cam = rig.World.CreateObject("Orbit Camera").Transform;
        rig.Settle();
        rig.Hold("Vertical", 0.4f);
        rig.Frame(20); // walking north at 2 units per second, well under half the walking speed
        Assert.InRange(rig.Data.lastMove.Z, 1.9f, 2.1f);
        rig.Hold("Vertical", 0f);
        rig.Hold("Horizontal", 0.4f);
        rig.Frame();
        Assert.Equal(360f / 60f, rig.Body.EulerAngles.Y, 2); // one frame of turning, not a snap to 90
    }

    [Fact]
    public void A_max_jump_height_of_zero_derives_a_jump_speed_of_zero()
    {
        var rig = new PlayerRig(ProvingGround.Open, c =>
        {
            c.definedByHeight = true;
            c.maxJumpHeight = 0f;
        });
        rig.Settle();
        var c = rig.Controller;
        Assert.Equal(0f, c.jumpSpeed);
        Assert.Equal(0f, c.jumpGravityMult);
        float ground = rig.Body.Position.Y;
        rig.TapKey(TouchKey.K);
        rig.Frame(30);
        Assert.True(float.IsFinite(c.postJumpGravityMult));
        Assert.Equal(ground, rig.Body.Position.Y, 3);
        Assert.True(rig.Data.grounded);
    }

    [Theory]
    [InlineData(false, false)] // searched below the player and not found
    [InlineData(true, false)]  // custom camera left empty
    [InlineData(false, true)]  // third person without a camera to steer by
    public void A_missing_camera_is_logged_at_start_and_reported_by_the_scene_check(bool customCamera, bool thirdPerson)
    {
        var world = new World();
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        FPSController? controller = null;
        world.BuildScene("no camera", w =>
        {
            ProvingGround.Build(w);
            var player = w.CreateObject("Player");
            var mover = player.AddComponent<CapsuleMover>();
            mover.Height = 1.8f;
            mover.Center = new Vector3(0f, 0.9f, 0f);
            controller = player.AddComponent<FPSController>();
            controller.customCameraTransform = customCamera;
            controller.thirdPersonMode = thirdPerson;
        });
        Assert.Equal(["Player: FPSController.cam is empty"], SceneReferenceCheck.FindEmptyReferences(world));

        world.Frame(1f / 60f);
        Assert.Equal(["Player: FPSController: no camera (cam is empty)"], log.Errors);
        world.Touch.Axes.Set("Vertical", 1f);
        world.Frame(1f / 60f);
        world.Frame(1f / 60f);
        Assert.True(controller!.GetData().lastMove.Z > 0f, "the player still walks");
    }

    [Fact]
    public void The_scene_check_reports_a_controller_without_a_capsule()
    {
        var world = new World();
        world.BuildScene("no capsule", w =>
        {
            var player = w.CreateObject("Player");
            player.AddComponent<FPSController>();
            SceneParts.MainCamera(w, player, fieldOfView: 70f);
        });
        Assert.Equal(["Player: FPSController needs a CapsuleMover on its object"], SceneReferenceCheck.FindEmptyReferences(world));
    }

    [Fact]
    public void A_second_tap_just_after_a_jump_starts_no_second_jump_in_mid_air()
    {
        var rig = new PlayerRig(ProvingGround.Open, dt: 1f / 120f);
        rig.Settle(60);
        float start = rig.Body.Position.Y;
        rig.TapKey(TouchKey.K);
        rig.Frame(4); // the key is up again: the jump counts as let go
        Assert.False(rig.Data.grounded);
        rig.TapKey(TouchKey.K); // within the coyote time of leaving the floor
        float apex = start;
        for (int i = 0; i < 240; i++)
        {
            rig.Frame();
            apex = MathF.Max(apex, rig.Body.Position.Y);
        }
        Assert.InRange(apex - start, 0.85f, 1.05f); // the tapped jump's own apex, not a boosted one
    }
}
