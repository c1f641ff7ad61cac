/*
 * Drives small private behaviours through awkward lifecycle moments and checks what the world
 * makes of them: work begun in a disabled or destroyed call, components enabled in the middle of a
 * physics callback, a log sink that throws and a scene builder that throws. Each test sets the
 * behaviours' switches or targets while the scene is being built, steps frames, then reads
 * counters, call lists or the log. Quiet.Frames is static and shared by all Quiet components, so a
 * test that reads it must set it to 0 first.
 */
using System.Numerics;
using Undercroft.Engine.Tests.Physics;

namespace Undercroft.Engine.Tests.Runtime;

/// <summary>Lifecycle corners: work started from a dying object's last calls, calls before start, a scene that fails to build.</summary>
public sealed class EdgeCaseTests
{
    /// <summary>Starts a sequence (or adds a component, or creates an object) from its disabled or destroyed call.</summary>
    private sealed class LastWords : Behaviour
    {
        /// <summary>
        /// Set by the builder right after AddComponent, so they are in place long before the object
        /// is switched off or destroyed; all false means the calls do nothing.
        /// </summary>
        public bool SequenceOnDisable, SequenceOnDestroy, AddOnDisable, AddOnDestroy, CreateOnDestroy;
        /// <summary>
        /// Stays readable after the object is destroyed, because the test keeps its own reference
        /// to the component.
        /// </summary>
        public int Steps;

        protected override void OnDisabled()
        {
            if (SequenceOnDisable)
                StartSequence(Forever());
            if (AddOnDisable)
                Object.AddComponent<Quiet>();
        }

        protected override void OnDestroyed()
        {
            if (SequenceOnDestroy)
                StartSequence(Forever());
            if (AddOnDestroy)
                Object.AddComponent<Quiet>();
            if (CreateOnDestroy)
                World.CreateObject("Echo").AddComponent<Quiet>();
        }

        /// <summary>
        /// Has no end of its own, so only the world can stop it. Steps goes up once per resume,
        /// which makes a sequence that outlives its object visible as a rising count.
        /// </summary>
        private IEnumerator<Wait> Forever()
        {
            while (true)
            {
                Steps++;
                yield return new Wait(0.1f);
            }
        }
    }

    private sealed class Quiet : Behaviour
    {
        /// <summary>
        /// One count for all instances, so a test can notice a Quiet it holds no reference to.
        /// </summary>
        public static int Frames;

        protected override void OnFrame() => Frames++;
    }

    /// <summary>
    /// The setup runs inside the builder of "a", once the component exists. "b" holds nothing of
    /// interest: loading it is simply the way to have "a" torn down.
    /// </summary>
    private static SceneList TwoRooms(Action<LastWords> setup) => new SceneList()
        .Add("a", w => setup(w.CreateObject("Dying").AddComponent<LastWords>()))
        .Add("b", w => w.CreateObject("Room B"));

    [Theory]
    [InlineData(true, false, false)]  // sequence from the disabled call, object destroyed
    [InlineData(false, true, false)]  // sequence from the destroyed call, object destroyed
    [InlineData(true, false, true)]   // sequence from the disabled call, scene unloaded
    [InlineData(false, true, true)]   // sequence from the destroyed call, scene unloaded
    public void A_sequence_started_as_the_object_dies_does_not_run_on(bool fromDisable, bool fromDestroy, bool byLoad)
    {
        LastWords? dying = null;
        var test = new TestWorld(TwoRooms(d => { dying = d; d.SequenceOnDisable = fromDisable; d.SequenceOnDestroy = fromDestroy; }));
        test.World.LoadSceneNow("a");
        test.Frames(2);
        if (byLoad)
            test.World.LoadScene("b");
        else
            test.World.Destroy(dying!.Object);
        test.Frames(1);
        // Taken after the frame that carries out the destroy or the load, so a step made while
        // dying is allowed. The 30 frames that follow last 0.5 s, about five waits of 0.1 s, and
        // would raise the count if the sequence were still alive.
        int steps = dying!.Steps;
        test.Frames(30);
        Assert.Equal(steps, dying.Steps);
        // Catches a sequence that no longer steps but is still held by the world, which the step
        // count alone would miss.
        Assert.Equal(0, test.World.RunningSequenceCount);
        Assert.Empty(test.Log.Errors);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void A_component_added_as_the_object_dies_does_not_break_the_frame(bool onDisable, bool onDestroy, bool byLoad)
    {
        var test = new TestWorld(TwoRooms(d => { d.AddOnDisable = onDisable; d.AddOnDestroy = onDestroy; }));
        test.World.LoadSceneNow("a");
        test.Frames(1);
        // Fetched while the object is still alive, because the lookup by name must fail afterwards
        // and IsDestroyed needs the reference.
        var dying = test.World.Find("Dying")!;
        if (byLoad)
            test.World.LoadScene("b");
        else
            test.World.Destroy(dying);
        test.Frames(1);
        Assert.True(dying.IsDestroyed);
        Assert.Null(test.World.FindObject("Dying", true));
        if (byLoad)
            Assert.Equal("b", test.World.ActiveSceneName);
        // Cleared only after the dying frame, so the three frames below measure just one thing:
        // whether the late component is still being called.
        Quiet.Frames = 0;
        test.Frames(3);
        Assert.Equal(0, Quiet.Frames);
    }

    [Fact]
    public void An_object_created_by_a_destroyed_call_during_a_scene_load_goes_with_the_old_scene()
    {
        var test = new TestWorld(TwoRooms(d => d.CreateOnDestroy = true));
        test.World.LoadSceneNow("a");
        test.Frames(1);
        // Only asks for the load; a later Frame carries it out. Tearing down "a" then makes the
        // destroyed call, which creates "Echo" between the two scenes, and "Echo" must not turn up
        // in "b".
        test.World.LoadScene("b");
        test.Frames(2);
        Assert.Equal("b", test.World.ActiveSceneName);
        Assert.Null(test.World.FindObject("Echo", true));
        Assert.NotNull(test.World.Find("Room B"));
    }

    /// <summary>Switches its target component on from its first trigger call, as a story chain does.</summary>
    private sealed class Switcher : Behaviour
    {
        public Behaviour? Target;

        protected override void OnTriggerEnter(Collider other)
        {
            if (Target is not null)
                Target.Enabled = true;
        }
    }

    /// <summary>
    /// Overrides no per-frame call, so its list holds just the start and the physics calls and can
    /// be compared whole.
    /// </summary>
    private sealed class Order : Behaviour
    {
        public readonly List<string> Calls = [];

        protected override void OnStart() => Calls.Add("start");

        protected override void OnTriggerEnter(Collider other) => Calls.Add("enter");

        protected override void OnTriggerStay(Collider other) => Calls.Add("stay");

        protected override void OnMoverContact(in MoverContact contact) => Calls.Add("contact");
    }

    [Fact]
    public void A_component_switched_on_by_an_earlier_trigger_call_starts_before_its_own_enter()
    {
        var test = new TestWorld();
        Order? late = null;
        test.Build(w =>
        {
            // Both triggers have the same place and size, so the capsule enters them in the same
            // step. The test relies on First's enter call coming before Second's, which lets
            // Switcher enable the other component just ahead of its turn.
            var first = PhysicsFixture.Box(w, "First", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
            var second = PhysicsFixture.Box(w, "Second", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
            late = second.Object.AddComponent<Order>();
            // Switched off while building, so it has not been started when the first step begins.
            late.Enabled = false;
            first.Object.AddComponent<Switcher>().Target = late;
            PhysicsFixture.Capsule(w, Vector3.Zero);
        });
        test.Frames(2, 0.02f);
        // With one fixed step per frame, the first step gives "enter" and "stay" and the second
        // gives "stay" again. A missing or late "start" would mean the component met a trigger
        // call before it was set up.
        Assert.Equal(["start", "enter", "stay", "stay"], late!.Calls);
    }

    /// <summary>Moves its capsule into the floor each fixed step and, on the first contact, switches the target on.</summary>
    private sealed class Faller : Behaviour
    {
        public Behaviour? Target;

        protected override void OnFixedStep() => GetComponent<CapsuleMover>()!.Move(new Vector3(0f, -0.1f, 0f));

        protected override void OnMoverContact(in MoverContact contact)
        {
            if (Target is not null)
                Target.Enabled = true;
        }
    }

    [Fact]
    public void A_component_switched_on_by_a_mover_contact_starts_before_its_own_contact_call()
    {
        var test = new TestWorld();
        Order? late = null;
        test.Build(w =>
        {
            // Centred at -0.5 with a height of 1, the floor has its top at y = 0. The capsule
            // begins at 0.05 and Faller moves it down by 0.1, so the very first step makes
            // contact.
            PhysicsFixture.Box(w, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
            var capsule = PhysicsFixture.Capsule(w, new Vector3(0f, 0.05f, 0f));
            capsule.Object.AddComponent<Faller>();
            // Added after Faller on the same object: both receive the contact, and Faller has to
            // get it first to switch this one on in time.
            late = capsule.Object.AddComponent<Order>();
            late.Enabled = false;
            // Can only be set here, since the target did not exist when Faller was added.
            capsule.GetComponent<Faller>()!.Target = late;
        });
        test.Frames(1, 0.02f);
        // Only the first call is pinned exactly; how many contact calls follow is left open.
        Assert.Equal("start", late!.Calls[0]);
        Assert.Contains("contact", late.Calls);
    }

    private sealed class BrokenSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new IOException("No space left on device");
    }

    private sealed class Chatty : Behaviour
    {
        /// <summary>
        /// Gives one ordinary line and one fault per frame, so the test covers both ways into the
        /// log.
        /// </summary>
        protected override void OnFrame()
        {
            Log.Info("still here");
            throw new InvalidOperationException("and faulty");
        }
    }

    [Fact]
    public void A_log_sink_that_throws_loses_its_lines_but_the_game_and_the_other_sinks_carry_on()
    {
        var test = new TestWorld();
        test.World.Log.AddSink(new BrokenSink());
        test.Build(w => w.CreateObject("Chatterbox").AddComponent<Chatty>());
        test.Frames(2);
        test.World.ReportRepeatedFaults();
        // The second fault is held back and comes out with its count from ReportRepeatedFaults,
        // while the plain line is written both times. The sink's IOException must not escape from
        // Log.Info, or Chatty would be reported for that instead of its own exception.
        Assert.Equal(["still here", "Chatterbox: Chatty: InvalidOperationException: and faulty", "still here", "Chatterbox: Chatty: InvalidOperationException: and faulty (again 1 time after that)"], test.Log.Messages);
    }

    /// <summary>
    /// The broken builder creates an object before it throws, so there is something half made to
    /// clear away.
    /// </summary>
    private static SceneList Faulty() => new SceneList()
        .Add("good", w => w.CreateObject("Good Room").AddComponent<Quiet>())
        .Add("broken", w =>
        {
            w.CreateObject("Half Built").AddComponent<Quiet>();
            throw new InvalidOperationException("the builder tripped");
        });

    [Fact]
    public void A_scene_builder_that_throws_is_logged_and_leaves_an_empty_scene_of_that_name()
    {
        var test = new TestWorld(Faulty());
        var world = test.World;
        world.LoadSceneNow("good");
        var survivor = world.CreateObject("Survivor");
        // Shows that clearing up after the failed build spares what was kept across loads.
        survivor.KeepAcrossLoads();
        test.Frames(1);

        world.LoadScene("broken");
        test.Frames(1);
        Assert.Equal(["Scene 'broken' failed to build: InvalidOperationException: the builder tripped"], test.Log.Errors);
        Assert.Equal("broken", world.ActiveSceneName);
        // The place of "broken" in the scene list, counted from 0.
        Assert.Equal(1, world.ActiveSceneIndex);
        Assert.Null(world.FindObject("Good Room", true));
        Assert.Null(world.FindObject("Half Built", true));
        Assert.Same(survivor, world.Find("Survivor"));
        // The good room's Quiet has already counted a frame, so the count is cleared before
        // checking that neither room's component is still called.
        Quiet.Frames = 0;
        test.Frames(2);
        Assert.Equal(0, Quiet.Frames);

        world.LoadScene("good"); // the world goes on: the next load works
        test.Frames(1);
        Assert.NotNull(world.Find("Good Room"));
    }

    [Fact]
    public void A_scene_builder_that_throws_at_start_up_is_contained_too()
    {
        var test = new TestWorld(Faulty());
        test.World.LoadSceneNow("broken");
        Assert.Single(test.Log.Errors);
        // Nothing was kept across loads here, so the world must be completely empty, and that
        // without a single frame having run.
        Assert.Empty(test.World.Objects);
    }
}
