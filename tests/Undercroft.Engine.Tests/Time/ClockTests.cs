/*
 * Checks how the clock turns raw frame lengths into game time and fixed steps of 0.02 s. Each test
 * builds a scene with a small behaviour that counts what it sees in its fixed step, feeds the
 * world frames of chosen lengths, and compares the counts with the clock's values. The time scale
 * is static and shared by the whole process, so it is set back to 1 before and after each test,
 * and the collection keeps these tests from running alongside others of the same collection.
 */
namespace Undercroft.Engine.Tests.Time;

[Collection("Process-wide state")]
public sealed class ClockTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each starts with its own
    /// world and a clock at zero.
    /// </summary>
    private readonly TestWorld test = new();

    public ClockTests() => GameClock.TimeScale = 1f;

    public void Dispose() => GameClock.TimeScale = 1f;

    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        public float LastDelta;

        protected override void OnFixedStep()
        {
            Steps++;
            // Inside a fixed step DeltaTime is expected to be the step length, 0.02 s, and not the
            // length of the frame around it.
            LastDelta = World.Clock.DeltaTime;
        }
    }

    /// <summary>
    /// Builds the scene without running a frame, so the count starts at 0.
    /// </summary>
    private StepCounter Counter()
    {
        StepCounter? c = null;
        test.Build(w => c = w.CreateObject("Counter").AddComponent<StepCounter>());
        return c!;
    }

    [Theory]
    [InlineData(30, 50)]
    [InlineData(60, 50)]
    [InlineData(144, 50)]
    [InlineData(20, 50)]
    public void Fixed_steps_keep_50_a_second_whatever_the_frame_rate(int framesPerSecond, int expected)
    {
        var c = Counter();
        test.Frames(framesPerSecond, 1f / framesPerSecond);
        // Summed float frame times can end just short of a full second, which leaves the last step
        // for the next frame; hence 49 is accepted too.
        Assert.InRange(c.Steps, expected - 1, expected);
        Assert.Equal(0.02f, c.LastDelta, 6);
    }

    [Fact]
    public void A_long_frame_counts_as_a_third_of_a_second()
    {
        var c = Counter();
        test.World.Frame(5f);
        Assert.Equal(1f / 3f, test.World.Clock.FrameDeltaTime, 5);
        Assert.Equal(1f / 3f, test.World.Clock.Time, 5);
        // A third of a second holds 16 whole steps of 0.02 s (0.32 s); the remaining 0.013 s is
        // too short for another.
        Assert.Equal(16, c.Steps);
        test.World.Frame(float.NaN);
        Assert.Equal(0f, test.World.Clock.FrameDeltaTime);
    }

    [Theory]
    [InlineData(float.PositiveInfinity, 1f / 3f)] // an endless hitch is the longest frame
    [InlineData(float.NaN, 0f)]                   // no time we can trust: none passes
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(-0.5f, 0f)]                       // a clock that ran backwards
    public void Frame_times_that_are_no_duration_count_by_one_rule(float seconds, float expected)
    {
        Counter();
        test.World.Frame(seconds);
        Assert.Equal(expected, test.World.Clock.FrameDeltaTime, 6);
        Assert.Equal(expected, test.World.Clock.UnscaledDeltaTime, 6);
    }

    private sealed class PressWatcher : Behaviour
    {
        public int SeenInFixedStep;

        protected override void OnFixedStep()
        {
            if (Touch.GetKeyDown(TouchKey.E))
                SeenInFixedStep++;
        }
    }

    [Theory]
    [InlineData(0f, 1f, 1)]          // a frame of no length at full speed keeps its press for the next step
    [InlineData(float.NaN, 1f, 1)]
    [InlineData(1f / 60f, 0f, 0)]    // the pause drops it, so it fires nothing on resuming
    public void A_press_is_dropped_only_by_the_pause(float pressFrame, float timeScale, int expected)
    {
        PressWatcher? w = null;
        test.Build(world => w = world.CreateObject("Watcher").AddComponent<PressWatcher>());
        test.Frames(2); // the first fixed step has run; the next is 0.02 s away
        GameClock.TimeScale = timeScale;
        test.World.Touch.Keys.Tap("E");
        // For the first two rows this frame adds no time, so no step falls due and the press has
        // to wait.
        test.World.Frame(pressFrame);
        GameClock.TimeScale = 1f;
        // Three frames last 0.05 s, enough for at least two fixed steps. An expected count of 1
        // therefore also shows that a kept press is seen by one step and not repeated in the next.
        test.Frames(3);
        Assert.Equal(expected, w!.SeenInFixedStep);
    }

    [Theory]
    [InlineData(1e7f)]
    [InlineData(3e38f)]
    [InlineData(float.MaxValue)]
    public void A_huge_time_scale_runs_a_bounded_number_of_fixed_steps_and_the_next_frames_are_normal(float timeScale)
    {
        var c = Counter();
        GameClock.TimeScale = timeScale;
        test.World.Frame(1f / 60f);
        // The limit holds after scaling: 1/60 s times 1e7 is far beyond a third of a second, yet
        // no more than a longest frame's worth of steps may run.
        Assert.InRange(c.Steps, 1, 17);
        Assert.True(test.World.Clock.FrameDeltaTime <= GameClock.MaxFrameTime);

        GameClock.TimeScale = 1f;
        int before = c.Steps;
        test.Frames(60);
        // About 50 steps in one second shows that the huge frame left no backlog to catch up on.
        Assert.InRange(c.Steps - before, 49, 51);
    }

    [Fact]
    public void At_time_scale_0_no_fixed_step_runs_and_game_time_stands_still()
    {
        var c = Counter();
        test.Frames(10);
        float before = test.World.Clock.Time;
        int steps = c.Steps;
        GameClock.TimeScale = 0f;
        test.Frames(100);
        Assert.Equal(steps, c.Steps);
        Assert.Equal(before, test.World.Clock.Time);
        Assert.Equal(0f, test.World.Clock.DeltaTime);
        // Unscaled time keeps running during a pause, so code that must work while the game stands
        // still can use it.
        Assert.Equal(1f / 60f, test.World.Clock.UnscaledDeltaTime, 6);
    }

    [Fact]
    public void Half_time_scale_halves_game_time_and_fixed_steps()
    {
        var c = Counter();
        GameClock.TimeScale = 0.5f;
        test.Frames(60);
        Assert.Equal(0.5f, test.World.Clock.Time, 3);
        // Half a second of game time holds 25 steps, or 24 when rounding leaves the sum just
        // short.
        Assert.InRange(c.Steps, 24, 25);
    }

    [Fact]
    public void Time_since_scene_load_restarts_with_each_load()
    {
        var scenes = new SceneList().Add("a", _ => { }).Add("b", _ => { });
        var t = new TestWorld(scenes);
        t.World.LoadSceneNow("a");
        t.Frames(60);
        Assert.Equal(1f, t.World.Clock.TimeSinceSceneLoad, 3);
        // The load takes effect during the next frame, and that frame's time does not count
        // towards the new scene: the value after it is 0.
        t.World.LoadScene("b");
        t.Frames(1);
        Assert.Equal(0f, t.World.Clock.TimeSinceSceneLoad, 3);
        t.Frames(30);
        Assert.Equal(0.5f, t.World.Clock.TimeSinceSceneLoad, 3);
        // Total time carries on across loads: 60 + 1 + 30 frames make 91.
        Assert.Equal(91f / 60f, t.World.Clock.Time, 3);
    }
}
