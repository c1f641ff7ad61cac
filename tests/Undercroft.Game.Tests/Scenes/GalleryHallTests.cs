using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Scenes.Gallery;

namespace Undercroft.Game.Tests.Scenes;

/// <summary>
/// The gallery's hall is closed: behind and beside each booth, whatever its depth, and along the aisle where no
/// booth stands, a wall stops the view and the player, so nothing leads into the space behind the booths.
/// </summary>
public sealed class GalleryHallTests
{
    [Fact]
    public void Every_booth_is_closed_behind_and_beside_at_its_own_size()
    {
        var world = new World();
        GalleryHall? hall = null;
        world.BuildScene("hall", w =>
        {
            hall = new GalleryHall(w);
            hall.Booth("Deep", 8f, 10f);
            hall.Booth("Shallow", 6f, 4f);
            hall.Booth("Middling", 8f, 7f);
            hall.Booth("Narrow", 5f, 6f);
            hall.Finish();
        });
        world.Frame(1f / 60f);

        foreach (var booth in hall!.Booths)
        {
            var eye = booth.ToWorld(new Vector3(0f, 1.6f, booth.Depth / 2f));
            var back = booth.Root.Transform.Forward;
            var side = booth.Root.Transform.Right;
            AssertWallAt(world, booth, eye, back, booth.Depth / 2f);
            AssertWallAt(world, booth, eye, side, booth.Width / 2f);
            AssertWallAt(world, booth, eye, -side, booth.Width / 2f);
        }
    }

    [Fact]
    public void Where_no_booth_stands_the_aisle_is_walled_at_its_edge()
    {
        var world = new World();
        GalleryHall? hall = null;
        world.BuildScene("hall", w =>
        {
            hall = new GalleryHall(w);
            hall.Booth("West One", 8f, 10f);
            hall.Booth("East One", 12f, 4f);
            hall.Finish();
        });
        world.Frame(1f / 60f);

        // By the entrance on both sides, and on the west side past its only booth (the east one reaches further north).
        var west = hall!.Booths[0];
        float pastWest = west.Root.Transform.Position.Z + west.Width / 2f + 1f;
        foreach (float z in new[] { -3.5f, 0f, 1.5f })
        {
            AssertAisleWall(world, z, -Vector3.UnitX);
            AssertAisleWall(world, z, Vector3.UnitX);
        }
        AssertAisleWall(world, pastWest, -Vector3.UnitX);
    }

    private static void AssertAisleWall(World world, float z, Vector3 direction)
    {
        var from = new Vector3(0f, 1.6f, z);
        Assert.True(world.Physics.Raycast(from, direction, out var hit, 50f), $"nothing beside the aisle at z {z} toward {direction}");
        Assert.True(MathF.Abs(hit.Distance - GalleryHall.AisleWidth / 2f) < 0.01f,
            $"beside the aisle at z {z} toward {direction} the look runs {hit.Distance:0.00} m to {hit.Transform?.Object.Name}");
    }

    private static void AssertWallAt(World world, GalleryBooth booth, Vector3 from, Vector3 direction, float distance)
    {
        Assert.True(world.Physics.Raycast(from, direction, out var hit, 50f), $"{booth.Name}: nothing stops a look {direction}");
        Assert.True(MathF.Abs(hit.Distance - distance) < 0.01f,
            $"{booth.Name}: a look {direction} stops at {hit.Distance:0.00} m on {hit.Transform?.Object.Name}, not at the booth's wall {distance:0.00} m away");
    }
}
