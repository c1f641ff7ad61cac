/*
 * Packs one triangle through GeometryBuilder and MeshUpload.Pack, then decodes the first vertex
 * from raw memory at fixed byte offsets and compares each field with what was gathered. The
 * decoding is written out by hand, so a change to the packed layout has to be followed in these
 * offsets. The packed memory is held through a pointer and goes back through MeshUpload.Free, also
 * when an assertion fails.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Undercroft.Desktop.Rendering;

namespace Undercroft.Desktop.Tests.Rendering;

/// <summary>The packed vertex: what the shader reads back from each vertex is what was gathered.</summary>
public sealed class MeshUploadTests
{
    public static TheoryData<string, Vector3, Vector4, int> Vertices => new()
    {
        { "a floor's", Vector3.UnitY, Vector4.Zero, SurfaceKind.Wood },
        { "a ceiling's, facing down and west", new Vector3(-0.3f, -0.9f, 0.1f), new Vector4(0.2f, 0.1f, 0f, 0f), SurfaceKind.Concrete },
        { "a glint brighter than white", new Vector3(0f, 0f, -1f), new Vector4(1.4f, 1.1f, 0.7f, 0f), SurfaceKind.Plain },
        { "a terrain's, its layers weighed", new Vector3(0.1f, 0.97f, -0.2f), new Vector4(0.25f, 0.5f, 0.125f, 0.125f), SurfaceKind.TerrainBlend },
        { "a generated mesh's, not of unit length", new Vector3(0f, 3f, 4f), Vector4.Zero, SurfaceKind.Tiles },
    };

    [Theory]
    [MemberData(nameof(Vertices))]
    public void A_packed_vertex_reads_back_as_it_was_gathered(string which, Vector3 normal, Vector4 extra, int surface)
    {
        var g = new GeometryBuilder();
        var look = new GeometryBuilder.Look { Color = new Vector4(0.2f, 0.4f, 0.6f, 1f), Extra = extra, Surface = surface };
        var uv = new Vector2(-3.25f, 117.5f);
        g.AddTriangle(look, new Vector3(-40.5f, 2f, 3f), new Vector3(1f, 2.5f, 3f), new Vector3(1f, 2f, 9f), normal, normal, normal, uv, uv, uv);
        var packed = MeshUpload.Pack(g);
        try
        {
            var bytes = new byte[MeshUpload.Stride];
            // Copies one Stride, which is the first of the triangle's three vertices; the other
            // two are not read.
            Marshal.Copy(packed.Data, bytes, 0, bytes.Length);
            var position = new Vector3(BitConverter.ToSingle(bytes, 0), BitConverter.ToSingle(bytes, 4), BitConverter.ToSingle(bytes, 8));
            Assert.Equal(new Vector3(g.Positions[0], g.Positions[1], g.Positions[2]), position);
            uint n = BitConverter.ToUInt32(bytes, 12);
            // The axes sit in bits 0–9, 10–19 and 20–29, and Signed drops the bits above the ten
            // it reads, so the shifts need no mask. Normalizing both sides lets the (0, 3, 4) row
            // be compared by direction alone.
            var read = Vector3.Normalize(new Vector3(Signed(n), Signed(n >> 10), Signed(n >> 20)));
            var gathered = Vector3.Normalize(new Vector3(g.Normals[0], g.Normals[1], g.Normals[2]));
            Assert.True(Vector3.Dot(read, gathered) > 0.99999f, $"{which}: normal {gathered} reads {read}");
            Assert.Equal(uv, new Vector2(BitConverter.ToSingle(bytes, 16), BitConverter.ToSingle(bytes, 20)));
            // One byte a channel: 0.2 × 255 = 51, 0.4 gives 102, 0.6 gives 153 and 1 gives 255.
            Assert.Equal([51, 102, 153, 255], bytes[24..28]);
            for (int k = 0; k < 4; k++)
                Assert.Equal(extra[k], (float)BitConverter.ToHalf(bytes, 28 + 2 * k), 0.002f);
            Assert.Equal(surface, bytes[36]);
        }
        finally
        {
            MeshUpload.Free(ref packed);
        }

        // The shader reads ten signed bits an axis as -1 to 1.
        static float Signed(uint bits) => Math.Max(((int)(bits << 22) >> 22) / 511f, -1f);
    }
}
