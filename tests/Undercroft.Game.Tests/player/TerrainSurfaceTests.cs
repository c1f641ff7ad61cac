using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;

namespace Undercroft.Game.Tests.Player;

public sealed class TerrainSurfaceTests
{
    // A 4 × 4 map over 8 × 8 units with its corner at (2, 0, 3): each cell is 2 units square.
    private static TerrainCollider Terrain()
    {
        var world = new World();
        var data = new TerrainData(5, new Vector3(8f, 1f, 8f), [new TerrainLayer("grass"), new TerrainLayer("gravel"), new TerrainLayer("mud")], 4);
        data.Alphamaps[0, 1, 1] = 0.7f; // cell x 1, z 0: gravel
        data.Alphamaps[0, 1, 0] = 0.3f;
        data.Alphamaps[2, 3, 1] = 0.5f; // cell x 3, z 2: gravel and mud tie
        data.Alphamaps[2, 3, 2] = 0.5f;
        data.Alphamaps[1, 0, 2] = 1f;   // cell x 0, z 1: mud
        var obj = world.CreateObject("Yard");
        obj.Transform.Position = new Vector3(2f, 0f, 3f);
        var terrain = obj.AddComponent<TerrainCollider>();
        terrain.Data = data;
        return terrain;
    }

    [Theory]
    [InlineData(4.0f, 3.0f, "gravel")]  // on the cell's near edge
    [InlineData(5.99f, 4.99f, "gravel")] // just short of the next cell: truncated, not rounded
    [InlineData(6.0f, 3.0f, "grass")]   // an all-zero cell picks layer 0
    [InlineData(9.5f, 7.5f, "gravel")]  // a tie goes to the first of the equal layers
    [InlineData(2.5f, 5.5f, "mud")]
    [InlineData(-40f, 4f, "grass")]     // off the terrain: its nearest edge cell (x 0, z 0)
    public void The_main_texture_is_the_heaviest_layer_of_the_cell_under_the_point(float x, float z, string texture) =>
        Assert.Equal(texture, TerrainSurface.GetMainTexture(Terrain(), new Vector3(x, 10f, z)));

    [Fact]
    public void The_texture_mix_holds_the_weights_of_that_one_cell()
    {
        Assert.Equal([0.3f, 0.7f, 0f], TerrainSurface.GetTextureMix(Terrain(), new Vector3(5f, 0f, 4f)));
        Assert.Equal([0f, 0f, 0f], TerrainSurface.GetTextureMix(Terrain(), new Vector3(7f, 0f, 4f)));
    }
}
