/*
 * Checks the jetpack as an extension of the player controller, using a real scene stepped frame by
 * frame. Rig builds the player in mid-air, wires the jetpack to a gauge, a sound and a scripted
 * input, and returns them together. The tests set the input, advance frames and read the
 * controller's data, so results depend on the rig's fixed 1/60 s step.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;

namespace Undercroft.Game.Tests.Player;

public sealed class JetpackTests
{
    /// <summary>
    /// Jet power 2, fuel in seconds and fade speed 2 are the numbers the expectations rest on. The
    /// volume starts at 0 so that the fade-in is visible.
    /// </summary>
    private static (PlayerRig Rig, Jetpack Jet, UIText Gauge, SoundSource Sound, ScriptedInput Input) Rig(Vector3 start, float fuel = 2f)
    {
        var input = new ScriptedInput();
        var rig = new PlayerRig(start, c => c.customInputSystem = input);
        var gauge = rig.World.CreateObject("Fuel").AddComponent<UIText>();
        var sound = rig.World.CreateObject("Jet").AddComponent<SoundSource>();
        sound.Volume = 0f;
        var jet = rig.Controller.Object.AddComponent<Jetpack>();
        jet.jetPower = 2f;
        jet.limitFuel = true;
        jet.fuel = fuel;
        jet.fuelRegain = 1f;
        jet.fuelGuage = gauge;
        jet.jetSound = sound;
        jet.soundFadeSpeed = 2f;
        rig.Controller.extensionsEnabled = true;
        rig.Controller.Extensions = [jet];
        return (rig, jet, gauge, sound, input);
    }

    [Fact]
    public void Held_jetting_lifts_the_player_empties_the_tank_in_its_seconds_and_the_ground_refills_it()
    {
        var (rig, jet, gauge, sound, input) = Rig(new Vector3(0f, 3f, 0f));
        input.JumpHold = true;
        // 30 frames are 0.5 s, which leaves 1.5 of the 2 seconds of fuel.
        rig.Frame(30);
        Assert.True(rig.Data.yVel == 2f && rig.Body.Position.Y > 3.9f, $"rising at {rig.Data.yVel} to {rig.Body.Position.Y}");
        Assert.Equal("FUEL: 1.50 / 2", gauge.Text);
        Assert.Equal(1f, sound.Volume, 3); // faded in within half a second

        rig.Frame(91); // two seconds, and a frame for the rounding of 120 sixtieths
        Assert.Equal(0f, jet.FuelLeft);
        Assert.Equal("FUEL: 0.00 / 2", gauge.Text);
        float top = rig.Body.Position.Y;
        rig.Frame(20);
        Assert.True(rig.Body.Position.Y < top, "an empty tank lifts no more");

        input.JumpHold = false;
        while (!rig.Data.grounded)
            rig.Frame();
        Assert.Equal(0f, sound.Volume, 3);
        rig.Frame(30); // half a second on the ground at 1 a second
        Assert.Equal(0.5f, jet.FuelLeft, 1);
        Assert.StartsWith("FUEL: 0.5", gauge.Text);
        // With the 30 frames before, 130 frames pass on the ground. The refill needs 120, so the
        // tank must stop at 2, and a full tank blanks the gauge.
        rig.Frame(100);
        Assert.Equal(2f, jet.FuelLeft);
        Assert.Equal("", gauge.Text);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_jump_press_in_the_air_is_the_jetpacks_and_starts_no_jump_on_landing(bool withJetpack, bool expectJump)
    {
        var (rig, _, _, _, input) = Rig(new Vector3(0f, 2f, 0f), fuel: 0f);
        if (!withJetpack)
            rig.Controller.Extensions = [];
        // Press just before touching down: the buffered press would jump on landing.
        rig.Frame();
        while (rig.Body.Position.Y > 0.12f)
            rig.Frame();
        // ScriptedInput clears JumpDown once it is read, so this is a single press.
        input.JumpDown = true;
        bool jumped = false;
        for (int i = 0; i < 20; i++)
        {
            rig.Frame();
            jumped |= rig.Data.jumping;
        }
        Assert.Equal(expectJump, jumped);
    }
}
