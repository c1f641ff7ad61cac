/*
 * Turns the argument array into a LaunchOptions record in one pass from left to right. TryParse
 * starts from the record's defaults and swaps in a changed copy for each option, so a repeated
 * option keeps its last value. Options with a value take the next argument through a local
 * function that moves the loop's own index. The first bad option ends the pass through Fail,
 * leaving in the record what was read before it.
 */
using System.Globalization;
using Undercroft.Desktop.Host;


namespace Undercroft.Desktop.Cli;

/// <summary>Parses the command line; a bad option gives a one-line message.</summary>
public static class CommandLine
{
    public const string Usage =
        "Usage: Undercroft.Desktop [--version] [--headless] [--script FILE] [--scene NAME|INDEX] [--seed N] [--trace] [--seconds N] [--screenshot FILE --frames N] [--record FILE] [--record-sound FILE] [--profile] [--frame-log FILE] [--host desktop|none|recording]";

    public static bool TryParse(string[] args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // Moves the captured i onto the value, so the loop's own i++ then steps past it. The
            // argument is taken as it stands, even with a leading dash, which lets "--seed -5"
            // work; at the end of the array the result is null and i stays.
            string? Value()
            {
                if (i + 1 >= args.Length)
                    return null;
                return args[++i];
            }
            switch (arg)
            {
                case "--headless": options = options with { Headless = true }; break;
                case "--trace": options = options with { Trace = true }; break;
                case "--profile": options = options with { Profile = true }; break;
                // Parsing goes on after this, so "--help --bogus" still fails.
                case "--help" or "-h": options = options with { ShowHelp = true }; break;
                case "--version": options = options with { ShowVersion = true }; break;
                case "--script":
                    // The pattern refuses a missing and an empty value alike. The folder check
                    // comes first because File.Exists is false for a folder, which would then be
                    // reported as not found.
                    if (Value() is not { Length: > 0 } script) return Fail(out error, "--script needs a file.");
                    if (Directory.Exists(script)) return Fail(out error, $"Script is not a file: {script}");
                    if (!File.Exists(script)) return Fail(out error, $"Script file not found: {script}");
                    options = options with { ScriptPath = script };
                    break;
                case "--scene":
                    // Only a missing value fails here; GameSession.TryResolveScene matches the
                    // name or index against the build list later.
                    if (Value() is not { } scene) return Fail(out error, "--scene needs a scene name or index.");
                    options = options with { Scene = scene };
                    break;
                case "--seed":
                    // TryParse gives false for null, so a missing value, a non-number and an
                    // overflow share one message.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) return Fail(out error, "--seed needs a whole number.");
                    options = options with { Seed = seed };
                    break;
                case "--seconds":
                    // The invariant culture keeps "0.5" readable under any locale. NaN parses and
                    // is not below zero, so IsFinite has to reject it; 0 is accepted.
                    if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !float.IsFinite(seconds) || seconds < 0f) return Fail(out error, "--seconds needs a number of seconds.");
                    options = options with { Seconds = seconds };
                    break;
                case "--screenshot":
                    if (Value() is not { } shot || string.IsNullOrWhiteSpace(shot)) return Fail(out error, "--screenshot needs a file.");
                    options = options with { ScreenshotPath = shot };
                    break;
                case "--record":
                    if (Value() is not { } record || string.IsNullOrWhiteSpace(record)) return Fail(out error, "--record needs a file.");
                    // The file need not exist yet, so only a folder is refused.
                    if (Directory.Exists(record)) return Fail(out error, $"Recording is not a file: {record}");
                    options = options with { RecordPath = record };
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int frames) || frames < 1) return Fail(out error, "--frames needs a whole number above 0.");
                    options = options with { Frames = frames };
                    break;
                case "--record-sound":
                    if (Value() is not { } recording || string.IsNullOrWhiteSpace(recording)) return Fail(out error, "--record-sound needs a file.");
                    options = options with { RecordSoundPath = recording };
                    break;
                case "--frame-log":
                    if (Value() is not { } log || string.IsNullOrWhiteSpace(log)) return Fail(out error, "--frame-log needs a file.");
                    if (Directory.Exists(log)) return Fail(out error, $"Frame log is not a file: {log}");
                    options = options with { FrameLogPath = log };
                    break;
                case "--host":
                    // A missing value is null and falls to default with the unknown names;
                    // matching is case-sensitive.
                    switch (Value())
                    {
                        case "desktop": options = options with { Host = HostChoice.Desktop }; break;
                        case "none": options = options with { Host = HostChoice.None }; break;
                        case "recording": options = options with { Host = HostChoice.Recording }; break;
                        default: return Fail(out error, "--host needs desktop, none or recording.");
                    }
                    break;
                default:
                    return Fail(out error, $"Unknown option: {arg}. {Usage}");
            }
        }
        return true;
    }

    /// <summary>
    /// Returns false so that a caller can set the message and leave in one statement.
    /// </summary>
    private static bool Fail(out string error, string message)
    {
        error = message;
        return false;
    }
}
