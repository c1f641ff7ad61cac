/*
 * Drives a player through simulated frames and checks which footstep and jump clips its sound
 * sources were asked to play. Walker puts the player on the bare proving ground and TestRoom puts
 * it in the real test room; both pair it with a StepListener on the two feet. A test sets the
 * input, advances the world through the listener and then reads Heard. Frames run by the rig
 * itself, as in Settle, are not drained, so a shot queued there would turn up in the listener's
 * next frame.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;
using Undercroft.Game.Scenes;

namespace Undercroft.Game.Tests.Player;

/// <summary>Collects the steps the feet were asked to play, as the sound backend takes them each frame.</summary>
internal sealed class StepListener(World world, params SoundSource[] sources)
{
    /// <summary>
    /// Ordered by frame; shots of the same frame follow the order in which the sources were passed
    /// in. Time is the world clock after the frame has run.
    /// </summary>
    public readonly List<(float Time, string Source, string Clip)> Heard = [];

    public void Frame(float dt, int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            world.Frame(dt);
            foreach (var source in sources)
            {
                // Emptying the queue after every frame ties each shot to the frame that played it;
                // one left behind would get a later time.
                while (source.TryTakeOneShot(out var shot))
                    Heard.Add((world.Clock.Time, source.Name, shot.Clip));
            }
        }
    }
}

public sealed class FootstepTests
{
    /// <summary>
    /// Momentum is off so the walk has its full speed from the first frame. That makes step times
    /// exact: 1 unit at 5 units a second is 0.2 s.
    /// </summary>
    private static (PlayerRig Rig, FootstepSounds Steps, StepListener Ears) Walker(float distance = 1f)
    {
        var rig = new PlayerRig(ProvingGround.Open, c => c.momentumEnabled = false);
        TestRoomScene.AddPlayerSounds(rig.Controller);
        var steps = rig.Controller.GetComponent<FootstepSounds>()!;
        steps.distanceBetweenFootsteps = distance;
        return (rig, steps, new StepListener(rig.World, steps.leftFoot!, steps.rightFoot!));
    }

    [Fact]
    public void At_walking_speed_the_left_foot_steps_at_once_then_the_feet_alternate_every_unit()
    {
        var (rig, _, ears) = Walker();
        rig.Settle();
        rig.Hold("Vertical", 1f); // 5 units a second
        // The first step falls in the first frame and the sixth 5 x 0.2 = 1 s later, so 60 more
        // frames are needed.
        ears.Frame(rig.Dt, 61);

        Assert.Equal(["Left Foot", "Right Foot", "Left Foot", "Right Foot", "Left Foot", "Right Foot"], ears.Heard.Select(h => h.Source).Take(6));
        float start = ears.Heard[0].Time;
        // The range runs from the clock before the first of the 61 frames to the clock after the
        // second.
        Assert.InRange(start, rig.World.Clock.Time - 61 * rig.Dt, rig.World.Clock.Time - 59 * rig.Dt);
        for (int i = 1; i < 6; i++)
            Assert.Equal(0.2f * i, ears.Heard[i].Time - start, 0.02f); // one frame of slack
        // The proving ground's floor has no look of its own: every step is a default (tiles) step.
        Assert.All(ears.Heard, h => Assert.Contains(h.Clip, SoundClips.FootstepsTiles));
    }

    [Fact]
    public void Stopping_resets_the_feet_so_the_next_walk_starts_with_the_left()
    {
        var (rig, _, ears) = Walker();
        rig.Settle();
        rig.Hold("Vertical", 1f);
        ears.Frame(rig.Dt, 14); // left at once, right after 0.2 s
        Assert.Equal("Right Foot", ears.Heard[^1].Source);
        rig.Hold("Vertical", 0f);
        ears.Frame(rig.Dt, 10);
        // The right foot stepped about two frames before the stop, so without a reset the next
        // step would still be most of a unit away. A step in the very first frame of the new walk
        // shows that the distance was forgotten.
        int before = ears.Heard.Count;
        rig.Hold("Vertical", 1f);
        ears.Frame(rig.Dt);
        Assert.Equal(before + 1, ears.Heard.Count);
        Assert.Equal("Left Foot", ears.Heard[^1].Source);
    }

    [Fact]
    public void In_the_air_there_are_no_steps_and_landing_walking_starts_with_the_left()
    {
        var (rig, _, ears) = Walker();
        rig.Settle();
        rig.Hold("Vertical", 1f);
        ears.Frame(rig.Dt, 14);
        rig.TapKey(TouchKey.K);
        ears.Frame(rig.Dt, 3);
        // Counted three frames after the tap, so that a step made while leaving the ground is not
        // taken for one in the air.
        int airborneFrom = ears.Heard.Count;
        ears.Frame(rig.Dt, 20);
        Assert.False(rig.Data.grounded);
        Assert.Equal(airborneFrom, ears.Heard.Count);
        // Forward is still held, and the last step before the jump was a right one, so a left foot
        // at the end must come from the landing frame.
        while (!rig.Data.grounded)
            ears.Frame(rig.Dt);
        Assert.Equal("Left Foot", ears.Heard[^1].Source);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ground_is_read_from_the_renderer_of_the_object_hit_and_not_from_one_below_it(bool ownRenderer)
    {
        var (rig, _, ears) = Walker();
        var floor = rig.World.FindObject("Floor", includeInactive: false)!;
        // In the false case the renderer sits on a child of the floor. The object hit is still the
        // floor, which has none, so the default tiles must sound.
        var look = ownRenderer ? floor : rig.World.CreateObject("Floor Look", floor);
        look.AddComponent<MeshRenderer>().Texture = "wood";
        rig.Settle();
        rig.Hold("Vertical", 1f);
        ears.Frame(rig.Dt, 30);

        // Assert.All passes on an empty list, so silence has to be ruled out first.
        Assert.NotEmpty(ears.Heard);
        Assert.All(ears.Heard, h => Assert.Contains(h.Clip, ownRenderer ? SoundClips.FootstepsWood : SoundClips.FootstepsTiles));
    }

    // Each walk goes 1.5 units or less from its start along the yaw (0 north, 90 east).
    public static TheoryData<string, Vector3, float, string[]> Floors => new()
    {
        { "grass terrain", new(-8.5f, 0f, -8f), 0f, [.. SoundClips.FootstepsGrass] },
        { "gravel path painted on the terrain", new(-5.5f, 0f, -8f), 0f, [.. SoundClips.FootstepsGravel] },
        { "gravel floor", new(5f, 0f, -2f), 90f, [.. SoundClips.FootstepsGravel] },
        { "wood floor", new(-2f, 0f, 5f), 90f, [.. SoundClips.FootstepsWood] },
        { "concrete floor", new(3f, 0f, 7f), 90f, [.. SoundClips.FootstepsConcrete] },
        { "the wooden ledge platform", new(6.3f, 0.8f, 5f), 90f, [.. SoundClips.FootstepsWood] },
    };

    [Theory]
    [MemberData(nameof(Floors))]
    public void Each_floor_of_the_test_room_sounds_its_own(string floor, Vector3 start, float yaw, string[] clips)
    {
        var (world, ears) = TestRoom(start, yaw);
        ears.Frame(1f / 60f, 20);
        // The first 20 frames let the player come to rest at its new place; whatever sounded
        // meanwhile does not count.
        ears.Heard.Clear();
        world.Touch.Axes.Set("Vertical", 0.3f); // a slow walk stays on the floor
        ears.Frame(1f / 60f, 60);
        // Two steps show that the floor is also read for a step made by distance, not just for the
        // one that starts the walk.
        Assert.True(ears.Heard.Count >= 2, $"{floor}: {ears.Heard.Count} steps");
        Assert.All(ears.Heard, h => Assert.Contains(h.Clip, clips));
    }

    [Fact]
    public void Walking_north_across_the_room_the_steps_change_from_grass_to_wood()
    {
        var (world, ears) = TestRoom(new Vector3(-8.5f, 0f, -8f), 0f);
        ears.Frame(1f / 60f, 20);
        world.Touch.Axes.Set("Vertical", 1f);
        ears.Frame(1f / 60f, 180); // about 14 units north, over the seam at z = 0
        // Distinct yields the grounds in order of first appearance, so this checks their order and
        // that no third ground was heard.
        var grounds = ears.Heard.Select(h => Ground(h.Clip)).Distinct().ToList();
        Assert.Equal(["grass", "wood"], grounds);
        Assert.All(ears.Heard.Where(h => Ground(h.Clip) == "wood"), h => Assert.True(h.Time > ears.Heard.First(g => Ground(g.Clip) == "wood").Time - 1e-4f));
    }

    /// <summary>
    /// Takes the second dot-separated part, so "a.grass.b" gives "grass". A clip name without a dot
    /// would throw.
    /// </summary>
    private static string Ground(string clip) => clip.Split('.')[1];

    private static (World World, StepListener Ears) TestRoom(Vector3 start, float yaw)
    {
        var world = new World(GameScenes.CreateBuildList());
        world.LoadSceneNow(GameScenes.TestRoom);
        var player = world.FindWithTag(Tags.Player)!;
        // Placed before any frame runs, so the player settles on the floor under test and not at
        // the scene's own start.
        player.Transform.Position = start;
        player.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var steps = player.GetComponent<FootstepSounds>()!;
        return (world, new StepListener(world, steps.leftFoot!, steps.rightFoot!));
    }

    [Fact]
    public void A_jump_from_the_ground_sounds_once_and_a_late_jump_stays_silent()
    {
        // 0.2 s is 12 frames, which leaves ample room for the jump tapped a few frames after
        // leaving the ledge.
        var rig = new PlayerRig(ProvingGround.OnLedge, c => c.coyoteTime = 0.2f);
        TestRoomScene.AddPlayerSounds(rig.Controller);
        var voice = rig.Controller.GetComponent<JumpSound>()!.src!;
        var ears = new StepListener(rig.World, voice);
        rig.Settle();
        rig.TapKey(TouchKey.K);
        ears.Frame(rig.Dt, 40);
        Assert.Equal([SoundClips.Jump], ears.Heard.Select(h => h.Clip));

        // Walk off the ledge and jump late, well after the first frame in the air.
        while (!rig.Data.grounded)
            ears.Frame(rig.Dt);
        ears.Heard.Clear();
        rig.Hold("Vertical", 1f);
        while (rig.Data.grounded)
            ears.Frame(rig.Dt);
        ears.Frame(rig.Dt, 3);
        rig.TapKey(TouchKey.K);
        ears.Frame(rig.Dt);
        // Without this check the silence below would also pass if no jump had happened.
        Assert.True(rig.Data.jumping, "the late jump should have started");
        ears.Frame(rig.Dt, 10);
        Assert.Empty(ears.Heard);
    }

    [Fact]
    public void A_jump_held_through_its_rise_sounds_once()
    {
        // The default input counts a jump as let go in the next step, so holding one needs an
        // input source. JumpDown clears itself when read, while JumpHold stays true for the whole
        // run.
        var input = new ScriptedInput();
        var rig = new PlayerRig(ProvingGround.Open, c => c.customInputSystem = input);
        TestRoomScene.AddPlayerSounds(rig.Controller);
        var ears = new StepListener(rig.World, rig.Controller.GetComponent<JumpSound>()!.src!);
        rig.Settle();
        input.JumpDown = true;
        input.JumpHold = true;
        ears.Frame(rig.Dt, 30);
        Assert.Single(ears.Heard);
    }
}
