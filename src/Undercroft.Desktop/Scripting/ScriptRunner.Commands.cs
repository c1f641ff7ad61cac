/*
 * Holds the start, check and finish steps of the script commands, called through each command's
 * Verb by the main loop of the runner. Advance calls a Start method with the frame count at zero;
 * true moves on to the next command at once, false makes the command current. AfterFrame then
 * calls its Check method with the script seconds it has run, and once that returns true calls
 * Finish and advances. Fail sets the status and returns false, so a failed command stops the
 * script without its Finish step being run. Input is only stored here, in held, tapped and axes;
 * Feed passes it to the game at the next frame.
 */
using System.Globalization;
using Undercroft.Engine;

namespace Undercroft.Desktop.Scripting;

// How each command runs, as ScriptVerbs lists them: Start* between frames (true when done, false
// when it takes frames), Check* after each of its frames, the rest let go of what it held.
public sealed partial class ScriptRunner
{
    /// <summary>
    /// A wait of zero is done at once and takes no frame.
    /// </summary>
    internal static bool StartWait(ScriptRunner r, World world, ScriptCommand c) => c.Seconds <= Epsilon;

    // wait and a timed axis.
    internal static bool CheckForSeconds(ScriptRunner r, World world, ScriptCommand c, double ran) => ran >= c.Seconds - Epsilon;

    // press and hold: down now, let go when done.
    internal static bool StartPress(ScriptRunner r, World world, ScriptCommand c)
    {
        r.held[c.InputId] = true;
        // Feed clears the tap after one frame while held stays set, so the game sees one press
        // however long the button is down.
        r.tapped[c.InputId] = true;
        return false;
    }

    /// <summary>
    /// AfterFrame counts the frame before checking, so a press ends after exactly one.
    /// </summary>
    internal static bool CheckPress(ScriptRunner r, World world, ScriptCommand c, double ran) => r.currentFrames >= 1;

    /// <summary>
    /// A hold lasts whole frames and at least one: 0.25 s at 0.1 s a frame ends after the third, at
    /// 0.3.
    /// </summary>
    internal static bool CheckHold(ScriptRunner r, World world, ScriptCommand c, double ran) => r.currentFrames >= 1 && ran >= c.Seconds - Epsilon;

    internal static void LetGoButton(ScriptRunner r, ScriptCommand c) => r.held[c.InputId] = false;

    internal static bool StartDown(ScriptRunner r, World world, ScriptCommand c)
    {
        // Straight after a press the key is still down from that frame: tap, so this is a press of its own.
        if (!r.held[c.InputId])
            r.tapped[c.InputId] = true;
        r.held[c.InputId] = true;
        return true;
    }

    internal static bool StartUp(ScriptRunner r, World world, ScriptCommand c)
    {
        // The tap is left alone: a down and an up with no frame between them still reach the game
        // as a press.
        r.held[c.InputId] = false;
        return true;
    }

    internal static bool StartAxis(ScriptRunner r, World world, ScriptCommand c)
    {
        r.axes[c.InputId] = c.Amount;
        // Negative seconds mean no duration: the axis keeps its value and the script goes on. Zero
        // or more takes at least one frame.
        return c.Seconds < 0f;
    }

    internal static void LetGoAxis(ScriptRunner r, ScriptCommand c) => r.axes[c.InputId] = 0f;

    internal static bool StartGoto(ScriptRunner r, World world, ScriptCommand c) => r.Goto(world, c);

    internal static bool StartWalk(ScriptRunner r, World world, ScriptCommand c)
    {
        if (!r.walker.Begin(world, c.Text))
            return r.Fail(c, r.walker.Failure);
        // Must be saved before the first step, because Walk overwrites the held crouch button.
        r.crouchBeforeWalk = r.held[CrouchButton];
        // Steps once now so the next frame already has the walk's input; a player who is already
        // there takes no frame.
        return CheckWalk(r, world, c, 0);
    }

    internal static bool CheckWalk(ScriptRunner r, World world, ScriptCommand c, double ran) => r.Walk(c, ran);

    internal static bool StartLook(ScriptRunner r, World world, ScriptCommand c)
    {
        if (!r.looker.Begin(world, c.Text))
            return r.Fail(c, r.looker.Failure);
        return CheckLook(r, world, c, 0);
    }

    internal static bool CheckLook(ScriptRunner r, World world, ScriptCommand c, double ran) => r.Look(c, ran);

    // walkto and lookat give the move and look axes back; a walk, the crouch and jump it took over too.
    internal static void FinishDrive(ScriptRunner r, ScriptCommand c)
    {
        // A lookat clears the move axes too, so a value an earlier command left on them ends here.
        r.axes[HorizontalAxis] = r.axes[VerticalAxis] = r.axes[LookXAxis] = r.axes[LookYAxis] = 0f;
        if (c.Kind == ScriptCommandKind.Walkto)
        {
            // A crouch the script held before the walk stays held after it.
            r.held[CrouchButton] = r.crouchBeforeWalk;
            if (r.jumpTapped)
                r.held[JumpKey] = r.jumpTapped = false;
        }
    }

    internal static bool StartClick(ScriptRunner r, World world, ScriptCommand c) => r.Click(world, c);

    // The until-commands: done at once if already true, else they take frames.
    internal static bool StartChecking(ScriptRunner r, World world, ScriptCommand c) => c.Verb.Check(r, world, c, 0);

    internal static bool CheckLog(ScriptRunner r, World world, ScriptCommand c, double ran)
    {
        int index = r.log.IndexOf(c.Text, r.logCursor);
        if (index >= 0)
        {
            // The next wait searches past this line: after a match at 4 it starts from 5. Lines
            // logged before a wait began still count if no earlier wait went past them.
            r.logCursor = index + 1;
            return true;
        }
        // Always false: before the time-out the wait just continues, and after it Fail is called
        // for the status and message it sets.
        return TimedOut(c, ran) && r.Fail(c, $"expected a log line containing {ScriptEcho.Of(c.Text)} within {Seconds(c.Timeout)}, found none{r.LastLineNote()}");
    }

    internal static bool StartExpectLog(ScriptRunner r, World world, ScriptCommand c)
    {
        // Searches the whole log and leaves the cursor alone, so a line that a wait already
        // matched counts here.
        if (r.log.IndexOf(c.Text, 0) >= 0)
            return true;
        return r.Fail(c, $"expected a log line containing {ScriptEcho.Of(c.Text)}, found none{r.LastLineNote()}");
    }

    internal static bool StartUntilScene(ScriptRunner r, World world, ScriptCommand c)
    {
        // Names come first, so a scene named "2" wins over build index 2. An index must be plain
        // digits, which keeps it from being negative and clashing with ByName.
        if (world.Scenes.IndexOf(c.Text) >= 0)
            r.awaitedScene = ByName;
        else if (int.TryParse(c.Text, NumberStyles.None, CultureInfo.InvariantCulture, out int index) && index < world.Scenes.Count)
            r.awaitedScene = index;
        else
            return r.Fail(c, $"expected a scene name or build index, found no scene {c.Text} in the build list");
        return CheckScene(r, world, c, 0);
    }

    internal static bool CheckScene(ScriptRunner r, World world, ScriptCommand c, double ran)
    {
        if (r.awaitedScene == ByName ? world.ActiveSceneName == c.Text : world.ActiveSceneIndex == r.awaitedScene)
            return true;
        return TimedOut(c, ran) && r.Fail(c, $"expected scene {c.Text} within {Seconds(c.Timeout)}, found scene {world.ActiveSceneName}");
    }

    internal static bool StartExpectActive(ScriptRunner r, World world, ScriptCommand c)
    {
        // A missing object fails even when the script expects false; an inactive one is found and
        // counts as false.
        if (!TryActive(world, c.Text, out bool active))
            return r.Fail(c, $"expected {ScriptEcho.Of(c.Text)} active = {Word(c.Flag)}, found no object of that name");
        if (active == c.Flag)
            return true;
        return r.Fail(c, $"expected {ScriptEcho.Of(c.Text)} active = {Word(c.Flag)}, found {Word(active)}");
    }

    internal static bool CheckActive(ScriptRunner r, World world, ScriptCommand c, double ran)
    {
        // A missing object matches neither state but does not fail yet, as it may appear before
        // the time-out.
        bool exists = TryActive(world, c.Text, out bool active);
        if (exists && active == c.Flag)
            return true;
        return TimedOut(c, ran) && r.Fail(c, exists
            ? $"expected {ScriptEcho.Of(c.Text)} active = {Word(c.Flag)} within {Seconds(c.Timeout)}, found {Word(active)}"
            : $"expected {ScriptEcho.Of(c.Text)} active = {Word(c.Flag)} within {Seconds(c.Timeout)}, found no object of that name");
    }

    internal static bool StartExpect(ScriptRunner r, World world, ScriptCommand c)
    {
        if (!c.Value!.TryRead(world, out var found, out string problem))
            return r.Fail(c, $"expected {c.Value.Text} = {c.Expected.Format(c.Value.ValueType)}, found {problem}");
        if (found.Matches(c.Expected, c.Tolerance))
            return true;
        return r.Fail(c, $"expected {c.Value.Text} = {c.Expected.Format(c.Value.ValueType)}, found {found.Format(c.Value.ValueType)}");
    }

    internal static bool CheckValue(ScriptRunner r, World world, ScriptCommand c, double ran)
    {
        // A value that cannot be read yet only keeps the wait going; the problem is reported if
        // the time runs out.
        bool read = c.Value!.TryRead(world, out var found, out string problem);
        if (read && found.Matches(c.Expected, c.Tolerance))
            return true;
        return TimedOut(c, ran) && r.Fail(c,
            $"expected {c.Value.Text} = {c.Expected.Format(c.Value.ValueType)} within {Seconds(c.Timeout)}, found {(read ? found.Format(c.Value.ValueType) : problem)}");
    }

    internal static bool StartPrint(ScriptRunner r, World world, ScriptCommand c)
    {
        // A value that cannot be read is printed as its problem and does not fail the script.
        r.Diagnostics.WriteLine(c.Value!.TryRead(world, out var shown, out string missing)
            ? string.Create(CultureInfo.InvariantCulture, $"[{world.Clock.Time:0.000}] {c.Value.Text} = {shown.Format(c.Value.ValueType)}")
            : string.Create(CultureInfo.InvariantCulture, $"[{world.Clock.Time:0.000}] {c.Value.Text}: {missing}"));
        return true;
    }

    internal static bool StartSet(ScriptRunner r, World world, ScriptCommand c)
    {
        if (c.Value!.TryWrite(world, c.Expected, out string refused))
            return true;
        return r.Fail(c, $"could not set {c.Value.Text}: {refused}");
    }

    internal static bool StartScreenshot(ScriptRunner r, World world, ScriptCommand c)
    {
        if (r.Headless)
        {
            r.Diagnostics.WriteLine($"{c.File}:{c.Line}: screenshot {c.Text} skipped (headless run)");
            return true;
        }
        // The window has to clear this through ScreenshotTaken, so the command takes frames and
        // CheckScreenshot watches for null.
        r.PendingScreenshot = c.Text;
        return false;
    }

    internal static bool CheckScreenshot(ScriptRunner r, World world, ScriptCommand c, double ran)
    {
        if (r.PendingScreenshot is null)
            return true;
        if (ran < ScreenshotPatience)
            return false;
        r.Diagnostics.WriteLine($"{c.File}:{c.Line}: screenshot {c.Text} was not taken; going on");
        // Withdrawn so the window does not take it late, during a later command.
        r.PendingScreenshot = null;
        return true;
    }

    // frame and frames: each frame of the line takes its own time, the first with its changes.
    internal static bool StartFrames(ScriptRunner r, World world, ScriptCommand c)
    {
        // Held buttons and axes change now, while clicks, slider drags and typing queue for Feed,
        // which needs this command to be current.
        r.StartFrame(world, c);
        return false;
    }

    /// <summary>
    /// One frame for each recorded time: with three, NextFrameTime gives entries 0, 1 and 2, and
    /// the third check ends the command.
    /// </summary>
    internal static bool CheckFrames(ScriptRunner r, World world, ScriptCommand c, double ran) => r.currentFrames >= c.Times.Length;

    internal static bool StartOption(ScriptRunner r, World world, ScriptCommand c)
    {
        // Until the first option command this stays null and Feed leaves the game's options alone;
        // afterwards it applies them every frame.
        r.options ??= new Settings.GameSettings();
        Recording.RecordedOptions.Write(r.options, c.InputId, c.Flag);
        return true;
    }

    internal static bool StartQuit(ScriptRunner r, World world, ScriptCommand c)
    {
        // Advance stops once the status is no longer Running, so the commands after a quit never
        // start.
        r.Status = ScriptStatus.Finished;
        return true;
    }
}
