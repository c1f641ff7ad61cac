using Undercroft.Desktop.Settings;

namespace Undercroft.Desktop.Recording;

/// <summary>
/// The player's options that change what the game itself does (see <see cref="GameOptions"/>), so a
/// recording carries them and a replay plays under the same ones: each by its script name, read from
/// and written to the settings as a flag.
/// </summary>
public static class RecordedOptions
{
    public const string Crouch = "Crouch";
    public const string Run = "Run";
    public const string Countdown = "Countdown";

    public static readonly string[] Names = [Crouch, Run, Countdown];

    public static bool Read(GameSettings settings, int option) => option switch
    {
        0 => settings.Crouch == PressStyle.Toggle,
        1 => settings.Run == PressStyle.Toggle,
        _ => settings.Countdown,
    };

    public static void Write(GameSettings settings, int option, bool value)
    {
        switch (option)
        {
            case 0: settings.Crouch = value ? PressStyle.Toggle : PressStyle.Hold; break;
            case 1: settings.Run = value ? PressStyle.Toggle : PressStyle.Hold; break;
            default: settings.Countdown = value; break;
        }
    }

    /// <summary>The word a script writes for the value: Toggle or Hold for the styles, On or Off for the countdown.</summary>
    public static string Word(int option, bool value) => option == 2 ? (value ? "On" : "Off") : (value ? "Toggle" : "Hold");

    public static bool TryParse(string name, string word, out int option, out bool value)
    {
        option = Array.FindIndex(Names, n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
        value = false;
        if (option < 0)
            return false;
        for (int v = 0; v < 2; v++)
        {
            if (string.Equals(Word(option, v == 1), word, StringComparison.OrdinalIgnoreCase))
            {
                value = v == 1;
                return true;
            }
        }
        return false;
    }
}
