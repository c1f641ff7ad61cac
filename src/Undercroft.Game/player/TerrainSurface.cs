// Reads what a terrain is painted with under a point: the layer weights of its alpha map cell.
// The footsteps use it to tell a grass patch from the gravel path painted through it.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Player;

/// <summary>Texture lookups on a terrain's alpha map.</summary>
public static class TerrainSurface
{
    /// <summary>
    /// The layer weights of the alpha map cell under <paramref name="worldPos"/>, one per layer. The cell
    /// is the point's offset from the terrain's corner over the terrain's size times the map's cells,
    /// truncated toward zero; points off the terrain read its nearest edge cell.
    /// </summary>
    public static float[] GetTextureMix(TerrainCollider terrain, Vector3 worldPos)
    {
        var data = terrain.Data;
        if (data is null)
            return [];
        var (x, z) = Cell(terrain, data, worldPos);
        var mix = new float[data.Layers.Length];
        for (int i = 0; i < mix.Length; i++)
            mix[i] = data.Alphamaps[z, x, i];
        return mix;
    }

    /// <summary>
    /// The diffuse texture of the heaviest layer under <paramref name="worldPos"/>: the first of equal
    /// weights, layer 0 when every weight is 0; null for a terrain without data or layers.
    /// </summary>
    public static string? GetMainTexture(TerrainCollider terrain, Vector3 worldPos)
    {
        var data = terrain.Data;
        if (data is null || data.Layers.Length == 0)
            return null;
        // Read in place rather than through GetTextureMix: this runs on every footstep.
        var (x, z) = Cell(terrain, data, worldPos);
        int best = 0;
        for (int i = 1; i < data.Layers.Length; i++)
        {
            if (data.Alphamaps[z, x, i] > data.Alphamaps[z, x, best])
                best = i;
        }
        return data.Layers[best].DiffuseTexture;
    }

    private static (int X, int Z) Cell(TerrainCollider terrain, TerrainData data, Vector3 worldPos)
    {
        var corner = terrain.Transform.Position;
        return data.AlphamapCell(worldPos.X - corner.X, worldPos.Z - corner.Z);
    }
}
