using System.Numerics;
using Undercroft.Desktop.Rendering;
using Undercroft.Engine;

namespace Undercroft.Desktop.Tests.Rendering;

public sealed class LightSetTests
{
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
    public void With_more_lights_than_slots_the_nearest_ones_are_kept()
    {
        var world = new World();
        var set = new LightSet();
        set.Begin(null);
        // Added farthest first, so each nearer one has to push a farther one out.
        for (int i = 20; i >= 1; i--)
            set.Add(PointLight(world, new Vector3(0f, 0f, i)), Vector3.Zero, LookingAlongPlusZ);
        Assert.Equal(LitShaderSource.MaxLights, set.Count);
        Assert.Equal(20, set.InScene);
        for (int i = 0; i < set.Count; i++)
            Assert.True(-set.PosRange[i].Z <= LitShaderSource.MaxLights, $"Light at z {-set.PosRange[i].Z} kept over a nearer one.");
    }

    [Fact]
    public void A_light_whose_reach_is_all_behind_the_eye_is_left_out_but_one_reaching_into_view_is_kept()
    {
        var world = new World();
        var set = new LightSet();
        set.Begin(null);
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
        var expected = Vector3.Normalize(new Vector3(0f, -1f, -1f));
        Assert.True(Vector3.Distance(expected, set.SunDirection) < 1e-4f, $"{set.SunDirection}");
        Assert.Equal(0, set.Count);
    }
}
