using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Undercroft.Desktop.Rendering;

/// <summary>
/// Turns gathered triangles into a GPU mesh: no index buffer (so a patch may exceed 65535 vertices)
/// and one buffer of <see cref="Stride"/> bytes a vertex, where raylib's own upload keeps six of 60.
/// The attributes are raylib's, so the shader and raylib's draws read them as ever: the position and
/// the texture coordinates in floats, the normal in ten bits an axis, the colour in bytes, the
/// emission (a terrain's four layer weights) in half floats and the surface kind in a byte.
/// </summary>
public static class MeshUpload
{
    /// <summary>Bytes a vertex takes on the GPU.</summary>
    public const int Stride = 40;

    private const int PositionAt = 0, NormalAt = 12, UvAt = 16, ColorAt = 24, ExtraAt = 28, SurfaceAt = 36;

    // Raylib's attribute slots, bound by name when it links a shader.
    private const uint PositionSlot = 0, UvSlot = 1, NormalSlot = 2, ColorSlot = 3, ExtraSlot = 4, SurfaceSlot = 5;

    private const int GlUnsignedByte = 0x1401, GlFloat = 0x1406, GlHalfFloat = 0x140B, GlPackedNormal = 0x8D9F;

    // Raylib's unload frees this many vertex buffer ids (and the rest of what it is given as zero).
    private const int BufferIds = 16;

    /// <summary>Vertices packed for the GPU in native memory: made on any thread, sent up on the window's.</summary>
    public struct Packed
    {
        public nint Data;
        public int VertexCount;
    }

    public static Mesh FromBuilder(GeometryBuilder g)
    {
        var packed = Pack(g);
        return Upload(ref packed);
    }

    /// <summary>The gathered triangles packed as the GPU takes them, nothing on the GPU yet: no GL call, so any thread.</summary>
    public static unsafe Packed Pack(GeometryBuilder g)
    {
        int n = g.VertexCount;
        var data = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, n), Stride);
        for (int i = 0; i < n; i++)
        {
            byte* v = data + i * Stride;
            var p = (float*)(v + PositionAt);
            p[0] = g.Positions[3 * i];
            p[1] = g.Positions[3 * i + 1];
            p[2] = g.Positions[3 * i + 2];
            *(uint*)(v + NormalAt) = PackNormal(new Vector3(g.Normals[3 * i], g.Normals[3 * i + 1], g.Normals[3 * i + 2]));
            var uv = (float*)(v + UvAt);
            uv[0] = g.Uvs[2 * i];
            uv[1] = g.Uvs[2 * i + 1];
            for (int k = 0; k < 4; k++)
            {
                v[ColorAt + k] = g.Colors[4 * i + k];
                ((Half*)(v + ExtraAt))[k] = (Half)g.Extras[4 * i + k];
            }
            v[SurfaceAt] = (byte)Math.Clamp((int)MathF.Round(g.Surfaces[2 * i]), 0, 255);
            v[SurfaceAt + 1] = (byte)Math.Clamp((int)MathF.Round(g.Surfaces[2 * i + 1]), 0, 255);
            v[SurfaceAt + 2] = 0;
            v[SurfaceAt + 3] = 0;
        }
        return new Packed { Data = (nint)data, VertexCount = n };
    }

    /// <summary>
    /// Sends <see cref="Pack"/>ed vertices to the GPU as a mesh raylib draws and unloads as its own, and
    /// frees them: nothing reads them once the vertex buffer holds them.
    /// </summary>
    public static unsafe Mesh Upload(ref Packed packed)
    {
        int n = packed.VertexCount;
        var mesh = new Mesh(n, n / 3);
        mesh.VaoId = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(mesh.VaoId);
        uint buffer = Rlgl.LoadVertexBuffer((void*)packed.Data, n * Stride, false);
        Attribute(PositionSlot, 3, GlFloat, false, PositionAt);
        Attribute(UvSlot, 2, GlFloat, false, UvAt);
        Attribute(NormalSlot, 4, GlPackedNormal, true, NormalAt);
        Attribute(ColorSlot, 4, GlUnsignedByte, true, ColorAt);
        Attribute(ExtraSlot, 4, GlHalfFloat, false, ExtraAt);
        Attribute(SurfaceSlot, 2, GlUnsignedByte, false, SurfaceAt);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        mesh.VboId = (uint*)Raylib.MemAlloc(BufferIds * sizeof(uint));
        mesh.VboId[0] = buffer;
        Free(ref packed);
        return mesh;
    }

    /// <summary>Frees packed vertices that never went up.</summary>
    public static unsafe void Free(ref Packed packed)
    {
        NativeMemory.Free((void*)packed.Data);
        packed = default;
    }

    private static void Attribute(uint slot, int components, int type, bool normalized, int at)
    {
        Rlgl.SetVertexAttribute(slot, components, type, normalized, Stride, at);
        Rlgl.EnableVertexAttribute(slot);
    }

    /// <summary>A normal's direction in ten signed bits an axis (the shader normalises what it reads).</summary>
    internal static uint PackNormal(Vector3 n)
    {
        float length = n.Length();
        if (length > 0f)
            n /= length;
        return Bits(n.X) | (Bits(n.Y) << 10) | (Bits(n.Z) << 20);

        static uint Bits(float c) => (uint)(int)MathF.Round(Math.Clamp(c, -1f, 1f) * 511f) & 0x3FF;
    }
}
