/*
 * Runs the walkto and lookat commands with the game's own player on small scenes built for each
 * test. A test hands Run a builder, which lays out floor, walls and trigger zones from boxes, and
 * a script; Run plays it without a window and returns the exit code, the notes and the world,
 * where the player's final place can be read. Three small behaviours act inside those scenes: one
 * closes a door, one holds the player still and one records crouching. Distances are in metres,
 * with the floor's surface at y = 0, north along +z and the player starting at the origin.
 */
using System.Numerics;
using Undercroft.Desktop.Cli;
using Undercroft.Desktop.Scripting;
using Undercroft.Engine;
using Undercroft.Game.Scenes;
using Undercroft.Testing;

namespace Undercroft.Desktop.Tests.Scripting;

/// <summary>Switches a solid on when the player walks into this trigger volume: a door slammed in the player's face.</summary>
public sealed class SlamOnEntry : Behaviour
{
    /// <summary>
    /// While this is null the trigger does nothing. The door has to start disabled for the slam to
    /// have an effect.
    /// </summary>
    public BoxVolume? door;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player) && door is not null)
            door.Enabled = true;
    }
}

/// <summary>Holds the player still for the first seconds of the scene, as a cut-scene does, then lets go.</summary>
public sealed class HoldPlayerAtFirst : Behaviour
{
    public float seconds = 5f;
    public Behaviour? controller;
    /// <summary>
    /// Seconds of game time since the first frame, summed from DeltaTime.
    /// </summary>
    private float held;

    protected override void OnFrame()
    {
        held += Clock.DeltaTime;
        // Written on every frame, not just at the change, so while this behaviour runs it
        // overrides whatever else switches the controller on or off.
        if (controller is not null)
            controller.Enabled = held >= seconds;
    }
}

/// <summary>Keeps the lowest height the player's capsule took, to tell a crouched walk from a standing one.</summary>
public sealed class LowestHeight : Behaviour
{
    /// <summary>
    /// Starts at MaxValue so the first height read replaces it. If no CapsuleMover is found it
    /// stays there, and a test for a low height fails instead of passing by accident.
    /// </summary>
    public float lowest = float.MaxValue;

    protected override void OnFrame()
    {
        var mover = GetComponent<CapsuleMover>();
        if (mover is not null)
            lowest = MathF.Min(lowest, mover.Height);
    }
}

/// <summary>
/// walkto and lookat on small fixture floors with the game's own player: a sealed room, a doorway that a
/// door closes while the player walks to it, and a crawl space.
/// </summary>
[Collection("Process-wide state")]
public sealed class WalkToTests
{
    /// <summary>
    /// Height of the floor's walking surface; floor, player and walls are placed from it.
    /// </summary>
    private const float Top = 0f;

    /// <summary>
    /// Makes a box that blocks the way. The position is the box's centre, so one resting on the
    /// floor needs y equal to half its height.
    /// </summary>
    private static SceneObject Solid(World world, string name, Vector3 center, Vector3 size)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = center;
        obj.AddComponent<BoxVolume>().Size = size;
        return obj;
    }

    /// <summary>
    /// Makes a trigger box, which can be entered and so serves as a walk's target or as a trip
    /// wire.
    /// </summary>
    private static SceneObject Zone(World world, string name, Vector3 center, Vector3 size)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = center;
        var volume = obj.AddComponent<BoxVolume>();
        volume.IsTrigger = true;
        volume.Size = size;
        return obj;
    }

    /// <summary>A floor 30 m square with the player at its middle facing north (+z), and a wall across it at z = 6 from x = -15 to 15 with the given gaps.</summary>
    private static void Floor(World world)
    {
        // The centre lies 0.1 below Top, half the 0.2 thickness, which puts the surface exactly at
        // Top. This method makes the floor and the player; scenes that need a wall call
        // WallWithGaps as well.
        Solid(world, "Floor", new Vector3(0f, Top - 0.1f, 0f), new Vector3(30f, 0.2f, 30f));
        var player = TestRoomScene.AddPlayer(world, new Vector3(0f, Top, 0f));
        // It sits on the player's own object because it looks for the CapsuleMover beside it.
        player.Object.AddComponent<LowestHeight>();
    }

    /// <summary>A wall along z = 6 across the floor, open between the x ranges given.</summary>
    private static void WallWithGaps(World world, params (float From, float To)[] gaps)
    {
        // x is the west end of the piece still to be built, so gaps must come from west to east
        // without overlapping. For the gap 4 to 5.2 the first piece runs from -15 to 4 (centre
        // -5.5, width 19) and the second from 5.2 to 15 (centre 10.1, width 9.8).
        float x = -15f;
        int piece = 0;
        // The empty gap added at 15 closes off the last piece. With no gaps given it yields one
        // unbroken wall.
        foreach (var (from, to) in gaps.Append((15f, 15f)))
        {
            // A gap that starts where the last piece ended leaves nothing to build, and a box of
            // zero width is skipped.
            if (from > x)
                Solid(world, $"Wall {++piece}", new Vector3((x + from) / 2f, Top + 1.5f, 6f), new Vector3(from - x, 3f, 0.3f));
            x = to;
        }
    }

    private static (int Exit, string Notes, World World, ScriptRunner Runner) Run(Action<World> build, string script)
    {
        // Static game values are reset before the run and again after it, so neither an earlier
        // test nor this one leaks into the next.
        ProcessWideValues.Reset();
        var scenes = new SceneList().Add("walk", build);
        // The default catalogue is used because these scripts name the game's own types, such as
        // FPSController.
        Assert.True(ScriptRunner.TryParse(script, "walk.txt", ScriptTypeCatalog.Default, out var runner, out string error), error);
        var world = new World(scenes, 0);
        var notes = new StringWriter();
        int exit = HeadlessRunner.Run(world, 0, runner, null, notes);
        ProcessWideValues.Reset();
        return (exit, notes.ToString(), world, runner);
    }

    private static Vector3 PlayerAt(World world) => world.FindWithTag(Tags.Player)!.Transform.Position;

    [Fact]
    public void A_walk_goes_round_a_wall_through_its_doorway_into_the_volume()
    {
        var run = Run(w =>
        {
            // The straight line north is walled off, so the player must go east to the gap between
            // x = 4 and 5.2 and come back. The ranges checked below are the edges of the Beyond
            // volume.
            Floor(w);
            WallWithGaps(w, (4f, 5.2f));
            Zone(w, "Beyond", new Vector3(0f, 1f, 10f), new Vector3(2f, 2f, 2f));
        }, "walkto Beyond 30");

        Assert.True(run.Exit == HeadlessRunner.ExitOk, run.Notes);
        var at = PlayerAt(run.World);
        Assert.InRange(at.X, -1f, 1f);
        Assert.InRange(at.Z, 9f, 11f);
    }

    [Fact]
    public void A_sealed_room_fails_the_walk_naming_the_wall_that_closes_the_way()
    {
        var run = Run(w =>
        {
            Floor(w);
            // The four walls meet at the corners and leave no opening. The south wall's near face
            // is at z = 4.85, half its thickness before 5, so the player must stop short of that.
            Solid(w, "Vault South Wall", new Vector3(0f, 1.5f, 5f), new Vector3(4f, 3f, 0.3f));
            Solid(w, "Vault North Wall", new Vector3(0f, 1.5f, 9f), new Vector3(4f, 3f, 0.3f));
            Solid(w, "Vault West Wall", new Vector3(-2f, 1.5f, 7f), new Vector3(0.3f, 3f, 4f));
            Solid(w, "Vault East Wall", new Vector3(2f, 1.5f, 7f), new Vector3(0.3f, 3f, 4f));
            Zone(w, "Vault", new Vector3(0f, 1f, 7f), new Vector3(1f, 2f, 1f));
        }, "walkto Vault 30");

        Assert.Equal(HeadlessRunner.ExitFailed, run.Exit);
        Assert.Contains("walk.txt:1: walkto Vault 30: no way on foot to \"Vault\": the nearest reachable point is (", run.Notes);
        Assert.Contains("\"Vault South Wall\" closes the way", run.Notes);
        // It walked up to the wall before giving up, as a player trying the way would.
        Assert.InRange(PlayerAt(run.World).Z, 3.5f, 4.9f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_door_closing_mid_walk_makes_the_walk_plan_again_or_fail_naming_the_door(bool secondDoorway)
    {
        var run = Run(w =>
        {
            Floor(w);
            if (secondDoorway)
                WallWithGaps(w, (-0.6f, 0.6f), (8f, 9.2f));
            else
                WallWithGaps(w, (-0.6f, 0.6f));
            // The door is 1.2 wide and fills the gap from -0.6 to 0.6 exactly. It starts disabled,
            // so the first plan leads straight through it.
            var door = Solid(w, "Door", new Vector3(0f, 1.5f, 6f), new Vector3(1.2f, 3f, 0.3f)).GetComponent<BoxVolume>()!;
            door.Enabled = false;
            // The zone spans z = 2.75 to 3.25 and is 4 wide, so the player crosses it on the
            // straight way and the door shuts while the wall is still ahead. With a second gap at
            // x = 8 a new plan exists; without one the walk must fail and name the door.
            Zone(w, "Slam Zone", new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 0.5f)).AddComponent<SlamOnEntry>().door = door;
            Zone(w, "Beyond", new Vector3(0f, 1f, 10f), new Vector3(2f, 2f, 2f));
        }, "walkto Beyond 40");

        if (secondDoorway)
        {
            Assert.True(run.Exit == HeadlessRunner.ExitOk, run.Notes);
            Assert.InRange(PlayerAt(run.World).Z, 9f, 11f);
        }
        else
        {
            Assert.Equal(HeadlessRunner.ExitFailed, run.Exit);
            Assert.Contains("no way on foot to \"Beyond\"", run.Notes);
            Assert.Contains("\"Door\" closes the way", run.Notes);
        }
    }

    [Fact]
    public void A_crawl_space_is_crossed_crouched_and_the_player_stands_up_after()
    {
        var run = Run(w =>
        {
            Floor(w);
            // The only way through the wall is under a slab a metre above the floor, two metres deep.
            WallWithGaps(w, (-0.7f, 0.7f));
            // The slab is as wide as the gap and reaches from y = 1 to 3, level with the top of
            // the wall, so the way under it is the one that remains. The wait at the end of the
            // script gives the player time to stand up before the height is read.
            Solid(w, "Slab", new Vector3(0f, 2f, 6f), new Vector3(1.4f, 2f, 2f));
            Zone(w, "Beyond", new Vector3(0f, 1f, 10f), new Vector3(2f, 2f, 2f));
        }, "walkto Beyond 40\nwait 1");

        Assert.True(run.Exit == HeadlessRunner.ExitOk, run.Notes);
        var player = run.World.FindWithTag(Tags.Player)!;
        Assert.InRange(player.Transform.Position.Z, 9f, 11f);
        Assert.True(player.GetComponent<LowestHeight>()!.lowest < 1f, "the player never crouched");
        Assert.True(player.GetComponent<CapsuleMover>()!.Height > 1.7f, "the player is still crouched after the walk");
    }

    [Fact]
    public void A_step_too_high_to_climb_is_no_way_but_stairs_beside_it_are_up_and_down()
    {
        var run = Run(w =>
        {
            Floor(w);
            // A ledge 1 m up across the floor; at its west end a flight of 0.2 m steps.
            Solid(w, "Ledge", new Vector3(0f, 0.5f, 9f), new Vector3(30f, 1f, 6f));
            // Each step stands on the floor: the centre rises by 0.1 while the height grows by
            // 0.2, so the tops are at 0.2, 0.4 and so on up to 1, level with the ledge. The lowest
            // is farthest south at z = 4.6 and the highest at 5.8, just before the ledge's edge at
            // 6.
            for (int i = 0; i < 5; i++)
                Solid(w, "Step", new Vector3(-8f, 0.1f + 0.1f * i, 5.8f - 0.3f * (4 - i)), new Vector3(1.2f, 0.2f * (i + 1), 0.3f));
            Zone(w, "Up There", new Vector3(0f, 2f, 10f), new Vector3(2f, 2f, 2f));
            Zone(w, "Down Here", new Vector3(0f, 1f, -3f), new Vector3(2f, 2f, 2f));
        }, "walkto \"Up There\" 40\nexpect Player.position 0,1,10 1.1\nwalkto \"Down Here\" 40");

        Assert.True(run.Exit == HeadlessRunner.ExitOk, run.Notes);
        Assert.InRange(PlayerAt(run.World).Y, -0.05f, 0.1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ledge_above_a_step_is_jumped_onto_and_without_a_jump_closes_the_way(bool canJump)
    {
        var run = Run(w =>
        {
            Floor(w);
            // The ledge's top is at 0.6, which the player can reach by jumping but not by
            // stepping. The script sets jumpEnabled before the walk begins, and the bool is
            // spelled out in lower case because C# would format it as "True".
            Solid(w, "Ledge", new Vector3(0f, 0.3f, 9f), new Vector3(30f, 0.6f, 6f));
            Zone(w, "Up There", new Vector3(0f, 1.6f, 10f), new Vector3(2f, 2f, 2f));
        }, $"set Player:FPSController.jumpEnabled {(canJump ? "true" : "false")}\nwalkto \"Up There\" 20");

        if (canJump)
        {
            Assert.True(run.Exit == HeadlessRunner.ExitOk, run.Notes);
            Assert.InRange(PlayerAt(run.World).Y, 0.55f, 0.7f);
        }
        else
        {
            Assert.Equal(HeadlessRunner.ExitFailed, run.Exit);
            Assert.Contains("\"Ledge\" closes the way", run.Notes);
        }
    }

    [Fact]
    public void A_walk_out_of_time_says_where_the_player_got_to()
    {
        var run = Run(w =>
        {
            Floor(w);
            Zone(w, "Far", new Vector3(0f, 1f, 14f), new Vector3(1f, 2f, 1f));
        }, "walkto Far 1");

        // The x and y are fixed by the straight walk north. The z is left open in the expected
        // text, as it depends on how far the player gets in 1 s.
        Assert.Equal(HeadlessRunner.ExitFailed, run.Exit);
        Assert.Contains("walkto Far 1: did not reach \"Far\" within 1 s: the player is at (0.0, 0.0, ", run.Notes);
        Assert.Contains("m of the way left", run.Notes);
    }

    [Fact]
    public void A_player_who_cannot_move_fails_the_walk_with_where_they_are_stuck()
    {
        var run = Run(w =>
        {
            Floor(w);
            Zone(w, "Beyond", new Vector3(0f, 1f, 10f), new Vector3(2f, 2f, 2f));
        }, "set Player:FPSController.moveSpeed 0\nwalkto Beyond 30");

        Assert.Equal(HeadlessRunner.ExitFailed, run.Exit);
        // The player stays at the origin and the volume's near face is at z = 9, hence a remaining
        // way that begins with "9.".
        Assert.Contains("walkto Beyond 30: made no progress toward \"Beyond\" for 4 s, stuck at (0.0, 0.0, 0.0) with 9.", run.Notes);
        // The walk has to give up soon after its 4 s without progress; using up the 30 s allowed
        // would fall outside this range.
        Assert.InRange(run.World.Clock.UnscaledTime, 4f, 6f);
    }

    [Fact]
    public void A_walk_waits_while_a_scene_holds_the_player_and_walks_on_after()
    {
        var run = Run(w =>
        {
            // Floor comes first because the controller is looked up on the player it creates.
            Floor(w);
            var hold = w.CreateObject("Cut").AddComponent<HoldPlayerAtFirst>();
            hold.controller = w.FindWithTag(Tags.Player)!.GetComponent<Undercroft.Game.Player.FPSController>();
            Zone(w, "Beyond", new Vector3(0f, 1f, 10f), new Vector3(2f, 2f, 2f));
        }, "walkto Beyond 30");

        Assert.True(run.Exit == HeadlessRunner.ExitOk, run.Notes);
        // Held longer than a walk may stand still, and still there.
        Assert.True(run.World.Clock.UnscaledTime > 5f + 1f, $"{run.World.Clock.UnscaledTime} s");
    }

    [Fact]
    public void Lookat_turns_the_view_until_the_target_is_in_the_middle()
    {
        var run = Run(w =>
        {
            Floor(w);
            var lamp = w.CreateObject("Lamp");
            // The lamp is behind, to the left and above: the player faces +z, so the view must
            // turn 135 degrees as well as tilt up.
            lamp.Transform.Position = new Vector3(-4f, 3.6f, -4f);
        }, "lookat Lamp 5");

        Assert.True(run.Exit == HeadlessRunner.ExitOk, run.Notes);
        var view = Camera.Main(run.World)!.Transform;
        var toLamp = Vector3.Normalize(new Vector3(-4f, 3.6f, -4f) - view.Position);
        // Both vectors have length 1, so their dot product is the cosine of the angle between
        // them; above cos 2° means the view is less than 2 degrees off.
        Assert.True(Vector3.Dot(view.Forward, toLamp) > MathF.Cos(2f * GameMath.Deg2Rad), $"view {view.Forward}, lamp {toLamp}");
    }
}
