using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Undercroft.Desktop.Rendering;

/// <summary>
/// Draws stretches of meshes' vertices in world space with the world shader, its surface tiles and
/// the camera's matrices bound once for many draws. A static patch is one mesh drawn a few ranges at a
/// time, each draw with its own lamps: a draw then costs its lamp picks and one GL call instead of
/// raylib's whole set-up and tear-down per mesh. The uniforms match what <see cref="Raylib.DrawMesh"/>
/// sends for an unmoved mesh, so the picture is the same. Several stretches under the same lights go
/// out in one call where the driver offers it (glMultiDrawArrays, through the loader raylib filled).
/// </summary>
public sealed class MeshRanges
{
    private const int MaterialMaps = 12;
    private const int Triangles = 4;

    // Found once the window's GL context exists; null where raylib does not share its loader's pointer.
    private static unsafe delegate* unmanaged<int, int*, int*, int, void> multiDraw;
    private static bool looked;

    private Material material;
    private uint boundVao;
    private bool open;

    /// <summary>Binds the shader, its textures and the matrices of the current 3D camera.</summary>
    public unsafe void Begin(LitShader lit)
    {
        material = lit.Material;
        var shader = material.Shader;
        var locs = shader.Locs;
        Rlgl.EnableShader(shader.Id);
        if (locs[(int)ShaderLocationIndex.ColorDiffuse] != -1)
        {
            var c = material.Maps[0].Color;
            var diffuse = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &diffuse, (int)ShaderUniformDataType.Vec4, 1);
        }
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        if (locs[(int)ShaderLocationIndex.MatrixView] != -1)
            Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixView], view);
        if (locs[(int)ShaderLocationIndex.MatrixProjection] != -1)
            Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixProjection], projection);
        var model = Raymath.MatrixMultiply(Matrix4x4.Identity, Rlgl.GetMatrixTransform());
        if (locs[(int)ShaderLocationIndex.MatrixModel] != -1)
            Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixModel], model);
        var modelView = Raymath.MatrixMultiply(model, view);
        if (locs[(int)ShaderLocationIndex.MatrixNormal] != -1)
            Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixNormal], Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        for (int i = 0; i < MaterialMaps; i++)
        {
            uint id = material.Maps[i].Texture.Id;
            if (id == 0)
                continue;
            Rlgl.ActiveTextureSlot(i);
            Rlgl.EnableTexture(id);
            int unit = i;
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo + i], &unit, (int)ShaderUniformDataType.Int, 1);
        }
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(modelView, projection));
        boundVao = 0;
        open = true;
        if (!looked)
            FindMultiDraw();
    }

    private static unsafe void FindMultiDraw()
    {
        looked = true;
        if (NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library)
            && NativeLibrary.TryGetExport(library, "glad_glMultiDrawArrays", out var slot))
            multiDraw = (delegate* unmanaged<int, int*, int*, int, void>)*(nint*)slot;
    }

    /// <summary>
    /// Draws <paramref name="n"/> ranges of <paramref name="mesh"/>'s vertices, the firsts and counts from
    /// <paramref name="at"/> in the two arrays; returns the number of GL draw calls it took.
    /// </summary>
    public unsafe int Draw(Mesh mesh, int[] firsts, int[] counts, int at, int n)
    {
        if (n == 1 || multiDraw == null)
        {
            for (int i = at; i < at + n; i++)
                Draw(mesh, firsts[i], counts[i]);
            return n;
        }
        Bind(mesh);
        fixed (int* first = &firsts[at], count = &counts[at])
            multiDraw(Triangles, first, count, n);
        return 1;
    }

    /// <summary>Draws <paramref name="count"/> vertices of <paramref name="mesh"/> from <paramref name="first"/> (a mesh without indices).</summary>
    public void Draw(Mesh mesh, int first, int count)
    {
        Bind(mesh);
        Rlgl.DrawVertexArray(first, count);
    }

    private void Bind(Mesh mesh)
    {
        if (mesh.VaoId == boundVao)
            return;
        Rlgl.EnableVertexArray(mesh.VaoId);
        boundVao = mesh.VaoId;
    }

    /// <summary>Unbinds what <see cref="Begin"/> bound, leaving raylib's state as its own draws expect it.</summary>
    public unsafe void End()
    {
        if (!open)
            return;
        open = false;
        for (int i = 0; i < MaterialMaps; i++)
        {
            if (material.Maps[i].Texture.Id == 0)
                continue;
            Rlgl.ActiveTextureSlot(i);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
        boundVao = 0;
    }
}
