using System.Globalization;
using Undercroft.Desktop.Cli;
using Undercroft.Desktop.Input;
using Undercroft.Engine;

namespace Undercroft.Desktop.Scripting;

/// <summary>Where a script stands after a frame.</summary>
public enum ScriptStatus
{
    Running,

    /// <summary>The script ended or said quit: exit 0.</summary>
    Finished,

    /// <summary>An expectation failed or timed out: exit 1 with <see cref="ScriptRunner.FailureMessage"/>.</summary>
    Failed,
}

/// <summary>
/// Plays an input script: feeds the input layers each frame and checks expectations after it.
/// Used by the headless runner and by the window (which also takes its screenshots).
/// <para>Commands run between frames. Waits, presses, holds, timed axes and the until-commands
/// take frames; everything else takes none. Script time is unscaled frame time, so a paused game
/// does not stall a script's waits and time-outs.</para>
/// <para>What each command does as it starts, after each frame and as it ends is in
/// ScriptRunner.Commands.cs, found through <see cref="ScriptVerbs"/>.</para>
/// </summary>
public sealed partial class ScriptRunner : IInputSource
{
    private const double Epsilon = 1e-6;

    /// <summary>How long a window gets to take a screenshot before the script goes on without it.</summary>
    private const double ScreenshotPatience = 5.0;

    private readonly List<ScriptCommand> commands;
    private readonly bool[] held = new bool[GameInputs.Buttons.Count];
    private readonly bool[] tapped = new bool[GameInputs.Buttons.Count];
    private readonly float[] axes = new float[GameInputs.Axes.Count];
    private readonly ScriptLogRecorder log = new();
    // A recorded frame's uses of the interface, made as the window made them: while the frame's input is fed.
    private readonly List<FrameChange> pendingUses = [];
    private System.Numerics.Vector2? recordedPointer;
    // The player's options a recording carries, put into the game's components each frame as the window does.
    private Settings.GameSettings? options;
    private readonly Settings.GameOptions gameOptions = new();
    private readonly WalkDriver walker = new();
    private readonly LookAtDriver looker = new();
    private static readonly int HorizontalAxis = AxisId(GameInputs.Horizontal), VerticalAxis = AxisId(GameInputs.Vertical);
    private static readonly int LookXAxis = AxisId(GameInputs.MouseX), LookYAxis = AxisId(GameInputs.MouseY);
    private static readonly int CrouchButton = ButtonId(GameInputs.Fire1);
    private static readonly int JumpKey = ButtonId(GameInputs.KeyK);

    // Whether a walk's jump key is down from its tap last frame.
    private bool jumpTapped;

    // Whether the crouch button was held by the script before a walk took it over.
    private bool crouchBeforeWalk;
    private World? world;
    private int next;
    private ScriptCommand? current;
    private double elapsed;
    private double currentStart;
    private int currentFrames;

    // The scene an until-scene waits for, resolved when it starts: a build index, or ByName.
    private const int ByName = -2;
    private int awaitedScene;
    private int logCursor;
    private bool started;

    private ScriptRunner(List<ScriptCommand> commands)
    {
        this.commands = commands;
    }

    public ScriptStatus Status { get; private set; } = ScriptStatus.Running;

    public string? FailureMessage { get; private set; }

    /// <summary>The process exit code for where the script stands: 1 when it failed, else 0.</summary>
    public int ExitCode => Status == ScriptStatus.Failed ? HeadlessRunner.ExitFailed : HeadlessRunner.ExitOk;

    /// <summary>A screenshot the script asked for in this frame; the window saves it and calls <see cref="ScreenshotTaken"/>.</summary>
    public string? PendingScreenshot { get; private set; }

    /// <summary>Headless runs have no picture: a screenshot command is reported as skipped.</summary>
    public bool Headless { get; set; }

    /// <summary>Where the runner's own notes go (prints, skipped screenshots); standard error by default.</summary>
    public TextWriter Diagnostics { get; set; } = Console.Error;

    public IReadOnlyList<ScriptCommand> Commands => commands;

    /// <summary>What the walks have planned so far: the plans made and the floor cells their searches took.</summary>
    public (int Plans, long Expanded) WalkPlanning => (walker.TotalPlans, walker.Expanded);

    /// <summary>Where the script stands, as "line N of FILE" (an included segment names its own file), or "its end".</summary>
    public string CurrentPlace => CurrentCommand is { } c ? $"line {c.Line} of {c.File}" : "its end";

    /// <summary>The command running now (or next to run), or null once the script is through; its file says which segment it came from.</summary>
    public ScriptCommand? CurrentCommand => current ?? (next < commands.Count ? commands[next] : null);

    /// <summary>The largest script file read: a real script is a few kilobytes; this keeps a wrong file from filling memory.</summary>
    public const long MaxScriptBytes = 8L << 20;

    public static bool TryLoad(string path, out ScriptRunner runner, out string error)
    {
        runner = null!;
        var refusal = RegularFile.Read(path, MaxScriptBytes, out string text, out string message);
        error = refusal switch
        {
            RegularFile.Refusal.None => "",
            RegularFile.Refusal.NotAFile => $"Script is not a file: {path}",
            RegularFile.Refusal.NotRegular => $"Script is not a regular file (a pipe or a device): {path}",
            RegularFile.Refusal.TooLarge => $"Script {path} is too large: a script is at most {MaxScriptBytes >> 20} MB",
            _ => $"Cannot read script {path}: {message}",
        };
        if (refusal != RegularFile.Refusal.None)
            return false;
        return TryParse(text, path, Path.GetDirectoryName(Path.GetFullPath(path)), ScriptTypeCatalog.Default, out runner, out error);
    }

    /// <summary>Parses a whole script that includes nothing; the first mistake gives "NAME:LINE: what is wrong".</summary>
    public static bool TryParse(string text, string sourceName, ScriptTypeCatalog types, out ScriptRunner runner, out string error) =>
        TryParse(text, sourceName, null, types, out runner, out error);

    /// <summary>
    /// Parses a whole script, with the scripts it includes named from <paramref name="folder"/> (the
    /// folder of its file; null for a text from no file, which may include nothing).
    /// </summary>
    public static bool TryParse(string text, string sourceName, string? folder, ScriptTypeCatalog types, out ScriptRunner runner, out string error)
    {
        runner = null!;
        if (!ScriptParser.TryParse(text, sourceName, folder, types, out var commands, out error))
            return false;
        runner = new ScriptRunner(commands);
        return true;
    }

    /// <summary>Starts listening to the world's log. Call before the first scene loads to see its lines too.</summary>
    public void Attach(World target)
    {
        if (world == target)
            return;
        if (world is not null)
            throw new InvalidOperationException("A script plays in one world only.");
        world = target;
        target.Log.AddSink(log);
    }

    /// <summary>Runs the commands that take no frame up to the first one that does; the headless runner calls it before the first frame.</summary>
    public ScriptStatus Begin(World target)
    {
        Attach(target);
        if (!started)
        {
            started = true;
            Advance(target);
        }
        return Status;
    }

    /// <summary>The time the next frame should take: a recorded frame's own, else none (the runner's fixed time).</summary>
    public float? NextFrameTime => current is { Kind: ScriptCommandKind.Frames } c ? c.Times[Math.Min(currentFrames, c.Times.Length - 1)] : null;

    public void Feed(World target)
    {
        Begin(target);
        if (options is not null)
            gameOptions.Apply(target, options);
        // The window clicks and drags before the devices feed the layers, and types into a keypad after.
        for (int i = 0; i < pendingUses.Count; i++)
        {
            if (pendingUses[i].Kind != FrameChangeKind.Type)
                Use(target, pendingUses[i]);
        }
        for (int i = 0; i < held.Length; i++)
        {
            GameInputs.Buttons[i].FeedButton(target, held[i], tapped[i]);
            tapped[i] = false;
        }
        for (int i = 0; i < axes.Length; i++)
            GameInputs.Axes[i].FeedAxis(target, axes[i]);
        if (recordedPointer is { } pointer)
            target.Input.PointerPosition = pointer;
        for (int i = 0; i < pendingUses.Count; i++)
        {
            if (pendingUses[i].Kind == FrameChangeKind.Type)
                Use(target, pendingUses[i]);
        }
        pendingUses.Clear();
    }

    /// <summary>Checks expectations and moves the script on; call after each world frame.</summary>
    public ScriptStatus AfterFrame(World target)
    {
        Begin(target);
        if (Status != ScriptStatus.Running)
            return Status;
        elapsed += target.Clock.UnscaledDeltaTime;
        currentFrames++;
        if (current is not null && current.Verb.Check(this, target, current, elapsed - currentStart))
        {
            current.Verb.Finish(this, current);
            current = null;
        }
        if (current is null && Status == ScriptStatus.Running)
            Advance(target);
        return Status;
    }

    public void ScreenshotTaken() => PendingScreenshot = null;

    private void Advance(World target)
    {
        while (Status == ScriptStatus.Running && next < commands.Count)
        {
            var command = commands[next++];
            currentStart = elapsed;
            currentFrames = 0;
            if (!command.Verb.Start(this, target, command))
            {
                current = command;
                return;
            }
        }
        if (Status == ScriptStatus.Running)
            Status = ScriptStatus.Finished;
    }

    /// <summary>One frame of a walkto: done when the player is there; the walk's own line, or the time-out's, when it fails.</summary>
    private bool Walk(ScriptCommand c, double ran)
    {
        switch (walker.Step(ran))
        {
            case DriveStatus.Arrived:
                return true;
            case DriveStatus.Failed:
                return Fail(c, walker.Failure);
        }
        if (TimedOut(c, ran))
            return Fail(c, $"did not reach {ScriptEcho.Of(c.Text)} within {Seconds(c.Timeout)}: {walker.Where()}");
        axes[HorizontalAxis] = walker.MoveX;
        axes[VerticalAxis] = walker.MoveY;
        axes[LookXAxis] = walker.LookX;
        axes[LookYAxis] = walker.LookY;
        if (walker.Jump)
        {
            // A tap: down for the next frame, up again after it.
            held[JumpKey] = true;
            tapped[JumpKey] = true;
            jumpTapped = true;
        }
        else if (jumpTapped)
        {
            held[JumpKey] = false;
            jumpTapped = false;
        }
        bool crouch = walker.Crouch || crouchBeforeWalk;
        if (crouch && !held[CrouchButton])
            tapped[CrouchButton] = true;
        held[CrouchButton] = crouch;
        return false;
    }

    /// <summary>One frame of a lookat: done when the target is in the middle of the view.</summary>
    private bool Look(ScriptCommand c, double ran)
    {
        if (looker.Step() == DriveStatus.Arrived)
            return true;
        if (TimedOut(c, ran))
            return Fail(c, $"could not turn to {ScriptEcho.Of(c.Text)} within {Seconds(c.Timeout)}");
        axes[LookXAxis] = looker.LookX;
        axes[LookYAxis] = looker.LookY;
        return false;
    }

    private static int AxisId(GameInput input) => GameInputs.TryFindAxis(input.Name, out int id) ? id : throw new InvalidOperationException(input.Name);

    private static int ButtonId(GameInput input) => GameInputs.TryFindButton(input.Name, out int id) ? id : throw new InvalidOperationException(input.Name);

    private static bool TimedOut(ScriptCommand c, double ran) => ran >= c.Timeout - Epsilon;

    // A recorded frame's changes to what is held and set; its uses of the interface wait for the frame's feed.
    private void StartFrame(World target, ScriptCommand c)
    {
        foreach (var change in c.Changes)
        {
            switch (change.Kind)
            {
                case FrameChangeKind.Down:
                    held[change.InputId] = true;
                    tapped[change.InputId] = true;
                    break;
                case FrameChangeKind.Up:
                    held[change.InputId] = false;
                    break;
                case FrameChangeKind.Tap:
                    tapped[change.InputId] = true;
                    break;
                case FrameChangeKind.Axis:
                    axes[change.InputId] = change.X;
                    break;
                case FrameChangeKind.Pointer:
                    recordedPointer = new System.Numerics.Vector2(change.X, change.Y);
                    break;
                case FrameChangeKind.Screen:
                    target.Screen.Width = (int)change.X;
                    target.Screen.Height = (int)change.Y;
                    break;
                default:
                    pendingUses.Add(change);
                    break;
            }
        }
    }

    // A recorded use of the interface; one that finds nothing to use means the replay has left the session's path.
    private void Use(World target, FrameChange use)
    {
        if (Status != ScriptStatus.Running || current is null)
            return;
        switch (use.Kind)
        {
            case FrameChangeKind.Click:
                if (!TryClick(target, use.Text))
                    Fail(current, $"expected an interactable button named {ScriptEcho.Of(use.Text)} to click, found none (the replay has left the recorded session)");
                break;
            case FrameChangeKind.Slider:
                var slider = target.Find(use.Text)?.GetComponent<UISlider>();
                if (slider is null || !slider.IsActiveAndEnabled)
                    Fail(current, $"expected a slider named {ScriptEcho.Of(use.Text)} to drag, found none (the replay has left the recorded session)");
                else
                    slider.Value = use.X;
                break;
            case FrameChangeKind.Type:
                if (KeypadTyping.OpenKeypad(target) is { } keypad)
                    keypad.ValueEntered(use.Text);
                break;
        }
    }

    /// <summary>Places the player at the centre of the enabled trigger volume of the first matching active object.</summary>
    private bool Goto(World target, ScriptCommand c)
    {
        var player = target.FindWithTag(Tags.Player);
        if (player is null)
            return Fail(c, "expected an active object tagged \"Player\", found none");
        if (!ScriptTargets.TryResolve(target, c.Text, player, out var match, out var volume))
            return Fail(c, ScriptTargets.NoneFound(c.Text));
        if (volume is null)
            return Fail(c, $"expected {ScriptEcho.Of(match.Name)} to have an enabled trigger volume, found none");
        var at = volume.Transform.TransformPoint(volume.Center);
        if (DebugMove.NoGroundBelow(player, at) is { } falling)
            return Fail(c, $"expected ground under {ScriptEcho.Of(match.Name)}, found {falling}");
        DebugMove.Place(player, at);
        return true;
    }

    /// <summary>A script's click reached this object's button (a window recording of the session keeps it).</summary>
    public event Action<string>? Clicked;

    private bool Click(World target, ScriptCommand c) =>
        TryClick(target, c.Text) || Fail(c, $"expected an interactable button named or labelled {ScriptEcho.Of(c.Text)}, found none");

    private bool TryClick(World target, string name)
    {
        foreach (var obj in target.Objects)
        {
            if (!obj.ActiveInHierarchy)
                continue;
            foreach (var component in obj.Components)
            {
                if (component is not IClickable button || !component.IsActiveAndEnabled || !button.Interactable)
                    continue;
                if (obj.Name != name && button.Label != name && !ScriptTargets.HasComponentNamed(obj, name))
                    continue;
                Clicked?.Invoke(obj.Name);
                try
                {
                    button.Click();
                }
                catch (Exception e)
                {
                    // As the engine does for any component: log the fault and carry on.
                    target.Log.Error($"{obj.Name}: {component.GetType().Name}: {e.GetType().Name}: {e.Message}");
                }
                return true;
            }
        }
        return false;
    }

    /// <summary>The active state of the object of that name (an active one if there is one).</summary>
    private static bool TryActive(World target, string name, out bool active)
    {
        var obj = target.Find(name) ?? target.FindObject(name, includeInactive: true);
        active = obj is not null && obj.ActiveInHierarchy;
        return obj is not null;
    }

    private bool Fail(ScriptCommand c, string message)
    {
        Status = ScriptStatus.Failed;
        FailureMessage = $"{c.File}:{c.Line}: {c.Source}: {message}";
        return false;
    }

    private string LastLineNote() => log.LastLine is { } last ? $" (last log line: \"{last}\")" : " (nothing was logged)";

    private static string Word(bool value) => value ? "true" : "false";

    private static string Seconds(float seconds) => string.Create(CultureInfo.InvariantCulture, $"{seconds:0.###} s");
}
