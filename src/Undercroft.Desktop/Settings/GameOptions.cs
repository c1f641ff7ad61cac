using Undercroft.Engine;
using Undercroft.Game.Flow;
using Undercroft.Game.Player;

namespace Undercroft.Desktop.Settings;

/// <summary>
/// Puts the player's options into the game's own components, each frame before the game reads them:
/// the controller's crouch and run styles (it has both; the player picks), the view's bob while walking, and the countdown hidden
/// and kept from ending the run while it is off. Every new scene's components get them at once.
/// </summary>
public sealed class GameOptions
{
    private bool countdownWasOn = true;

    public void Apply(World world, GameSettings settings)
    {
        var controllers = world.Live<FPSController>();
        for (int i = 0; i < controllers.Count; i++)
        {
            controllers[i].crouchToggleStyle = settings.Crouch == PressStyle.Toggle;
            controllers[i].sprintToggleStyle = settings.Run == PressStyle.Toggle;
        }

        var bobs = world.Live<HeadBob>();
        for (int i = 0; i < bobs.Count; i++)
            bobs[i].enabledByPlayer = settings.CameraBob;

        var countdowns = world.Live<timer>();
        bool turnedOn = settings.Countdown && !countdownWasOn;
        countdownWasOn = settings.Countdown;
        for (int i = 0; i < countdowns.Count; i++)
        {
            var countdown = countdowns[i];
            if (!settings.Countdown)
            {
                // Off: the display is not written and the end never starts, as if it had already come.
                countdown.stopTimer = true;
                countdown.playDieAudio = true;
                countdown.textArea?.Object.SetActive(false);
            }
            else if (turnedOn)
            {
                // On again: it counts from the scene's start as it always does.
                countdown.stopTimer = false;
                countdown.playDieAudio = false;
                countdown.textArea?.Object.SetActive(true);
            }
        }
    }
}
