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
    public int HeightmapResolution { get; } = resolution;

    public Vector3 Size { get; } = size;

    public float[,] Heights { get; } = new float[resolution, resolution];

    public TerrainLayer[] Layers { get; } = layers;

    /// <summary>Alpha map cells per side.</summary>
    public int AlphamapWidth { get; } = alphamapResolution;

    public int AlphamapHeight { get; } = alphamapResolution;

    /// <summary>Weights indexed [z cell, x cell, layer].</summary>
    public float[,,] Alphamaps { get; } = new float[alphamapResolution, alphamapResolution, layers.Length];
}

/// <summary>A terrain's solid surface, placed at its object's position (the grid's corner).</summary>
public sealed class TerrainCollider : Collider
{
    public TerrainData? Data { get; set; }
}
