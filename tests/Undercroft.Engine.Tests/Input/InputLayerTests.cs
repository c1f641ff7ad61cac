/*
 * Tests how the touch and engine input layers turn per-frame device state into held states,
 * one-time presses and axis values. Each test gives a TestWorld a ScriptedFeed, which sets
 * buttons, keys or axes on every frame from captured variables, then advances frames and reads the
 * layers. PressWatcher reads the same key from both the fixed step and the frame, to show that a
 * press is neither lost nor repeated when the two run at different rates. The time scale is
 * process-wide, so it is reset around each test.
 */
namespace Undercroft.Engine.Tests.Input;

/// <summary>
/// Other tests in this collection change the same static time scale, so they must not run beside
/// these.
/// </summary>
[Collection("Process-wide state")]
public sealed class InputLayerTests : IDisposable
{
    /// <summary>
    /// Sets a known speed even if an earlier test left the clock slowed or stopped.
    /// </summary>
    public InputLayerTests() => GameClock.TimeScale = 1f;

    /// <summary>
    /// The pause test sets the scale to 0, and a failure there would otherwise leave it stopped for
    /// later tests.
    /// </summary>
    public void Dispose() => GameClock.TimeScale = 1f;

    /// <summary>Feeds the layers from a per-frame callback, as the device bindings or a script do.</summary>
    private sealed class ScriptedFeed(Action<World, long> feed) : IInputSource
    {
        /// <summary>
        /// Passes the current frame number, so that a script can press a key on one chosen frame.
        /// </summary>
        public void Feed(World world) => feed(world, world.Clock.FrameCount);
    }

    [Fact]
    public void Touch_axes_give_raw_values_and_smoothed_movement()
    {
        var test = new TestWorld();
        // The feed captures this variable, so changing it takes effect on the next frame.
        float horizontal = 1f;
        test.World.InputSource = new ScriptedFeed((w, _) =>
        {
            w.Touch.Axes.Set("Horizontal", horizontal);
            w.Touch.Axes.Set("Mouse X", horizontal * 4f);
        });
        var touch = test.World.Touch;
        test.Frames(1, 0.1f);
        Assert.Equal(1f, touch.GetAxisRaw("Horizontal"));
        // The smoothed value moves 3 units a second, so 0.1 seconds gives 0.3, while the raw value
        // is already 1.
        Assert.Equal(0.3f, touch.GetAxis("Horizontal"), 4);
        // Mouse axes are not smoothed and give the full 4 at once.
        Assert.Equal(4f, touch.GetAxis("Mouse X"));
        // Three more frames would reach 1.2, but the value stops at its target of 1.
        test.Frames(3, 0.1f);
        Assert.Equal(1f, touch.GetAxis("Horizontal"), 4);

        // Reversing snaps through zero instead of gliding back across it.
        horizontal = -1f;
        test.Frames(1, 0.1f);
        // Gliding back from 1 would give 0.7. The value drops to 0 first and then moves 0.3 the
        // other way.
        Assert.Equal(-0.3f, touch.GetAxis("Horizontal"), 4);
        horizontal = 0f;
        // From -0.3 a single step of 0.3 returns to rest.
        test.Frames(1, 0.1f);
        Assert.Equal(0f, touch.GetAxis("Horizontal"), 4);
        // An axis that was not fed and a name that does not exist both read as 0 instead of
        // failing.
        Assert.Equal(0f, touch.GetAxis("Vertical"));
        Assert.Equal(0f, touch.GetAxisRaw("Unknown"));
    }

    [Theory]
    [InlineData("Jump")]
    [InlineData("Fire1")]
    [InlineData("Fire3")]
    [InlineData("Cancel")]
    public void Touch_buttons_are_held_and_go_down_once(string button)
    {
        var test = new TestWorld();
        bool held = false;
        test.World.InputSource = new ScriptedFeed((w, _) => w.Touch.Buttons.SetHeld(button, held));
        var touch = test.World.Touch;
        test.Frames(1);
        Assert.False(touch.GetButton(button));
        held = true;
        test.Frames(1);
        Assert.True(touch.GetButton(button));
        Assert.True(touch.GetButtonDown(button));
        // The second held frame tells the two readings apart: held stays true, while down was true
        // only on the first.
        test.Frames(1);
        Assert.True(touch.GetButton(button));
        Assert.False(touch.GetButtonDown(button));
        held = false;
        test.Frames(1);
        Assert.False(touch.GetButton(button));
        Assert.False(touch.GetButtonDown(button));
    }

    [Theory]
    [InlineData(TouchKey.E)]
    [InlineData(TouchKey.K)]
    [InlineData(TouchKey.P)]
    [InlineData(TouchKey.Return)]
    [InlineData(TouchKey.LeftShift)]
    public void Touch_keys_are_held_and_go_down_once_and_a_quick_tap_counts(TouchKey key)
    {
        var test = new TestWorld();
        // The layer stores keys by name, so the feed and GetKey have to meet on the same one.
        string name = TouchControls.NameOf(key);
        Assert.True(TouchControls.IsKeyName(name));
        bool held = false, tap = false;
        test.World.InputSource = new ScriptedFeed((w, _) =>
        {
            w.Touch.Keys.SetHeld(name, held);
            if (tap)
                w.Touch.Keys.Tap(name);
        });
        var touch = test.World.Touch;
        held = true;
        test.Frames(1);
        Assert.True(touch.GetKey(key) && touch.GetKeyDown(key));
        test.Frames(1);
        Assert.True(touch.GetKey(key) && !touch.GetKeyDown(key));
        held = false;
        // A frame with the key up is needed here, or the tap would only continue the earlier hold
        // and not count as a new press.
        test.Frames(1);
        tap = true;
        test.Frames(1);
        // A tap let go within its frame still counts as held for that frame, so a test of "held" sees it.
        Assert.True(touch.GetKeyDown(key) && touch.GetKey(key));
        tap = false;
        test.Frames(1);
        Assert.False(touch.GetKeyDown(key) || touch.GetKey(key));
    }

    [Fact]
    public void Engine_input_has_virtual_buttons_axes_number_keys_and_the_pointer()
    {
        var test = new TestWorld();
        bool on = true;
        test.World.InputSource = new ScriptedFeed((w, _) =>
        {
            foreach (var name in new[] { "Action", "Prev", "Cancel" })
                w.Input.Buttons.SetHeld(name, on);
            w.Input.NumberKeys.SetHeld(EngineInput.DigitName(5), on);
            w.Input.Pointer.SetHeld(EngineInput.PointerName(0), on);
            w.Input.Axes.Set("Vertical", on ? 1f : 0f);
        });
        var input = test.World.Input;
        test.Frames(1);
        foreach (var name in new[] { "Action", "Prev", "Cancel" })
            Assert.True(input.GetButton(name) && input.GetButtonDown(name), name);
        Assert.True(input.GetNumberKey(5) && input.GetNumberKeyDown(5));
        // Digit 4 is simply not pressed, while 10 and -1 are no digits at all. Both kinds give
        // false without an exception.
        Assert.False(input.GetNumberKey(4) || input.GetNumberKey(10) || input.GetNumberKey(-1));
        Assert.True(input.GetPointerButton(0) && input.GetPointerButtonDown(0));
        // Button 7 is likewise out of reach and reads as not held.
        Assert.False(input.GetPointerButton(1) || input.GetPointerButton(7));
        Assert.Equal(1f, input.GetAxisRaw("Vertical"));
        test.Frames(1);
        Assert.True(input.GetButton("Action") && !input.GetButtonDown("Action"));
        on = false;
        test.Frames(1);
        Assert.False(input.GetButton("Action") || input.GetNumberKey(5) || input.GetPointerButton(0));
    }

    /// <summary>Counts E presses seen by fixed steps and by frames.</summary>
    private sealed class PressWatcher : Behaviour
    {
        public int FixedPresses;
        public int FramePresses;
        public long FrameSeen = -1;
        /// <summary>
        /// Set this to a frame number to count the fixed steps that run in it. The default of -1
        /// matches no frame, so nothing is counted.
        /// </summary>
        public long CountStepsOf = -1;
        public int StepsInThatFrame;

        protected override void OnFixedStep()
        {
            // Reads the press from within the fixed step, where one frame may bring no step or
            // several.
            if (Touch.GetKeyDown(TouchKey.E))
                FixedPresses++;
            if (World.Clock.FrameCount == CountStepsOf)
                StepsInThatFrame++;
        }

        protected override void OnFrame()
        {
            if (Touch.GetKeyDown(TouchKey.E))
            {
                FramePresses++;
                FrameSeen = World.Clock.FrameCount;
            }
        }
    }

    [Fact]
    public void At_144_frames_a_second_every_one_frame_press_reaches_exactly_one_fixed_step()
    {
        // Trigger-stay calls run inside the fixed step, so they read input the way OnFixedStep does.
        for (int pressFrame = 5; pressFrame < 5 + 36; pressFrame++)
        {
            // A fixed step comes every 0.02 seconds, so at 144 frames a second there are nearly
            // three frames to a step. Trying 36 press frames in a row covers presses just before,
            // on and just after a step. A fresh world makes each case start at the same phase.
            var test = new TestWorld();
            PressWatcher? watcher = null;
            test.Build(w => watcher = w.CreateObject("Locker").AddComponent<PressWatcher>());
            // A for loop has one variable for all its rounds, so the lambda captures this copy
            // instead.
            int at = pressFrame;
            test.World.InputSource = new ScriptedFeed((w, frame) => w.Touch.Keys.SetHeld("E", frame == at));
            // Sixty frames are about 0.42 seconds, which leaves several fixed steps even after the
            // latest press, at frame 40.
            test.Frames(60, 1f / 144f);
            // The key is down for about 7 milliseconds, often with no step in that time, so the
            // press has to wait for the next step and then be used up.
            Assert.Equal(1, watcher!.FixedPresses);
            Assert.Equal(1, watcher.FramePresses);
            Assert.Equal(at, watcher.FrameSeen);
        }
    }

    [Theory]
    [InlineData(1f / 20f)] // two or three fixed steps a frame
    [InlineData(1f / 10f)] // five
    [InlineData(1f / 3f)] // a hitch: the frame's steps run back to back
    public void When_a_frame_runs_several_fixed_steps_each_of_them_sees_its_press(float frame)
    {
        for (int pressFrame = 3; pressFrame < 8; pressFrame++)
        {
            var test = new TestWorld();
            PressWatcher? watcher = null;
            test.Build(w => watcher = w.CreateObject("Locker").AddComponent<PressWatcher>());
            int at = pressFrame;
            // Must be set before the frames run, as the steps are counted while they happen.
            watcher!.CountStepsOf = at;
            test.World.InputSource = new ScriptedFeed((w, f) => w.Touch.Keys.SetHeld("E", f == at));
            test.Frames(12, frame);
            // Guards the test itself: with fewer than two steps in the frame, the next line would
            // prove little.
            Assert.True(watcher.StepsInThatFrame >= 2, $"{watcher.StepsInThatFrame} steps in the press's frame");
            // Steps within the same frame share its press. At 0.1 seconds a frame, five steps make
            // five fixed presses but only one frame press.
            Assert.Equal(watcher.StepsInThatFrame, watcher.FixedPresses);
            Assert.Equal(1, watcher.FramePresses);
        }
    }

    [Fact]
    public void A_held_key_reaches_the_fixed_step_once()
    {
        var test = new TestWorld();
        PressWatcher? watcher = null;
        test.Build(w => watcher = w.CreateObject("Locker").AddComponent<PressWatcher>());
        test.World.InputSource = new ScriptedFeed((w, frame) => w.Touch.Keys.SetHeld("E", frame >= 3));
        // One second holds about 50 fixed steps with the key down in nearly all of them, yet only
        // the first may count it as a press.
        test.Frames(144, 1f / 144f);
        Assert.Equal(1, watcher!.FixedPresses);
        Assert.Equal(1, watcher.FramePresses);
    }

    [Fact]
    public void A_press_made_while_paused_does_not_fire_when_the_game_resumes()
    {
        var test = new TestWorld();
        PressWatcher? watcher = null;
        test.Build(w => watcher = w.CreateObject("Locker").AddComponent<PressWatcher>());
        // Frame 10 falls inside the ten paused frames that follow the first five.
        test.World.InputSource = new ScriptedFeed((w, frame) => w.Touch.Keys.SetHeld("E", frame == 10));
        test.Frames(5);
        // With the scale at 0 no fixed steps run, but OnFrame still does.
        GameClock.TimeScale = 0f;
        test.Frames(10);
        GameClock.TimeScale = 1f;
        test.Frames(10);
        // The press must not be kept for the first step after the pause. The frame callback has
        // already seen it once.
        Assert.Equal(0, watcher!.FixedPresses);
        Assert.Equal(1, watcher.FramePresses);
    }
}
