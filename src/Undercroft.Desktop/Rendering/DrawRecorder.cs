using System.Numerics;
using Raylib_cs;

namespace Undercroft.Desktop.Rendering;

/// <summary>
/// Notes every mesh draw of a frame (mesh, model matrices, the lights it was given) so that a plain
/// raylib program can replay the same frame and the renderer's cost can be set against that floor.
/// A developer tool: nothing records unless one is attached.
/// </summary>
public sealed class DrawRecorder
{
    public sealed class Draw
    {
        public Mesh Mesh;
        public Matrix4x4[] Models = [];
        public int Count;
        public bool Instanced;
        public Vector4[] LightPosRange = [];
        public Vector4[] LightColorKind = [];
        public Vector4[] LightDirCone = [];
        public int Lights;

        /// <summary>The same lights as indices into the frame's (<see cref="FramePosRange"/>), as the shader picks them.</summary>
        public int[] Lamps = [];

        /// <summary>How many of <see cref="Lights"/> are spots (they come first).</summary>
        public int Spots;
        public Vector4 Tint = Vector4.One;
        public Vector4 Emission;
        public int Surface = -1;

        /// <summary>The program of the surface shader it went out with.</summary>
        public LitVariant Variant;

        /// <summary>A terrain's four ground kinds (<see cref="TerrainMeshes.Kinds"/>); zero for anything else.</summary>
        public Vector4 TerrainKinds;

        /// <summary>A stretch of a static patch's mesh drawn with <see cref="MeshRanges"/>: from this vertex, this many.</summary>
        public bool Ranged;
        public int First;
        public int Vertices;

        /// <summary>Several stretches under the same lights in one call: each range's first vertex and count (else empty).</summary>
        public int[] Firsts = [];
        public int[] Counts = [];
    }

    public List<Draw> Draws { get; } = [];

    /// <summary>The frame's lights when the first draw was noted, which the draws' <see cref="Draw.Lamps"/> index.</summary>
    public Vector4[] FramePosRange { get; private set; } = [];

    public void Clear() => Draws.Clear();

    public void Add(Mesh mesh, Matrix4x4 model, LightSet lights, Vector4 tint, Vector4 emission, int surface) =>
        Add(mesh, [model], 1, false, lights, tint, emission, surface);

    /// <summary>Notes a stretch of a patch's mesh under its lights; the caller sets its vertex count when it goes out.</summary>
    public Draw AddRange(Mesh mesh, int first, LightSet lights)
    {
        Add(mesh, Matrix4x4.Identity, lights, Vector4.One, Vector4.Zero, -1);
        var draw = Draws[^1];
        draw.Ranged = true;
        draw.First = first;
        return draw;
    }

    /// <summary>Notes ranges of a patch's mesh that went out in one call under the same lights.</summary>
    public void AddRanges(Mesh mesh, ReadOnlySpan<int> firsts, ReadOnlySpan<int> counts, LightSet lights)
    {
        var draw = AddRange(mesh, firsts[0], lights);
        draw.Firsts = firsts.ToArray();
        draw.Counts = counts.ToArray();
        int vertices = 0;
        foreach (int count in counts)
            vertices += count;
        draw.Vertices = vertices;
    }

    public void Add(Mesh mesh, Matrix4x4[] models, int count, bool instanced, LightSet lights, Vector4 tint, Vector4 emission, int surface)
    {
        if (Draws.Count == 0)
            FramePosRange = lights.FramePosRange[..lights.Count];
        Draws.Add(new Draw
        {
            Mesh = mesh,
            Models = models[..count],
            Count = count,
            Instanced = instanced,
            LightPosRange = lights.PosRange[..lights.DrawCount],
            LightColorKind = lights.ColorKind[..lights.DrawCount],
            LightDirCone = lights.DirCone[..lights.DrawCount],
            Lights = lights.DrawCount,
            Lamps = lights.DrawLamps[..lights.DrawCount],
            Spots = lights.DrawSpots,
            Tint = tint,
            Emission = emission,
            Surface = surface,
        });
    }
}
