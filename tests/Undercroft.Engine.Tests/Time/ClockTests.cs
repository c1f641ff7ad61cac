namespace Undercroft.Engine.Tests.Time;

[Collection("Process-wide state")]
public sealed class ClockTests : IDisposable
{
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
            LastDelta = World.Clock.DeltaTime;
        }
    }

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
        Assert.Equal(16, c.Steps);
        test.World.Frame(float.NaN);
        Assert.Equal(0f, test.World.Clock.FrameDeltaTime);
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
        Assert.Equal(1f / 60f, test.World.Clock.UnscaledDeltaTime, 6);
    }

    [Fact]
    public void Half_time_scale_halves_game_time_and_fixed_steps()
    {
        var c = Counter();
        GameClock.TimeScale = 0.5f;
        test.Frames(60);
        Assert.Equal(0.5f, test.World.Clock.Time, 3);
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
        t.World.LoadScene("b");
        t.Frames(1);
        Assert.Equal(0f, t.World.Clock.TimeSinceSceneLoad, 3);
        t.Frames(30);
        Assert.Equal(0.5f, t.World.Clock.TimeSinceSceneLoad, 3);
        Assert.Equal(91f / 60f, t.World.Clock.Time, 3);
    }
}
