/*
 * Runs whole game sessions against a chosen host and checks what the player would see, what is
 * logged and what the trace records. Session builds a two-scene world and loads scene 0, where the
 * store controls put their questions to the host. Frame then runs one world frame and the
 * session's after-frame step, after which the answers have arrived, so most checks on answers call
 * Frame first. Scene 1 only holds a component that leaves after a second, and the headless tests
 * use it to see whether a run ends early. The last tests need no world: they check the command
 * line's host choice and the volume conversion.
 */
using Undercroft.Desktop.Audio;
using Undercroft.Desktop.Cli;
using Undercroft.Desktop.Host;
using Undercroft.Engine;
using Undercroft.Game.Flow;
using Undercroft.Testing;

namespace Undercroft.Desktop.Tests.Host;

/// <summary>The desktop's host activity: its answers to the store controls, the privacy note, closing the game, the trace.</summary>
[Collection("Process-wide state")]
public sealed class DesktopHostTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the reset runs before a case here and
    /// after it in Dispose. The shared collection keeps its classes from running in parallel, which
    /// would let them change those values under each other.
    /// </summary>
    public DesktopHostTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    /// <summary>A scene with the four store controls, and a component that calls the bridge's "Exit" after a second.</summary>
    private static void StoreScene(World w)
    {
        var canvas = w.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        Control<PolicyManager>(w, canvas, "Privacy");
        Control<ZhuxiaoManager>(w, canvas, "Close Account");
        Control<MoreGameManager>(w, canvas, "More Games");
        var label = w.CreateObject("Support", canvas);
        var text = label.AddComponent<UIText>();
        // Starts with a text no answer produces, so a test can tell that the host's answer
        // replaced it.
        text.Text = "authored";
        label.AddComponent<EmailManager>().EmailNum = text;
    }

    /// <summary>
    /// The object's name is also the target that the control hands to the host, as the trace test
    /// shows, so each control needs a name of its own for its answer to find it.
    /// </summary>
    private static void Control<T>(World w, SceneObject canvas, string name) where T : Behaviour, new()
    {
        var obj = w.CreateObject(name, canvas);
        obj.AddComponent<UIButton>().Label = name;
        obj.AddComponent<T>();
    }

    private sealed class ExitAfterASecond : Behaviour
    {
        /// <summary>
        /// Leave is started by its name, so it has no direct caller; the delay of one second is
        /// what the exit tests measure on the world's clock.
        /// </summary>
        protected override void OnStart() => Invoke(nameof(Leave), 1f);

        private void Leave() => ADManager.Instance(World).ExitGame();
    }

    /// <summary>
    /// Order matters here: the host, its settings and the log sink must all be in place before
    /// scene 0 loads, because the controls ask their questions during that load.
    /// </summary>
    private static (World World, MemoryLogSink Log, StringWriter Trace) Session(HostChoice host, bool trace = true, DesktopHostSettings? settings = null)
    {
        var scenes = new SceneList()
            .Add("000", StoreScene)
            .Add("001", w => w.CreateObject("Leaver").AddComponent<ExitAfterASecond>());
        var traceText = new StringWriter();
        var world = GameSession.Create(scenes, new LaunchOptions { Trace = trace, Host = host }, null, traceText);
        // Create attaches a host without special settings, so a test that brings its own attaches
        // the same choice once more with them.
        if (settings is not null)
            GameSession.AttachHost(world, host, null, settings);
        var log = new MemoryLogSink();
        // Added before the load, so messages written while the scene comes up are caught too.
        world.Log.AddSink(log);
        world.LoadSceneNow(0);
        return (world, log, traceText);
    }

    private static void Frame(World world)
    {
        // Both steps are needed, in this order: the after-frame step belongs to the session and is
        // not part of the world's own frame.
        world.Frame(1f / 60f);
        GameSession.AfterFrame(world);
    }

    /// <summary>
    /// Inactive objects are included because a control hidden by its answer must still be found. A
    /// name that is missing altogether fails with a null reference rather than reading as off.
    /// </summary>
    private static bool IsOn(World world, string name) => world.FindObject(name, includeInactive: true)!.ActiveInHierarchy;

    [Fact]
    public void The_answers_reach_each_controls_own_operation_after_the_frame()
    {
        var (world, log, _) = Session(HostChoice.Desktop);
        // Asked while the scene came up; nothing is answered inside the call itself.
        Assert.True(IsOn(world, "Close Account"));
        Frame(world);

        Assert.True(IsOn(world, "Privacy"));
        Assert.False(IsOn(world, "Close Account"));
        Assert.False(IsOn(world, "More Games"));
        Assert.True(IsOn(world, "Support"));
        Assert.Equal("客服邮箱：support@example.com", world.FindObject("Support", false)!.GetComponent<UIText>()!.Text);
        // The exact list pins both the order of the two messages and that the controls left
        // visible log nothing.
        Assert.Equal(["隐藏Close Account", "隐藏More Games"], log.Messages.ToArray());
    }

    [Fact]
    public void The_support_mailbox_is_a_setting()
    {
        var (world, _, _) = Session(HostChoice.Desktop, trace: false, new DesktopHostSettings { SupportMailbox = "help" });
        // Switched off and on before the first frame, so the object has to be active again when
        // the answer comes. The second search must include inactive objects, or it would return
        // null.
        world.FindObject("Support", false)!.SetActive(false);
        world.FindObject("Support", true)!.SetActive(true);
        Frame(world);
        Assert.Equal("客服邮箱：help@example.com", world.FindObject("Support", false)!.GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void Policy_shows_one_privacy_note_that_its_button_closes()
    {
        var (world, _, _) = Session(HostChoice.Desktop);
        Frame(world);
        var privacy = world.FindObject("Privacy", false)!.GetComponent<UIButton>()!;
        // Clicked twice before a frame passes, to show that a second request does not stack a
        // second note.
        privacy.Click();
        privacy.Click();
        Frame(world);
        var note = world.FindObject(PrivacyNote.ObjectName, false);
        Assert.NotNull(note);
        Assert.Contains("collects nothing", world.FindObject(PrivacyNote.ObjectName + " Text", false)!.GetComponent<UIText>()!.Text, StringComparison.Ordinal);
        var notes = new List<Canvas>();
        world.FindComponents(notes);
        // Two canvases are expected, the scene's own and the note's; a duplicate note would make
        // three.
        Assert.Equal(2, notes.Count);

        world.FindObject(PrivacyNote.CloseButtonName, false)!.GetComponent<UIButton>()!.Click();
        Frame(world);
        // Closing hides the note and does not destroy it, so the search has to include inactive
        // objects.
        Assert.False(world.FindObject(PrivacyNote.ObjectName, true)!.ActiveSelf);
        privacy.Click();
        Frame(world);
        Assert.NotNull(world.FindObject(PrivacyNote.ObjectName, false));
        // Emptied before the list is used again, so that canvases from the first search cannot add
        // to the count.
        notes.Clear();
        // Counting inactive canvases as well proves that the same note was shown again; a new one
        // beside a hidden old one would give three.
        world.FindComponents(notes, includeInactive: true);
        Assert.Equal(2, notes.Count);
    }

    [Theory]
    [InlineData("ShowStart")]
    [InlineData("ShowPause")]
    [InlineData("ShowRestart")]
    [InlineData("GameOver")]
    [InlineData("ShowAD")]
    [InlineData("ShowYS")]
    [InlineData("ShowCtrl")]
    [InlineData("ShowStartGame")]
    [InlineData("ShowDie")]
    [InlineData("ShowVideo")]
    [InlineData("CleanPackageData")]
    [InlineData("Zhuxiao")]
    [InlineData("MoreGame")]
    public void Advert_and_screen_requests_return_at_once_and_change_nothing(string method)
    {
        var (world, log, _) = Session(HostChoice.Desktop);
        Frame(world);
        // Taken after the first frame, when the answers have settled, so that a later difference
        // can only come from the call under test.
        int objects = world.Objects.Count;
        var host = Assert.IsType<DesktopHost>(GameSession.HostOf(world));
        host.Call(method, []);
        Assert.True(GameSession.AfterFrame(world));
        Assert.Equal(objects, world.Objects.Count);
        Assert.False(host.ExitRequested);
        // The two messages are those of the controls hidden in the first frame; the call itself
        // adds none.
        Assert.Equal(2, log.Messages.Count());
    }

    [Fact]
    public void Exit_closes_a_headless_run_at_the_end_of_its_frame()
    {
        var (world, log, _) = Session(HostChoice.Desktop);
        var notes = new StringWriter();
        // The limit of 30 seconds is far beyond the one-second delay, so a run that ends near one
        // second was ended by the exit request.
        int exit = HeadlessRunner.Run(world, 1, null, 30f, notes);
        Assert.Equal(HeadlessRunner.ExitOk, exit);
        // The upper bound leaves 0.05 seconds for the frame in which the delay runs out and is
        // acted on.
        Assert.InRange(world.Clock.UnscaledTime, 1f, 1.05f);
        Assert.Contains("The game closed itself", notes.ToString(), StringComparison.Ordinal);
        Assert.Equal("退出游戏调用成功", log.Messages.Last());
    }

    [Theory]
    [InlineData(HostChoice.None)]
    [InlineData(HostChoice.Recording)]
    public void Without_the_desktop_host_nothing_answers_and_Exit_closes_nothing(HostChoice choice)
    {
        var (world, _, _) = Session(choice);
        int exit = HeadlessRunner.Run(world, 1, null, 2f, new StringWriter());
        Assert.Equal(HeadlessRunner.ExitOk, exit);
        // The exit is asked for at one second, yet the run goes on to its limit of two seconds.
        Assert.InRange(world.Clock.UnscaledTime, 1.98f, 2.02f);
        // The first four calls come from scene 0, in the order its controls were added, and Exit
        // comes from the scene the runner loads.
        if (choice == HostChoice.Recording)
            Assert.Equal(["SetPolicy", "SetZhuxiao", "SetMoreGame", "SetEmail", "Exit"], Assert.IsType<RecordingHost>(GameSession.HostOf(world)).Methods.ToArray());
    }

    [Fact]
    public void The_trace_shows_every_call_with_its_arguments_and_every_answer()
    {
        var (world, _, trace) = Session(HostChoice.Desktop);
        Frame(world);
        // An unknown method must not throw into the caller: the failure ends up as a trace line,
        // checked last. The quotes in the argument show that the trace escapes them.
        world.Host.Call("NoSuchMethod", "a \"quoted\" text");
        string text = trace.ToString();
        Assert.Contains("] host: SetPolicy(\"Privacy\", \"setPolicy\", \"-1\")", text, StringComparison.Ordinal);
        Assert.Contains("] host: SetZhuxiao(\"Close Account\", \"setZhuxiao\", \"-1\")", text, StringComparison.Ordinal);
        Assert.Contains("] host: SetEmail(\"Support\", \"setEmail\", \"-1\")", text, StringComparison.Ordinal);
        Assert.Contains("] host answers: Privacy.setPolicy(\"1\")", text, StringComparison.Ordinal);
        Assert.Contains("] host answers: Close Account.setZhuxiao(\"-1\")", text, StringComparison.Ordinal);
        Assert.Contains("] host answers: Support.setEmail(\"support\")", text, StringComparison.Ordinal);
        Assert.Contains("] host: NoSuchMethod(\"a \\\"quoted\\\" text\")", text, StringComparison.Ordinal);
        Assert.Contains("] host: NoSuchMethod failed: The desktop host has no method NoSuchMethod.", text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Privacy", "OnDisabled")]
    [InlineData("Privacy", "Answer")]
    [InlineData("Nobody", "setPolicy")]
    public void An_answer_that_reaches_no_callback_is_ignored_with_a_trace_line(string target, string operation)
    {
        var (world, log, trace) = Session(HostChoice.Desktop);
        Frame(world);
        // The host answers with whatever target and operation it was given. The first two cases
        // name a real object but no callback, the third a real callback name on an object that
        // does not exist.
        world.Host.Call("SetPolicy", target, operation, "-1");
        Frame(world);
        Assert.True(IsOn(world, "Privacy"));
        // An answer that goes nowhere belongs in the trace and must not count as a game error.
        Assert.Empty(log.Errors);
        Assert.Contains($"] host answer ignored: {target}.{operation}(\"1\") reaches no callback of an active object", trace.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void With_no_host_the_trace_still_shows_the_calls()
    {
        // No frame is needed, since the calls are made and traced while Session loads the scene.
        var (_, _, trace) = Session(HostChoice.None);
        Assert.Contains("] host: SetMoreGame(\"More Games\", \"setMoreGame\", \"-1\") (no host)", trace.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new string[0], HostChoice.Desktop)]
    [InlineData(new[] { "--host", "desktop" }, HostChoice.Desktop)]
    [InlineData(new[] { "--host", "none" }, HostChoice.None)]
    [InlineData(new[] { "--headless", "--host", "recording" }, HostChoice.Recording)]
    public void The_command_line_chooses_the_host(string[] args, HostChoice expected)
    {
        // The parser's error text serves as the failure message, so a refused command line
        // explains itself.
        Assert.True(CommandLine.TryParse(args, out var options, out string error), error);
        Assert.Equal(expected, options.Host);
    }

    [Theory]
    [InlineData("--host")]
    [InlineData("--host android")]
    public void A_bad_host_choice_is_refused(string args)
    {
        // Splitting gives one argument in the first case, an option without its value, and two in
        // the second, an option with an unknown value.
        Assert.False(CommandLine.TryParse(args.Split(' '), out _, out string error));
        Assert.Contains("--host", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(6f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-60f, 0.001f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void The_master_volume_in_decibels_becomes_the_device_gain(float decibels, float gain)
    {
        // The gain is 10^(dB/20), so -20 gives 0.1 and -6.0206 gives 0.5. Above 0 dB it is held at
        // 1, where the formula would give about 2 for 6 dB. At -80 the formula gives 0.0001, which
        // still differs from 0 at four decimals, so that case proves the cut to silence.
        Assert.Equal(gain, MasterGain.FromDecibels(decibels), 4);
    }
}
