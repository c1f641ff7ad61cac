/*
 * Checks ray and sphere casts against one small hand-made scene, which Scene() builds afresh for
 * each test, so moving or disabling a box in one test cannot disturb another. The Rays table feeds
 * the ray theory; the remaining tests cover turned normals, sphere contact, disabled boxes, a
 * moving parent and the cast counter. Expected distances follow from the positions and sizes in
 * Scene(), so a change to a box there means working the numbers out again here.
 */
using System.Numerics;

namespace Undercroft.Engine.Tests.Physics;

public sealed class CastTests
{
    /// <summary>
    /// Must differ from Layers.IgnoreRaycast, or the default mask would skip the crate and the rows
    /// that expect to hit it would fail.
    /// </summary>
    private const int Props = 8;

    /// <summary>A floor (top y = 0), a crate on the props layer, a box on the ignore-raycast layer, a trigger, a turned slab and a scaled child box.</summary>
    private static World Scene()
    {
        var world = new World();
        // The object names matter: the tests identify a hit by comparing Collider.Name with them.
        world.BuildScene("fixture", w =>
        {
            PhysicsFixture.Box(w, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
            PhysicsFixture.Box(w, "Crate", new Vector3(0f, 0.5f, 5f), Vector3.One).Object.Layer = Props;
            // Spans z 7.5 to 8.5, straight behind the crate on the same line, so rays aimed at it
            // start at z = 6, past the crate's far face at 5.5.
            PhysicsFixture.Box(w, "Ghost", new Vector3(0f, 0.5f, 8f), Vector3.One).Object.Layer = Layers.IgnoreRaycast;
            PhysicsFixture.Box(w, "Volume", new Vector3(5f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
            PhysicsFixture.Box(w, "Slab", new Vector3(-5f, 1f, 0f), new Vector3(2f, 0.2f, 2f), PhysicsFixture.TiltAboutZ(30f));
            var holder = w.CreateObject("Holder");
            holder.Transform.Position = new Vector3(10f, 1f, 10f);
            holder.Transform.LocalScale = new Vector3(4f, 1f, 1f);
            // Centre zero and size one leave the shape to the holder: its scale of 4 along x makes
            // the box span x 8 to 12, while z stays 9.5 to 10.5.
            PhysicsFixture.Box(w, "Scaled", Vector3.Zero, Vector3.One, parent: holder);
            PhysicsFixture.Capsule(w, new Vector3(-10f, 0f, -10f));
        });
        return world;
    }

    /// <summary>
    /// Each distance is the gap from the origin to the nearest face along the ray. The crate, for
    /// example, is centred at z = 5 with size 1, so from z = 0 its face is 4.5 away. A null
    /// collider means a miss, and the 0 beside it is never compared.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, TriggerHits, string?, float> Rays => new()
    {
        // case, origin, direction, max distance, mask, triggers, expected collider, expected distance
        { "straight down onto the floor", new(1f, 5f, 1f), -Vector3.UnitY, 100f, Layers.DefaultRaycastMask, TriggerHits.Ignore, "Floor", 5f },
        { "too short to reach", new(1f, 5f, 1f), -Vector3.UnitY, 4.9f, Layers.DefaultRaycastMask, TriggerHits.Ignore, null, 0f },
        { "the crate on its layer", new(0f, 0.5f, 0f), Vector3.UnitZ, float.PositiveInfinity, Layers.DefaultRaycastMask, TriggerHits.Ignore, "Crate", 4.5f },
        { "the crate's layer masked out", new(0f, 0.5f, 0f), Vector3.UnitZ, 20f, ~Layers.Mask(Props, Layers.IgnoreRaycast), TriggerHits.Ignore, null, 0f },
        { "the ignore-raycast layer is skipped by default", new(0f, 0.5f, 6f), Vector3.UnitZ, 20f, Layers.DefaultRaycastMask, TriggerHits.Ignore, null, 0f },
        { "the ignore-raycast layer is hit when asked for", new(0f, 0.5f, 6f), Vector3.UnitZ, 20f, Layers.AllMask, TriggerHits.Ignore, "Ghost", 1.5f },
        { "triggers are ignored by default", new(0f, 1f, 0f), Vector3.UnitX, 4.5f, Layers.DefaultRaycastMask, TriggerHits.Ignore, null, 0f },
        { "triggers are hit when asked for", new(0f, 1f, 0f), Vector3.UnitX, 20f, Layers.DefaultRaycastMask, TriggerHits.Hit, "Volume", 4f },
        { "a ray starting inside a box finds what lies beyond", new(0f, 0.5f, 5f), -Vector3.UnitY, 20f, Layers.AllMask, TriggerHits.Ignore, "Floor", 0.5f },
        { "a scaled child box is hit at its scaled face", new(0f, 1f, 10f), Vector3.UnitX, 20f, Layers.DefaultRaycastMask, TriggerHits.Ignore, "Scaled", 8f },
        { "a capsule is never hit", new(-10f, 1f, -14f), Vector3.UnitZ, 8f, Layers.AllMask, TriggerHits.Hit, null, 0f },
        { "an unnormalised direction works the same", new(1f, 5f, 1f), new(0f, -3f, 0f), 100f, Layers.DefaultRaycastMask, TriggerHits.Ignore, "Floor", 5f },
        { "a zero direction hits nothing", new(1f, 5f, 1f), Vector3.Zero, 100f, Layers.AllMask, TriggerHits.Hit, null, 0f },
    };

    /// <summary>
    /// Runs one row of Rays. The reported distance must be in world units whatever the length of
    /// the direction: the row with direction (0, -3, 0) still expects 5, not 5 / 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rays))]
    public void Ray_casts_hit_what_the_mask_and_trigger_choice_allow(string name, Vector3 origin, Vector3 direction, float maxDistance, int mask, TriggerHits triggers, string? expected, float distance)
    {
        var world = Scene();
        bool hit = world.Physics.Raycast(origin, direction, out var result, maxDistance, mask, triggers);
        // The case name is passed as the failure message, so a wrong hit or miss tells which row
        // broke.
        Assert.True(hit == (expected is not null), name);
        // A miss has no collider to compare, and the zero-direction row would turn into NaN in the
        // Normalize call below.
        if (expected is null)
            return;
        Assert.Equal(expected, result.Collider!.Name);
        Assert.Equal(distance, result.Distance, 3);
        Assert.Equal(origin + Vector3.Normalize(direction) * distance, result.Point, new Vector3Comparer(1e-3f));
    }

    /// <summary>
    /// Turning the slab 30 degrees about z takes its up vector to (-0.5, 0.866, 0), which is the
    /// normal the ray from above should report.
    /// </summary>
    [Fact]
    public void A_ray_reports_the_turned_surface_normal()
    {
        var world = Scene();
        Assert.True(world.Physics.Raycast(new Vector3(-5f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Slab", hit.Collider!.Name);
        Assert.Equal(30f, GameMath.Angle(hit.Normal, Vector3.UnitY), 1);
        // The angle alone would also accept a slab tilted the other way; the sign of X settles the
        // direction of the turn.
        Assert.True(hit.Normal.X < 0f);
    }

    /// <summary>
    /// A sphere cast reports how far the centre travels, while the hit point lies on the surface
    /// touched. With radius 0.25 and the crate's face at z = 4.5, the centre stops at 4.25 and the
    /// point is at 4.5.
    /// </summary>
    [Fact]
    public void A_sphere_cast_touches_at_the_surface_and_ignores_what_it_starts_in()
    {
        var world = Scene();
        Assert.True(world.Physics.SphereCast(new Vector3(0f, 0.5f, 0f), 0.25f, Vector3.UnitZ, out var hit, 20f, Layers.AllMask));
        Assert.Equal("Crate", hit.Collider!.Name);
        Assert.Equal(4.25f, hit.Distance, 3);
        Assert.Equal(4.5f, hit.Point.Z, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);

        // Starting on the floor it overlaps the floor, which is therefore not hit; the crate's edge is.
        Assert.True(world.Physics.SphereCast(new Vector3(0.6f, 0.1f, 0f), 0.3f, Vector3.UnitZ, out hit, 20f, Layers.AllMask));
        Assert.Equal("Crate", hit.Collider!.Name);
        // The sphere's centre passes 0.1 beside the edge: the normal leans a third of the way out.
        Assert.Equal(1f / 3f, hit.Normal.X, 3);
        // With X at 1/3, a unit normal has Z = -sqrt(1 - 1/9), about -0.943.
        Assert.True(hit.Normal.Z < -0.9f);

        // Starts above the crate and moves up, away from it, so nothing lies in the path.
        Assert.False(world.Physics.SphereCast(new Vector3(0f, 5f, 5f), 0.5f, Vector3.UnitY, out _, 10f));
    }

    /// <summary>
    /// The range of 6 reaches the crate at 4.5 but stops short of the ghost box at 7.5. With the
    /// full mask, a longer ray would hit the ghost and the two misses could not be seen.
    /// </summary>
    [Fact]
    public void Disabled_boxes_and_boxes_on_inactive_objects_are_never_hit()
    {
        var world = Scene();
        var crate = world.FindObject("Crate", false)!;
        var origin = new Vector3(0f, 0.5f, 0f);
        crate.GetComponent<BoxVolume>()!.Enabled = false;
        Assert.False(world.Physics.Raycast(origin, Vector3.UnitZ, out _, 6f, Layers.AllMask));
        crate.GetComponent<BoxVolume>()!.Enabled = true;
        Assert.True(world.Physics.Raycast(origin, Vector3.UnitZ, out _, 6f, Layers.AllMask));
        crate.SetActive(false);
        Assert.False(world.Physics.Raycast(origin, Vector3.UnitZ, out _, 6f, Layers.AllMask));
        crate.SetActive(true);
        Assert.True(world.Physics.Raycast(origin, Vector3.UnitZ, out _, 6f, Layers.AllMask));
    }

    /// <summary>
    /// The ray starts at the holder's old position, inside where the box used to be. A box left at
    /// its old pose would be passed over as one the ray starts in, so a hit at 8 proves that the
    /// new position and rotation were taken up.
    /// </summary>
    [Fact]
    public void A_box_follows_its_moving_parent_from_one_step_to_the_next()
    {
        var world = Scene();
        var holder = world.FindObject("Holder", false)!;
        world.Frame(0.02f);
        holder.Transform.Position = new Vector3(10f, 1f, 20f);
        holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        world.Frame(0.02f);
        // Turned a quarter, the 4-wide box now spans z 18..22.
        Assert.True(world.Physics.Raycast(new Vector3(10f, 1f, 10f), Vector3.UnitZ, out var hit, 20f));
        Assert.Equal("Scaled", hit.Collider!.Name);
        Assert.Equal(8f, hit.Distance, 3);
    }

    /// <summary>
    /// Rays and sphere casts share one counter, giving 1 + 1 = 2, and the next frame starts again
    /// from zero.
    /// </summary>
    [Fact]
    public void Casts_are_counted_for_the_frame()
    {
        var world = Scene();
        world.Frame(0.02f);
        world.Physics.Raycast(Vector3.UnitY, -Vector3.UnitY, out _);
        world.Physics.SphereCast(Vector3.UnitY, 0.2f, -Vector3.UnitY, out _);
        Assert.Equal(2, world.Physics.Stats.Casts);
        world.Frame(0.02f);
        Assert.Equal(0, world.Physics.Stats.Casts);
    }

    /// <summary>
    /// Treats two vectors as equal when they lie no further apart than the tolerance, measured as a
    /// distance and not per component.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must share a hash, and nearby values would hash differently,
        /// so one constant serves for them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
