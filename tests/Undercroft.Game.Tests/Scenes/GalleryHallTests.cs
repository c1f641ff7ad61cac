using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Scenes.Gallery;

namespace Undercroft.Game.Tests.Scenes;

/// <summary>The gallery's hall closes every booth: behind and beside each one, whatever its depth, a wall stops the view and the player.</summary>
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

    private static void AssertWallAt(World world, GalleryBooth booth, Vector3 from, Vector3 direction, float distance)
    {
        Assert.True(world.Physics.Raycast(from, direction, out var hit, 50f), $"{booth.Name}: nothing stops a look {direction}");
        Assert.True(MathF.Abs(hit.Distance - distance) < 0.01f,
            $"{booth.Name}: a look {direction} stops at {hit.Distance:0.00} m on {hit.Transform?.Object.Name}, not at the booth's wall {distance:0.00} m away");
    }
}
