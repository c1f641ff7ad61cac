/*
 * Checks how look input becomes rotation: the pitch limit, first-person look, third-person
 * steering and the orbit camera. The controller tests build a PlayerRig, set axes through Hold,
 * run frames and read the body's yaw and the camera's local pitch. The pitch table calls
 * ClampPitch directly, and the orbit test builds its own world because it needs no player. Angles
 * are read back in degrees from 0 to 360, so looking up shows as a pitch just below 360.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;

namespace Undercroft.Game.Tests.Player;

public sealed class LookTests
{
    /// <summary>
    /// With a limit of 80 the allowed pitches are 0 to 80 and 280 to 360. Input outside one turn is
    /// wrapped first: 455 becomes 95 and is cut to 80, while -95 becomes 265 and is raised to 280.
    /// </summary>
    [Theory]
    [InlineData(85f, 80f)]    // looking down past the limit
    [InlineData(275f, 280f)]  // looking up past the limit
    [InlineData(200f, 280f)]  // a pitch beyond straight up is pulled to the upper limit
    [InlineData(80f, 80f)]
    [InlineData(355f, 355f)]
    [InlineData(-5f, 355f)]   // a turn across the horizon
    [InlineData(-95f, 280f)]  // a large turn past straight up in one frame stays at the limit
    [InlineData(455f, 80f)]
    public void Pitch_limit_table(float pitch, float expected) =>
        Assert.Equal(expected, FPSController.ClampPitch(pitch, 80f), 3);

    /// <summary>
    /// One unit of look input turns 10 degrees, and positive input lowers the pitch: 10 with 0.5
    /// gives 5. From 75, an input of -1 would give 85 and stops at 80.
    /// </summary>
    [Theory]
    [InlineData(75f, -1f, 80f)]
    [InlineData(285f, 1f, 280f)]
    [InlineData(10f, 0.5f, 5f)]
    public void Vertical_look_pitches_the_camera_within_the_limit(float startPitch, float lookY, float expected)
    {
        var rig = new PlayerRig(ProvingGround.Open);
        rig.Camera.LocalEulerAngles = new Vector3(startPitch, 0f, 0f);
        rig.Hold("Mouse Y", lookY);
        rig.Frame();
        Assert.Equal(expected, rig.Camera.LocalEulerAngles.X, 2);
    }

    [Fact]
    public void Horizontal_look_turns_the_body_and_vertical_look_can_be_switched_off()
    {
        var rig = new PlayerRig(ProvingGround.Open, c => c.verticalLookEnabled = false);
        rig.Hold("Mouse X", 3f);
        rig.Hold("Mouse Y", 1f);
        rig.Frame();
        Assert.Equal(30f, rig.Body.EulerAngles.Y, 2);
        Assert.Equal(0f, rig.Camera.LocalEulerAngles.X, 2);
    }

    [Fact]
    public void Without_mouse_look_nothing_turns_and_the_camera_keeps_its_height()
    {
        var rig = new PlayerRig(ProvingGround.Open, c => c.mouseLookEnabled = false);
        // 1.2 differs from the standing eye height of 1.6, so a controller that still placed the
        // camera would be noticed.
        rig.Camera.LocalPosition = new Vector3(0f, 1.2f, 0f);
        rig.Hold("Mouse X", 3f);
        rig.Hold("Mouse Y", 1f);
        rig.Frame();
        Assert.Equal(0f, rig.Body.EulerAngles.Y, 2);
        Assert.Equal(0f, rig.Camera.LocalEulerAngles.X, 2);
        Assert.Equal(1.2f, rig.Camera.LocalPosition.Y, 5);
    }

    /// <summary>
    /// The expected yaw is the camera's 40 plus the direction of the input: right adds 90 to give
    /// 130, back adds 180 to give 220. With walkBackwards the body keeps facing along the camera's
    /// yaw.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, false, 130f)]   // right of a camera looking at 40
    [InlineData(0f, -1f, false, 220f)]  // turn around toward the camera
    [InlineData(0f, -1f, true, 40f)]    // back up while facing away from it
    [InlineData(0f, 0f, false, 0f)]     // no input: the body keeps its yaw
    public void Third_person_steering_turns_toward_the_input_seen_from_the_camera(float x, float y, bool walkBackwards, float expectedYaw)
    {
        var rig = new PlayerRig(ProvingGround.Open, c =>
        {
            c.thirdPersonMode = true;
            // A turn speed of 0 makes the body take its new yaw in one frame, so a single frame
            // shows the whole turn.
            c.turnSpeed = 0f;
            c.walkBackwards = walkBackwards;
        });
        var camera = rig.World.CreateObject("Orbit Camera");
        camera.AddComponent<Camera>();
        camera.Transform.EulerAngles = new Vector3(0f, 40f, 0f);
        rig.Controller.cam = camera.Transform;
        rig.Hold("Horizontal", x);
        rig.Hold("Vertical", y);
        rig.Frame();
        Assert.Equal(expectedYaw, rig.Body.EulerAngles.Y, 2);
    }

    [Fact]
    public void Third_person_steering_turns_at_the_turn_rate_once_moving()
    {
        var rig = new PlayerRig(ProvingGround.Open, c => { c.thirdPersonMode = true; c.customCameraTransform = true; });
        // The camera object stays at yaw 0, so vertical input means north and horizontal input
        // means a yaw of 90.
        var camera = rig.World.CreateObject("Orbit Camera");
        rig.Controller.cam = camera.Transform;
        rig.Settle();
        rig.Hold("Vertical", 1f);
        rig.Frame(20); // walking north at speed
        rig.Hold("Vertical", 0f);
        rig.Hold("Horizontal", 1f);
        rig.Frame();
        // Only one frame of the 90-degree turn has run: 360 degrees a second over 1/60 s is 6
        // degrees.
        Assert.Equal(360f / 60f, rig.Body.EulerAngles.Y, 2);
    }

    [Fact]
    public void Orbit_rig_reports_missing_references_at_start_and_keeps_a_zero_limit_level()
    {
        var world = new World();
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        SimpleThirdPersonCamera? lonely = null, rig = null;
        SceneObject? target = null, lens = null;
        world.BuildScene("rigs", w =>
        {
            // This rig has neither camTarget nor camObject, yet the test expects exactly one
            // error, the one about camTarget.
            lonely = w.CreateObject("Lonely Rig").AddComponent<SimpleThirdPersonCamera>();
            target = w.CreateObject("Target");
            target.Transform.Position = new Vector3(0f, 0f, 5f);
            var rigObject = w.CreateObject("Rig");
            lens = w.CreateObject("Lens", rigObject);
            lens.Transform.LocalPosition = new Vector3(0f, 0f, -3f);
            rig = rigObject.AddComponent<SimpleThirdPersonCamera>();
            rig.camTarget = target.Transform;
            rig.camObject = lens.Transform;
            rig.pivotOffset = new Vector3(0f, 2f, 0f);
            rig.lookOffset = new Vector3(0f, 1f, 0f);
        });
        world.Input.Axes.Set("Mouse X", 30f);
        world.Input.Axes.Set("Mouse Y", 25f);
        world.Frame(1f / 60f);

        Assert.Equal(["Please assign a Transform to the camTarget Value of The SimpleThirdPersonCamera attached to Lonely Rig"], log.Errors);
        // The rig sits at the target's position plus pivotOffset: (0, 0, 5) plus (0, 2, 0).
        Assert.Equal(new Vector3(0f, 2f, 5f), rig!.Transform.Position);
        var angles = rig.Transform.LocalEulerAngles;
        // A level pitch can come back as slightly above 0 or slightly below 360, so both sides are
        // accepted. The mouse's 25 vertical units must leave no trace.
        Assert.True(angles.X < 0.01f || angles.X > 359.99f);
        Assert.Equal(30f, angles.Y, 2);
        // The lens must look at the point lookOffset above the target, not at the rig's pivot. A
        // dot product above 0.9999 allows an error of about 0.8 degrees.
        var aim = GameMath.Normalize(target!.Transform.TransformPoint(new Vector3(0f, 1f, 0f)) - lens!.Transform.Position);
        Assert.True(Vector3.Dot(aim, lens.Transform.Forward) > 0.9999f);
    }
}
