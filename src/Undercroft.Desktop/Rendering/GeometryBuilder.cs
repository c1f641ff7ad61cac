/*
 * Gathers triangles as parallel per-vertex arrays that share one index, three consecutive vertices
 * per triangle and no index list. AddTriangle converts and orders the corners, makes room through
 * Ensure, then writes them with Put; CopyTriangle moves a triangle already stored in another
 * builder without converting it again. Both paths widen the bounds and advance VertexCount, which
 * marks the end of valid data in the arrays. Clear starts a new batch in the same arrays.
 */
using System.Numerics;

namespace Undercroft.Desktop.Rendering;

/// <summary>
/// Triangles gathered on the CPU before they become one raylib mesh: engine-space input, raylib-space
/// storage (z mirrored once, here, with the winding made to face the normals).
/// </summary>
public sealed class GeometryBuilder
{
    /// <summary>
    /// The arrays start with room for 1024 vertices and are usually longer than the data, so
    /// readers must stop at VertexCount. Ensure replaces them when it grows, so a reference held
    /// across an add may be stale.
    /// </summary>
    public float[] Positions = new float[3 * 1024];
    public float[] Normals = new float[3 * 1024];
    public float[] Uvs = new float[2 * 1024];
    public byte[] Colors = new byte[4 * 1024];
    public float[] Extras = new float[4 * 1024];
    public float[] Surfaces = new float[2 * 1024];

    public int VertexCount { get; private set; }

    /// <summary>
    /// While empty, the minimum lies above the maximum, so the first vertex sets both; check
    /// VertexCount before using the bounds.
    /// </summary>
    public Vector3 BoundsMin { get; private set; } = new(float.MaxValue);

    public Vector3 BoundsMax { get; private set; } = new(float.MinValue);

    public void Clear()
    {
        VertexCount = 0;
        BoundsMin = new Vector3(float.MaxValue);
        BoundsMax = new Vector3(float.MinValue);
    }

    /// <summary>Per-triangle look shared by the vertices appended next.</summary>
    public struct Look
    {
        public Vector4 Color;
        public Vector4 Extra;
        public int Surface;
    }

    /// <summary>Adds one triangle given in engine space (world or a mesh's own local space).</summary>
    public void AddTriangle(in Look look, Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Vector2 ua, Vector2 ub, Vector2 uc)
    {
        var ra = SpaceConversion.ToRaylib(a);
        var rb = SpaceConversion.ToRaylib(b);
        var rc = SpaceConversion.ToRaylib(c);
        var rna = SpaceConversion.ToRaylib(na);
        var rnb = SpaceConversion.ToRaylib(nb);
        var rnc = SpaceConversion.ToRaylib(nc);
        // Raylib culls clockwise triangles: order them counter-clockwise about their normal.
        var face = Vector3.Cross(rb - ra, rc - ra);
        // The summed corner normals decide the facing. Normals and texture coordinates swap along
        // with the positions, so each corner keeps its own; a zero-area triangle gives 0 and keeps
        // its order.
        if (Vector3.Dot(face, rna + rnb + rnc) < 0f)
        {
            (rb, rc) = (rc, rb);
            (rnb, rnc) = (rnc, rnb);
            (ub, uc) = (uc, ub);
        }
        Ensure(VertexCount + 3);
        Put(look, ra, rna, ua);
        Put(look, rb, rnb, ub);
        Put(look, rc, rnc, uc);
    }

    private void Put(in Look look, Vector3 p, Vector3 n, Vector2 uv)
    {
        int i = VertexCount++;
        Positions[3 * i] = p.X; Positions[3 * i + 1] = p.Y; Positions[3 * i + 2] = p.Z;
        Normals[3 * i] = n.X; Normals[3 * i + 1] = n.Y; Normals[3 * i + 2] = n.Z;
        Uvs[2 * i] = uv.X; Uvs[2 * i + 1] = uv.Y;
        Colors[4 * i] = ToByte(look.Color.X); Colors[4 * i + 1] = ToByte(look.Color.Y);
        Colors[4 * i + 2] = ToByte(look.Color.Z); Colors[4 * i + 3] = ToByte(look.Color.W);
        Extras[4 * i] = look.Extra.X; Extras[4 * i + 1] = look.Extra.Y; Extras[4 * i + 2] = look.Extra.Z; Extras[4 * i + 3] = look.Extra.W;
        Surfaces[2 * i] = look.Surface; Surfaces[2 * i + 1] = 0f;
        BoundsMin = Vector3.Min(BoundsMin, p);
        BoundsMax = Vector3.Max(BoundsMax, p);
    }

    /// <summary>The middle of a gathered triangle, in raylib space.</summary>
    public Vector3 TriangleCenter(int triangle)
    {
        // Nine floats per triangle: triangle 2 starts at float 18, and its corners at 18, 21 and
        // 24.
        int i = 9 * triangle;
        var p = Positions;
        return new Vector3(p[i] + p[i + 3] + p[i + 6], p[i + 1] + p[i + 4] + p[i + 7], p[i + 2] + p[i + 5] + p[i + 8]) / 3f;
    }

    /// <summary>Copies one gathered triangle of <paramref name="from"/> as it is.</summary>
    public void CopyTriangle(GeometryBuilder from, int triangle)
    {
        Ensure(VertexCount + 3);
        // Both are vertex indices, scaled below by each array's floats or bytes per vertex.
        int src = 3 * triangle, dst = VertexCount;
        Array.Copy(from.Positions, 3 * src, Positions, 3 * dst, 9);
        Array.Copy(from.Normals, 3 * src, Normals, 3 * dst, 9);
        Array.Copy(from.Uvs, 2 * src, Uvs, 2 * dst, 6);
        Array.Copy(from.Colors, 4 * src, Colors, 4 * dst, 12);
        Array.Copy(from.Extras, 4 * src, Extras, 4 * dst, 12);
        Array.Copy(from.Surfaces, 2 * src, Surfaces, 2 * dst, 6);
        for (int k = 0; k < 3; k++)
        {
            var p = new Vector3(Positions[3 * (dst + k)], Positions[3 * (dst + k) + 1], Positions[3 * (dst + k) + 2]);
            BoundsMin = Vector3.Min(BoundsMin, p);
            BoundsMax = Vector3.Max(BoundsMax, p);
        }
        VertexCount += 3;
    }

    /// <summary>
    /// Values outside 0..1 are clamped: 0.5 gives 128, 1.7 gives 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private void Ensure(int vertices)
    {
        // Only Positions is measured, so all six arrays must keep the same vertex capacity.
        if (vertices * 3 <= Positions.Length)
            return;
        // Capacity at least doubles, from 1024 to 2048 vertices, which keeps repeated adds from
        // copying the arrays each time.
        int size = Math.Max(vertices, Positions.Length / 3 * 2);
        Array.Resize(ref Positions, 3 * size);
        Array.Resize(ref Normals, 3 * size);
        Array.Resize(ref Uvs, 2 * size);
        Array.Resize(ref Colors, 4 * size);
        Array.Resize(ref Extras, 4 * size);
        Array.Resize(ref Surfaces, 2 * size);
    }
}
