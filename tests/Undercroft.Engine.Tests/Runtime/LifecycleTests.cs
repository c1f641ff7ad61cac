/*
 * Pins down which lifecycle calls a component gets, in what order and how often, as it is created,
 * switched, stepped and destroyed. Add places a Recorder that writes into the shared CallLog; the
 * tests step frames and compare the recorded names, for one object or for all. xUnit makes a new
 * instance of the class for each test case, so the world and the log start out empty each time.
 */
namespace Undercroft.Engine.Tests.Runtime;

public sealed class LifecycleTests
{
    private const float Step = 0.02f; // one frame = one fixed step

    private readonly TestWorld test = new();
    private readonly CallLog calls = new();

    /// <summary>
    /// Attaches the log after AddComponent returns. While a scene is being built that is early
    /// enough to record "created", because that call waits until the builder is done. Switching off
    /// here therefore counts as authored off: the object has had no call yet.
    /// </summary>
    private Recorder Add(World world, string name, SceneObject? parent = null, bool active = true)
    {
        var obj = world.CreateObject(name, parent);
        var r = obj.AddComponent<Recorder>();
        r.Calls = calls;
        if (!active)
            obj.SetActive(false);
        return r;
    }

    [Fact]
    public void Calls_run_in_order_and_created_and_start_only_once()
    {
        test.Build(w => Add(w, "A"));
        test.Frames(2, Step);
        Assert.Equal(["created", "enabled", "start", "fixed", "frame", "after", "fixed", "frame", "after"], calls.Of("A"));
    }

    [Fact]
    public void Scene_objects_are_all_created_before_any_starts()
    {
        test.Build(w =>
        {
            Add(w, "A");
            Add(w, "B");
        });
        // Read before any frame has run: building alone makes the created and enabled calls,
        // object by object, and leaves the start calls to the first frame.
        Assert.Equal(["A.created", "A.enabled", "B.created", "B.enabled"], calls.Calls);
        test.Frames(1, Step);
        // Skips the four calls checked above. Both starts must come before the first fixed step,
        // so a component may rely on its neighbours having started.
        Assert.Equal(["A.start", "B.start", "A.fixed", "B.fixed"], calls.Calls.Skip(4).Take(4));
    }

    [Fact]
    public void Object_authored_off_is_created_when_first_switched_on()
    {
        Recorder? r = null;
        test.Build(w => r = Add(w, "Off", active: false));
        test.Frames(3, Step);
        Assert.Empty(calls.Of("Off"));

        r!.Object.SetActive(true);
        // Both calls are made inside SetActive itself, with no frame in between; "start" still
        // waits for the next frame.
        Assert.Equal(["created", "enabled"], calls.Of("Off"));
        test.Frames(1, Step);
        // Off and on again between two frames gives "disabled" and "enabled", but no second
        // "created" or "start".
        r.Object.SetActive(false);
        r.Object.SetActive(true);
        test.Frames(1, Step);
        Assert.Equal(["created", "enabled", "start", "fixed", "frame", "after", "disabled", "enabled", "fixed", "frame", "after"], calls.Of("Off"));
    }

    [Fact]
    public void Disabled_component_is_created_but_not_enabled_until_switched_on()
    {
        Recorder? r = null;
        test.Build(w =>
        {
            r = Add(w, "A");
            // Switches off the component and not its object, so "created" is still called; compare
            // the object authored off, which gets no calls at all.
            r.Enabled = false;
        });
        test.Frames(1, Step);
        Assert.Equal(["created"], calls.Of("A"));
        r!.Enabled = true;
        test.Frames(1, Step);
        Assert.Equal(["created", "enabled", "start", "fixed", "frame", "after"], calls.Of("A"));
    }

    [Fact]
    public void Child_under_a_switched_off_parent_stays_quiet()
    {
        Recorder? child = null;
        SceneObject? parent = null;
        test.Build(w =>
        {
            parent = w.CreateObject("Parent");
            child = Add(w, "Child", parent);
        });
        test.Frames(1, Step);
        // The child's own switch is untouched; it goes quiet because ActiveInHierarchy also
        // depends on its parents, and it gets the same disabled and enabled calls as if switched
        // itself.
        parent!.SetActive(false);
        Assert.False(child!.Object.ActiveInHierarchy);
        test.Frames(2, Step);
        parent.SetActive(true);
        test.Frames(1, Step);
        Assert.Equal(["created", "enabled", "start", "fixed", "frame", "after", "disabled", "enabled", "fixed", "frame", "after"], calls.Of("Child"));
    }

    [Fact]
    public void Component_added_at_run_time_is_created_at_once_and_starts_before_its_first_frame()
    {
        test.Build(w => Add(w, "A").OnFrameDo = self =>
        {
            // Limits the creation to the first frame; without the check, each frame would add
            // another "Late" to the same log entries.
            if (self.World.Clock.FrameCount == 1)
                self.World.CreateObject("Late").AddComponent<Recorder>().Calls = calls;
        });
        test.Frames(2, Step);
        // Created (and its log attached) inside A's frame; first called the next frame.
        Assert.Equal(["start", "fixed", "frame", "after"], calls.Of("Late"));
    }

    [Fact]
    public void Switching_during_a_phase_takes_effect_at_once()
    {
        Recorder? a = null, b = null, c = null;
        test.Build(w =>
        {
            a = Add(w, "A");
            b = Add(w, "B");
            c = Add(w, "C", active: false);
        });
        test.Frames(1, Step);
        // Drops the first frame's calls, so the lists below cover only the two frames that follow.
        calls.Clear();
        // A comes before B in the frame phase, so B can be switched off just before its turn. B
        // has already had its fixed step by then, hence "fixed" and "disabled".
        a!.OnFrameDo = _ =>
        {
            b!.Enabled = false;
            c!.Object.SetActive(true);
        };
        test.Frames(1, Step);
        // Removed so that the second frame runs without any switching and shows what state the
        // first one left behind.
        a.OnFrameDo = null;
        test.Frames(1, Step);
        // B misses its frame at once; C, switched on mid-frame, is first called next frame after its start.
        Assert.Equal(["fixed", "disabled"], calls.Of("B"));
        Assert.Equal(["created", "enabled", "start", "fixed", "frame", "after"], calls.Of("C"));
    }

    [Fact]
    public void Destroy_during_a_phase_happens_at_the_end_of_the_frame()
    {
        Recorder? a = null, b = null, child = null;
        test.Build(w =>
        {
            a = Add(w, "A");
            b = Add(w, "B");
            child = Add(w, "BChild", b.Object);
        });
        test.Frames(1, Step);
        calls.Clear();
        // Asked for in A's frame call, before B's turn; B and its child still get "frame" and
        // "after", and are taken down only when the phases are over.
        a!.OnFrameDo = self => self.World.Destroy(b!.Object);
        test.Frames(1, Step);
        a.OnFrameDo = null;
        test.Frames(2, Step);
        Assert.Equal(["fixed", "frame", "after", "disabled", "destroyed"], calls.Of("B"));
        Assert.Equal(["fixed", "frame", "after", "disabled", "destroyed"], calls.Of("BChild"));
        Assert.True(b!.Object.IsDestroyed);
        Assert.DoesNotContain(b.Object, test.World.Objects);
        Assert.DoesNotContain(child!.Object, test.World.Objects);
    }

    private sealed class Singleton : Recorder
    {
        /// <summary>
        /// Static, so it would outlast the test: it is cleared before and after, or a leftover
        /// would make "First" destroy itself as a duplicate.
        /// </summary>
        public static Singleton? Instance;

        protected override void OnCreated()
        {
            // Records "created" before the duplicate check, so the call shows up for the object
            // that is about to go as well.
            base.OnCreated();
            if (Instance is null)
                Instance = this;
            else
                World.Destroy(Object);
        }
    }

    [Fact]
    public void An_object_destroyed_as_it_is_created_never_starts()
    {
        Singleton.Instance = null;
        test.Build(w =>
        {
            w.CreateObject("First").AddComponent<Singleton>().Calls = calls;
            w.CreateObject("Second").AddComponent<Singleton>().Calls = calls;
        });
        test.Frames(2, Step);
        Singleton.Instance = null;
        // The destroy asked for in the created call is put off, so "enabled" still follows, and
        // the object is gone before its start is due.
        Assert.Equal(["created", "enabled", "disabled", "destroyed"], calls.Of("Second"));
        Assert.Equal(["created", "enabled", "start", "fixed", "frame", "after", "fixed", "frame", "after"], calls.Of("First"));
    }

    /// <summary>
    /// The body is empty because overriding the method is what enters a component in that phase's
    /// list; this holds for FixedOnly too.
    /// </summary>
    private sealed class FrameOnly : Behaviour
    {
        protected override void OnFrame() { }
    }

    private sealed class FixedOnly : Behaviour
    {
        protected override void OnFixedStep() { }
    }

    /// <summary>
    /// Overrides only the start call, which belongs to none of the four phase lists counted below.
    /// </summary>
    private sealed class Passive : Behaviour
    {
        protected override void OnStart() { }
    }

    [Fact]
    public void Only_components_that_take_part_in_a_phase_are_visited()
    {
        test.Build(w =>
        {
            w.CreateObject("F").AddComponent<FrameOnly>();
            w.CreateObject("X").AddComponent<FixedOnly>();
            w.CreateObject("P").AddComponent<Passive>();
        });
        var lifecycle = test.World.Lifecycle;
        // Three components were built, yet each phase lists only those that override its call, so
        // adding passive components costs nothing per frame.
        Assert.Equal(1, lifecycle.Frame.Count);
        Assert.Equal(1, lifecycle.FixedStep.Count);
        Assert.Equal(0, lifecycle.AfterFrame.Count);
        Assert.Equal(0, lifecycle.Animate.Count);
    }

    [Theory]
    [InlineData("created")]
    [InlineData("enabled")]
    [InlineData("start")]
    [InlineData("fixed")]
    [InlineData("frame")]
    [InlineData("after")]
    [InlineData("disabled")]
    [InlineData("destroyed")]
    public void A_fault_in_any_call_is_logged_naming_the_object_and_ends_only_that_call(string hook)
    {
        Faulty? faulty = null;
        test.Build(w =>
        {
            faulty = w.CreateObject("Broken Lamp").AddComponent<Faulty>();
            // Set while the scene is still being built, early enough for even the created call to
            // fault.
            faulty.Hook = hook;
            w.CreateObject("Faulty Neighbour").AddComponent<Recorder>().Calls = calls;
        });
        test.Frames(2, Step);
        // Brings on the disabled call. The destroy after it finds the component already off, so
        // "disabled" faults once and not twice.
        faulty!.Enabled = false;
        test.World.Destroy(faulty.Object);
        test.Frames(1, Step);
        test.World.ReportRepeatedFaults();

        // Per-frame calls fault in each of the two frames before it is switched off (the second is
        // counted, not written again); the rest once.
        var errors = test.Log.Errors.ToArray();
        Assert.Equal(hook is "fixed" or "frame" or "after" ? 2 : 1, errors.Length);
        Assert.All(errors, e => Assert.Contains("Broken Lamp", e));
        Assert.All(errors, e => Assert.Contains($"broken {hook}", e));
        // Three complete frames: the neighbour comes after the faulty component, so any fault that
        // cut a phase short would leave a gap here.
        Assert.Equal(["created", "enabled", "start", "fixed", "frame", "after", "fixed", "frame", "after", "fixed", "frame", "after"], calls.Of("Faulty Neighbour"));
    }

    [Fact]
    public void A_faulting_frame_is_called_again_next_frame()
    {
        Faulty? faulty = null;
        test.Build(w =>
        {
            faulty = w.CreateObject("Shaky").AddComponent<Faulty>();
            faulty.Hook = "frame";
        });
        test.Frames(3, Step);
        test.World.ReportRepeatedFaults();
        // Three faults: the first is written at once, the other two are counted, which also proves
        // that the call was made again each frame.
        Assert.EndsWith("(again 2 times after that)", test.Log.Errors.Last(), StringComparison.Ordinal);
    }
}
