/*
 * Tests sequences, which are iterators that yield waits and are resumed by the world as game time
 * passes, and repeating calls by method name. Most tests use a behaviour that notes the game time
 * at each step, so the number of notes tells how far its sequence got. The tests then pause time,
 * switch objects off, destroy them or throw inside a step, and check which sequences go on. The
 * static time scale is reset around each test because it outlives the world.
 */
namespace Undercroft.Engine.Tests.Time;

[Collection("Process-wide state")]
public sealed class SequenceTests : IDisposable
{
    private readonly TestWorld test = new();

    public SequenceTests() => GameClock.TimeScale = 1f;

    public void Dispose() => GameClock.TimeScale = 1f;

    /// <summary>Runs a sequence that notes the game time at each of its steps.</summary>
    private sealed class Stepper : Behaviour
    {
        public readonly List<float> Steps = [];
        /// <summary>
        /// A sequence with n waits notes n + 1 steps: one at the start and one after each wait. Set
        /// this before calling Begin, since the first wait is read at once.
        /// </summary>
        public float[] Waits = [1f];
        /// <summary>
        /// The step index starts at 0, so -1 matches no step and nothing fails.
        /// </summary>
        public int FailAtStep = -1;

        public Sequence Begin() => StartSequence(Run());

        private IEnumerator<Wait> Run()
        {
            for (int i = 0; ; i++)
            {
                // The throw comes before the note, so a failing step leaves no entry in Steps.
                if (i == FailAtStep)
                    throw new NullReferenceException("the lamp is not set");
                Steps.Add(World.Clock.Time);
                if (i == Waits.Length)
                    yield break;
                yield return new Wait(Waits[i]);
            }
        }
    }

    private Stepper Add(string name)
    {
        Stepper? s = null;
        test.Build(w => s = w.CreateObject(name).AddComponent<Stepper>());
        // One frame passes first, so sequences begin on a component that is already running and at
        // a game time above zero.
        test.Frames(1);
        return s!;
    }

    [Fact]
    public void Start_runs_at_once_to_the_first_wait_and_a_wait_resumes_in_the_first_frame_past_it()
    {
        var s = Add("Clock");
        s.Waits = [1f, 0.5f];
        float t0 = test.World.Clock.Time;
        var sequence = s.Begin();
        Assert.Equal([t0], s.Steps);

        // 59 frames of 1/60 s make 0.983 s, short of the 1 s wait; the 60th completes it. The
        // second wait of 0.5 s then takes 30 more.
        test.Frames(59);
        Assert.Single(s.Steps);
        test.Frames(1);
        Assert.Equal(2, s.Steps.Count);
        Assert.Equal(t0 + 1f, s.Steps[1], 3);
        test.Frames(30);
        Assert.Equal(3, s.Steps.Count);
        Assert.False(sequence.IsRunning);
        Assert.Equal(0, test.World.RunningSequenceCount);
    }

    [Fact]
    public void Sequences_stand_still_at_time_scale_0()
    {
        var s = Add("Clock");
        s.Begin();
        test.Frames(30);
        GameClock.TimeScale = 0f;
        // Ten real seconds pass without using up the wait. The 30 frames before the pause and the
        // 30 after it add up to the full second.
        test.Frames(600);
        Assert.Single(s.Steps);
        GameClock.TimeScale = 1f;
        test.Frames(30);
        Assert.Equal(2, s.Steps.Count);
    }

    [Theory]
    [InlineData("off")]
    [InlineData("parent off")]
    [InlineData("destroyed")]
    [InlineData("parent destroyed")]
    public void A_sequence_ends_when_its_object_is_switched_off_or_destroyed(string how)
    {
        var s = Add("Clock");
        var parent = test.World.CreateObject("Room");
        s.Transform.SetParent(parent.Transform);
        var sequence = s.Begin();
        test.Frames(10);
        switch (how)
        {
            case "off": s.Object.SetActive(false); break;
            case "parent off": parent.SetActive(false); break;
            case "destroyed": test.World.Destroy(s.Object); break;
            case "parent destroyed": test.World.Destroy(parent); break;
        }
        test.Frames(1);
        Assert.False(sequence.IsRunning);
        // Switching the objects on again must not revive the sequence. The 120 frames that follow
        // last 2 s, well past the 1 s wait, so a surviving sequence would have noted a second
        // step.
        s.Object.SetActive(true);
        parent.SetActive(true);
        test.Frames(120);
        Assert.Single(s.Steps);
        Assert.Equal(0, test.World.RunningSequenceCount);
    }

    [Fact]
    public void Disabling_the_component_alone_does_not_end_its_sequence()
    {
        var s = Add("Clock");
        s.Begin();
        // Unlike switching off the object, this leaves the sequence running, and the step after
        // its wait is still noted.
        s.Enabled = false;
        test.Frames(61);
        Assert.Equal(2, s.Steps.Count);
    }

    [Fact]
    public void A_sequence_cannot_start_on_a_switched_off_object()
    {
        var s = Add("Clock");
        s.Object.SetActive(false);
        // Begin still returns a sequence object, already stopped, instead of throwing. Steps stays
        // empty because the body did not run even to its first wait.
        var sequence = s.Begin();
        Assert.False(sequence.IsRunning);
        Assert.Empty(s.Steps);
    }

    [Fact]
    public void A_faulting_step_logs_the_object_and_stops_only_that_sequence()
    {
        Stepper? broken = null, sound = null;
        test.Build(w =>
        {
            broken = w.CreateObject("Seq001A").AddComponent<Stepper>();
            sound = w.CreateObject("Intro").AddComponent<Stepper>();
        });
        // Step 0 is noted at once; the exception comes when the sequence resumes after 0.5 s.
        broken!.FailAtStep = 1;
        broken.Waits = [0.5f, 0.5f];
        sound!.Waits = [0.5f, 0.5f];
        var failing = broken.Begin();
        var going = sound.Begin();
        // 70 frames last about 1.17 s, enough for both waits of the healthy sequence, so it
        // reaches its third note and ends by itself.
        test.Frames(70);

        Assert.False(failing.IsRunning);
        Assert.Single(broken.Steps);
        Assert.Equal(3, sound.Steps.Count);
        var error = Assert.Single(test.Log.Errors);
        Assert.Contains("Seq001A", error);
        Assert.Contains("the lamp is not set", error);
        // The component itself keeps working: a new sequence runs.
        broken.FailAtStep = -1;
        broken.Begin();
        // One note is left from the failed run, and the new sequence adds its first at once.
        Assert.Equal(2, broken.Steps.Count);
        Assert.False(going.IsRunning);
    }

    [Fact]
    public void A_sequence_can_switch_off_its_own_object()
    {
        SceneObject? obj = null;
        Stepper? s = null;
        test.Build(w =>
        {
            obj = w.CreateObject("Self");
            s = obj.AddComponent<Stepper>();
        });
        IEnumerator<Wait> OffThenMore()
        {
            yield return new Wait(0.1f);
            // The step that switches its object off still runs on to its next yield, so -1 is
            // noted. The sequence is not resumed after that, and -2 never appears.
            obj!.SetActive(false);
            s!.Steps.Add(-1f);
            yield return new Wait(0.1f);
            s.Steps.Add(-2f);
        }
        var sequence = s!.StartSequence(OffThenMore());
        test.Frames(30);
        Assert.Equal([-1f], s.Steps);
        Assert.False(sequence.IsRunning);
        Assert.Empty(test.Log.Errors);
    }

    private sealed class Ticker : Behaviour
    {
        public int Calls;

        public void Tick() => Calls++;

        /// <summary>
        /// The method is found by its name. The first call is due after 1 s and later ones every
        /// 0.5 s.
        /// </summary>
        protected override void OnCreated() => InvokeRepeating(nameof(Tick), 1f, 0.5f);
    }

    [Fact]
    public void Repeating_invocation_runs_on_time_and_stands_still_at_time_scale_0()
    {
        Ticker? t = null;
        test.Build(w => t = w.CreateObject("Ads").AddComponent<Ticker>());
        // Run rounds up to whole frames: 0.98 s becomes 59 frames (0.983 s), still before the
        // first call. The next 0.02 s becomes 2 frames and passes the 1 s mark.
        test.Run(0.98f);
        Assert.Equal(0, t!.Calls);
        test.Run(0.02f);
        Assert.Equal(1, t.Calls);
        GameClock.TimeScale = 0f;
        test.Run(10f);
        Assert.Equal(1, t.Calls);
        GameClock.TimeScale = 1f;
        test.Run(0.5f);
        Assert.Equal(2, t.Calls);
        t.CancelInvoke();
        // Four more calls would have come due in these 2 s without the cancel.
        test.Run(2f);
        Assert.Equal(2, t.Calls);
    }
}
