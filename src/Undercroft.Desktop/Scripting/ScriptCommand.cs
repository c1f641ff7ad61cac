
namespace Undercroft.Desktop.Scripting;

public enum ScriptCommandKind
{
    Wait,
    Press,
    Hold,
    Down,
    Up,
    Axis,
    Goto,
    Walkto,
    Lookat,
    Click,
    UntilLog,
    ExpectLog,
    UntilScene,
    ExpectActive,
    UntilActive,
    Expect,
    Until,
    Print,
    Set,
    Screenshot,
    Quit,

    /// <summary>Recorded frames: each takes one frame of the time it gives, the first with its changes.</summary>
    Frames,

    /// <summary>One of the player's options the game follows, as a recorded session had it (<see cref="ScriptCommand.InputId"/> names it).</summary>
    Option,
}

/// <summary>One parsed script line. Which fields count depends on <see cref="Kind"/>.</summary>
public sealed class ScriptCommand(ScriptLine line)
{
    public const float DefaultTimeout = 60f;

    /// <summary>The command's row in <see cref="ScriptVerbs"/>: how it runs.</summary>
    public ScriptVerb Verb { get; } = line.Verb;

    public ScriptCommandKind Kind => Verb.Kind;

    /// <summary>The script file the line is in (an included one names its own), as messages name it.</summary>
    public string File { get; } = line.File;

    /// <summary>Line number in that file, from 1.</summary>
    public int Line { get; } = line.Number;

    /// <summary>The line as written, without its comment, for messages.</summary>
    public string Source { get; } = line.Source;

    /// <summary>Log text, target, object or scene name, or file, as the command takes.</summary>
    public string Text { get; init; } = "";

    /// <summary>Button or axis id in <see cref="Input.GameInputs.Buttons"/> or <see cref="Input.GameInputs.Axes"/>.</summary>
    public int InputId { get; init; } = -1;

    /// <summary>Duration of wait, hold or a timed axis; negative when an axis has none.</summary>
    public float Seconds { get; init; } = -1f;

    /// <summary>The axis value.</summary>
    public float Amount { get; init; }

    public float Timeout { get; init; } = DefaultTimeout;

    /// <summary>The active state expected.</summary>
    public bool Flag { get; init; }

    public ScriptValueName? Value { get; init; }

    public ScriptValue Expected { get; init; }

    public double Tolerance { get; init; } = ScriptValue.DefaultTolerance;

    /// <summary>A recorded line's frame times, one a frame.</summary>
    public float[] Times { get; init; } = [];

    /// <summary>What a recorded frame changes as it starts.</summary>
    public FrameChange[] Changes { get; init; } = [];
}
