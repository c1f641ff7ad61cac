/*
 * Checks the camera controls, the screen components and a few scene props by building a small
 * scene, stepping frames by hand and reading back the result. The callback given to BuildScene
 * creates the objects and stores them in captured locals, World.Frame then lets the components
 * act, and the asserts look at transforms, textures, the clock or the log. The joystick and zoom
 * tests share the static CameraScript.speed, so their class sits in a named collection and calls
 * ProcessWideValues.Reset around each test. The remaining tests work on a World of their own and
 * leave that speed alone.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Player;

/// <summary>
/// xUnit runs the tests of one collection one after another. Without this, another test in the
/// collection could change the static turn speed between a write here and the assert that reads it.
/// </summary>
[Collection("Process-wide state")]
public sealed class JoystickCameraTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so this reset comes before
    /// every case and Dispose follows it.
    /// </summary>
    public JoystickCameraTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    /// <summary>
    /// Returns before any frame has run, so the script has not started yet and a test can watch
    /// what its start changes.
    /// </summary>
    private static (World World, UIJoystick Stick, Camera Cam, CameraScript Script) Rig()
    {
        var world = new World();
        UIJoystick? stick = null;
        Camera? cam = null;
        CameraScript? script = null;
        world.BuildScene("stick", w =>
        {
            var canvas = w.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            stick = w.CreateObject("Stick", canvas).AddComponent<UIJoystick>();
            stick.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
            // Differs on purpose from the Both asserted after the first frame, so that value can
            // only come from the running script.
            stick.AxisOptions = JoystickAxes.Horizontal;
            cam = w.CreateObject("Camera").AddComponent<Camera>();
            cam.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            script = cam.Object.AddComponent<CameraScript>();
            script.variableJoystick = stick;
            script.cam = cam;
        });
        return (world, stick!, cam!, script!);
    }

    /// <summary>
    /// The stick is 100 units across, so 50 is full deflection and h and v are fractions of it.
    /// Screen y grows downwards, hence the minus: (0.5, 0.5) presses 25 units right of the centre
    /// and 25 above it.
    /// </summary>
    private static void Push(UIJoystick stick, float h, float v) =>
        stick.PointerDown(stick.ReferenceRect.Center + new Vector2(h, -v) * 50f);

    [Fact]
    public void The_stick_turns_the_camera_each_physics_step_from_zero_at_the_shared_speed()
    {
        var (world, stick, cam, _) = Rig();
        world.Frame(0.02f); // one fixed step: the script starts, the stick is at rest
        Assert.Equal(3f, CameraScript.speed);
        Assert.Equal(60, world.Clock.TargetFrameRate);
        Assert.Equal(JoystickAxes.Both, stick.AxisOptions);
        Assert.Equal(90f, cam.Transform.EulerAngles.Y, 3); // at rest: the authored rotation stays

        Push(stick, 0.5f, 0.5f);
        // Euler angles read back between 0 and 360, so a pitch of -6 is expected as 354.
        for (int i = 0; i < 4; i++)
            world.Frame(0.02f);
        // Four steps: pitch -0.5 × 3 each (up), yaw +0.5 × 3 each, from (0, 0, 0) rather than the authored 90.
        Assert.Equal(360f - 6f, cam.Transform.EulerAngles.X, 2);
        Assert.Equal(6f, cam.Transform.EulerAngles.Y, 2);

        stick.PointerUp();
        // This frame is longer than one fixed step, so a stick still held would turn the camera
        // further. The yaw must stay at 6, neither drifting on nor springing back to zero.
        world.Frame(0.1f);
        Assert.Equal(6f, cam.Transform.EulerAngles.Y, 2);
    }

    /// <summary>
    /// Each band includes its upper edge: 50 gives 1 while 55 gives 2, and 40 gives 0.8 while 45
    /// gives 1. Everything tried from 30 down gives 0.4.
    /// </summary>
    [Theory]
    [InlineData(60f, 2f)]
    [InlineData(55f, 2f)]
    [InlineData(50f, 1f)]
    [InlineData(45f, 1f)]
    [InlineData(40f, 0.8f)]
    [InlineData(35f, 0.8f)]
    [InlineData(30f, 0.4f)]
    [InlineData(10f, 0.4f)]
    [InlineData(61f, 7f)] // wider than 60 keeps whatever was set last
    public void The_zoom_slider_sets_the_field_of_view_and_the_turn_speed(float zoom, float expectedSpeed)
    {
        var world = new World();
        sliderZoom? zoomer = null;
        Camera? cam = null;
        world.BuildScene("zoom", w =>
        {
            cam = w.CreateObject("Camera").AddComponent<Camera>();
            zoomer = cam.Object.AddComponent<sliderZoom>();
        });
        // No band yields 7, so the row for 61 can tell a speed left alone from one that was set.
        // It is written after the scene is built, so nothing done while building can overwrite it.
        CameraScript.speed = 7f;
        zoomer!.sliderZoomInOut(zoom);
        world.Frame(1f / 60f);
        Assert.Equal(zoom, cam!.FieldOfView);
        Assert.Equal(expectedSpeed, CameraScript.speed);
    }

    [Fact]
    public void A_slider_bound_to_the_zoom_changes_it_through_its_value()
    {
        var world = new World();
        sliderZoom? zoomer = null;
        UISlider? slider = null;
        world.BuildScene("zoom", w =>
        {
            zoomer = w.CreateObject("Camera").AddComponent<Camera>().Object.AddComponent<sliderZoom>();
            slider = w.CreateObject("Slider").AddComponent<UISlider>();
            slider.MinValue = 20f;
            slider.MaxValue = 80f;
            // The listener has to be in place before Value is assigned below, because the change
            // itself carries 35 to the zoom. 35 lies inside the slider's 20 to 80 and falls in the
            // band that gives 0.8.
            slider.OnValueChanged.Add(zoomer.sliderZoomInOut);
        });
        slider!.Value = 35f;
        world.Frame(1f / 60f);
        Assert.Equal(0.8f, CameraScript.speed);
    }
}

public sealed class ScreenComponentTests
{
    [Fact]
    public void Billboard_and_look_follow_face_their_targets_and_the_spinner_turns_per_frame()
    {
        var world = new World();
        Transform? sign = null, head = null, headB = null, cube = null, target = null, cam = null;
        world.BuildScene("props", w =>
        {
            // The sign is given no target; the camera's name and tag mark it as the main one. The
            // two heads get their target explicitly.
            cam = w.CreateObject(Camera.MainCameraName).AddComponent<Camera>().Transform;
            cam.Object.Tag = Camera.MainCameraTag;
            cam.Position = new Vector3(0f, 1.6f, -5f);
            sign = w.CreateObject("Sign").Transform;
            // Same height and same z as the camera, so the direction to it is straight along -X,
            // which is yaw 270.
            sign.Position = new Vector3(5f, 1.6f, -5f);
            sign.Object.AddComponent<Billboard>();
            target = w.CreateObject("Target").Transform;
            target.Position = new Vector3(0f, 0f, 10f);
            head = w.CreateObject("Head").Transform;
            head.Object.AddComponent<LookFollow>().lookTarget = target;
            headB = w.CreateObject("Head B").Transform;
            headB.Position = new Vector3(10f, 0f, 10f);
            headB.Object.AddComponent<LookFollowB>().lookTarget = target;
            cube = w.CreateObject("Cube").Transform;
            cube.Object.AddComponent<rotateCube>().speed = new Vector3(0f, 2f, 0f);
        });
        world.Frame(1f / 60f);
        Assert.Equal(270f, sign!.EulerAngles.Y, 2); // facing the camera to its west
        cam!.Position = new Vector3(5f, 1.6f, 0f);  // the camera moves: the sign follows in the same frame
        // From the first head at the origin this lies straight along -X, so yaw 270. From Head B
        // the offset is (-20, 0, -10), so its forward X should be about -0.894.
        target!.Position = new Vector3(-10f, 0f, 0f);
        world.Frame(1f / 60f);
        Assert.Equal(0f, sign.EulerAngles.Y, 2);
        Assert.Equal(270f, head!.EulerAngles.Y, 2);
        Assert.Equal(Vector3.Normalize(target.Position - headB!.Position).X, headB.Forward.X, 4);
        // Two frames at 2 degrees each: the speed is added per frame and not scaled by the frame's
        // length.
        Assert.Equal(4f, cube!.EulerAngles.Y, 3);
    }

    [Fact]
    public void The_key_control_panel_hides_the_key_controls_while_it_is_shown()
    {
        var world = new World();
        SceneObject? keys = null, panel = null;
        world.BuildScene("panel", w =>
        {
            keys = w.CreateObject(MyControl.KeyControlName);
            panel = w.CreateObject("Notebook Panel");
            panel.AddComponent<MyControl>();
            panel.SetActive(false);
        });
        world.Frame(1f / 60f);
        for (int i = 0; i < 3; i++)
        {
            // The asserts follow SetActive with no frame between, so the keys must switch within
            // that call. The repeated rounds show that keys already hidden once can still be
            // brought back.
            panel!.SetActive(true);
            Assert.False(keys!.ActiveSelf);
            world.Frame(1f / 60f);
            panel.SetActive(false);
            Assert.True(keys.ActiveSelf);
            world.Frame(1f / 60f);
        }
    }

    [Fact]
    public void The_render_texture_follows_the_screen_size_and_the_replaced_one_is_released()
    {
        var world = new World();
        UIRenderTexture? feed = null;
        Camera? cam = null;
        UIRawImage? image = null;
        world.BuildScene("feed", w =>
        {
            cam = w.CreateObject("UI Camera").AddComponent<Camera>();
            image = w.CreateObject("Screen").AddComponent<UIRawImage>();
            feed = w.CreateObject("Feed").AddComponent<UIRenderTexture>();
        });
        world.Frame(1f / 60f);
        Assert.Null(feed!.Texture); // no camera or image yet: nothing is made

        // Both references are needed before a texture is made. The one texture then serves as the
        // camera's target and the image's picture, which the Same asserts below check.
        feed.UICamera = cam;
        feed.UIImage = image;
        world.Screen.Width = 2340;
        world.Screen.Height = 1080;
        world.Frame(1f / 60f);
        var first = feed.Texture!;
        Assert.Equal((2340, 1080), (first.Width, first.Height));
        Assert.Same(first, cam!.TargetTexture);
        Assert.Same(first, image!.Texture);
        world.Frame(1f / 60f);
        Assert.Same(first, feed.Texture); // same size: the same picture

        (world.Screen.Width, world.Screen.Height) = (1080, 2340); // the phone is turned
        world.Frame(1f / 60f);
        Assert.Equal((1080, 2340), (feed.Texture!.Width, feed.Texture.Height));
        Assert.True(first.Released);

        feed.useScreenSize = false;
        // The fractions are cut off, not rounded: 640.9 becomes 640, where rounding would give
        // 641.
        feed.size = new Vector2(640.9f, 360.2f);
        world.Frame(1f / 60f);
        Assert.Equal((640, 360), (feed.Texture!.Width, feed.Texture.Height));
    }

    /// <summary>
    /// The scale keeps the full quotient and only the logged text is rounded. 1080 / 960 is exactly
    /// 1.125 in binary, a true tie, so it logs 1.12; a whole ratio logs without decimals.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, 13f / 6f, "2.17")]
    [InlineData(1920, 1080, 16f / 9f, "1.78")]
    [InlineData(1080, 960, 1.125f, "1.12")] // a half: to the even neighbour
    [InlineData(2000, 1000, 2f, "2")]
    public void PixelAutoChange_stretches_to_the_aspect_and_logs_it_to_two_decimals(int width, int height, float scaleX, string logged)
    {
        var world = new World();
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        world.Screen.Width = width;
        world.Screen.Height = height;
        Transform? quad = null;
        world.BuildScene("quad", w =>
        {
            quad = w.CreateObject("Quad").Transform;
            quad.Object.AddComponent<PixelAutoChange>();
        });
        world.Frame(1f / 60f);
        // A second frame at an unchanged size must log a second line, so the message is written
        // per frame and not per change.
        world.Frame(1f / 60f);
        Assert.Equal(new Vector3(scaleX, 1f, 1f), quad!.LocalScale);
        Assert.Equal(["------------------" + logged, "------------------" + logged], log.Lines.Select(l => l.Message));
    }

    [Theory]
    [InlineData(true, 30)]
    [InlineData(false, -1)]
    public void FPSLimiter_sets_the_target_frame_rate_only_when_asked(bool limit, int expected)
    {
        var world = new World();
        world.BuildScene("limit", w =>
        {
            var limiter = w.CreateObject("Limiter").AddComponent<FPSLimiter>();
            // Both fields are set after AddComponent returns, so the limiter has to read them
            // later. With the flag off, 30 is ignored and the clock still shows -1.
            limiter.limitFPS = limit;
            limiter.targetFPS = 30;
        });
        world.Frame(1f / 60f);
        Assert.Equal(expected, world.Clock.TargetFrameRate);
    }
}
