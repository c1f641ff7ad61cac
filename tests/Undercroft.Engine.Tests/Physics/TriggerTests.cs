/*
 * Checks when trigger volumes call their behaviours as bodies enter, stay and leave, and that a
 * key press read inside such a call works exactly one volume. The press tests feed a one-frame key
 * through PressE to PressToUse behaviours, with frames of different lengths, since one frame can
 * hold several fixed steps. The other tests start from ItemScene, where TriggerLog behaviours
 * write into one shared list, so the order of calls across volumes can be compared as well. They
 * set positions or switches directly and then run frames, because the calls are raised while a
 * frame runs.
 */
using System.Numerics;

namespace Undercroft.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// One frame of this length runs one fixed step, so in the logging tests a count of frames is
    /// also a count of stay calls.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>Writes each trigger call on its object as "enter Player" and so on, into a shared log.</summary>
    private sealed class TriggerLog : Behaviour
    {
        public List<string> Lines = [];
        /// <summary>
        /// Makes the stay handler switch off its own volume, to test a contact that ends from
        /// inside its own call.
        /// </summary>
        public bool DisableVolumeOnStay;

        protected override void OnTriggerEnter(Collider other) => Lines.Add($"{Name} enter {other.Name}/{other.Tag}");

        protected override void OnTriggerStay(Collider other)
        {
            Lines.Add($"{Name} stay {other.Name}");
            if (DisableVolumeOnStay)
                GetComponent<BoxVolume>()!.Enabled = false;
        }

        protected override void OnTriggerLeave(Collider other) => Lines.Add($"{Name} leave {other.Name}");
    }

    /// <summary>On E, as the chapter's interactables do: switches the next volume on, or says it was used.</summary>
    private sealed class PressToUse : Behaviour
    {
        public SceneObject? Next;
        public List<string> Used = [];

        /// <summary>
        /// The own volume goes off before the next one comes on, so further steps of the same frame
        /// cannot use this object again. The next volume may be overlapped in those same steps,
        /// while the frame's press is still the current one; it must not react to it.
        /// </summary>
        protected override void OnTriggerStay(Collider other)
        {
            if (!Touch.GetKeyDown(TouchKey.E))
                return;
            GetComponent<BoxVolume>()!.Enabled = false;
            Used.Add($"{Name} at frame {World.Clock.FrameCount}");
            Next?.SetActive(true);
        }
    }

    /// <summary>
    /// Holds E during the one frame with the given number and releases it in the others. Tests pass
    /// the current frame count plus 1, which is the next frame to run.
    /// </summary>
    private sealed class PressE(long frame) : IInputSource
    {
        public void Feed(World world) => world.Touch.Keys.SetHeld("E", world.Clock.FrameCount == frame);
    }

    [Theory]
    [InlineData(1f / 60f)] // a step every frame or so
    [InlineData(1f / 15f)] // three steps a frame
    [InlineData(1f / 3f)] // a hitch: the frame's steps back to back
    public void One_press_works_one_volume_even_when_it_switches_the_next_one_on_in_its_frame(float frame)
    {
        // A padlock whose E switches on the doors' volume around the player, as the cellar doors are built.
        var world = new World();
        var used = new List<string>();
        world.BuildScene("fixture", w =>
        {
            var doors = PhysicsFixture.Box(w, "Doors", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
            doors.Object.AddComponent<PressToUse>().Used = used;
            // The doors start switched off, so the padlock is the only volume that can take the
            // first press.
            doors.Object.SetActive(false);
            var padlock = PhysicsFixture.Box(w, "Padlock", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
            var use = padlock.Object.AddComponent<PressToUse>();
            use.Used = used;
            use.Next = doors.Object;
            PhysicsFixture.Capsule(w, Vector3.Zero);
        });
        // Five frames let the player's contact with the padlock settle before the press, and make
        // the press frame number 6.
        for (int i = 0; i < 5; i++)
            world.Frame(frame);
        world.InputSource = new PressE(world.Clock.FrameCount + 1);
        for (int i = 0; i < 5; i++)
            world.Frame(frame);

        Assert.Equal([$"Padlock at frame 6"], used);

        // A second press opens the doors.
        world.InputSource = new PressE(world.Clock.FrameCount + 1);
        // The first press frame and four more have run, so the count is 10 and this press falls in
        // frame 11. By then the doors' volume has been on for several frames and takes it.
        for (int i = 0; i < 3; i++)
            world.Frame(frame);
        Assert.Equal(["Padlock at frame 6", "Doors at frame 11"], used);
    }

    /// <summary>Moves the capsule it sits on along +x each fixed step, as a walking player's mover does.</summary>
    private sealed class StepWalker : Behaviour
    {
        public float PerStep = 0.4f;

        protected override void OnFixedStep() => GetComponent<CapsuleMover>()!.Move(new Vector3(PerStep, 0f, 0f));
    }

    [Fact]
    public void A_press_in_the_frame_the_player_walks_into_a_volume_still_works_it_at_any_step()
    {
        // Three steps a frame, 0.2 m each: the capsule's shell (0.58 m) reaches the volume's edge at
        // x = 2.35 only in the press frame's third step.
        var world = new World();
        var used = new List<string>();
        world.BuildScene("fixture", w =>
        {
            var item = PhysicsFixture.Box(w, "Item", new Vector3(2.85f, 1f, 0f), new Vector3(1f, 2f, 2f), trigger: true);
            item.Object.AddComponent<PressToUse>().Used = used;
            PhysicsFixture.Capsule(w, Vector3.Zero).Object.AddComponent<StepWalker>().PerStep = 0.2f;
        });
        var player = world.FindObject("Player", false)!;
        // Slightly more than three steps of 0.02, so that rounding cannot leave a frame one step
        // short. Three such frames make 0.183 seconds, which is still nine steps.
        world.Frame(0.061f);
        world.Frame(0.061f);
        float before = player.Transform.Position.X;
        world.InputSource = new PressE(world.Clock.FrameCount + 1);
        world.Frame(0.061f);

        Assert.Equal(1.2f, before, 3);
        // The ninth step brings the shell to 1.8 + 0.58 = 2.38, past the edge at 2.35; after the
        // eighth it was only at 2.18. The volume must therefore see the move and the press within
        // that one step.
        Assert.Equal(1.8f, player.Transform.Position.X, 3);
        Assert.Single(used);
    }

    /// <summary>
    /// A world with its player and the log that its volumes share. Player is set while ItemScene
    /// builds the world, so it can be used from then on.
    /// </summary>
    private sealed class Scene
    {
        public readonly World World = new();
        public readonly List<string> Lines = [];
        public CapsuleMover Player = null!;

        public BoxVolume Volume(World w, string name, Vector3 center, Vector3 size, SceneObject? parent = null)
        {
            var box = PhysicsFixture.Box(w, name, center, size, trigger: true, parent: parent);
            // Giving every volume the same list keeps the calls of different volumes in the order
            // they were made.
            box.Object.AddComponent<TriggerLog>().Lines = Lines;
            return box;
        }

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++)
                World.Frame(Step);
        }

        public void PlayerAt(float x) => Player.Transform.Position = new Vector3(x, 0f, 0f);
    }

    /// <summary>A volume "Item" over x 4..6 and the player standing at x = 0.</summary>
    private static Scene ItemScene(Action<Scene, World>? more = null)
    {
        var scene = new Scene();
        scene.World.BuildScene("fixture", w =>
        {
            // The item is created first, then the player, then the extras. Extras can therefore
            // use scene.Player, and their volumes come after the item in registration order.
            scene.Volume(w, "Item", new Vector3(5f, 1f, 0f), new Vector3(2f, 2f, 2f));
            scene.Player = PhysicsFixture.Capsule(w, Vector3.Zero);
            more?.Invoke(scene, w);
        });
        return scene;
    }

    /// <summary>
    /// Enter and the first stay come in the same step, so three frames inside give one enter and
    /// three stays. The frames before and after, at x = 0 and x = 10, are clear of the volume; the
    /// second frame outside shows that leave is not repeated.
    /// </summary>
    [Fact]
    public void A_body_entering_staying_and_leaving_raises_enter_once_stay_each_step_inside_and_leave_once()
    {
        var scene = ItemScene();
        scene.Frames(2);
        scene.PlayerAt(5f);
        scene.Frames(3);
        scene.PlayerAt(10f);
        scene.Frames(2);
        Assert.Equal(["Item enter Player/Player", "Item stay Player", "Item stay Player", "Item stay Player", "Item leave Player"], scene.Lines);
    }

    /// <summary>
    /// Disabling drops the contact without a word, so enabling the volume again finds the player as
    /// a new body. Code that relies on leave to undo what enter did gets no such call here.
    /// </summary>
    [Fact]
    public void Disabling_the_volume_sends_no_leave_and_enabling_it_while_inside_sends_a_new_enter()
    {
        var scene = ItemScene();
        scene.PlayerAt(5f);
        scene.Frames(1);
        var volume = scene.World.FindObject("Item", false)!.GetComponent<BoxVolume>()!;
        volume.Enabled = false;
        scene.Frames(2);
        volume.Enabled = true;
        scene.Frames(1);
        Assert.Equal(["Item enter Player/Player", "Item stay Player", "Item enter Player/Player", "Item stay Player"], scene.Lines);
    }

    [Fact]
    public void Switching_off_the_volume_or_the_body_object_sends_no_leave()
    {
        var scene = ItemScene();
        scene.PlayerAt(5f);
        scene.Frames(1);
        var item = scene.World.FindObject("Item", false)!;
        item.SetActive(false);
        scene.Frames(1);
        item.SetActive(true);
        scene.Frames(1);
        // The player is moved out while switched off. If the contact had been kept, coming back at
        // x = 10 would add a leave to the log.
        scene.Player.Object.SetActive(false);
        scene.Frames(1);
        scene.PlayerAt(10f);
        scene.Player.Object.SetActive(true);
        scene.Frames(1);
        Assert.Equal(["Item enter Player/Player", "Item stay Player", "Item enter Player/Player", "Item stay Player"], scene.Lines);
    }

    [Fact]
    public void A_stay_that_disables_its_volume_ends_the_contact_silently()
    {
        var scene = ItemScene();
        scene.World.FindObject("Item", false)!.GetComponent<TriggerLog>()!.DisableVolumeOnStay = true;
        scene.PlayerAt(5f);
        // Four frames inside give a single stay, since the first one switched the volume off;
        // moving out afterwards gives no leave either.
        scene.Frames(4);
        scene.PlayerAt(10f);
        scene.Frames(1);
        Assert.Equal(["Item enter Player/Player", "Item stay Player"], scene.Lines);
    }

    /// <summary>
    /// Prompt covers x 4..7 and Item x 4..6, so the player at 5 is in both. In a step, one volume
    /// gets its enter and stay together before the next volume is handled.
    /// </summary>
    [Fact]
    public void Overlapping_volumes_each_get_their_calls_in_registration_order()
    {
        var scene = ItemScene((s, w) => s.Volume(w, "Prompt", new Vector3(5.5f, 1f, 0f), new Vector3(3f, 2f, 2f)));
        scene.PlayerAt(5f);
        scene.Frames(2);
        Assert.Equal(["Item enter Player/Player", "Item stay Player", "Prompt enter Player/Player", "Prompt stay Player",
            "Item stay Player", "Prompt stay Player"], scene.Lines);
    }

    [Fact]
    public void A_kinematic_body_that_is_not_the_player_is_detected_and_a_plain_box_is_not()
    {
        BoxVolume? searcher = null;
        var scene = ItemScene((s, w) =>
        {
            searcher = PhysicsFixture.Box(w, "Searcher", new Vector3(20f, 1f, 0f), new Vector3(0.8f, 2f, 0.8f));
            searcher.Object.Tag = "Enemy";
            searcher.Object.AddComponent<KinematicBody>();
            // The crate lies inside the item from the start but has no body component, so it must
            // never show up in the log. The searcher waits at x = 20, outside, until it is moved
            // in.
            PhysicsFixture.Box(w, "Crate", new Vector3(5f, 0.5f, 0.5f), new Vector3(0.5f, 0.5f, 0.5f));
        });
        scene.Frames(1);
        searcher!.Transform.Position = new Vector3(4.5f, 1f, 0f);
        scene.Frames(1);
        Assert.Equal(["Item enter Searcher/Enemy", "Item stay Searcher"], scene.Lines);

        // Taking the body mark away ends the contact silently, like switching the body off.
        scene.Lines.Clear();
        var mark = searcher.GetComponent<KinematicBody>()!;
        mark.Enabled = false;
        scene.Frames(1);
        mark.Enabled = true;
        scene.Frames(1);
        Assert.Equal(["Item enter Searcher/Enemy", "Item stay Searcher"], scene.Lines);
    }

    /// <summary>
    /// The volume covers z 0.5..1.5 in front of the player, whose shell reaches z = 0.58. They
    /// overlap from the start, so the empty log shows that a volume ignores the body it hangs
    /// under. With the carrier at z = 10 the volume's centre falls on the searcher at z = 11.
    /// </summary>
    [Fact]
    public void A_volume_carried_by_a_moving_object_finds_the_bodies_it_reaches_but_not_its_carrier()
    {
        SceneObject? carrier = null;
        BoxVolume? searcher = null;
        var scene = ItemScene((s, w) =>
        {
            carrier = s.Player.Object;
            var holder = w.CreateObject("Capture", carrier);
            holder.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
            s.Volume(w, "CaptureVolume", Vector3.Zero, new Vector3(1f, 2f, 1f), holder);
            searcher = PhysicsFixture.Box(w, "Searcher", new Vector3(0f, 1f, 11f), new Vector3(0.6f, 2f, 0.6f));
            searcher.Object.Tag = "Enemy";
            searcher.Object.AddComponent<KinematicBody>();
        });
        scene.Frames(2);
        Assert.Empty(scene.Lines);
        carrier!.Transform.Position = new Vector3(0f, 0f, 10f);
        scene.Frames(1);
        Assert.Equal(["CaptureVolume enter Searcher/Enemy", "CaptureVolume stay Searcher"], scene.Lines);
    }

    /// <summary>
    /// A standing capsule floats about 0.08 above the floor, while the mat's top is at 0.02. The
    /// overlap test has to count the skin as part of the body, or thin floor volumes would never be
    /// triggered.
    /// </summary>
    [Fact]
    public void A_flat_volume_on_the_floor_finds_the_capsule_standing_on_it()
    {
        var scene = ItemScene((s, w) =>
        {
            PhysicsFixture.Box(w, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
            s.Volume(w, "Mat", new Vector3(-5f, 0.01f, 0f), new Vector3(2f, 0.02f, 2f));
        });
        scene.PlayerAt(-5f);
        // A small move down puts the capsule at its resting height; a position that was merely set
        // would not have the skin gap.
        scene.Player.Move(new Vector3(0f, -0.1f, 0f));
        scene.Frames(1);
        Assert.Equal(["Mat enter Player/Player", "Mat stay Player"], scene.Lines);
    }

    /// <summary>
    /// Here the volume itself stays enabled and the player stands in it; only the listening
    /// component is off.
    /// </summary>
    [Fact]
    public void Disabled_components_on_the_volume_get_no_calls()
    {
        var scene = ItemScene();
        scene.World.FindObject("Item", false)!.GetComponent<TriggerLog>()!.Enabled = false;
        scene.PlayerAt(5f);
        scene.Frames(2);
        Assert.Empty(scene.Lines);
    }

    [Fact]
    public void A_fault_in_one_trigger_call_is_logged_and_the_other_volumes_still_get_theirs()
    {
        var scene = ItemScene((s, w) =>
        {
            var bad = PhysicsFixture.Box(w, "Broken", new Vector3(5f, 1f, 0f), Vector3.One, trigger: true);
            bad.Object.AddComponent<Throws>();
        });
        var sink = new MemoryLogSink();
        // The sink must be attached before the frame that throws. The frame itself has to return
        // normally, and the logged error has to name the object whose call failed.
        scene.World.Log.AddSink(sink);
        scene.PlayerAt(5f);
        scene.Frames(1);
        Assert.Equal(["Item enter Player/Player", "Item stay Player"], scene.Lines);
        Assert.Contains(sink.Errors, l => l.Contains("Broken"));
    }

    private sealed class Throws : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
