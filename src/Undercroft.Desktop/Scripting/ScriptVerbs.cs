using System.Collections.Frozen;


namespace Undercroft.Desktop.Scripting;

/// <summary>
/// The script language's commands, one a row: name, kind, how its line is read (in
/// <see cref="ScriptParser"/>), how it starts, is checked after each frame and lets go (in
/// <see cref="ScriptRunner"/>). A new command is a row here, its parse and its run; the README's
/// "Input scripts" lists it. <c>include FILE</c> is not a command but the parser's own: it reads
/// another script's lines in its place.
/// </summary>
public static class ScriptVerbs
{
    public static readonly IReadOnlyList<ScriptVerb> All =
    [
        new("wait", ScriptCommandKind.Wait, ScriptParser.Wait, ScriptRunner.StartWait, ScriptRunner.CheckForSeconds),
        new("press", ScriptCommandKind.Press, ScriptParser.Button, ScriptRunner.StartPress, ScriptRunner.CheckPress, ScriptRunner.LetGoButton),
        new("hold", ScriptCommandKind.Hold, ScriptParser.Hold, ScriptRunner.StartPress, ScriptRunner.CheckHold, ScriptRunner.LetGoButton),
        new("down", ScriptCommandKind.Down, ScriptParser.Button, ScriptRunner.StartDown),
        new("up", ScriptCommandKind.Up, ScriptParser.Button, ScriptRunner.StartUp),
        new("axis", ScriptCommandKind.Axis, ScriptParser.Axis, ScriptRunner.StartAxis, ScriptRunner.CheckForSeconds, ScriptRunner.LetGoAxis),
        new("goto", ScriptCommandKind.Goto, ScriptParser.Text, ScriptRunner.StartGoto),
        new("walkto", ScriptCommandKind.Walkto, ScriptParser.Drive, ScriptRunner.StartWalk, ScriptRunner.CheckWalk, ScriptRunner.FinishDrive),
        new("lookat", ScriptCommandKind.Lookat, ScriptParser.Drive, ScriptRunner.StartLook, ScriptRunner.CheckLook, ScriptRunner.FinishDrive),
        new("click", ScriptCommandKind.Click, ScriptParser.Text, ScriptRunner.StartClick),
        new("until-log", ScriptCommandKind.UntilLog, ScriptParser.Awaited, ScriptRunner.StartChecking, ScriptRunner.CheckLog),
        new("expect-log", ScriptCommandKind.ExpectLog, ScriptParser.Text, ScriptRunner.StartExpectLog),
        new("until-scene", ScriptCommandKind.UntilScene, ScriptParser.Awaited, ScriptRunner.StartUntilScene, ScriptRunner.CheckScene),
        new("expect-active", ScriptCommandKind.ExpectActive, ScriptParser.Active, ScriptRunner.StartExpectActive),
        new("until-active", ScriptCommandKind.UntilActive, ScriptParser.Active, ScriptRunner.StartChecking, ScriptRunner.CheckActive),
        new("expect", ScriptCommandKind.Expect, ScriptParser.Compare, ScriptRunner.StartExpect),
        new("until", ScriptCommandKind.Until, ScriptParser.Compare, ScriptRunner.StartChecking, ScriptRunner.CheckValue),
        new("print", ScriptCommandKind.Print, ScriptParser.Print, ScriptRunner.StartPrint),
        new("set", ScriptCommandKind.Set, ScriptParser.Set, ScriptRunner.StartSet),
        new("screenshot", ScriptCommandKind.Screenshot, ScriptParser.Text, ScriptRunner.StartScreenshot, ScriptRunner.CheckScreenshot),
        new("frame", ScriptCommandKind.Frames, ScriptParser.Frame, ScriptRunner.StartFrames, ScriptRunner.CheckFrames),
        new("frames", ScriptCommandKind.Frames, ScriptParser.Frames, ScriptRunner.StartFrames, ScriptRunner.CheckFrames),
        new("option", ScriptCommandKind.Option, ScriptParser.Option, ScriptRunner.StartOption),
        new("quit", ScriptCommandKind.Quit, ScriptParser.Quit, ScriptRunner.StartQuit),
    ];

    private static readonly FrozenDictionary<string, ScriptVerb> ByName = All.ToFrozenDictionary(v => v.Name);

    /// <summary>The command of that name (in lower case).</summary>
    public static bool TryFind(string name, out ScriptVerb verb) => ByName.TryGetValue(name, out verb!);
}
