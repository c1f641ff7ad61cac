// A jetpack: holding jump in the air lifts the player at a steady speed while its fuel lasts.
// Fuel comes back on the ground; a read-out shows what is left and the jet sound fades in and out.
using System.Globalization;
using Undercroft.Engine;

namespace Undercroft.Game.Player;

/// <summary>
/// Controller extension: airborne without a jump under way, a jump press is taken by the jetpack
/// (no late jump starts after it) and holding jump sets the upward speed to <see cref="jetPower"/>.
/// </summary>
public class Jetpack : PvnExtension
{
    /// <summary>Upward speed while jetting.</summary>
    public float jetPower;

    /// <summary>Jetting uses up fuel.</summary>
    public bool limitFuel;

    /// <summary>A full tank, in seconds of jetting.</summary>
    public float fuel;

    /// <summary>Fuel regained per second on the ground.</summary>
    public float fuelRegain;

    /// <summary>The fuel read-out; empty while the tank is full.</summary>
    [RequiredReference] public UIText? fuelGuage;

    /// <summary>The jet's sound; only its volume is changed here.</summary>
    [RequiredReference] public SoundSource? jetSound;

    /// <summary>Volume change per second of the jet sound.</summary>
    public float soundFadeSpeed;

    private float fuelLeft;
    private bool jetting;

    // The read-out is only rebuilt when what it shows changes.
    private bool shownFull;
    private float shownLeft = float.NaN;
    private float shownFuel = float.NaN;

    /// <summary>Fuel left in the tank, in seconds of jetting.</summary>
    public float FuelLeft => fuelLeft;

    /// <summary>The jet is lifting the player (or took a jump press) in this step.</summary>
    public bool Jetting => jetting;

    public override void ExInit(ref PvnData data, PvnInfo info) => fuelLeft = fuel;

    public override void ExPreMove(ref PvnData data, PvnInfo info)
    {
        float dt = Clock.DeltaTime;
        if (data.grounded && !data.slide)
        {
            jetting = false;
            Regain(dt);
            Fade(0f, dt);
        }
        else if (data.jumping)
        {
            jetting = false;
            if (data.grounded)
                Regain(dt);
            Fade(0f, dt);
        }
        else
        {
            if (data.jumpPressed > 0f)
            {
                // The press is the jetpack's: no late jump can start from it any more.
                jetting = true;
                data.timeSinceGrounded = info.coyoteTime + dt;
                data.jumpPressed = 0f;
            }
            if (data.jumpHeld && fuelLeft > 0f)
            {
                jetting = true;
                data.yVel = jetPower;
                if (limitFuel)
                    fuelLeft = MathF.Max(fuelLeft - dt, 0f);
                Fade(1f, dt);
            }
            else
            {
                jetting = false;
                Fade(0f, dt);
            }
        }
        ShowFuel();
    }

    private void Regain(float dt) => fuelLeft = GameMath.MoveTowards(fuelLeft, fuel, fuelRegain * dt);

    private void Fade(float target, float dt) =>
        jetSound!.Volume = GameMath.MoveTowards(jetSound.Volume, target, soundFadeSpeed * dt);

    private void ShowFuel()
    {
        bool full = !(fuelLeft < fuel);
        float left = full ? fuel : MathF.Round(fuelLeft, 2, MidpointRounding.ToEven);
        if (full == shownFull && left == shownLeft && fuel == shownFuel)
            return;
        fuelGuage!.Text = full
            ? ""
            : "FUEL: " + fuelLeft.ToString("F2", CultureInfo.InvariantCulture) + " / " + fuel.ToString(CultureInfo.InvariantCulture);
        shownFull = full;
        shownLeft = left;
        shownFuel = fuel;
    }
}
