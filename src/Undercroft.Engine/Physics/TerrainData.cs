using System.Numerics;

namespace Undercroft.Engine;

/// <summary>One texture layer of a terrain: the diffuse texture's name.</summary>
public sealed class TerrainLayer(string diffuseTexture)
{
    public string DiffuseTexture { get; } = diffuseTexture;
}

/// <summary>
/// Heights over a grid covering <see cref="Size"/> (x width, y height range, z length), texture
/// layers and an alpha map of per-cell layer weights.
/// </summary>
public sealed class TerrainData(int resolution, Vector3 size, TerrainLayer[] layers, int alphamapResolution)
{
    /// <summary>Height samples per side; heights are 0..1 of <see cref="Size"/>.Y.</summary>
    public int HeightmapResolution { get; } = Math.Max(resolution, 2);

    public Vector3 Size { get; } = size;

    /// <summary>Heights indexed [z sample, x sample], each 0..1 of the height range.</summary>
    public float[,] Heights { get; } = new float[Math.Max(resolution, 2), Math.Max(resolution, 2)];

    public TerrainLayer[] Layers { get; } = layers;

    /// <summary>Alpha map cells per side.</summary>
    public int AlphamapWidth { get; } = Math.Max(alphamapResolution, 1);

    public int AlphamapHeight { get; } = Math.Max(alphamapResolution, 1);

    /// <summary>Weights indexed [z cell, x cell, layer].</summary>
    public float[,,] Alphamaps { get; } = new float[Math.Max(alphamapResolution, 1), Math.Max(alphamapResolution, 1), layers.Length];

    /// <summary>
    /// The alpha map cell under a point given relative to the terrain's corner: the position over the
    /// size times the cell count, truncated toward zero. Points off the terrain take the nearest edge cell.
    /// </summary>
    public (int X, int Z) AlphamapCell(float localX, float localZ)
    {
        int x = Size.X != 0f ? (int)(localX / Size.X * AlphamapWidth) : 0;
        int z = Size.Z != 0f ? (int)(localZ / Size.Z * AlphamapHeight) : 0;
        return (Math.Clamp(x, 0, AlphamapWidth - 1), Math.Clamp(z, 0, AlphamapHeight - 1));
    }

    /// <summary>Copies the layer weights of the cell under a corner-relative point into <paramref name="weights"/> (one per layer).</summary>
    public void GetLayerWeights(float localX, float localZ, Span<float> weights)
    {
        var (x, z) = AlphamapCell(localX, localZ);
        int n = Math.Min(weights.Length, Layers.Length);
        for (int i = 0; i < n; i++)
            weights[i] = Alphamaps[z, x, i];
    }

    /// <summary>The layer with the largest weight in the cell (the first on ties, 0 when all are 0); -1 without layers.</summary>
    public int DominantLayer(float localX, float localZ)
    {
        if (Layers.Length == 0)
            return -1;
        var (x, z) = AlphamapCell(localX, localZ);
        int best = 0;
        for (int i = 1; i < Layers.Length; i++)
        {
            if (Alphamaps[z, x, i] > Alphamaps[z, x, best])
                best = i;
        }
        return best;
    }

    internal float CellWidth => Size.X / (HeightmapResolution - 1);

    internal float CellLength => Size.Z / (HeightmapResolution - 1);

    /// <summary>Corner-relative position of height sample (x, z).</summary>
    internal Vector3 Sample(int x, int z) => new(x * CellWidth, Heights[z, x] * Size.Y, z * CellLength);

    /// <summary>Surface height at a corner-relative point, interpolated over the triangle under it.</summary>
    public float HeightAt(float localX, float localZ)
    {
        int last = HeightmapResolution - 2;
        float fx = CellWidth > 0f ? localX / CellWidth : 0f;
        float fz = CellLength > 0f ? localZ / CellLength : 0f;
        int ix = Math.Clamp((int)MathF.Floor(fx), 0, last);
        int iz = Math.Clamp((int)MathF.Floor(fz), 0, last);
        float u = Math.Clamp(fx - ix, 0f, 1f), v = Math.Clamp(fz - iz, 0f, 1f);
        float h00 = Heights[iz, ix], h10 = Heights[iz, ix + 1], h01 = Heights[iz + 1, ix], h11 = Heights[iz + 1, ix + 1];
        // Cells split along the diagonal from (0,0) to (1,1), as the collision triangles are.
        float h = u >= v ? h00 + (h11 - h10) * v + (h10 - h00) * u : h00 + (h01 - h00) * v + (h11 - h01) * u;
        return h * Size.Y;
    }
}
