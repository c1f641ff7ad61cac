/*
 * Cuts a small two-layer yard with TerrainMeshes.Cut and checks the result on plain arrays, with
 * no window. One test walks the sections in order and checks that they cover the vertex list
 * without gap or overlap, with plain triangles before blended ones. The other puts a single lamp
 * in a LightSet and asks, section by section, whether it is taken, then compares that with a
 * lighting check on each vertex. Both share the yard built by Yard and the offset in Moved.
 */
using System.Numerics;
using Undercroft.Desktop.Rendering;
using Undercroft.Engine;

namespace Undercroft.Desktop.Tests.Rendering;

/// <summary>How a terrain is cut for drawing, headless: its sections, their surfaces and the lamps they take.</summary>
public sealed class TerrainMeshesTests
{
    // A 24 m square yard of grass with a gravel path down its middle; blended gives the path soft edges.
    private static TerrainData Yard(bool blended)
    {
        // 25 height samples a side bound 24 cells, and the layer weights have one entry per cell,
        // so the two loops run to different limits.
        var data = new TerrainData(25, new Vector3(24f, 2f, 24f), [new TerrainLayer("grass"), new TerrainLayer("gravel")], 24);
        for (int z = 0; z < 25; z++)
        {
            for (int x = 0; x < 25; x++)
                data.Heights[z, x] = 0.5f + 0.25f * MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.2f);
        }
        for (int z = 0; z < 24; z++)
        {
            for (int x = 0; x < 24; x++)
            {
                // The path is centred between columns 11 and 12. Columns 10 to 13 get full gravel,
                // 9 and 14 get 0.75, 8 and 15 get 0.25, and the rest none. Rounding turns these
                // into 1 or 0, so the hard-edged yard has gravel in columns 9 to 14 and no mixed
                // cell.
                float path = Math.Clamp(2f - MathF.Abs(x - 11.5f) * 0.5f, 0f, 1f);
                float gravel = blended ? path : MathF.Round(path);
                data.Alphamaps[z, x, 0] = 1f - gravel;
                data.Alphamaps[z, x, 1] = gravel;
            }
        }
        return data;
    }

    /// <summary>
    /// An offset in both X and Z, so a cut that ignored the terrain's placement would miss the
    /// lamps, which are given in world positions.
    /// </summary>
    private static readonly Matrix4x4 Moved = Matrix4x4.CreateTranslation(-12f, 0f, 3f);

    private static Vector3 Vertex(GeometryBuilder g, int i) => new(g.Positions[3 * i], g.Positions[3 * i + 1], g.Positions[3 * i + 2]);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Triangles_of_one_layer_carry_its_surface_and_only_those_where_layers_meet_are_blended(bool blended)
    {
        var g = new GeometryBuilder();
        var sections = TerrainMeshes.Cut(Yard(blended), Moved, g);

        int at = 0, blends = 0;
        foreach (var s in sections)
        {
            // The sections lie one after another and cover the mesh once.
            Assert.Equal(at, s.First);
            // Blended triangles follow directly on the plain ones of the same section, so the next
            // section must start where these end.
            Assert.Equal(s.First + s.Count, s.BlendFirst);
            at = s.BlendFirst + s.BlendCount;
            for (int i = s.First; i < s.BlendFirst; i++)
            {
                Assert.True(g.Surfaces[2 * i] is SurfaceKind.Grass or SurfaceKind.Gravel, $"Vertex {i} is {g.Surfaces[2 * i]}.");
                Assert.Equal(Vector4.Zero, new Vector4(g.Extras[4 * i], g.Extras[4 * i + 1], g.Extras[4 * i + 2], g.Extras[4 * i + 3]));
            }
            for (int i = s.BlendFirst; i < at; i++)
            {
                Assert.Equal(SurfaceKind.TerrainBlend, g.Surfaces[2 * i]);
                Assert.True(g.Extras[4 * i] > 0f && g.Extras[4 * i + 1] > 0f, $"Blended vertex {i} has one layer only.");
            }
            blends += s.BlendCount;
        }
        Assert.Equal(g.VertexCount, at);
        // Two triangles a cell with three vertices each, none shared: 24 * 24 * 6 = 3456.
        Assert.Equal(24 * 24 * 6, g.VertexCount);
        Assert.Equal(blended, blends > 0);
    }

    public static TheoryData<string, Vector3, bool> Lamps => new()
    {
        { "over the grass", new Vector3(-9f, 2f, 6f), true },
        { "low over the path", new Vector3(0f, 1.2f, 15f), true },
        { "in a cellar under the yard", new Vector3(-5f, -2.5f, 12f), false },
    };

    [Theory]
    [MemberData(nameof(Lamps))]
    public void Every_point_a_lamp_lights_lies_in_a_section_that_takes_the_lamp_and_most_sections_do_not(string where, Vector3 at, bool lightsAny)
    {
        var g = new GeometryBuilder();
        var sections = TerrainMeshes.Cut(Yard(blended: true), Moved, g);
        Assert.True(sections.Length >= 25, $"{sections.Length} sections");
        var world = new World();
        var lamp = world.CreateObject("Lamp");
        lamp.Transform.Position = at;
        var light = lamp.AddComponent<Light>();
        light.Range = 4f;
        var set = new LightSet();
        set.Begin(null);
        // Seen from high above, the whole yard in view.
        var eye = new Vector3(0f, 50f, 15f);
        var everything = Frustum.ForCamera(SpaceConversion.ToRaylib(eye), SpaceConversion.ToRaylib(new Vector3(0f, 0f, 15f)), SpaceConversion.ToRaylib(Vector3.UnitZ), 90f, 1f, 0.05f, 300f);
        set.Add(light, eye, everything);
        // Makes sure the lamp got into the set; otherwise no section could take it and the cellar
        // case would pass for nothing.
        Assert.Equal(1, set.Count);

        // The lamp is converted to the space of the mesh's vertices before distances and
        // directions are measured.
        var lampAt = SpaceConversion.ToRaylib(at);
        int taken = 0, litPoints = 0;
        foreach (var s in sections)
        {
            set.SelectForGround(s.Min, s.Max, s.LeastUp);
            // The set holds one lamp, so a draw count of 1 means this section takes it.
            bool takes = set.DrawCount == 1;
            taken += takes ? 1 : 0;
            for (int i = s.First; i < s.BlendFirst + s.BlendCount; i++)
            {
                var v = Vertex(g, i);
                var normal = new Vector3(g.Normals[3 * i], g.Normals[3 * i + 1], g.Normals[3 * i + 2]);
                Assert.True(v.X >= s.Min.X && v.Y >= s.Min.Y && v.Z >= s.Min.Z && v.X <= s.Max.X && v.Y <= s.Max.Y && v.Z <= s.Max.Z, $"Vertex {i} lies outside its section.");
                Assert.True(normal.Y >= s.LeastUp, $"Vertex {i} leans more than its section says.");
                // In the lamp's reach and in front of its own normal: the lamp lights it.
                if (Vector3.Distance(v, lampAt) < light.Range && Vector3.Dot(normal, lampAt - v) > 0f)
                {
                    litPoints++;
                    Assert.True(takes, $"{where}: vertex {i} is lit by the lamp but its section goes without it.");
                }
            }
        }
        Assert.Equal(lightsAny, litPoints > 0);
        // Bounds the waste: a section may take a lamp that lights none of its vertices, but with
        // 25 sections at most 6 may take it.
        Assert.InRange(taken, lightsAny ? 1 : 0, sections.Length / 4);
        if (!lightsAny)
            Assert.Equal(0, taken);
    }
}
