/*
 * Tests the physics world's box tree against a plain search through all boxes. Level fills a world
 * with scattered boxes and steps it once so that they enter the tree, and Reference gives the
 * expected nearest box for a ray or sphere. The tests then move, switch or reshape boxes, step the
 * world so that physics notices, and check both the cast results and how many boxes sit in the
 * tree or are kept loose outside it.
 */
using System.Numerics;

namespace Undercroft.Engine.Tests.Physics;

public sealed class BroadPhaseTests
{
    /// <summary>Hundreds of scattered, turned boxes, a few of them triggers.</summary>
    private static (World World, List<BoxVolume> Boxes) Level(int count)
    {
        var world = new World();
        var boxes = new List<BoxVolume>();
        // The fixed seed gives the same level on each run, so a failure can be repeated. The order
        // of the R calls is part of the layout: adding one shifts all later boxes.
        var random = new Random(7);
        float R(float min, float max) => min + (float)random.NextDouble() * (max - min);
        world.BuildScene("fixture", w =>
        {
            for (int i = 0; i < count; i++)
            {
                var rotation = Quaternion.CreateFromYawPitchRoll(R(0f, 6.3f), R(-0.5f, 0.5f), R(-0.5f, 0.5f));
                boxes.Add(PhysicsFixture.Box(w, $"Box{i}", new Vector3(R(-50f, 50f), R(0f, 10f), R(-50f, 50f)),
                    new Vector3(R(0.2f, 4f), R(0.2f, 4f), R(0.2f, 4f)), rotation, trigger: i % 10 == 0));
            }
        });
        // The boxes are counted in the tree only after this step, which the TreeCount checks rely
        // on.
        world.Frame(0.02f);
        return (world, boxes);
    }

    /// <summary>The nearest hit by testing every box, as the tree must agree with.</summary>
    private static (BoxVolume? Box, float Distance) Reference(List<BoxVolume> boxes, Vector3 origin, Vector3 dir, float radius)
    {
        BoxVolume? best = null;
        float bestT = float.PositiveInfinity;
        foreach (var box in boxes)
        {
            // Triggers and unregistered boxes are left out because the casts under test must not
            // report them either.
            if (box.IsTrigger || !box.Registered)
                continue;
            var wb = box.WorldBox;
            var p = wb.ToLocal(origin);
            // Distances from different boxes are compared directly, so the change to local space
            // has to keep the direction's length.
            var d = wb.DirectionToLocal(dir);
            float t;
            // A radius of zero or less means a ray. The best distance so far is passed in as the
            // limit, so farther boxes can be rejected early, and for a sphere only a result of Hit
            // counts.
            bool hit = radius <= 0f
                ? ShapeCasts.RayBox(p, d, wb.Half, bestT, out t, out _)
                : ShapeCasts.SphereBox(p, d, radius, wb.Half, bestT, out t, out _, out _) == SweepResult.Hit;
            if (hit && t < bestT)
            {
                bestT = t;
                best = box;
            }
        }
        return (best, bestT);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    public void Casts_through_the_tree_find_the_same_nearest_box_as_testing_every_box(float radius)
    {
        var (world, boxes) = Level(600);
        Assert.Equal(600, world.Physics.TreeCount);
        Assert.Equal(0, world.Physics.LooseCount);
        // Some boxes move and leave the tree; they must still be found.
        for (int i = 0; i < 600; i += 37)
            boxes[i].Transform.Position += new Vector3(1f, 0f, 0f);
        world.Frame(0.02f);
        Assert.True(world.Physics.LooseCount > 0);

        var random = new Random(11);
        int hits = 0;
        for (int i = 0; i < 300; i++)
        {
            // Origins reach 60 and boxes about 50 from the middle, so the farthest centres lie
            // roughly 156 apart horizontally. The cast length of 200 therefore covers the level,
            // and Reference can do without a limit.
            var origin = new Vector3(random.NextSingle() * 120f - 60f, random.NextSingle() * 12f - 1f, random.NextSingle() * 120f - 60f);
            var dir = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            var expected = Reference(boxes, origin, dir, radius);
            bool hit = radius <= 0f
                ? world.Physics.Raycast(origin, dir, out var result, 200f, Layers.AllMask)
                : world.Physics.SphereCast(origin, radius, dir, out result, 200f, Layers.AllMask);
            Assert.Equal(expected.Box is not null, hit);
            if (!hit)
                continue;
            hits++;
            Assert.Equal(expected.Distance, result.Distance, 3);
        }
        // Guards against a test that passes because nearly all casts miss.
        Assert.True(hits > 50);
    }

    [Fact]
    public void Boxes_that_come_to_rest_go_back_into_the_tree_once_enough_of_them_wait()
    {
        var (world, boxes) = Level(100);
        // Moving 40 boxes on each frame keeps them loose. Once they stand still, the 30 frames
        // that follow must bring them all back into the tree.
        for (int frame = 0; frame < 5; frame++)
        {
            for (int i = 0; i < 40; i++)
                boxes[i].Transform.Position += Vector3.UnitX * 0.1f;
            world.Frame(0.02f);
        }
        Assert.Equal(40, world.Physics.LooseCount);
        for (int frame = 0; frame < 30; frame++)
            world.Frame(0.02f);
        Assert.Equal(0, world.Physics.LooseCount);
        Assert.Equal(100, world.Physics.TreeCount);

        // A single box switched on is tested directly rather than paying for a rebuild.
        var box = boxes[51];
        // Switching off and on takes the box out of the tree without moving it. Index 51 is not a
        // multiple of ten, so it is solid and the ray can report it.
        box.Enabled = false;
        box.Enabled = true;
        world.Frame(0.02f);
        Assert.Equal(1, world.Physics.LooseCount);
        // Starts 20 above the centre and reaches 20 below it. Another box may lie in between, so
        // Reference decides which one is expected.
        var origin = box.WorldCenter + new Vector3(0f, 20f, 0f);
        Assert.True(world.Physics.Raycast(origin, -Vector3.UnitY, out var hit, 40f, Layers.AllMask));
        Assert.Same(Reference(boxes, origin, -Vector3.UnitY, 0f).Box, hit.Collider);
    }

    /// <summary>
    /// The post is a unit cube spanning z from -0.5 to 0.5. Growing it to 9 takes it to 4.5, and
    /// either shift puts it between 3.5 and 4.5, so a ray at z = 4 misses before the change and
    /// hits after it.
    /// </summary>
    public static TheoryData<string, Action<BoxVolume>> Reshapes => new()
    {
        { "grown", box => box.Size = new Vector3(1f, 1f, 9f) },
        { "its centre moved", box => box.Center = new Vector3(0f, 0f, 4f) },
        { "its object moved", box => box.Transform.Position += new Vector3(0f, 0f, 4f) },
    };

    [Theory]
    [MemberData(nameof(Reshapes))]
    public void A_box_changed_in_a_world_where_nothing_else_moves_is_found_where_it_now_is(string change, Action<BoxVolume> apply)
    {
        var (world, boxes) = Level(200);
        // Stands at height 30, well above the scattered boxes, so nothing else can be hit by the
        // ray.
        var box = PhysicsFixture.Box(world, "Post", new Vector3(0f, 30f, 0f), Vector3.One);
        // Long enough for every box to settle into the tree and the physics to stop looking at them.
        for (int i = 0; i < 40; i++)
            world.Frame(0.02f);
        Assert.False(world.Physics.Raycast(new Vector3(-5f, 30f, 4f), Vector3.UnitX, out _, 10f, Layers.AllMask));

        apply(box);
        world.Frame(0.02f);
        Assert.True(world.Physics.Raycast(new Vector3(-5f, 30f, 4f), Vector3.UnitX, out var hit, 10f, Layers.AllMask), change);
        Assert.Same(box, hit.Collider);
        _ = boxes;
    }
}
