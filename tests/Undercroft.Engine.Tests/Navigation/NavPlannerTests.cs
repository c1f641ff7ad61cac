using System.Numerics;
using Undercroft.Engine.Tests.Physics;

namespace Undercroft.Engine.Tests.Navigation;

/// <summary>Plans over the physics test room with the test capsule (height 2, radius 0.5, step 0.3, slope 45 degrees).</summary>
public sealed class NavPlannerTests
{
    private static (World World, NavPlanner Planner) Room(Action<World>? more = null)
    {
        var world = new World();
        CapsuleMover mover = null!;
        world.BuildScene("fixture", w =>
        {
            PhysicsFixture.Room(w);
            more?.Invoke(w);
            mover = PhysicsFixture.Capsule(w, Vector3.Zero);
        });
        world.Frame(1f / 60f);
        return (world, new NavPlanner(new NavGrid(world, NavAgent.Of(mover, 2f, 1.2f))));
    }

    [Theory]
    [InlineData(-7f, 0.2f, 0f, true)]          // the low step: climbed
    [InlineData(0f, 0.45f, -11f, false)]       // the high step: too high
    [InlineData(-14.5f, 1.2f, 12f, true)]      // up the gentle ramp
    [InlineData(14f, 2.5f, 0f, false)]         // up the steep ramp
    [InlineData(0f, 0f, 16f, true)]            // under the low ceiling, standing
    [InlineData(0f, 0f, 12f, true)]            // round the thin wall
    public void The_planner_finds_a_way_only_where_the_capsule_can_walk(float x, float y, float z, bool reachable)
    {
        var (_, planner) = Room();
        var path = new NavPath();

        bool found = planner.TryPlan(new Vector3(0f, 0f, 6f), NavGoal.Near(new Vector3(x, y, z), 0.3f), path, out var failure);

        // A point goal takes a floor beside or under it too: only feet that got up there count.
        bool there = found && MathF.Abs(path.Points[^1].Feet.Y - y) < 0.1f;
        Assert.True(reachable == there, found ? $"ends at {path.Points[^1].Feet}" : $"not found, nearest {failure.Nearest}");
        Assert.True(found || failure.Located);
    }

    [Fact]
    public void A_door_switched_off_opens_the_way_and_switched_on_closes_it_again()
    {
        BoxVolume door = null!;
        var (world, planner) = Room(w =>
        {
            // A wall across the whole floor at z = 20, its only gap closed by a door.
            PhysicsFixture.Box(w, "West Wall", new Vector3(-15.6f, 1.5f, 20f), new Vector3(28.8f, 3f, 0.3f));
            PhysicsFixture.Box(w, "East Wall", new Vector3(15.6f, 1.5f, 20f), new Vector3(28.8f, 3f, 0.3f));
            door = PhysicsFixture.Box(w, "Door", new Vector3(0f, 1.5f, 20f), new Vector3(2.4f, 3f, 0.3f));
        });
        var grid = planner.Grid;
        var path = new NavPath();
        var beyond = NavGoal.Near(new Vector3(0f, 0f, 24f), 0.3f);
        var from = new Vector3(0f, 0f, 17f);

        Assert.False(planner.TryPlan(from, beyond, path, out var closed));
        Assert.Equal("Door", closed.Blocker?.Object.Name);

        int revision = grid.Revision;
        door.Enabled = false;
        grid.Refresh();
        Assert.NotEqual(revision, grid.Revision);
        Assert.True(planner.TryPlan(from, beyond, path, out _));
        Assert.InRange(path.Length, 6.6f, 8f);

        door.Enabled = true;
        world.Frame(1f / 60f);
        grid.Refresh();
        Assert.False(planner.TryPlan(from, beyond, path, out _));
    }

    [Fact]
    public void Open_floor_is_preferred_to_the_foot_of_a_wall()
    {
        var (_, planner) = Room();
        var path = new NavPath();

        // Along the wall's face at x = 5, from one end of it to the other.
        Assert.True(planner.TryPlan(new Vector3(4f, 0f, -4f), NavGoal.Near(new Vector3(4f, 0f, 4f), 0.2f), path, out _));

        float nearest = path.Points.Min(p => 5f - p.Feet.X);
        Assert.True(nearest > 0.5f + NavGrid.WallGap - NavGrid.CellSize, $"the path comes within {nearest} m of the wall");
    }
}
