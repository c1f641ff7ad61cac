using System.Numerics;
using Undercroft.Desktop.Rendering;
using Undercroft.Engine;

namespace Undercroft.Desktop.Tests.Rendering;

public sealed class LightSetTests
{
    /// <summary>
    /// The eye sits at the origin and looks along engine +z, so a lamp at positive z on the axis is
    /// in view.
    /// </summary>
    private static readonly Frustum LookingAlongPlusZ =
        Frustum.ForCamera(SpaceConversion.ToRaylib(Vector3.Zero), SpaceConversion.ToRaylib(Vector3.UnitZ), Vector3.UnitY, 60f, 16f / 9f, 0.05f, 300f);

    private static Light PointLight(World world, Vector3 position, float range = 2f)
    {
        var obj = world.CreateObject("Lamp");
        obj.Transform.Position = position;
        var light = obj.AddComponent<Light>();
        light.Range = range;
        return light;
    }

    [Fact]
    public void With_more_lights_reaching_a_draw_than_slots_the_nearest_ones_are_kept_in_the_frames_order()
    {
        var world = new World();
        var set = new LightSet();
        set.Begin(null);
        // Added farthest first, so each nearer one has to push a farther one out of the draw's pick.
        for (int i = 20; i >= 1; i--)
            set.Add(PointLight(world, new Vector3(0f, 0f, i)), Vector3.Zero, LookingAlongPlusZ);
        Assert.Equal(20, set.Count);
        Assert.Equal(20, set.InScene);

        // The sphere is centred on z 10 with radius 100, so all twenty lamps reach it and only the
        // slot limit decides.
        Assert.True(set.SelectFor(SpaceConversion.ToRaylib(new Vector3(0f, 0f, 10f)), 100f));
        Assert.Equal(LitShaderSource.MaxLights, set.DrawCount);
        for (int i = 0; i < set.DrawCount; i++)
        {
            // Negated to get back to engine z. The kept lamps must be those from z 1 up to the
            // slot count, which shows that nearness is measured from the eye and not from the
            // sphere's centre at z 10. As lamps were added from 20 down, z must fall from slot to
            // slot.
            float z = -set.PosRange[i].Z;
            Assert.True(z <= LitShaderSource.MaxLights, $"Light at z {z} kept over a nearer one.");
            if (i > 0)
                Assert.True(z < -set.PosRange[i - 1].Z, "The pick keeps the order the lights were added in.");
        }
        // The same pick again needs no new upload.
        Assert.False(set.SelectFor(SpaceConversion.ToRaylib(new Vector3(0f, 0f, 10f)), 100f));
    }

    [Fact]
    public void A_draws_spot_lights_go_up_before_its_point_lights_and_are_counted()
    {
        var world = new World();
        var set = new LightSet();
        set.Begin(null);
        // Points and spots mixed along the view; the shader takes the spots as the first of the draw's lights.
        for (int i = 1; i <= 6; i++)
        {
            var light = PointLight(world, new Vector3(0f, 0f, i));
            if (i % 3 != 1)
                light.Kind = LightKind.Spot;
            set.Add(light, Vector3.Zero, LookingAlongPlusZ);
        }

        Assert.True(set.SelectFor(SpaceConversion.ToRaylib(new Vector3(0f, 0f, 3f)), 100f));
        Assert.Equal(6, set.DrawCount);
        Assert.Equal(4, set.DrawSpots);
        for (int i = 0; i < set.DrawCount; i++)
        {
            Assert.True((set.ColorKind[i].W > 0.5f) == (i < set.DrawSpots), $"Light {i} of the draw is in the wrong loop.");
            // The shader finds the same lamp through the draw's pick among the frame's lamps.
            Assert.Equal(set.PosRange[i], set.FramePosRange[set.DrawLamps[i]]);
        }
        // Every lamp is still there once, the spots and the points each in the order they were added.
        var z = set.PosRange[..set.DrawCount].Select(p => -p.Z).ToArray();
        Assert.Equal([2f, 3f, 5f, 6f, 1f, 4f], z);
    }

    [Fact]
    public void A_frame_with_more_lamps_in_view_than_it_holds_keeps_the_nearest()
    {
        var world = new World();
        var set = new LightSet();
        set.Begin(null);
        int lamps = LightSet.MaxPerFrame + 10;
        // Farthest first, then the nearest ones in between, so nearer lamps must push farther ones out.
        for (int i = lamps; i >= 1; i -= 2)
            set.Add(PointLight(world, new Vector3(0f, 0f, i), range: 0.5f), Vector3.Zero, LookingAlongPlusZ);
        for (int i = lamps - 1; i >= 1; i -= 2)
            set.Add(PointLight(world, new Vector3(0f, 0f, i), range: 0.5f), Vector3.Zero, LookingAlongPlusZ);

        Assert.Equal(LightSet.MaxPerFrame, set.Count);
        Assert.Equal(lamps, set.InScene);
        var kept = set.FramePosRange[..set.Count].Select(p => (int)MathF.Round(-p.Z)).Order();
        Assert.Equal(Enumerable.Range(1, LightSet.MaxPerFrame), kept);
    }

    /// <summary>
    /// The first lamp reaches z 2 to 6 and the second z 10 to 14. A box starting at 5.99 therefore
    /// still touches the first, one from 6.1 to 9.9 touches neither, and one starting at x 5 lies
    /// beyond the range of 2 sideways.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, int> Boxes => new()
    {
        // Lamps of range 2 at z = 4 and z = 12 (engine space); boxes given in engine space.
        { "around the first lamp", new Vector3(-1f, -1f, 3f), new Vector3(1f, 1f, 5f), 1 },
        { "just inside the first lamp's reach", new Vector3(-1f, -1f, 5.99f), new Vector3(1f, 1f, 7f), 1 },
        { "between the two reaches", new Vector3(-1f, -1f, 6.1f), new Vector3(1f, 1f, 9.9f), 0 },
        { "spanning both", new Vector3(-1f, -1f, 3f), new Vector3(1f, 1f, 13f), 2 },
        { "off to the side", new Vector3(5f, -1f, 3f), new Vector3(6f, 1f, 13f), 0 },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_draw_takes_only_the_lights_that_reach_its_bounds(string where, Vector3 min, Vector3 max, int expected)
    {
        var world = new World();
        var set = new LightSet();
        set.Begin(null);
        set.Add(PointLight(world, new Vector3(0f, 0f, 4f)), Vector3.Zero, LookingAlongPlusZ);
        set.Add(PointLight(world, new Vector3(0f, 0f, 12f)), Vector3.Zero, LookingAlongPlusZ);
        // Raylib space mirrors z, so the box's corners swap along it.
        var a = SpaceConversion.ToRaylib(min);
        var b = SpaceConversion.ToRaylib(max);
        set.SelectFor(Vector3.Min(a, b), Vector3.Max(a, b));
        Assert.True(expected == set.DrawCount, $"{where}: {set.DrawCount} lights");
        var picked = set.PosRange[..set.DrawCount];

        // A box inside a gathered one picks the same lights from the gathered ones alone.
        set.GatherFor(Vector3.Min(a, b) - Vector3.One, Vector3.Max(a, b) + Vector3.One);
        // Drops the remembered pick, so that the gathered selection has to work out its own result
        // instead of matching by reusing the earlier one.
        set.ForgetLastPick();
        set.SelectGathered(Vector3.Min(a, b), Vector3.Max(a, b));
        Assert.Equal(picked, set.PosRange[..set.DrawCount]);
    }

    [Fact]
    public void A_light_whose_reach_is_all_behind_the_eye_is_left_out_but_one_reaching_into_view_is_kept()
    {
        var world = new World();
        var set = new LightSet();
        set.Begin(null);
        // At z -5 with range 2 the light ends at z -3, still behind the eye. The next one, at z -1
        // with range 3, reaches z 2 and so has to stay.
        set.Add(PointLight(world, new Vector3(0f, 0f, -5f), range: 2f), Vector3.Zero, LookingAlongPlusZ);
        Assert.Equal(0, set.Count);
        set.Add(PointLight(world, new Vector3(0f, 0f, -1f), range: 3f), Vector3.Zero, LookingAlongPlusZ);
        Assert.Equal(1, set.Count);
    }

    [Fact]
    public void The_sun_shines_along_its_forward_in_raylib_space()
    {
        var world = new World();
        var sun = world.CreateObject("Moon");
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        sun.Transform.LookAt(new Vector3(0f, -1f, 1f));
        var set = new LightSet();
        set.Begin(null);
        set.Add(light, Vector3.Zero, LookingAlongPlusZ);
        // The forward (0, -1, 1) with its z mirrored, at unit length.
        var expected = Vector3.Normalize(new Vector3(0f, -1f, -1f));
        Assert.True(Vector3.Distance(expected, set.SunDirection) < 1e-4f, $"{set.SunDirection}");
        // A directional light sets the sun direction and takes no place among the counted lights.
        Assert.Equal(0, set.Count);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(70f)]
    [InlineData(150f)]
    public void A_spots_cone_gives_no_light_from_its_edge_out_and_full_light_a_little_inside_it(float angle)
    {
        var axis = Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f));
        var cone = LightSet.Cone(axis, angle);
        var side = Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitX));
        // The share of light a pixel gets that sees the lamp at this angle off the cone's axis.
        float Share(float degrees)
        {
            float a = degrees * MathF.PI / 180f;
            var fromLamp = axis * MathF.Cos(a) + side * MathF.Sin(a);
            return Math.Clamp(Vector3.Dot(-fromLamp, new Vector3(cone.X, cone.Y, cone.Z)) + cone.W, 0f, 1f);
        }
        Assert.Equal(1f, Share(0f));
        Assert.Equal(0f, Share(angle / 2f), 3);
        Assert.Equal(0f, Share(angle / 2f + 5f));
        float cosFull = MathF.Cos(angle / 2f * MathF.PI / 180f) + LightSet.ConeSoftness * (1f - MathF.Cos(angle / 2f * MathF.PI / 180f));
        Assert.Equal(1f, Share(MathF.Acos(cosFull) * 180f / MathF.PI - 0.5f));
        Assert.InRange(Share(angle / 2f - 1f), 0.001f, 0.999f);
    }
}
