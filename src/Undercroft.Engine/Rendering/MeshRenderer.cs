namespace Undercroft.Engine;

/// <summary>Shapes the renderer can draw; <see cref="Custom"/> uses <see cref="MeshRenderer.Mesh"/>.</summary>
public enum MeshShape
{
    Box,
    Plane,
    Sphere,
    Cylinder,
    Capsule,
    Custom,
}

/// <summary>
/// Draws a unit shape scaled by its object's transform (box 1×1×1, plane 1×1 facing up, sphere of
/// diameter 1, cylinder and capsule 1 wide and 2 high), with a colour, an emission and a named
/// procedural texture ("wood", "tiles", "concrete", "grass", "gravel", "wallpaper", "static" for a
/// television's snow, or none).
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    public MeshShape Shape { get; set; } = MeshShape.Box;

    public GeneratedMesh? Mesh { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Light the surface gives off itself (a lamp bulb, a screen).</summary>
    public Rgba Emission { get; set; } = Rgba.Black;

    public string? Texture { get; set; }

    /// <summary>Texture repeats per unit of surface.</summary>
    public float TextureScale { get; set; } = 1f;

    /// <summary>
    /// A camera's picture shown on the surface, as on a monitor: it fills each face (0..1 across it),
    /// glows by <see cref="Emission"/> and is tinted by <see cref="Color"/>.
    /// </summary>
    public RenderTexture? Picture { get; set; }

    /// <summary>Never moves: the renderer may merge it with other static geometry.</summary>
    public bool IsStatic { get; set; }
}

/// <summary>A mesh made in code: positions, normals, texture coordinates and triangle indices.</summary>
public sealed class GeneratedMesh(System.Numerics.Vector3[] positions, System.Numerics.Vector3[] normals, System.Numerics.Vector2[] uvs, int[] indices)
{
    public System.Numerics.Vector3[] Positions { get; } = positions;

    public System.Numerics.Vector3[] Normals { get; } = normals;

    public System.Numerics.Vector2[] Uvs { get; } = uvs;

    public int[] Indices { get; } = indices;

    /// <summary>Bumped when the arrays change, so the renderer uploads them again.</summary>
    public int Version { get; set; }
}
