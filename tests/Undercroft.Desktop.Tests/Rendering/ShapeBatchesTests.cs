/*
 * Feeds four shapes under three different keys to ShapeBatches and checks the grouping, the order
 * of first appearance and the merged bounds.
 */
using System.Numerics;
using Raylib_cs;
using Undercroft.Desktop.Rendering;
using Undercroft.Engine;

namespace Undercroft.Desktop.Tests.Rendering;

public sealed class ShapeBatchesTests
{
    [Fact]
    public void Shapes_of_one_mesh_and_look_share_a_batch_in_the_order_they_came_and_the_bounds_hold_them_all()
    {
        var world = new World();
        var r = world.CreateObject("Ball").AddComponent<MeshRenderer>();
        var red = new ShapeBatches.Key(7, new Rgba(1f, 0f, 0f), Rgba.Black, 0);
        // Each variant differs from red in a single field, so colour alone or mesh alone must be
        // enough to split a batch.
        var blue = red with { Color = new Rgba(0f, 0f, 1f) };
        var otherMesh = red with { Vao = 8 };
        var batches = new ShapeBatches();
        // The second pass shows that Clear drops the old contents; otherwise red would count 4.
        for (int frame = 0; frame < 2; frame++)
        {
            batches.Clear();
            batches.Add(r, default(Mesh), blue, Matrix4x4.Identity, new Vector3(0f, 0f, 0f), 0.5f);
            batches.Add(r, default(Mesh), red, Matrix4x4.Identity, new Vector3(4f, 0f, 0f), 0.5f);
            batches.Add(r, default(Mesh), otherMesh, Matrix4x4.Identity, new Vector3(0f, 9f, 0f), 0.5f);
            batches.Add(r, default(Mesh), red, Matrix4x4.Identity, new Vector3(-2f, 1f, 3f), 1f);

            var list = batches.Batches;
            Assert.Equal(3, list.Count);
            Assert.Equal(blue, list[0].Look);
            Assert.Equal(red, list[1].Look);
            Assert.Equal(2, list[1].Count);
            // Red holds (4, 0, 0) with radius 0.5 and (-2, 1, 3) with radius 1: x runs from -2 - 1
            // to 4 + 0.5.
            Assert.Equal(new Vector3(-3f, -0.5f, -0.5f), list[1].Min);
            Assert.Equal(new Vector3(4.5f, 2f, 4f), list[1].Max);
            Assert.Equal(1, list[2].Count);
        }
    }
}
