/*
 * Checks how CapsuleMover slides, climbs, lands and reports contacts among solid boxes. Most tests
 * place the feet at a chosen spot of a shared test room through RoomWith and call Move directly,
 * without stepping the world, so the result depends only on the displacements given. They then
 * read the feet position, the returned flags or the contacts gathered by a ContactLog on the
 * mover's own object. The last tests build smaller scenes or step the world where triggers,
 * carried boxes or velocity matter.
 */
using System.Numerics;

namespace Undercroft.Engine.Tests.Physics;

public sealed class CapsuleMoverTests
{
    /// <summary>
    /// Has to sit on the mover's object to receive its contacts. One log collects the contacts of
    /// all moves since it was added, so tests pick them by collider name.
    /// </summary>
    private sealed class ContactLog : Behaviour
    {
        public readonly List<MoverContact> Contacts = [];
        protected override void OnMoverContact(in MoverContact contact) => Contacts.Add(contact);
    }

    private static (World World, CapsuleMover Mover) RoomWith(Vector3 feet)
    {
        var world = new World();
        CapsuleMover? mover = null;
        world.BuildScene("fixture", w =>
        {
            PhysicsFixture.Room(w);
            mover = PhysicsFixture.Capsule(w, feet);
        });
        return (world, mover!);
    }

    /// <summary>
    /// Returns the flags of the last move only, or None when times is zero; contacts from earlier
    /// moves do not show in it.
    /// </summary>
    private static MoverFlags Repeat(CapsuleMover mover, Vector3 step, int times)
    {
        var flags = MoverFlags.None;
        for (int i = 0; i < times; i++)
            flags = mover.Move(step);
        return flags;
    }

    /// <summary>
    /// The bounds are set so that ignoring the geometry would miss them. In the first case ten
    /// moves ask for x = 5.5, past the wall face at 5, so x must stop by 4.5 while z still gets its
    /// full 1. The upper bound of 0.09 on flat ground leaves room for the skin of about 0.08. The
    /// creep cases repeat a climb or a refusal with tiny steps, where one move alone gains almost
    /// nothing.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, int, Vector3, Vector3> Moves => new()
    {
        // case, feet at start, displacement per move, moves, lowest and highest expected feet position
        { "walking into a wall slides along it", new(3.5f, 0f, 0f), new(0.2f, -0.05f, 0.1f), 10, new(4.40f, 0f, 0.95f), new(4.5f, 0.09f, 1.001f) },
        { "a huge step into a thin wall stops at it", new(0f, 0f, 8f), new(0f, -0.05f, 40f), 1, new(-0.01f, 0f, 9.40f), new(0.01f, 0.09f, 9.5f) },
        { "a step lower than the step offset is climbed", new(-5f, 0f, 0f), new(-0.1f, -0.06f, 0f), 20, new(-7.01f, 0.2f, -0.01f), new(-6.6f, 0.29f, 0.01f) },
        { "a step lower than the step offset is climbed at a creep", new(-5.3f, 0f, 0f), new(-0.01f, -0.06f, 0f), 150, new(-6.81f, 0.2f, -0.01f), new(-6.5f, 0.29f, 0.01f) },
        { "a step higher than the step offset is not", new(0f, 0f, -8f), new(0f, -0.06f, -0.1f), 30, new(-0.01f, 0f, -9.5f), new(0.01f, 0.09f, -9.40f) },
        { "a step higher than the step offset is not at a creep", new(0f, 0f, -9.3f), new(0f, -0.06f, -0.01f), 100, new(-0.01f, 0f, -9.5f), new(0.01f, 0.09f, -9.40f) },
        { "a slope steeper than the limit is not climbed", new(10f, 0f, 0f), new(0.1f, -0.06f, 0f), 40, new(10.5f, 0f, -0.01f), new(12.3f, 0.09f, 0.01f) },
        { "a slope steeper than the limit is not climbed at a creep", new(11.3f, 0f, 0f), new(0.01f, -0.06f, 0f), 100, new(10.5f, 0f, -0.01f), new(12.3f, 0.09f, 0.01f) },
        { "a slope within the limit is climbed", new(-10f, 0f, 12f), new(-0.1f, -0.06f, 0f), 30, new(-13.0f, 0.3f, 11.99f), new(-12.5f, 0.7f, 12.01f) },
        { "a jump under a ceiling stops at it", new(0f, 0f, 16f), new(0f, 0.6f, 0f), 2, new(-0.01f, 0.2f, 15.99f), new(0.01f, 0.3f, 16.01f) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Moves_in_the_test_room_end_where_the_geometry_allows(string name, Vector3 start, Vector3 step, int times, Vector3 min, Vector3 max)
    {
        var (_, mover) = RoomWith(start);
        Repeat(mover, step, times);
        var feet = mover.Transform.Position;
        Assert.True(feet.X >= min.X && feet.Y >= min.Y && feet.Z >= min.Z && feet.X <= max.X && feet.Y <= max.Y && feet.Z <= max.Z,
            $"{name}: feet at {feet}, expected between {min} and {max}");
    }

    [Theory]
    [InlineData(0.1f, -0.06f)]
    [InlineData(0.083f, -0.05f)]
    [InlineData(0.04f, -0.05f)]
    [InlineData(0.011f, -0.41f)] // a walker pressed against the step, pushed down hard by its steep contact
    public void A_low_step_is_climbed_at_any_speed(float speed, float down)
    {
        var (_, mover) = RoomWith(new Vector3(-5f, 0f, 0f));
        // Asks for at least 2.5 units of travel at whatever speed: 25 moves at 0.1, but 228 at
        // 0.011. From x = -5 that would lead to -7.5, well past the -6.5 the feet must reach on
        // top of the step.
        Repeat(mover, new Vector3(-speed, down, 0f), (int)MathF.Ceiling(2.5f / speed));
        var feet = mover.Transform.Position;
        Assert.True(feet.X < -6.5f && feet.Y > 0.19f, $"feet at {feet}");
    }

    [Fact]
    public void Standing_on_the_floor_with_a_small_push_down_is_grounded_every_time_without_jitter()
    {
        var (_, mover) = RoomWith(new Vector3(1f, 0f, 1f));
        Assert.Equal(MoverFlags.Below, mover.Move(new Vector3(0f, -0.05f, 0f)));
        float y = mover.Transform.Position.Y;
        // Placed right on the floor (within its skin), the capsule stays where it was put.
        Assert.Equal(0f, y, 4);
        // Compares with the height after the first move, so a slow drift adds up and fails just as
        // a jitter would.
        for (int i = 0; i < 200; i++)
        {
            Assert.True(mover.Move(new Vector3(0f, -0.05f, 0f)).HasFlag(MoverFlags.Below));
            Assert.True(mover.IsGrounded);
            Assert.Equal(y, mover.Transform.Position.Y, 4);
        }
    }

    [Fact]
    public void Falling_onto_the_floor_lands_above_it_by_the_skin()
    {
        var (_, mover) = RoomWith(new Vector3(1f, 3f, 1f));
        // From a height of 3 the first move ends at 2 without touching anything. The second asks
        // for -3 and must stop one skin above the floor, at about 0.08.
        Assert.Equal(MoverFlags.None, mover.Move(new Vector3(0f, -1f, 0f)));
        Assert.Equal(MoverFlags.Below, mover.Move(new Vector3(0f, -5f, 0f)));
        Assert.InRange(mover.Transform.Position.Y, 0.079f, 0.083f);
    }

    [Fact]
    public void Ground_sides_and_ceiling_are_reported_with_contact_points_and_normals()
    {
        var (_, mover) = RoomWith(new Vector3(4.3f, 0f, 0f));
        var log = mover.Object.AddComponent<ContactLog>();
        var flags = mover.Move(new Vector3(0.5f, -0.05f, 0f));
        Assert.Equal(MoverFlags.Below | MoverFlags.Sides, flags);
        // Single also demands that the wall is reported once for the move. The floor may appear
        // more than once, so its first contact is taken.
        var wall = log.Contacts.Single(c => c.Collider.Name == "Wall");
        Assert.Equal(-1f, wall.Normal.X, 3);
        Assert.Equal(5f, wall.Point.X, 3);
        // The upright side of the capsule touches the wall along a line, so any height on that
        // side is a valid point.
        Assert.InRange(wall.Point.Y, 0.5f, 1.6f);
        Assert.Equal(mover, wall.Mover);
        var floor = log.Contacts.First(c => c.Collider.Name == "Floor");
        Assert.Equal(1f, floor.Normal.Y, 3);
        Assert.Equal(0f, floor.Point.Y, 3);

        // A new room, with the mover under the ceiling. Going up must give Above alone and leave
        // it ungrounded, though it started on the floor.
        var (_, under) = RoomWith(new Vector3(0f, 0f, 16f));
        Assert.Equal(MoverFlags.Above, under.Move(new Vector3(0f, 1f, 0f)));
        Assert.False(under.IsGrounded);
    }

    [Fact]
    public void A_steep_slope_reports_its_steep_normal()
    {
        var (_, mover) = RoomWith(new Vector3(11f, 0f, 0f));
        var log = mover.Object.AddComponent<ContactLog>();
        Repeat(mover, new Vector3(0.1f, -0.06f, 0f), 20);
        // The last contact is used because the mover needs several moves to reach the ramp and
        // press against it.
        var ramp = log.Contacts.Last(c => c.Collider.Name == "SteepRamp");
        Assert.Equal(60f, GameMath.Angle(ramp.Normal, Vector3.UnitY), 0);
    }

    [Fact]
    public void A_push_down_into_steep_ground_keeps_the_ground_contact_and_gains_no_speed_down_it()
    {
        // The 60 degree ramp rises from x = 12 toward +x: its face at x = 13.5 stands 2.6 high.
        var (_, mover) = RoomWith(new Vector3(13.5f, 3.5f, 0f));
        // Forty moves ask for 4 units down, more than the 0.9 between the start and the face, so
        // the body has settled before its rest position is taken.
        Repeat(mover, new Vector3(0f, -0.1f, 0f), 40); // fall onto the face
        var rest = mover.Transform.Position;
        for (int i = 0; i < 30; i++)
        {
            var flags = mover.Move(new Vector3(0f, -0.4f, 0f)); // a ground force of 20 units a second
            Assert.True((flags & MoverFlags.Below) != 0, $"move {i}: the feet are on the ramp");
        }
        // Sliding the blocked push along the face would carry the body downhill, so thirty pushes
        // together may shift it by less than a thousandth.
        Assert.True(Vector3.Distance(rest, mover.Transform.Position) < 1e-3f, $"moved from {rest} to {mover.Transform.Position}");

        // Moving down it horizontally, the body follows the face down at that horizontal speed.
        for (int i = 0; i < 10; i++)
        {
            var before = mover.Transform.Position;
            var flags = mover.Move(new Vector3(-0.05f, -0.4f, 0f));
            var moved = mover.Transform.Position - before;
            Assert.True((flags & MoverFlags.Below) != 0, $"move {i}: the feet are on the ramp");
            Assert.Equal(-0.05f, moved.X, 3);
            // At 60 degrees a horizontal 0.05 goes with a drop of about 0.087. The 0.4 pushed down
            // must not add to that.
            Assert.Equal(-0.05f * MathF.Tan(60f * GameMath.Deg2Rad), moved.Y, 2);
        }
    }

    [Fact]
    public void A_very_tall_capsule_tests_only_the_spheres_level_with_each_solid()
    {
        var (world, mover) = RoomWith(new Vector3(3f, 0f, 0f));
        mover.Height = 1e6f;
        // Half the height keeps the capsule's lower end at the feet, so only the upper end moves
        // far away.
        mover.Center = new Vector3(0f, 5e5f, 0f);
        // Cleared so that only the sweeps of the moves below are counted.
        world.Physics.Stats = default;
        for (int i = 0; i < 20; i++)
            mover.Move(new Vector3(0.2f, -0.05f, 0f)); // toward the wall whose face is at x = 5
        // Allows 400 sweeps a move on average. Testing spheres along the whole height of a million
        // units would go far beyond that, while the lower bound proves that the counter runs.
        Assert.InRange(world.Physics.Stats.SphereSweeps, 1, 20 * 400);
        Assert.True(mover.IsGrounded);
        Assert.InRange(mover.Transform.Position.X, 4.3f, 4.5f); // stopped by the wall, radius and skin away
        Assert.InRange(mover.Transform.Position.Y, -0.01f, 0.1f);
    }

    [Fact]
    public void Crouching_and_standing_keep_the_feet_where_they_are()
    {
        var (_, mover) = RoomWith(new Vector3(1f, 0f, 1f));
        mover.Move(new Vector3(0f, -0.05f, 0f));
        float feet = mover.Transform.Position.Y;
        mover.Height = 1f;
        // The centre has to stay at half the height. With height 1 and the old centre of 1 the
        // lower end would hang at 0.5, so both values are set before the next move.
        mover.Center = new Vector3(0f, 0.5f, 0f);
        Assert.True(mover.Move(new Vector3(0f, -0.05f, 0f)).HasFlag(MoverFlags.Below));
        Assert.Equal(feet, mover.Transform.Position.Y, 4);
        mover.Height = 2f;
        mover.Center = new Vector3(0f, 1f, 0f);
        Assert.True(mover.Move(new Vector3(0f, -0.05f, 0f)).HasFlag(MoverFlags.Below));
        Assert.Equal(feet, mover.Transform.Position.Y, 4);
    }

    [Fact]
    public void Trigger_volumes_never_block_the_mover()
    {
        var world = new World();
        CapsuleMover? mover = null;
        world.BuildScene("fixture", w =>
        {
            PhysicsFixture.Box(w, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
            // Spans x from 1.5 to 2.5 and the full height of the capsule, right across the path
            // from 0 to 4, so a solid box here would stop the mover.
            PhysicsFixture.Box(w, "Volume", new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 4f), trigger: true);
            mover = PhysicsFixture.Capsule(w, Vector3.Zero);
        });
        mover!.Move(new Vector3(4f, -0.05f, 0f));
        Assert.Equal(4f, mover.Transform.Position.X, 3);
    }

    [Fact]
    public void Solid_boxes_carried_by_the_mover_do_not_block_it()
    {
        var world = new World();
        CapsuleMover? mover = null;
        world.BuildScene("fixture", w =>
        {
            PhysicsFixture.Box(w, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
            mover = PhysicsFixture.Capsule(w, Vector3.Zero);
            // A solid box just ahead of the capsule's middle, in the way of a move along x. Being
            // a child of the mover's object is what exempts it.
            PhysicsFixture.Box(w, "HeldLamp", new Vector3(0.4f, 1f, 0.4f), new Vector3(0.3f, 0.3f, 0.3f), parent: mover.Object);
        });
        mover!.Move(new Vector3(3f, -0.05f, 0f));
        Assert.Equal(3f, mover.Transform.Position.X, 3);
    }

    [Fact]
    public void Velocity_is_the_displacement_achieved_over_the_step()
    {
        var world = new World();
        CapsuleMover? mover = null;
        world.BuildScene("fixture", w =>
        {
            PhysicsFixture.Room(w);
            mover = PhysicsFixture.Capsule(w, new Vector3(4.3f, 0f, 0f));
        });
        // Gives the world a step of 0.02 seconds for the velocity to be measured over.
        world.Frame(0.02f);
        mover!.Move(new Vector3(0.5f, 0f, 0f));
        // The move asks for 0.5, which would be 25 units a second, but the wall allows only about
        // 0.1 to 0.12. Divided by 0.02 that is 5 to 6.
        Assert.InRange(mover.Velocity.X, 5f, 6f);
    }
}
