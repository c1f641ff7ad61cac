using Raylib_cs;
using Undercroft.Engine;

namespace Undercroft.Desktop.Tests.Input;

/// <summary>
/// A key pressed and let go inside one frame shows only in the key queue. Every bound key's tap
/// still reaches the game, at low and high frame rates: as a press, and as a hold for a frame (and for
/// the next physics step), so the page-back key that the notebook tests as held works as E does.
/// </summary>
public sealed class QuickTapTests
{
    private sealed class Probe : Behaviour
    {
        public int FixedHeld, FrameHeld, FramePressed;

        protected override void OnFixedStep()
        {
            if (Input.GetButton(InputNames.Prev) || Input.GetButton(InputNames.Action) || Touch.GetButton(InputNames.Fire1))
                FixedHeld++;
        }

        protected override void OnFrame()
        {
            if (Input.GetButton(InputNames.Prev) || Input.GetButton(InputNames.Action) || Touch.GetButton(InputNames.Fire1))
                FrameHeld++;
            if (Touch.GetKeyDown(TouchKey.P) || Touch.GetKeyDown(TouchKey.E))
                FramePressed++;
        }
    }

    [Theory]
    [InlineData(KeyboardKey.Q, 14f, true)]
    [InlineData(KeyboardKey.Q, 35f, true)]
    [InlineData(KeyboardKey.Q, 144f, true)]
    [InlineData(KeyboardKey.F, 35f, true)]
    [InlineData(KeyboardKey.C, 144f, true)]
    [InlineData(KeyboardKey.P, 14f, false)]
    [InlineData(KeyboardKey.P, 35f, false)]
    [InlineData(KeyboardKey.E, 20f, false)]
    public void A_tap_inside_one_frame_reaches_the_game(KeyboardKey key, float framesPerSecond, bool testedAsHeld)
    {
        var (world, devices) = FakeDevices.NewWorld();
        Probe probe = null!;
        world.BuildScene("taps", w => probe = w.CreateObject("Probe").AddComponent<Probe>());
        float dt = 1f / framesPerSecond;
        world.Frame(dt);

        for (int tap = 0; tap < 3; tap++)
        {
            devices.Queue.Add(key);
            world.Frame(dt);
            for (int i = 0; i < 10; i++)
                world.Frame(dt);
        }

        if (testedAsHeld)
        {
            Assert.Equal(3, probe.FrameHeld);
            Assert.InRange(probe.FixedHeld, 3, 3 * (int)MathF.Ceiling(dt / 0.02f));
        }
        else
        {
            Assert.Equal(3, probe.FramePressed);
        }
    }
}
