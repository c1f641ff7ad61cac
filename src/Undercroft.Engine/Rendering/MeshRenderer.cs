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
    private MeshShape shape = MeshShape.Box;
    private GeneratedMesh? mesh;
    private Rgba color = Rgba.White;
    private Rgba emission = Rgba.Black;
    private string? texture;
    private float textureScale = 1f;
    private RenderTexture? picture;
    private bool isStatic;

    /// <summary>Bumped whenever the shape, mesh, colour, emission, texture or picture changes, so the renderer rebuilds only what did.</summary>
    public int Version { get; private set; }

    public MeshShape Shape { get => shape; set => Set(ref shape, value); }

    public GeneratedMesh? Mesh { get => mesh; set => SetReference(ref mesh, value); }

    public Rgba Color { get => color; set => Set(ref color, value); }

    /// <summary>Light the surface gives off itself (a lamp bulb, a screen).</summary>
    public Rgba Emission { get => emission; set => Set(ref emission, value); }

    public string? Texture { get => texture; set => SetReference(ref texture, value); }

    /// <summary>Texture repeats per unit of surface.</summary>
    public float TextureScale { get => textureScale; set => Set(ref textureScale, value); }

    /// <summary>
    /// A camera's picture shown on the surface, as on a monitor: it fills each face (0..1 across it),
    /// glows by <see cref="Emission"/> and is tinted by <see cref="Color"/>.
    /// </summary>
    public RenderTexture? Picture { get => picture; set => SetReference(ref picture, value); }

    /// <summary>Never moves: the renderer may merge it with other static geometry.</summary>
    public bool IsStatic { get => isStatic; set => Set(ref isStatic, value); }

    private void Set<T>(ref T field, T value) where T : struct
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Version++;
        Object?.World.NoteRendererChange();
    }

    private void SetReference<T>(ref T field, T value) where T : class?
    {
        if (Equals(field, value))
            return;
        field = value;
        Version++;
        Object?.World.NoteRendererChange();
    }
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
