/*
 * Checks a heightmap terrain as ground for bodies, rays and sphere casts, and as a source of layer
 * weights. Scene builds a small sloped terrain whose heights and alpha cells are simple enough to
 * work out by hand, so the expected numbers in the tests follow from it: a change to its data or
 * position means reworking them. The test that places a body under the ground builds its own flat
 * terrain and fence instead, because it needs the ground at height 0.
 */
using System.Numerics;

namespace Undercroft.Engine.Tests.Physics;

public sealed class TerrainTests
{
    /// <summary>
    /// A 10 x 10 terrain with its corner at (-5, 0, -5): flat at height 1 for x below 0 and rising
    /// 1 in 5 beyond. Two layers in a 2 x 2 alpha map: grass, mud, none, and a tie.
    /// </summary>
    private static (World World, TerrainCollider Terrain) Scene(bool withPlayer = false)
    {
        var data = new TerrainData(11, new Vector3(10f, 5f, 10f), [new TerrainLayer("grass"), new TerrainLayer("mud")], 2);
        // Heights are fractions of the terrain's height of 5 and are indexed z first. Samples lie
        // 1 unit apart from x = -5, so sample 5 is world x = 0; sample 8 gives (1 + 3 x 0.2) / 5 =
        // 0.32, a world height of 1.6 at x = 3.
        for (int z = 0; z < 11; z++)
        {
            for (int x = 0; x < 11; x++)
                data.Heights[z, x] = (1f + MathF.Max(0f, x - 5) * 0.2f) / 5f;
        }
        // The indices are z, x, layer, and a cell covers 5 x 5 units. Cell z 1, x 0 keeps its zero
        // weights: that is the case with no layer at all.
        data.Alphamaps[0, 0, 0] = 1f;
        data.Alphamaps[0, 1, 0] = 0.3f;
        data.Alphamaps[0, 1, 1] = 0.7f;
        data.Alphamaps[1, 1, 0] = 0.5f;
        data.Alphamaps[1, 1, 1] = 0.5f;
        var world = new World();
        TerrainCollider? terrain = null;
        world.BuildScene("fixture", w =>
        {
            var obj = w.CreateObject("Ground");
            obj.Transform.Position = new Vector3(-5f, 0f, -5f);
            terrain = obj.AddComponent<TerrainCollider>();
            terrain.Data = data;
            if (withPlayer)
                PhysicsFixture.Capsule(w, new Vector3(-3f, 1.5f, -3f));
        });
        return (world, terrain!);
    }

    /// <summary>
    /// The capsule's lower sphere centre starts at -0.7 + 0.5 = -0.2, already below the surface, so
    /// a way out has to be found from beneath. At x = 0 the fence, 0.1 thick, also cuts through the
    /// body, and pushing out of it sideways must not replace the push up.
    /// </summary>
    [Theory]
    [InlineData(0f)] // inside the fence and under the grass
    [InlineData(2f)] // under the grass only
    public void A_body_placed_under_the_ground_comes_up_out_of_it_even_inside_a_fence_and_never_drops_through(float x)
    {
        // Flat ground at y 0 with a thin fence standing on it along z, as the yard's east fence stands.
        var data = new TerrainData(11, new Vector3(10f, 1f, 10f), [new TerrainLayer("grass")], 2);
        var world = new World();
        CapsuleMover? body = null;
        world.BuildScene("fixture", w =>
        {
            var ground = w.CreateObject("Ground");
            ground.Transform.Position = new Vector3(-5f, 0f, -5f);
            ground.AddComponent<TerrainCollider>().Data = data;
            PhysicsFixture.Box(w, "Fence", new Vector3(0f, 0.8f, 0f), new Vector3(0.1f, 1.6f, 8f));
            body = PhysicsFixture.Capsule(w, new Vector3(x, 2f, 0f));
        });
        world.Frame(1f / 60f);
        body!.Transform.Position = new Vector3(x, -0.7f, 0f); // a debug move whose capsule sinks past its lower sphere
        // The pulls add up to 6 units, so a body that the ground failed to hold would end far
        // below the tolerance of 0.01.
        for (int i = 0; i < 60; i++)
        {
            world.Frame(1f / 60f);
            body.Move(new Vector3(0f, -0.1f, 0f)); // gravity's pull
        }
        Assert.True(body.Transform.Position.Y >= -0.01f, $"fell to {body.Transform.Position}");
    }

    /// <summary>
    /// With no weight at all, and with equal weights, the first layer is the main texture. The last
    /// two points lie off the terrain and take the nearest border cell: x = 50 with z = -4 reads
    /// cell z 0, x 1.
    /// </summary>
    public static TheoryData<Vector3, float, float, string> Cells => new()
    {
        // world point, grass weight, mud weight, main texture
        { new(-3f, 1f, -3f), 1f, 0f, "grass" },
        { new(3f, 1f, -3f), 0.3f, 0.7f, "mud" },
        { new(-3f, 1f, 3f), 0f, 0f, "grass" },
        { new(3f, 1f, 3f), 0.5f, 0.5f, "grass" },
        { new(-50f, 1f, -50f), 1f, 0f, "grass" },
        { new(50f, 1f, -4f), 0.3f, 0.7f, "mud" },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void Layer_weights_and_the_main_texture_come_from_the_cell_under_the_point(Vector3 point, float grass, float mud, string texture)
    {
        var (_, terrain) = Scene();
        Span<float> weights = stackalloc float[2];
        terrain.GetLayerWeights(point, weights);
        Assert.Equal(grass, weights[0]);
        Assert.Equal(mud, weights[1]);
        Assert.Equal(texture, terrain.DominantTexture(point));
    }

    [Fact]
    public void A_ray_down_hits_the_terrain_surface_and_the_hit_gives_the_layer_weights()
    {
        var (world, terrain) = Scene();
        Assert.True(world.Physics.Raycast(new Vector3(2.5f, 10f, -2.5f), -Vector3.UnitY, out var hit));
        Assert.Same(terrain, hit.Collider);
        // Two and a half units up the 1-in-5 rise from height 1.
        Assert.Equal(1.5f, hit.Point.Y, 3);
        // The ray starts at height 10 and the surface is at 1.5. The slope of 0.2 tilts the normal
        // about 11.3 degrees from upright.
        Assert.Equal(8.5f, hit.Distance, 3);
        Assert.Equal(GameMath.Angle(Vector3.UnitY, new Vector3(-0.2f, 1f, 0f)), GameMath.Angle(Vector3.UnitY, hit.Normal), 1);
        Assert.Equal("mud", terrain.DominantTexture(hit.Point));

        // A level ray at height 1.5 passes over the flat half, which is at 1, and meets the rise
        // where 1 + 0.2x = 1.5. The ray after it starts below the surface and must find nothing on
        // its way down.
        Assert.True(world.Physics.Raycast(new Vector3(-20f, 1.5f, 0f), Vector3.UnitX, out hit));
        Assert.Equal(2.5f, hit.Point.X, 2);
        Assert.False(world.Physics.Raycast(new Vector3(-3f, 0.5f, -3f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void A_sphere_cast_down_touches_the_terrain()
    {
        var (world, _) = Scene();
        Assert.True(world.Physics.SphereCast(new Vector3(-3f, 3f, -3f), 0.5f, -Vector3.UnitY, out var hit, 5f));
        // The sphere stops with its centre one radius above the ground, at 1.5, having come 1.5
        // down from 3; the hit point is on the surface, not at the centre.
        Assert.Equal(1.5f, hit.Distance, 3);
        Assert.Equal(1f, hit.Point.Y, 3);
    }

    [Fact]
    public void The_capsule_stands_on_the_terrain_and_walks_up_its_rise()
    {
        var (world, _) = Scene(withPlayer: true);
        var mover = world.FindComponent<CapsuleMover>()!;
        Assert.True(mover.Move(new Vector3(0f, -1f, 0f)).HasFlag(MoverFlags.Below));
        // The feet come to rest 0.08 above the ground, the gap the capsule's skin keeps.
        Assert.Equal(1.08f, mover.Transform.Position.Y, 2);
        for (int i = 0; i < 60; i++)
            Assert.True(mover.Move(new Vector3(0.1f, -0.1f, 0f)).HasFlag(MoverFlags.Below));
        var feet = mover.Transform.Position;
        // Sixty moves of 0.1 from x = -3 reach 3 at most, and the climb may cost up to half a unit
        // of that. The height band follows the ground under the feet, with room for the skin gap,
        // which is a little larger on a slope.
        Assert.InRange(feet.X, 2.5f, 3.01f);
        Assert.InRange(feet.Y, 1f + feet.X * 0.2f, 1f + feet.X * 0.2f + 0.15f);
    }
}
