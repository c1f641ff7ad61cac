using Undercroft.Desktop.Cli;
using Undercroft.Desktop.Input;

namespace Undercroft.Desktop.Scripting;

/// <summary>
/// Reads a whole input script before it runs, so a mistake on line 40 is reported before line 1
/// plays. The first mistake gives "FILE:LINE: what is wrong". Each command's own reading of its line
/// is in ScriptParser.Commands.cs, found through <see cref="ScriptVerbs"/>.
/// </summary>
public static partial class ScriptParser
{
    /// <summary>The most commands a script may hold; the longest playthrough has a few hundred.</summary>
    public const int MaxCommands = 100_000;

    /// <summary>How deep includes may go: a segment may include its own parts, and a loop of them is refused anyway.</summary>
    public const int MaxIncludeDepth = 8;

    /// <summary>Parses a script that includes nothing (an include in it is refused).</summary>
    public static bool TryParse(string text, string sourceName, ScriptTypeCatalog types, out List<ScriptCommand> commands, out string error) =>
        TryParse(text, sourceName, null, types, out commands, out error);

    /// <summary>
    /// Parses a script and the scripts it includes, in their place. <paramref name="folder"/> is the
    /// folder the script's file is in (its includes are named from there), or null for a text that
    /// came from no file. An included line's commands name its own file in messages.
    /// </summary>
    public static bool TryParse(string text, string sourceName, string? folder, ScriptTypeCatalog types, out List<ScriptCommand> commands, out string error)
    {
        commands = [];
        var reading = new Reading(types, commands, ScriptRunner.MaxScriptBytes - System.Text.Encoding.UTF8.GetByteCount(text));
        string? fullPath = folder is null ? null : Path.GetFullPath(Path.Combine(folder, Path.GetFileName(sourceName)));
        return ParseFile(text, sourceName, folder, fullPath, reading, out error);
    }

    // What one parse keeps across its files: the commands so far, the bytes still allowed, the files being read.
    private sealed class Reading(ScriptTypeCatalog types, List<ScriptCommand> commands, long bytesLeft)
    {
        public ScriptTypeCatalog Types { get; } = types;
        public List<ScriptCommand> Commands { get; } = commands;
        public long BytesLeft { get; set; } = bytesLeft;
        public int Lines { get; set; }
        public List<string> Open { get; } = [];
    }

    private static bool ParseFile(string text, string sourceName, string? folder, string? fullPath, Reading reading, out string error)
    {
        error = "";
        if (fullPath is not null)
            reading.Open.Add(fullPath);
        var words = new List<string>();
        // Lines end in LF, CR LF or a lone CR.
        string[] lines = text.Split(["\r\n", "\r", "\n"], StringSplitOptions.None);
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            if (!ScriptTokenizer.TryTokenize(line, words, out string problem))
                return Fail(out error, sourceName, i + 1, problem);
            if (words.Count == 0)
                continue;
            bool include = words[0].Equals("include", StringComparison.OrdinalIgnoreCase);
            ScriptCommand? command = null;
            if (!include)
            {
                if (!ScriptVerbs.TryFind(words[0].ToLowerInvariant(), out var verb))
                    return Fail(out error, sourceName, i + 1, $"unknown command {ScriptEcho.Of(words[0])}");
                if (!verb.Parse(new ScriptLine(verb, words, sourceName, i + 1, Echo(words), reading.Types), out command, out problem))
                    return Fail(out error, sourceName, i + 1, problem);
            }
            // Include lines count with the commands, so no arrangement of includes reads without end.
            if (reading.Lines == MaxCommands)
            {
                error = $"{sourceName}: a script holds at most {MaxCommands} commands";
                return false;
            }
            reading.Lines++;
            if (command is not null)
                reading.Commands.Add(command);
            else if (!Include(words, sourceName, i + 1, folder, reading, out error))
                return false;
        }
        if (fullPath is not null)
            reading.Open.RemoveAt(reading.Open.Count - 1);
        return true;
    }

    // include FILE: the lines of FILE (named from this script's folder) in this line's place.
    private static bool Include(List<string> words, string sourceName, int line, string? folder, Reading reading, out string error)
    {
        if (!Arity("include", words.Count - 1, 1, 1, "include FILE", out string problem))
            return Fail(out error, sourceName, line, problem);
        string file = words[1];
        if (file.Length == 0)
            return Fail(out error, sourceName, line, "include needs a text that is not empty");
        if (folder is null)
            return Fail(out error, sourceName, line, $"include {ScriptEcho.Of(file)}: this script was not read from a file, so it has no folder to include from");
        if (reading.Open.Count > MaxIncludeDepth)
            return Fail(out error, sourceName, line, $"include {ScriptEcho.Of(file)}: includes go at most {MaxIncludeDepth} deep");
        string path = Path.GetFullPath(Path.Combine(folder, file));
        if (reading.Open.Contains(path))
            return Fail(out error, sourceName, line, $"include {ScriptEcho.Of(file)}: that script is already being read (an include leads back to it)");
        var refusal = RegularFile.Read(path, Math.Max(0, reading.BytesLeft), out string text, out string message);
        string why = refusal switch
        {
            RegularFile.Refusal.None => "",
            RegularFile.Refusal.NotAFile => "it is not a file",
            RegularFile.Refusal.NotRegular => "it is not a regular file (a pipe or a device)",
            RegularFile.Refusal.TooLarge => $"a script with what it includes is at most {ScriptRunner.MaxScriptBytes >> 20} MB",
            _ => $"cannot read it: {message}",
        };
        if (refusal != RegularFile.Refusal.None)
            return Fail(out error, sourceName, line, $"include {ScriptEcho.Of(file)}: {why}");
        reading.BytesLeft -= System.Text.Encoding.UTF8.GetByteCount(text);
        string name = Path.Combine(Path.GetDirectoryName(sourceName) ?? "", file);
        return ParseFile(text, name, Path.GetDirectoryName(path), path, reading, out error);
    }

    private static bool Arity(string verb, int args, int min, int max, string usage, out string error)
    {
        error = "";
        if (args >= min && args <= max)
            return true;
        return Say(out error, $"{verb} takes {(min == max ? min.ToString() : $"{min} to {max}")} argument{(max == 1 ? "" : "s")} ({usage}), found {args}");
    }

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

    private const double GameClockLimit = 1.0 / 3.0 + 1e-6;

    private static bool FrameChangeOf(string word, out FrameChange change, out string error)
    {
        change = default;
        error = "";
        if (word.Length > 1 && word[0] is '+' or '-' or '*')
        {
            if (!Button(word[1..], out int id, out error))
                return false;
            change = new FrameChange(word[0] switch { '+' => FrameChangeKind.Down, '-' => FrameChangeKind.Up, _ => FrameChangeKind.Tap }, id);
            return true;
        }
        int eq = word.IndexOf('=');
        if (eq <= 0)
            return Say(out error, $"expected a change (+BUTTON, -BUTTON, *BUTTON, AXIS=VALUE, pointer=X,Y, screen=W,H, click=NAME, slider=NAME=VALUE, type=TEXT), found {ScriptEcho.Of(word)}");
        string key = word[..eq];
        string rest = word[(eq + 1)..];
        switch (key)
        {
            case "click" or "type":
                if (rest.Length == 0)
                    return Say(out error, $"{key}= needs a text that is not empty");
                change = new FrameChange(key == "click" ? FrameChangeKind.Click : FrameChangeKind.Type, Text: rest);
                return true;
            case "slider":
                int last = rest.LastIndexOf('=');
                if (last <= 0 || !ScriptValue.TryParseNumber(rest[(last + 1)..], out double slid))
                    return Say(out error, $"expected slider=NAME=VALUE, found {ScriptEcho.Of(word)}");
                change = new FrameChange(FrameChangeKind.Slider, X: (float)slid, Text: rest[..last]);
                return true;
            case "pointer" or "screen":
                string[] parts = rest.Split(',');
                if (parts.Length != 2 || !ScriptValue.TryParseNumber(parts[0], out double x) || !ScriptValue.TryParseNumber(parts[1], out double y))
                    return Say(out error, $"expected {key}=X,Y, found {ScriptEcho.Of(word)}");
                if (key == "screen" && (x < 1 || y < 1 || x > 32768 || y > 32768))
                    return Say(out error, $"expected a screen size in pixels, found {ScriptEcho.Of(word)}");
                change = new FrameChange(key == "pointer" ? FrameChangeKind.Pointer : FrameChangeKind.Screen, X: (float)x, Y: (float)y);
                return true;
            default:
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

    private static bool Say(out string error, string message)
    {
        error = message;
        return false;
    }

    private static bool Fail(out string error, string sourceName, int line, string message)
    {
        error = $"{sourceName}:{line}: {message}";
        return false;
    }

    // The line for messages, as the parser read it: comment left out, texts with spaces quoted.
    private static string Echo(List<string> words)
    {
        var parts = new string[words.Count];
        for (int i = 0; i < words.Count; i++)
            parts[i] = words[i].Length == 0 || words[i].Any(char.IsWhiteSpace) ? $"\"{words[i]}\"" : words[i];
        string echo = string.Join(' ', parts);
        return echo.Length > 120 ? echo[..117] + "..." : echo;
    }
}
