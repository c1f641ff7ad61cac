using Undercroft.Engine;

namespace Undercroft.Desktop.Scripting;

/// <summary>Reads one line of a command into its parsed form, or says what is wrong with it.</summary>
public delegate bool ScriptParse(ScriptLine line, out ScriptCommand command, out string error);

/// <summary>Starts a command between frames: true when it is done, false when it takes frames.</summary>
internal delegate bool ScriptStart(ScriptRunner runner, World world, ScriptCommand command);

/// <summary>After a frame of a command that takes frames: true when it is done (a time-out fails the script).</summary>
internal delegate bool ScriptCheck(ScriptRunner runner, World world, ScriptCommand command, double ran);

/// <summary>Lets go of what a finished command held.</summary>
internal delegate void ScriptFinish(ScriptRunner runner, ScriptCommand command);

/// <summary>
/// One command of the script language, as its table lists it: the name a line starts with, how the
/// line is read, and how it runs. <see cref="ScriptVerbs"/> holds them all.
/// </summary>
public sealed class ScriptVerb
{
    internal ScriptVerb(string name, ScriptCommandKind kind, ScriptParse parse, ScriptStart start, ScriptCheck? check = null, ScriptFinish? finish = null)
    {
        Name = name;
        Kind = kind;
        Parse = parse;
        Start = start;
        Check = check ?? Done;
        Finish = finish ?? Nothing;
    }

    public string Name { get; }

    public ScriptCommandKind Kind { get; }

    public ScriptParse Parse { get; }

    internal ScriptStart Start { get; }

    internal ScriptCheck Check { get; }

    internal ScriptFinish Finish { get; }

    private static bool Done(ScriptRunner runner, World world, ScriptCommand command, double ran) => true;

    private static void Nothing(ScriptRunner runner, ScriptCommand command) { }
}
