/*
 * Builds a few pieces with SceneKit in a bare World and reads back their parents, names and world
 * transforms. A kit made with Inside takes positions in the root's frame, while one made from a
 * world alone takes them as world positions. Under, WithSoundReach, OnCanvas and NamedAfter each
 * give back a kit, so a test chains them first and then makes its pieces. Each test has a world of
 * its own.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Scenes;

namespace Undercroft.Game.Tests.Scenes;

/// <summary>
/// An assembly built inside a root lands where the root stands, turned as it is, whatever parent its
/// pieces hang under; a kit in world positions places its pieces where it is told, parent or not; an
/// area's kit keeps its settings for every child it builds under.
/// </summary>
public sealed class SceneKitTests
{
    [Fact]
    public void Pieces_built_inside_a_root_follow_the_root_whatever_their_parent()
    {
        var world = new World();
        var root = world.CreateObject("Root");
        root.Transform.Position = new Vector3(10f, 0f, -4f);
        root.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var kit = SceneKit.Inside(root);
        // The pivot stands away from the root's origin and gets a turn of its own, so a piece
        // placed relative to the pivot instead of the root would miss the expected spots.
        var pivot = kit.Empty("Pivot", new Vector3(0f, 1f, 2f));
        pivot.Transform.EulerAngles = new Vector3(0f, 30f, 0f);

        var zone = kit.Under(pivot).Zone("Zone", new Vector3(1f, 0f, 0f), Vector3.One);
        var sound = kit.Under(pivot).Sound("Sound", "clip", new Vector3(0f, 2f, 0f));

        Assert.Same(pivot.Transform, zone.Transform.Parent);
        AssertNear(root.Transform.TransformPoint(new Vector3(1f, 0f, 0f)), zone.Transform.Position);
        // A yaw of 90 carries local +x to world -z, so one step along x from the root at (10, 0,
        // -4) ends at (10, 0, -5).
        AssertNear(new Vector3(10f, 0f, -5f), zone.Transform.Position);
        // q and -q are the same rotation, so a dot product near 1 or near -1 passes.
        Assert.True(Quaternion.Dot(root.Transform.Rotation, zone.Transform.Rotation) is > 0.9999f or < -0.9999f);
        AssertNear(new Vector3(10f, 2f, -4f), sound.Transform.Position);
        Assert.False(sound.ActiveSelf);
        Assert.Equal(SceneKit.DefaultSoundReach, sound.GetComponent<SoundSource>()!.MaxDistance);
    }

    [Fact]
    public void An_area_kit_keeps_its_canvas_its_names_and_its_sound_reach_under_any_child()
    {
        var world = new World();
        var area = world.CreateObject("Area");
        var canvas = world.CreateObject("Canvas");
        var kit = new SceneKit(world, area).WithSoundReach(18f).OnCanvas(canvas).NamedAfter("Booth");
        var door = kit.Empty("Door", Vector3.Zero);

        // The text must go to the canvas although the kit stands under the door; the sound must
        // stay with the door.
        var text = kit.Under(door).Text("Prompt", TextStyle.Prompt, "E: open");
        var sound = kit.Under(door).Sound("Creak", "clip", Vector3.Zero);
        var lamp = kit.Under(door).Lamp("Lamp", Vector3.One, new Rgba(1f, 1f, 1f), 1f, 4f);

        Assert.Same(canvas.Transform, text.Transform.Parent);
        Assert.Equal("Booth Prompt", text.Name);
        Assert.Same(door.Transform, sound.Transform.Parent);
        Assert.Equal(18f, sound.GetComponent<SoundSource>()!.MaxDistance);
        Assert.Equal("Booth Lamp", lamp.Name);
        Assert.Equal(1, lamp.Transform.ChildCount);
        // The prefix goes on once: a bulb named from its already prefixed lamp must not become
        // "Booth Booth Lamp Bulb".
        Assert.Equal("Booth Lamp Bulb", lamp.Transform.GetChild(0).Object.Name);
    }

    [Fact]
    public void A_kit_in_world_positions_places_under_a_moved_parent_at_the_world_position_given()
    {
        var world = new World();
        var parent = world.CreateObject("Parent");
        parent.Transform.Position = new Vector3(3f, 1f, 2f);
        var kit = new SceneKit(world).Under(parent).WithSoundReach(18f);

        var zone = kit.Zone("Zone", new Vector3(1f, 1f, 1f), new Vector3(2f), active: false);
        var sound = kit.Sound("Sound", "clip", new Vector3(0f, 0f, 5f), loop: true);

        Assert.Same(parent.Transform, zone.Transform.Parent);
        // Taken as local to the parent at (3, 1, 2), the same numbers would land at (4, 2, 3).
        AssertNear(new Vector3(1f, 1f, 1f), zone.Transform.Position);
        Assert.False(zone.ActiveSelf);
        Assert.True(zone.GetComponent<BoxVolume>()!.IsTrigger);
        Assert.Equal(18f, sound.GetComponent<SoundSource>()!.MaxDistance);
        Assert.Equal(1f, sound.GetComponent<SoundSource>()!.SpatialBlend);
    }

    [Fact]
    public void An_assembly_placed_in_a_turned_frame_turns_by_its_own_yaw_on_top_of_the_frame()
    {
        var world = new World();
        var root = world.CreateObject("Root");
        root.Transform.Position = new Vector3(10f, 0f, -4f);
        root.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        var place = SceneKit.Inside(root).Place("Place", new Vector3(0f, 0f, 2f), 90f);
        var piece = SceneKit.Inside(place).Empty("Piece", new Vector3(0f, 0f, 1f));

        // The root faces +x; the place, a further quarter turn, faces -z, and its +z step goes that way.
        AssertNear(new Vector3(12f, 0f, -4f), place.Transform.Position);
        AssertNear(-Vector3.UnitZ, place.Transform.Forward);
        AssertNear(new Vector3(12f, 0f, -5f), piece.Transform.Position);
    }

    /// <summary>
    /// Compares by distance, because turning a position leaves rounding errors that exact equality
    /// would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
}
