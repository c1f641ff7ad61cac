/*
 * Checks that saved options change how the game plays: hold or toggle for crouch and run, the
 * countdown, mouse smoothing and camera bob. Room writes the settings to a file, builds the
 * window's input feed on that file and sets up a small room with the player and a 1 s countdown;
 * tests then work the feed's fake devices and step the world frame by frame. The mouse smoothing
 * test needs no room and drives a BindingFeeder directly. Static game values are reset before and
 * after each test.
 */
using System.Numerics;
using Raylib_cs;
using Undercroft.Desktop.App;
using Undercroft.Desktop.Input;
using Undercroft.Desktop.Settings;
using Undercroft.Desktop.Tests.Input;
using Undercroft.Desktop.Tests.Menus;
using Undercroft.Engine;
using Undercroft.Game.Flow;
using Undercroft.Game.Player;
using Undercroft.Game.Scenes;
using Undercroft.Testing;

namespace Undercroft.Desktop.Tests.Settings;

/// <summary>The options that reach into play, through the window's own input feed and a small room with a countdown.</summary>
[Collection("Process-wide state")]
public sealed class GameOptionsTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// The GUID gives each test instance its own folder, so settings saved by one test are not read
    /// by another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "undercroft-options-" + Guid.NewGuid().ToString("N"));

    public GameOptionsTests() => ProcessWideValues.Reset();

    public void Dispose()
    {
        ProcessWideValues.Reset();
        // The mouse smoothing test saves no settings, so there may be no folder to delete.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    private (World, ShellFeed, FPSController, timer) Room(GameSettings settings)
    {
        string path = Path.Combine(folder, SettingsFile.FileName);
        // The shell below is given just the path, so the options reach it through this file, which
        // must be written first.
        SettingsFile.Save(path, settings, _ => { });
        var feed = new ShellFeed(new DesktopShell(path, _ => { }));
        // The empty scene "000" has to be in the list because it is where the game goes when the
        // countdown ends the run.
        var world = new World(new SceneList().Add("000", _ => { })) { InputSource = feed };
        // These two are null only until the builder callback below fills them in.
        FPSController controller = null!;
        timer countdown = null!;
        world.BuildScene("room", w =>
        {
            var floor = w.CreateObject("Floor");
            // The box is 1 high with its centre at -0.5, so its top is at y = 0, where the player
            // stands.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxVolume>().Size = new Vector3(20f, 1f, 20f);
            controller = TestRoomScene.AddPlayer(w, Vector3.Zero);
            TestRoomScene.AddPlayerSounds(controller);
            var canvas = w.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            countdown = w.CreateObject("timer").AddComponent<timer>();
            countdown.timerTotal = 1f;
            countdown.textArea = w.CreateObject("Countdown", canvas).AddComponent<UIText>();
            countdown.dieSound = w.CreateObject("Scream").AddComponent<SoundSource>();
        });
        world.Frame(Frame);
        world.Frame(Frame);
        return (world, feed, controller, countdown);
    }

    private static void Press(World world, ShellFeed feed, KeyboardKey key, int frames)
    {
        // The key is listed as held for the given frames and also queued once as a press.
        feed.Devices.Keys.Add(key);
        feed.Devices.Queue.Add(key);
        for (int i = 0; i < frames; i++)
            world.Frame(Frame);
        // After the release five more frames pass, so callers see the state that remains once the
        // key is up, which is what separates the two styles.
        feed.Devices.Keys.Remove(key);
        for (int i = 0; i < 5; i++)
            world.Frame(Frame);
    }

    [Theory]
    [InlineData(PressStyle.Hold)]
    [InlineData(PressStyle.Toggle)]
    public void Crouch_and_run_follow_the_chosen_style(PressStyle style)
    {
        var (world, feed, controller, _) = Room(new GameSettings { Crouch = style, Run = style });

        Press(world, feed, KeyboardKey.C, 10);
        // Read after the key was let go: toggle keeps crouching on, while hold has already ended
        // it. A second press leaves it off in both styles, and the same goes for running.
        Assert.Equal(style == PressStyle.Toggle, controller.GetData().crouching);
        Press(world, feed, KeyboardKey.C, 10);
        Assert.False(controller.GetData().crouching);

        Press(world, feed, KeyboardKey.LeftShift, 10);
        Assert.Equal(style == PressStyle.Toggle, controller.GetData().running);
        Press(world, feed, KeyboardKey.LeftShift, 10);
        Assert.False(controller.GetData().running);
    }

    [Fact]
    public void With_the_countdown_off_it_is_hidden_and_never_ends_the_run()
    {
        var (world, _, _, countdown) = Room(new GameSettings { Countdown = false });

        // 600 frames are 10 s, ten times the countdown, so an ending that was merely delayed would
        // still show.
        for (int i = 0; i < 10 * 60; i++)
            world.Frame(Frame);

        Assert.False(countdown.textArea!.Object.ActiveSelf);
        Assert.Equal("room", world.ActiveSceneName);
        Assert.False(countdown.dieSound!.IsPlaying);
    }

    [Fact]
    public void With_the_countdown_on_it_ends_the_run_as_it_always_did()
    {
        var (world, _, _, countdown) = Room(new GameSettings());

        for (int i = 0; i < 10 * 60; i++)
            world.Frame(Frame);

        Assert.Equal("000", world.ActiveSceneName);
    }

    [Fact]
    public void Mouse_smoothing_spreads_a_jerk_over_two_frames()
    {
        var world = new World();
        var devices = new FakeDevices();
        var feeder = new BindingFeeder(DeviceBindings.All) { PointerCaptured = true, Look = LookTuning.Default with { SmoothMouse = true } };
        devices.MouseDelta = new Vector2(40f, 0f);
        // The 40 pixels arrive in the first feed alone. Smoothing must give half the turn now and
        // half in the next feed, which has no movement of its own, so the sum is still the full 40
        // pixels' worth.
        feeder.Feed(world, devices, Frame, false);
        float first = world.Touch.Axes.Raw(InputNames.MouseX);
        devices.MouseDelta = Vector2.Zero;
        feeder.Feed(world, devices, Frame, false);
        float second = world.Touch.Axes.Raw(InputNames.MouseX);

        Assert.Equal(first, second, 4);
        Assert.Equal(40f * DeviceBindings.MouseLookPerPixel, first + second, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_view_bobs_while_walking_only_with_camera_bob_on_and_settles_when_the_player_stops(bool bob)
    {
        var (world, feed, controller, _) = Room(new GameSettings { CameraBob = bob });
        var cam = controller.Object.GetComponentInChildren<Camera>()!.Object.Transform;
        // The resting height of the camera is taken before any walking; dips are measured down
        // from it.
        float rest = cam.LocalPosition.Y;
        var body = controller.Object.Transform.Position;

        float lowest = rest;
        feed.Devices.Keys.Add(KeyboardKey.W);
        // The key is held here rather than through Press because the camera has to be sampled on
        // each of the 90 frames.
        for (int i = 0; i < 90; i++)
        {
            world.Frame(Frame);
            lowest = MathF.Min(lowest, cam.LocalPosition.Y);
        }
        feed.Devices.Keys.Clear();
        for (int i = 0; i < 60; i++)
            world.Frame(Frame);

        // Without this check a player that never moved would pass the case with the bob off.
        Assert.True(controller.Object.Transform.Position.Z > body.Z + 2f, "The player walked.");
        if (bob)
            Assert.InRange(rest - lowest, 0.02f, 0.06f);
        else
            Assert.Equal(rest, lowest);
        // One second after the key is let go the camera must be back at its resting height, with
        // or without the bob.
        Assert.Equal(rest, cam.LocalPosition.Y, 4);
    }
}
