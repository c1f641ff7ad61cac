/*
 * Tests the ForceLook extension, which turns the body and pitches the camera toward given angles
 * or a point and can switch the player's own looking off meanwhile. The Rig helper installs it as
 * the controller's only extension, and the tests then run frames with mouse input held to see
 * which of the two turns the player.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;

namespace Undercroft.Game.Tests.Player;

public sealed class ForceLookTests
{
    /// <summary>
    /// The controller settings apply while the rig is built, the ForceLook settings before the
    /// first frame. Without extensionsEnabled the extension would not be called at all.
    /// </summary>
    private static (PlayerRig Rig, ForceLook Look) Rig(Action<ForceLook> configure, Action<FPSController>? controller = null)
    {
        var rig = new PlayerRig(ProvingGround.Open, controller);
        var look = rig.Controller.Object.AddComponent<ForceLook>();
        configure(look);
        rig.Controller.extensionsEnabled = true;
        rig.Controller.Extensions = [look];
        return (rig, look);
    }

    [Fact]
    public void The_player_look_flag_is_written_every_frame_and_is_off_only_while_both_flags_are_set()
    {
        var (rig, look) = Rig(l => { }, c => c.mouseLookEnabled = false);
        rig.Hold("Mouse X", 1f);
        rig.Frame();
        Assert.True(rig.Data.mouseLookEnabled); // the authored false is overridden
        // Mouse X at 1 turns the body 10 degrees a frame, the measure for the yaw values below.
        Assert.Equal(10f, rig.Body.EulerAngles.Y, 2);

        look.disablePlayerLook = true;
        rig.Frame();
        Assert.True(rig.Data.mouseLookEnabled); // no forced look yet: the player still looks

        look.forceLook = true;
        look.isAngle = true;
        // Two frames of looking have already brought the yaw to 20, so nothing is left to force.
        // Were the mouse still heard, five frames would add 50 degrees.
        look.lookValue = new Vector3(0f, 20f, 0f);
        look.lookSpeed = 0f;
        rig.Frame(5);
        Assert.False(rig.Data.mouseLookEnabled);
        Assert.Equal(20f, rig.Body.EulerAngles.Y, 2); // look input ignored

        look.forceLook = false;
        rig.Frame();
        Assert.True(rig.Data.mouseLookEnabled);
        Assert.Equal(30f, rig.Body.EulerAngles.Y, 2); // looking is back in the very next frame
    }

    [Fact]
    public void Angles_are_reached_at_the_look_speed_along_the_shorter_arc()
    {
        var (rig, look) = Rig(l =>
        {
            l.forceLook = true;
            l.disablePlayerLook = true;
            l.isAngle = true;
            l.lookValue = new Vector3(-30f, -90f, 45f); // pitch up 30, yaw to 270; the roll is not used
            l.lookSpeed = 60f;
        });
        rig.Hold("Mouse X", 5f);
        rig.Frame(30); // half a second: 30 degrees of turn
        // 60 degrees a second for half a second is 30: from 0 down through 360 to 330, as 270 is
        // only 90 degrees away in that direction.
        Assert.Equal(330f, rig.Body.EulerAngles.Y, 1);
        Assert.Equal(330f, rig.Camera.LocalEulerAngles.X, 1);

        rig.Frame(60);
        Assert.Equal(270f, rig.Body.EulerAngles.Y, 1);
        Assert.Equal(330f, rig.Camera.LocalEulerAngles.X, 1); // pitch arrived first and stays
        Assert.Equal(0f, rig.Body.EulerAngles.Z, 3);
        Assert.Equal(0f, rig.Camera.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void A_point_turns_the_body_toward_it_and_pitches_the_camera_down_to_it()
    {
        var (rig, look) = Rig(l =>
        {
            l.forceLook = true;
            // isAngle stays off, so the value is read as a position in the world.
            l.lookValue = new Vector3(10f, 0f, 0f); // on the floor, to the right
            l.lookSpeed = 360f;
        });
        rig.Frame(60);
        Assert.Equal(90f, rig.Body.EulerAngles.Y, 1);
        var cam = rig.Camera;
        var toPoint = Vector3.Normalize(look.lookValue - cam.Position);
        // A dot product above 0.9999 allows an error of about 0.8 degrees.
        Assert.True(Vector3.Dot(cam.Forward, toPoint) > 0.9999f, $"camera looks along {cam.Forward}, not {toPoint}");
    }
}
