using System.Numerics;
using Raylib_cs;
using Undercroft.Engine;

namespace Undercroft.Desktop.Rendering;

/// <summary>
/// GPU meshes of unit shapes for renderers drawn one by one (moving or see-through ones). Texture
/// coordinates depend on the object's scale, so meshes are kept per shape and rounded scale.
/// </summary>
public sealed class ShapeMeshCache
{
    private const int MaxShapes = 512;

    private readonly Dictionary<(MeshShape, int, int, int, int, int), Mesh> shapes = [];
    private readonly Dictionary<GeneratedMesh, (int Version, Mesh Mesh, float Radius)> custom = [];
    private readonly GeometryBuilder builder = new();
    private static readonly GeometryBuilder.Look Neutral = new() { Color = Vector4.One, Extra = Vector4.Zero, Surface = 0 };

    /// <param name="detail">Level of detail of a round shape (0 is full; see <see cref="PrimitiveShapes.DetailLevels"/>).</param>
    public Mesh Get(MeshShape shape, Vector3 scale, float textureScale, int detail = 0)
    {
        if (shape is not (MeshShape.Sphere or MeshShape.Cylinder or MeshShape.Capsule))
            detail = 0;
        var key = (shape, Round(scale.X), Round(scale.Y), Round(scale.Z), Round(textureScale), detail);
        if (shapes.Count >= MaxShapes && !shapes.ContainsKey(key))
            key = (shape, 20, 20, 20, 20, detail);
        if (shapes.TryGetValue(key, out var mesh))
            return mesh;
        builder.Clear();
        var rounded = new Vector3(key.Item2, key.Item3, key.Item4) / 20f;
        PrimitiveShapes.Append(builder, Neutral, shape, null, Matrix4x4.Identity, rounded, key.Item5 / 20f, detail);
        mesh = MeshUpload.FromBuilder(builder);
        shapes.Add(key, mesh);
        return mesh;
    }

    /// <summary>The GPU copy of a generated mesh, uploaded again when its version changes; radius bounds it.</summary>
    public bool TryGetCustom(GeneratedMesh source, float textureScale, out Mesh mesh, out float radius)
    {
        if (custom.TryGetValue(source, out var entry) && entry.Version == source.Version)
        {
            mesh = entry.Mesh;
            radius = entry.Radius;
            return true;
        }
        if (custom.ContainsKey(source))
            Raylib.UnloadMesh(entry.Mesh);
        builder.Clear();
        PrimitiveShapes.Append(builder, Neutral, MeshShape.Custom, source, Matrix4x4.Identity, Vector3.One, textureScale);
        radius = 0f;
        foreach (var p in source.Positions)
            radius = Math.Max(radius, p.Length());
        if (builder.VertexCount == 0)
        {
            custom.Remove(source);
            mesh = default;
            return false;
        }
        mesh = MeshUpload.FromBuilder(builder);
        custom[source] = (source.Version, mesh, radius);
        return true;
    }

    /// <summary>Drops generated meshes of an unloaded scene.</summary>
    public void ForgetCustom()
    {
        foreach (var entry in custom.Values)
            Raylib.UnloadMesh(entry.Mesh);
        custom.Clear();
    }

    public void Unload()
    {
        foreach (var mesh in shapes.Values)
            Raylib.UnloadMesh(mesh);
        shapes.Clear();
        ForgetCustom();
    }

    private static int Round(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1000f) * 20f);
}
