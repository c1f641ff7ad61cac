/*
 * Turns the words of one script line into a ScriptCommand, or into a message saying which word is
 * wrong. ParseFile looks up the verb and calls its parse method with a ScriptLine; the method
 * checks the word count, converts the words through the helpers it shares with ParseFile, and
 * builds the command only when all of them passed. On false the command is null and must not be
 * used, and the error lacks file and line, which ParseFile puts in front. The word list behind the
 * ScriptLine is reused for the next line, so a command takes the strings and values it needs, not
 * the list.
 */
using Undercroft.Desktop.Input;

namespace Undercroft.Desktop.Scripting;

// Each command's reading of its line, as ScriptVerbs lists them. Messages give the command's name in
// lower case and quote at most a readable part of a bad word.
public static partial class ScriptParser
{
    internal static bool Wait(ScriptLine l, out ScriptCommand command, out string error)
    {
        command = null!;
        // The order matters: Arity must pass before l[1] is read, or a bare "wait" would index
        // past the end of the words. Seconds takes 0 to 1e7, so "wait 0" is valid and a negative
        // time is refused.
        if (!Arity(l.Name, l.Args, 1, 1, "wait SECONDS", out error) || !Seconds(l[1], "a wait in seconds", out float wait, out error))
            return false;
        command = new ScriptCommand(l) { Seconds = wait };
        return true;
    }

    // press, down and up: one button.
    internal static bool Button(ScriptLine l, out ScriptCommand command, out string error)
    {
        command = null!;
        // The inner Button is the overload taking a string, which looks the name up in GameInputs.
        // Which of the three commands was written isn't stored here; it stays known through the
        // line's verb.
        if (!Arity(l.Name, l.Args, 1, 1, $"{l.Name} BUTTON", out error) || !Button(l[1], out int button, out error))
            return false;
        command = new ScriptCommand(l) { InputId = button };
        return true;
    }

    internal static bool Hold(ScriptLine l, out ScriptCommand command, out string error)
    {
        command = null!;
        // Checks run left to right and stop at the first failure, so with both words wrong only
        // the button is reported.
        if (!Arity(l.Name, l.Args, 2, 2, "hold BUTTON SECONDS", out error) || !Button(l[1], out int held, out error)
            || !Seconds(l[2], "a hold in seconds", out float holdFor, out error))
            return false;
        command = new ScriptCommand(l) { InputId = held, Seconds = holdFor };
        return true;
    }

    internal static bool Axis(ScriptLine l, out ScriptCommand command, out string error)
    {
        command = null!;
        if (!Arity(l.Name, l.Args, 2, 3, "axis NAME VALUE [SECONDS]", out error))
            return false;
        if (!GameInputs.TryFindAxis(l[1], out int axis))
            return Say(out error, $"unknown axis {ScriptEcho.Of(l[1])}; the axes are {GameInputs.AxisList} (quote \"Mouse X\")");
        if (!ScriptValue.TryParseNumber(l[2], out double amount))
            return Say(out error, $"expected an axis value (a number), found {ScriptEcho.Of(l[2])}");
        // -1 marks an axis without a time. Seconds refuses negative numbers, so a script can't
        // write this value itself: "axis NAME 0.5" gives Amount 0.5 and Seconds -1, while "axis
        // NAME 0.5 2" gives Seconds 2.
        float axisFor = -1f;
        if (l.Args == 3 && !Seconds(l[3], "an axis time in seconds", out axisFor, out error))
            return false;
        command = new ScriptCommand(l) { InputId = axis, Amount = (float)amount, Seconds = axisFor };
        return true;
    }

    // goto, click, expect-log and screenshot: one text that is not empty.
    internal static bool Text(ScriptLine l, out ScriptCommand command, out string error)
    {
        command = null!;
        // The last arm catches any other name, so a further command sharing this method needs its
        // own arm, or its count errors would show the screenshot usage.
        string usage = l.Name switch { "goto" => "goto TARGET", "click" => "click TARGET", "expect-log" => "expect-log TEXT", _ => "screenshot FILE" };
        if (!Arity(l.Name, l.Args, 1, 1, usage, out error))
            return false;
        // An empty word still counts as an argument, so Arity alone lets it through.
        if (l[1].Length == 0)
            return Say(out error, $"{l.Name} needs a text that is not empty");
        command = new ScriptCommand(l) { Text = l[1] };
        return true;
    }

    // walkto and lookat: a target and the time allowed.
    internal static bool Drive(ScriptLine l, out ScriptCommand command, out string error) =>
        TextAndTime(l, $"{l.Name} TARGET [SECONDS]", "a time in seconds", out command, out error);

    // until-log and until-scene: a text and a time-out.
    internal static bool Awaited(ScriptLine l, out ScriptCommand command, out string error) =>
        TextAndTime(l, $"{l.Name} {(l.Name == "until-log" ? "TEXT" : "NAME|INDEX")} [TIMEOUT]", "a time-out in seconds", out command, out error);

    // A text that is not empty, then a time in seconds (60 unless given).
    private static bool TextAndTime(ScriptLine l, string usage, string what, out ScriptCommand command, out string error)
    {
        command = null!;
        if (!Arity(l.Name, l.Args, 1, 2, usage, out error))
            return false;
        if (l[1].Length == 0)
            return Say(out error, $"{l.Name} needs a text that is not empty");
        float seconds = ScriptCommand.DefaultTimeout;
        if (l.Args == 2 && !Seconds(l[2], what, out seconds, out error))
            return false;
        // The time goes into Timeout, for walkto and lookat too; Seconds keeps its -1.
        command = new ScriptCommand(l) { Text = l[1], Timeout = seconds };
        return true;
    }

    // expect-active and until-active: an object, true or false, and (until-) a time-out.
    internal static bool Active(ScriptLine l, out ScriptCommand command, out string error)
    {
        command = null!;
        bool until = l.Name == "until-active";
        // The upper limit of 2 for expect-active means the third word read below can only belong
        // to until-active; expect-active keeps the default Timeout.
        if (!Arity(l.Name, l.Args, 2, until ? 3 : 2, $"{l.Name} OBJECT true|false{(until ? " [TIMEOUT]" : "")}", out error))
            return false;
        // bool.TryParse ignores letter case, so "True" and "FALSE" pass as well.
        if (!bool.TryParse(l[2], out bool active))
            return Say(out error, $"expected true or false, found {ScriptEcho.Of(l[2])}");
        float activeTimeout = ScriptCommand.DefaultTimeout;
        if (l.Args == 3 && !Seconds(l[3], "a time-out in seconds", out activeTimeout, out error))
            return false;
        command = new ScriptCommand(l) { Text = l[1], Flag = active, Timeout = activeTimeout };
        return true;
    }

    // expect and until: a value name, the value, and a tolerance (expect) or a time-out (until).
    internal static bool Compare(ScriptLine l, out ScriptCommand command, out string error)
    {
        command = null!;
        bool waits = l.Name == "until";
        if (!Arity(l.Name, l.Args, 2, 3, $"{l.Name} VALUE-NAME VALUE [{(waits ? "TIMEOUT" : "TOLERANCE")}]", out error)
            || !ScriptValueName.TryBind(l[1], l.Types, out var name, out error))
            return false;
        // The name has to be bound first, because its ValueType decides how the value's text is
        // read.
        if (!ScriptValue.TryParse(l[2], name.ValueType, out var expected, out error))
            return false;
        // One variable serves both meanings of the third word, and Seconds checks either one, so a
        // tolerance is also held to 0 to 1e7. "until NAME 5 10" gives Timeout 10 with the default
        // tolerance; "expect NAME 5 10" gives Tolerance 10 with the default Timeout.
        float extra = waits ? ScriptCommand.DefaultTimeout : (float)ScriptValue.DefaultTolerance;
        if (l.Args == 3 && !Seconds(l[3], waits ? "a time-out in seconds" : "a tolerance", out extra, out error))
            return false;
        command = new ScriptCommand(l)
        {
            Value = name,
            Expected = expected,
            Timeout = waits ? extra : ScriptCommand.DefaultTimeout,
            Tolerance = waits ? ScriptValue.DefaultTolerance : extra,
        };
        return true;
    }

    internal static bool Print(ScriptLine l, out ScriptCommand command, out string error)
    {
        command = null!;
        // The command keeps the bound name rather than its text, so a name that doesn't bind fails
        // here, while parsing.
        if (!Arity(l.Name, l.Args, 1, 1, "print VALUE-NAME", out error) || !ScriptValueName.TryBind(l[1], l.Types, out var printed, out error))
            return false;
        command = new ScriptCommand(l) { Value = printed };
        return true;
    }

    internal static bool Set(ScriptLine l, out ScriptCommand command, out string error)
    {
        command = null!;
        if (!Arity(l.Name, l.Args, 2, 2, "set VALUE-NAME VALUE", out error) || !ScriptValueName.TryBind(l[1], l.Types, out var target, out error))
            return false;
        // Tested before the value is parsed, so a name that can't be written is reported as such
        // even when the value is bad too.
        if (!target.CanWrite)
            return Say(out error, $"{ScriptEcho.Of(l[1])} cannot be set");
        if (!ScriptValue.TryParse(l[2], target.ValueType, out var newValue, out error))
            return false;
        // Expected holds the value to assign here, not one to compare with.
        command = new ScriptCommand(l) { Value = target, Expected = newValue };
        return true;
    }

    // A recorded frame: its time and what the devices changed in it.
    internal static bool Frame(ScriptLine l, out ScriptCommand command, out string error)
    {
        command = null!;
        // Arity isn't used because the number of changes has no upper limit; only the time is
        // required.
        if (l.Args < 1)
            return Say(out error, "frame takes a frame time and the changes in that frame (frame SECONDS [CHANGE...])");
        if (!FrameTime(l[1], out float frameTime, out error))
            return false;
        // Word 1 is the time, so changes start at word 2 and land at i - 2. "frame 0.016 +NAME
        // pointer=10,20" has 3 arguments: words 2 and 3 fill slots 0 and 1. With the time alone
        // the array is empty.
        var changes = new FrameChange[l.Args - 1];
        for (int i = 2; i <= l.Args; i++)
        {
            if (!FrameChangeOf(l[i], out changes[i - 2], out error))
                return false;
        }
        command = new ScriptCommand(l) { Times = [frameTime], Changes = changes };
        return true;
    }

    // Recorded frames in which nothing changed.
    internal static bool Frames(ScriptLine l, out ScriptCommand command, out string error)
    {
        command = null!;
        if (l.Args < 1)
            return Say(out error, "frames takes the time of each frame (frames SECONDS [SECONDS...])");
        // The compiler can't tell that the loop runs at least once, so the out parameter needs a
        // value before it.
        error = "";
        var times = new float[l.Args];
        for (int i = 1; i <= l.Args; i++)
        {
            // Each time is held to FrameTime's range, 0 to about a third of a second; one bad time
            // refuses the whole line.
            if (!FrameTime(l[i], out times[i - 1], out error))
                return false;
        }
        command = new ScriptCommand(l) { Times = times };
        return true;
    }

    internal static bool Option(ScriptLine l, out ScriptCommand command, out string error)
    {
        command = null!;
        if (!Arity(l.Name, l.Args, 2, 2, "option NAME VALUE", out error))
            return false;
        // Name and value are judged together, since the valid values depend on the option; the
        // message therefore quotes both words.
        if (!Recording.RecordedOptions.TryParse(l[1], l[2], out int option, out bool optionOn))
            return Say(out error, $"expected an option and its value (Crouch Hold|Toggle, Run Hold|Toggle, Countdown On|Off), found {ScriptEcho.Of(l[1])} {ScriptEcho.Of(l[2])}");
        // InputId carries the option's id here, not a button or axis, and Flag tells which of its
        // two values was given.
        command = new ScriptCommand(l) { InputId = option, Flag = optionOn };
        return true;
    }

    internal static bool Quit(ScriptLine l, out ScriptCommand command, out string error)
    {
        command = null!;
        // A limit of 0 to 0 refuses trailing words, so "quit now" is an error.
        if (!Arity(l.Name, l.Args, 0, 0, "quit", out error))
            return false;
        command = new ScriptCommand(l);
        return true;
    }
}
