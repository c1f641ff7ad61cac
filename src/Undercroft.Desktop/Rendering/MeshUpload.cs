using Raylib_cs;

namespace Undercroft.Desktop.Rendering;

/// <summary>Turns gathered triangles into a GPU mesh (no index buffer, so a batch may exceed 65535 vertices).</summary>
public static class MeshUpload
{
    public static Mesh FromBuilder(GeometryBuilder g)
    {
        var mesh = Fill(g);
        Upload(ref mesh);
        return mesh;
    }

    /// <summary>
    /// Sends a <see cref="Fill"/>ed mesh to the GPU and frees its own arrays: nothing reads them once the
    /// vertex buffers hold them, and a chapter's patches would otherwise be kept twice.
    /// </summary>
    public static void Upload(ref Mesh mesh)
    {
        Raylib.UploadMesh(ref mesh, false);
        FreeArrays(ref mesh);
    }

    /// <summary>The mesh's own arrays filled from the gathered triangles, nothing on the GPU yet: no GL call, so any thread.</summary>
    public static unsafe Mesh Fill(GeometryBuilder g)
    {
        int n = g.VertexCount;
        var mesh = new Mesh(n, n / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocTexCoords2();
        mesh.AllocColors();
        mesh.AllocTangents();
        g.Positions.AsSpan(0, 3 * n).CopyTo(mesh.VerticesAs<float>());
        g.Normals.AsSpan(0, 3 * n).CopyTo(mesh.NormalsAs<float>());
        g.Uvs.AsSpan(0, 2 * n).CopyTo(mesh.TexCoordsAs<float>());
        g.Surfaces.AsSpan(0, 2 * n).CopyTo(mesh.TexCoords2As<float>());
        g.Colors.AsSpan(0, 4 * n).CopyTo(mesh.ColorsAs<byte>());
        g.Extras.AsSpan(0, 4 * n).CopyTo(mesh.TangentsAs<float>());
        return mesh;
    }

    /// <summary>Frees a <see cref="Fill"/>ed mesh that never went up (raylib's unload would make GL calls).</summary>
    public static void FreeFilled(ref Mesh mesh)
    {
        FreeArrays(ref mesh);
        mesh = default;
    }

    // Raylib's unload frees these too; null pointers are freed as nothing.
    private static unsafe void FreeArrays(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.TexCoords2);
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.Tangents);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.TexCoords2 = null;
        mesh.Colors = null;
        mesh.Tangents = null;
    }
}
