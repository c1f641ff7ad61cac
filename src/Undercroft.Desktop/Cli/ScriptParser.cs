/*
 * Turns the text of an input script into a list of commands, one for each line that holds words,
 * or into the message for the first mistake. TryParse splits the text into lines, has
 * ScriptTokenizer cut each into words and passes them to TryParseLine, whose switch picks a case
 * by the first word. Each case checks the word count before it reads an argument, then converts
 * the arguments through helpers of one shape: true with a value, or false with the error set. The
 * helpers' messages name no place; TryParse puts the source name and line number in front through
 * Fail. No state is kept between calls.
 */
using Undercroft.Desktop.Input;

namespace Undercroft.Desktop.Cli;

/// <summary>
/// Reads a whole input script before it runs, so a mistake on line 40 is reported before line 1
/// plays. The first mistake gives "FILE:LINE: what is wrong".
/// </summary>
public static class ScriptParser
{
    /// <summary>The most commands a script may hold; the longest playthrough has a few hundred.</summary>
    public const int MaxCommands = 100_000;

    /// <summary>
    /// Stops at the first line that fails. By then the list may already hold the commands of
    /// earlier lines, so use it only when the result is true. A text without any commands succeeds
    /// with an empty list.
    /// </summary>
    public static bool TryParse(string text, string sourceName, ScriptTypeCatalog types, out List<ScriptCommand> commands, out string error)
    {
        commands = [];
        error = "";
        // One list serves all lines. That works because commands keep strings taken out of it or
        // values made from them, and never the list itself.
        var words = new List<string>();
        // Lines end in LF, CR LF or a lone CR.
        string[] lines = text.Split(["\r\n", "\r", "\n"], StringSplitOptions.None);
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            if (!ScriptTokenizer.TryTokenize(line, words, out string problem))
                return Fail(out error, sourceName, i + 1, problem);
            // A line without words makes no command but still counts in i, so later messages and
            // each command's Line match the numbers an editor shows.
            if (words.Count == 0)
                continue;
            // Echo joins the words into a new string here, which becomes the command's Source and
            // is unaffected when the list is used for the next line.
            if (!TryParseLine(words, i + 1, Echo(words), types, out var command, out problem))
                return Fail(out error, sourceName, i + 1, problem);
            // Tested before the add, so exactly MaxCommands commands pass and the next one fails.
            // The limit counts commands, not lines: blank lines are free.
            if (commands.Count == MaxCommands)
            {
                error = $"{sourceName}: a script holds at most {MaxCommands} commands";
                return false;
            }
            commands.Add(command);
        }
        return true;
    }

    /// <summary>
    /// Needs at least one word, because w[0] is read unchecked; TryParse skips lines without words.
    /// The command is null unless the result is true.
    /// </summary>
    private static bool TryParseLine(List<string> w, int line, string source, ScriptTypeCatalog types, out ScriptCommand command, out string error)
    {
        command = null!;
        error = "";
        string verb = w[0].ToLowerInvariant();
        int args = w.Count - 1;
        switch (verb)
        {
            case "wait":
                // The order of the tests matters: Arity comes first, so w[1] is read only when it
                // exists, and the first test that fails leaves its own message in error.
                if (!Arity(verb, args, 1, 1, "wait SECONDS", out error) || !Seconds(w[1], "a wait in seconds", out float wait, out error))
                    return false;
                command = new ScriptCommand { Kind = ScriptCommandKind.Wait, Line = line, Source = source, Seconds = wait };
                return true;

            case "press" or "down" or "up":
                if (!Arity(verb, args, 1, 1, $"{verb} BUTTON", out error) || !Button(w[1], out int button, out error))
                    return false;
                var kind = verb switch { "press" => ScriptCommandKind.Press, "down" => ScriptCommandKind.Down, _ => ScriptCommandKind.Up };
                command = new ScriptCommand { Kind = kind, Line = line, Source = source, InputId = button };
                return true;

            case "hold":
                if (!Arity(verb, args, 2, 2, "hold BUTTON SECONDS", out error) || !Button(w[1], out int held, out error)
                    || !Seconds(w[2], "a hold in seconds", out float holdFor, out error))
                    return false;
                command = new ScriptCommand { Kind = ScriptCommandKind.Hold, Line = line, Source = source, InputId = held, Seconds = holdFor };
                return true;

            case "axis":
                if (!Arity(verb, args, 2, 3, "axis NAME VALUE [SECONDS]", out error))
                    return false;
                if (!GameInputs.TryFindAxis(w[1], out int axis))
                    return Say(out error, $"unknown axis {ScriptEcho.Of(w[1])}; the axes are {GameInputs.AxisList} (quote \"Mouse X\")");
                if (!ScriptValue.TryParseNumber(w[2], out double amount))
                    return Say(out error, $"expected an axis value (a number), found {ScriptEcho.Of(w[2])}");
                // Seconds accepts nothing below 0, so -1 can only mean that no time was written. A
                // written 0 stays distinct: "axis NAME 1" stores -1, "axis NAME 1 0" stores 0.
                float axisFor = -1f;
                if (args == 3 && !Seconds(w[3], "an axis time in seconds", out axisFor, out error))
                    return false;
                command = new ScriptCommand { Kind = ScriptCommandKind.Axis, Line = line, Source = source, InputId = axis, Amount = (float)amount, Seconds = axisFor };
                return true;

            case "goto" or "click" or "expect-log" or "screenshot":
                string usage = verb switch { "goto" => "goto TARGET", "click" => "click TARGET", "expect-log" => "expect-log TEXT", _ => "screenshot FILE" };
                if (!Arity(verb, args, 1, 1, usage, out error))
                    return false;
                // Arity only counts words, and an empty word counts as one, so an empty text has
                // to be refused separately.
                if (w[1].Length == 0)
                    return Say(out error, $"{verb} needs a text that is not empty");
                var textKind = verb switch
                {
                    "goto" => ScriptCommandKind.Goto,
                    "click" => ScriptCommandKind.Click,
                    "expect-log" => ScriptCommandKind.ExpectLog,
                    _ => ScriptCommandKind.Screenshot,
                };
                command = new ScriptCommand { Kind = textKind, Line = line, Source = source, Text = w[1] };
                return true;

            case "walkto" or "lookat":
                if (!Arity(verb, args, 1, 2, $"{verb} TARGET [SECONDS]", out error))
                    return false;
                if (w[1].Length == 0)
                    return Say(out error, $"{verb} needs a text that is not empty");
                // Seconds overwrites this through its out parameter, so it is called only when the
                // second argument is there; otherwise the default stands.
                float allowed = ScriptCommand.DefaultTimeout;
                if (args == 2 && !Seconds(w[2], "a time in seconds", out allowed, out error))
                    return false;
                command = new ScriptCommand
                {
                    Kind = verb == "walkto" ? ScriptCommandKind.Walkto : ScriptCommandKind.Lookat,
                    Line = line,
                    Source = source,
                    Text = w[1],
                    Timeout = allowed,
                };
                return true;

            case "until-log" or "until-scene":
                if (!Arity(verb, args, 1, 2, $"{verb} {(verb == "until-log" ? "TEXT" : "NAME|INDEX")} [TIMEOUT]", out error))
                    return false;
                if (w[1].Length == 0)
                    return Say(out error, $"{verb} needs a text that is not empty");
                float timeout = ScriptCommand.DefaultTimeout;
                if (args == 2 && !Seconds(w[2], "a time-out in seconds", out timeout, out error))
                    return false;
                command = new ScriptCommand
                {
                    Kind = verb == "until-log" ? ScriptCommandKind.UntilLog : ScriptCommandKind.UntilScene,
                    Line = line,
                    Source = source,
                    Text = w[1],
                    Timeout = timeout,
                };
                return true;

            case "expect-active" or "until-active":
                // Only until-active may have a third argument. Arity enforces that, so the later
                // test for args == 3 need not look at the verb again.
                bool until = verb == "until-active";
                if (!Arity(verb, args, 2, until ? 3 : 2, $"{verb} OBJECT true|false{(until ? " [TIMEOUT]" : "")}", out error))
                    return false;
                // bool.TryParse ignores letter case, so "TRUE" passes, but "1" and "yes" do not.
                if (!bool.TryParse(w[2], out bool active))
                    return Say(out error, $"expected true or false, found {ScriptEcho.Of(w[2])}");
                float activeTimeout = ScriptCommand.DefaultTimeout;
                if (args == 3 && !Seconds(w[3], "a time-out in seconds", out activeTimeout, out error))
                    return false;
                command = new ScriptCommand
                {
                    Kind = until ? ScriptCommandKind.UntilActive : ScriptCommandKind.ExpectActive,
                    Line = line,
                    Source = source,
                    Text = w[1],
                    Flag = active,
                    Timeout = activeTimeout,
                };
                return true;

            case "expect" or "until":
                bool waits = verb == "until";
                // The name is bound before the value is read, because the bound name's ValueType
                // decides how the text in w[2] is parsed.
                if (!Arity(verb, args, 2, 3, $"{verb} VALUE-NAME VALUE [{(waits ? "TIMEOUT" : "TOLERANCE")}]", out error)
                    || !ScriptValueName.TryBind(w[1], types, out var name, out error))
                    return false;
                if (!ScriptValue.TryParse(w[2], name.ValueType, out var expected, out error))
                    return false;
                // The optional third argument has two meanings, and this variable carries either.
                // "until NAME 5 30" gives Timeout 30 and the default tolerance; "expect NAME 5
                // 0.5" gives Tolerance 0.5 and the default timeout.
                float extra = waits ? ScriptCommand.DefaultTimeout : (float)ScriptValue.DefaultTolerance;
                if (args == 3 && !Seconds(w[3], waits ? "a time-out in seconds" : "a tolerance", out extra, out error))
                    return false;
                command = new ScriptCommand
                {
                    Kind = waits ? ScriptCommandKind.Until : ScriptCommandKind.Expect,
                    Line = line,
                    Source = source,
                    Value = name,
                    Expected = expected,
                    Timeout = waits ? extra : ScriptCommand.DefaultTimeout,
                    Tolerance = waits ? ScriptValue.DefaultTolerance : extra,
                };
                return true;

            case "print":
                if (!Arity(verb, args, 1, 1, "print VALUE-NAME", out error) || !ScriptValueName.TryBind(w[1], types, out var printed, out error))
                    return false;
                command = new ScriptCommand { Kind = ScriptCommandKind.Print, Line = line, Source = source, Value = printed };
                return true;

            case "set":
                if (!Arity(verb, args, 2, 2, "set VALUE-NAME VALUE", out error) || !ScriptValueName.TryBind(w[1], types, out var target, out error))
                    return false;
                // Checked ahead of the value, so a name that can't be written is reported as such
                // even when the value is wrong too.
                if (!target.CanWrite)
                    return Say(out error, $"{ScriptEcho.Of(w[1])} cannot be set");
                if (!ScriptValue.TryParse(w[2], target.ValueType, out var newValue, out error))
                    return false;
                command = new ScriptCommand { Kind = ScriptCommandKind.Set, Line = line, Source = source, Value = target, Expected = newValue };
                return true;

            case "frame":
                // The number of changes has no upper limit, so this tests the minimum itself
                // instead of calling Arity. It also guards the read of w[1] and keeps the array
                // size below from going negative.
                if (args < 1)
                    return Say(out error, "frame takes a frame time and the changes in that frame (frame SECONDS [CHANGE...])");
                if (!FrameTime(w[1], out float frameTime, out error))
                    return false;
                // Words 0 and 1 are the verb and the time, so change i goes to slot i - 2. "frame
                // 0.02 +BUTTON AXIS=1" has args 3 and two slots, filled from w[2] and w[3]; "frame
                // 0.02" gives an empty array.
                var changes = new FrameChange[args - 1];
                for (int i = 2; i < w.Count; i++)
                {
                    if (!FrameChangeOf(w[i], out changes[i - 2], out error))
                        return false;
                }
                // Has the same kind as the frames command, with a single time. Code that handles
                // Frames must therefore cope both with one time plus changes and with many times
                // where Changes was not set.
                command = new ScriptCommand { Kind = ScriptCommandKind.Frames, Line = line, Source = source, Times = [frameTime], Changes = changes };
                return true;

            case "frames":
                if (args < 1)
                    return Say(out error, "frames takes the time of each frame (frames SECONDS [SECONDS...])");
                // One slot for each word after the verb, hence the i - 1 below.
                var times = new float[args];
                for (int i = 1; i < w.Count; i++)
                {
                    if (!FrameTime(w[i], out times[i - 1], out error))
                        return false;
                }
                command = new ScriptCommand { Kind = ScriptCommandKind.Frames, Line = line, Source = source, Times = times };
                return true;

            case "option":
                if (!Arity(verb, args, 2, 2, "option NAME VALUE", out error))
                    return false;
                if (!Recording.RecordedOptions.TryParse(w[1], w[2], out int option, out bool optionOn))
                    return Say(out error, $"expected an option and its value (Crouch Hold|Toggle, Run Hold|Toggle, Countdown On|Off), found {ScriptEcho.Of(w[1])} {ScriptEcho.Of(w[2])}");
                // InputId holds the option's number here, not a button or axis, so it can be read
                // only together with Kind.
                command = new ScriptCommand { Kind = ScriptCommandKind.Option, Line = line, Source = source, InputId = option, Flag = optionOn };
                return true;

            case "quit":
                if (!Arity(verb, args, 0, 0, "quit", out error))
                    return false;
                command = new ScriptCommand { Kind = ScriptCommandKind.Quit, Line = line, Source = source };
                return true;

            default:
                // Echoes w[0] and not verb, so the message shows the word in the case it was
                // typed.
                return Say(out error, $"unknown command {ScriptEcho.Of(w[0])}");
        }
    }

    /// <summary>
    /// Both bounds are inclusive. The message is built from them: for "hold BUTTON" it reads "hold
    /// takes 2 arguments (hold BUTTON SECONDS), found 1", and for axis it says "2 to 3 arguments".
    /// The plural s is dropped only when max is 1.
    /// </summary>
    private static bool Arity(string verb, int args, int min, int max, string usage, out string error)
    {
        error = "";
        if (args >= min && args <= max)
            return true;
        return Say(out error, $"{verb} takes {(min == max ? min.ToString() : $"{min} to {max}")} argument{(max == 1 ? "" : "s")} ({usage}), found {args}");
    }

    /// <summary>
    /// Accepts 0 to 10,000,000, both included, and also reads the tolerance of expect. The range is
    /// tested on the double before it is narrowed to float; a NaN would fail it too, as its
    /// comparisons are false.
    /// </summary>
    private static bool Seconds(string text, string what, out float seconds, out string error)
    {
        error = "";
        seconds = 0f;
        if (ScriptValue.TryParseNumber(text, out double value) && value >= 0 && value <= 1e7)
        {
            seconds = (float)value;
            return true;
        }
        return Say(out error, $"expected {what} (a number of at least 0), found {ScriptEcho.Of(text)}");
    }

    // A frame's time as the world counted it: at most a third of a second.
    private static bool FrameTime(string text, out float seconds, out string error)
    {
        error = "";
        seconds = 0f;
        if (ScriptValue.TryParseNumber(text, out double value) && value >= 0 && value <= GameClockLimit)
        {
            seconds = (float)value;
            return true;
        }
        return Say(out error, $"expected a frame time in seconds (0 to {GameClockLimit:0.###}), found {ScriptEcho.Of(text)}");
    }

    /// <summary>
    /// The small margin above one third admits rounded spellings of it: 0.333334 passes and 0.3334
    /// does not. The message rounds the limit to 0.333.
    /// </summary>
    private const double GameClockLimit = 1.0 / 3.0 + 1e-6;

    /// <summary>
    /// A change is either a sign followed by a button, or KEY=VALUE. Unlike commands, the keys
    /// match in exact case: "Pointer=1,2" misses the pointer case and is looked up as an axis.
    /// </summary>
    private static bool FrameChangeOf(string word, out FrameChange change, out string error)
    {
        change = default;
        error = "";
        // The length test keeps an empty word from being indexed and sends a lone sign on to the
        // general message below. A word that starts with a sign is a button change even if it
        // contains an equals sign.
        if (word.Length > 1 && word[0] is '+' or '-' or '*')
        {
            if (!Button(word[1..], out int id, out error))
                return false;
            change = new FrameChange(word[0] switch { '+' => FrameChangeKind.Down, '-' => FrameChangeKind.Up, _ => FrameChangeKind.Tap }, id);
            return true;
        }
        int eq = word.IndexOf('=');
        // Covers both a word without an equals sign (-1) and one with nothing before it (0), such
        // as "=5".
        if (eq <= 0)
            return Say(out error, $"expected a change (+BUTTON, -BUTTON, *BUTTON, AXIS=VALUE, pointer=X,Y, screen=W,H, click=NAME, slider=NAME=VALUE, type=TEXT), found {ScriptEcho.Of(word)}");
        string key = word[..eq];
        // Only the first equals sign splits the word, so "type=a=b" keeps "a=b" as its text.
        string rest = word[(eq + 1)..];
        switch (key)
        {
            case "click" or "type":
                if (rest.Length == 0)
                    return Say(out error, $"{key}= needs a text that is not empty");
                change = new FrameChange(key == "click" ? FrameChangeKind.Click : FrameChangeKind.Type, Text: rest);
                return true;
            case "slider":
                // Splits at the last equals sign, so a slider's name may contain one:
                // "slider=a=b=0.5" gives the name "a=b" and the value 0.5. An empty name or a
                // missing value part is refused.
                int last = rest.LastIndexOf('=');
                if (last <= 0 || !ScriptValue.TryParseNumber(rest[(last + 1)..], out double slid))
                    return Say(out error, $"expected slider=NAME=VALUE, found {ScriptEcho.Of(word)}");
                change = new FrameChange(FrameChangeKind.Slider, X: (float)slid, Text: rest[..last]);
                return true;
            case "pointer" or "screen":
                string[] parts = rest.Split(',');
                // The comma only separates the two numbers, so "1,5,2" makes three parts and
                // fails.
                if (parts.Length != 2 || !ScriptValue.TryParseNumber(parts[0], out double x) || !ScriptValue.TryParseNumber(parts[1], out double y))
                    return Say(out error, $"expected {key}=X,Y, found {ScriptEcho.Of(word)}");
                // Each side of a screen must be from 1 to 32768. The pointer has no such range, so
                // its position may lie outside the screen.
                if (key == "screen" && (x < 1 || y < 1 || x > 32768 || y > 32768))
                    return Say(out error, $"expected a screen size in pixels, found {ScriptEcho.Of(word)}");
                change = new FrameChange(key == "pointer" ? FrameChangeKind.Pointer : FrameChangeKind.Screen, X: (float)x, Y: (float)y);
                return true;
            default:
                // A key that is none of the words above is taken as an axis name, so a misspelt
                // key is reported as an unknown axis.
                if (!GameInputs.TryFindAxis(key, out int axis))
                    return Say(out error, $"unknown axis {ScriptEcho.Of(key)}; the axes are {GameInputs.AxisList}");
                if (!ScriptValue.TryParseNumber(rest, out double amount))
                    return Say(out error, $"expected an axis value (a number), found {ScriptEcho.Of(rest)}");
                change = new FrameChange(FrameChangeKind.Axis, axis, (float)amount);
                return true;
        }
    }

    private static bool Button(string text, out int id, out string error)
    {
        error = "";
        if (GameInputs.TryFindButton(text, out id))
            return true;
        return Say(out error, $"unknown button {ScriptEcho.Of(text)}; the buttons are {GameInputs.ButtonList}");
    }

    /// <summary>
    /// Returns false so that a caller can set its error and fail in one return statement.
    /// </summary>
    private static bool Say(out string error, string message)
    {
        error = message;
        return false;
    }

    /// <summary>
    /// Expects a line number that starts at 1; TryParse passes i + 1. A result looks like "FILE:3:
    /// unknown command ...".
    /// </summary>
    private static bool Fail(out string error, string sourceName, int line, string message)
    {
        error = $"{sourceName}:{line}: {message}";
        return false;
    }

    // The line for messages, as the parser read it: comment left out, texts with spaces quoted.
    private static string Echo(List<string> words)
    {
        var parts = new string[words.Count];
        // Without the quotes an empty word would vanish from the echo and a text with spaces would
        // look like several arguments.
        for (int i = 0; i < words.Count; i++)
            parts[i] = words[i].Length == 0 || words[i].Any(char.IsWhiteSpace) ? $"\"{words[i]}\"" : words[i];
        string echo = string.Join(' ', parts);
        // Up to 120 characters stay whole; a longer line keeps its first 117 and gains three dots,
        // which makes 120 again.
        return echo.Length > 120 ? echo[..117] + "..." : echo;
    }
}
