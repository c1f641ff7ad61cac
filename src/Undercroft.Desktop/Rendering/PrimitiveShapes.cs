using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Desktop.Rendering;

/// <summary>
/// The unit shapes of <see cref="MeshRenderer"/> as triangles (box 1×1×1, plane 1×1 facing up, sphere
/// of diameter 1, cylinder and capsule 1 wide and 2 high), placed by an engine matrix. Texture
/// coordinates run in metres of the scaled surface, so a long wall repeats its pattern instead of stretching it.
/// </summary>
public static class PrimitiveShapes
{
    /// <summary>seg around and rings from pole to pole of round shapes, by level of detail (0 is full).</summary>
    private static readonly (int seg, int Rings)[] Detail = [(20, 12), (12, 8), (8, 6)];

    /// <summary>Levels of detail of round shapes; the last is the coarsest.</summary>
    public const int DetailLevels = 3;

    /// <param name="tileSize">
    /// When above zero, box faces and planes are cut (the same surface, in more triangles) so a batch can
    /// split a long floor or wall by place: along the world's x and z grid lines this far apart where the
    /// face runs square to them, so every tile lies in one square of that grid, and into equal tiles at
    /// most this long where it runs at a slant. Sides under two tiles long (a crate's) and upright sides
    /// stay whole: a square takes a wall's full height.
    /// </param>
    public static void Append(GeometryBuilder g, in GeometryBuilder.Look look, MeshShape shape, GeneratedMesh? custom, Matrix4x4 toWorld, Vector3 scale, float textureScale, int detail = 0, float tileSize = 0f)
    {
        var place = new Placement(toWorld);
        float ts = textureScale > 0f ? textureScale : 1f;
        var (seg, rings) = Detail[Math.Clamp(detail, 0, DetailLevels - 1)];
        switch (shape)
        {
            case MeshShape.Box: Box(g, look, place, scale * ts, tileSize); break;
            case MeshShape.Plane: Plane(g, look, place, scale * ts, tileSize); break;
            case MeshShape.Sphere: Sphere(g, look, place, scale * ts, seg, rings); break;
            case MeshShape.Cylinder: Cylinder(g, look, place, scale * ts, seg); break;
            case MeshShape.Capsule: Capsule(g, look, place, scale * ts, seg, rings); break;
            case MeshShape.Custom when custom is not null: Custom(g, look, place, custom, ts); break;
        }
    }

    /// <summary>An engine matrix and its normal matrix.</summary>
    private readonly struct Placement
    {
        private readonly Matrix4x4 point;
        private readonly Matrix4x4 normal;

        public Placement(Matrix4x4 m)
        {
            point = m;
            normal = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
        }

        public Vector3 P(Vector3 v) => Vector3.Transform(v, point);

        public Vector3 N(Vector3 n)
        {
            var t = Vector3.TransformNormal(n, normal);
            float len = t.Length();
            return len > 1e-8f ? t / len : Vector3.UnitY;
        }
    }

    private static void Quad(GeometryBuilder g, in GeometryBuilder.Look look, in Placement p, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
    {
        var wn = p.N(n);
        var wa = p.P(a); var wb = p.P(b); var wc = p.P(c); var wd = p.P(d);
        g.AddTriangle(look, wa, wb, wc, wn, wn, wn, ua, ub, uc);
        g.AddTriangle(look, wa, wc, wd, wn, wn, wn, ua, uc, ud);
    }

    // Most tiles one side of a face is cut into.
    private const int MaxCuts = 256;

    /// <summary>
    /// Where a face side running from <paramref name="start"/> along local <paramref name="axis"/> is cut,
    /// as fractions 0..1 of its length (first 0, last 1); returns how many fractions were written.
    /// </summary>
    private static int Cuts(in Placement p, Vector3 start, Vector3 axis, float tile, Span<float> into)
    {
        into[0] = 0f;
        int n = 1;
        var w0 = p.P(start);
        var d = p.P(start + axis) - w0;
        float length = d.Length();
        if (tile > 0f && length > 2f * tile)
        {
            float slant = Math.Max(Math.Abs(d.Y), Math.Min(Math.Abs(d.X), Math.Abs(d.Z)));
            if (slant <= 1e-4f * length)
            {
                // Square to the world's x or z: cut on the grid lines, so each tile stays in one square.
                bool alongX = Math.Abs(d.X) > Math.Abs(d.Z);
                float from = alongX ? w0.X : w0.Z, span = alongX ? d.X : d.Z;
                float lo = Math.Min(from, from + span), hi = Math.Max(from, from + span);
                float margin = 1e-4f * length;
                int first = (int)MathF.Floor(lo / tile) + 1, last = (int)MathF.Ceiling(hi / tile) - 1;
                for (int k = 0; k <= last - first && n < MaxCuts; k++)
                {
                    float line = (span > 0f ? first + k : last - k) * tile;
                    if (line - lo > margin && hi - line > margin)
                        into[n++] = (line - from) / span;
                }
            }
            else if (Math.Abs(d.Y) < length * (1f - 1e-4f))
            {
                // At a slant to the grid: equal tiles. Upright sides stay whole.
                int count = Math.Clamp((int)MathF.Ceiling(length / tile - 1e-4f), 1, MaxCuts - 1);
                for (int k = 1; k < count; k++)
                    into[n++] = (float)k / count;
            }
        }
        into[n++] = 1f;
        return n;
    }

    private static void Box(GeometryBuilder g, in GeometryBuilder.Look look, in Placement p, Vector3 s, float tile)
    {
        Span<float> cutsU = stackalloc float[MaxCuts + 1];
        Span<float> cutsV = stackalloc float[MaxCuts + 1];
        for (int axis = 0; axis < 3; axis++)
        {
            int ua = (axis + 1) % 3, va = (axis + 2) % 3;
            // Keep the pattern upright on walls: v runs along y where the face has it.
            if (ua == 1) (ua, va) = (va, ua);
            float su = Component(s, ua), sv = Component(s, va);
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var corner = n * 0.5f - Axis(ua) * 0.5f - Axis(va) * 0.5f;
                int nu = Cuts(p, corner, Axis(ua), tile, cutsU);
                int nv = Cuts(p, corner, Axis(va), tile, cutsV);
                Grid(g, look, p, n * 0.5f, ua, va, cutsU[..nu], cutsV[..nv], n, su, sv);
            }
        }
    }

    private static void Plane(GeometryBuilder g, in GeometryBuilder.Look look, in Placement p, Vector3 s, float tile)
    {
        Span<float> cutsU = stackalloc float[MaxCuts + 1];
        Span<float> cutsV = stackalloc float[MaxCuts + 1];
        var corner = new Vector3(-0.5f, 0f, -0.5f);
        int nu = Cuts(p, corner, Vector3.UnitX, tile, cutsU);
        int nv = Cuts(p, corner, Vector3.UnitZ, tile, cutsV);
        Grid(g, look, p, Vector3.Zero, 0, 2, cutsU[..nu], cutsV[..nv], Vector3.UnitY, s.X, s.Z);
    }

    /// <summary>
    /// A unit face through <paramref name="origin"/> spanning axes <paramref name="ua"/> and <paramref name="va"/>,
    /// cut at the given fractions of each side. Grid points are made from their local coordinates alone,
    /// and two faces sharing an edge cut it alike, so they put exactly the same vertices on it.
    /// </summary>
    private static void Grid(GeometryBuilder g, in GeometryBuilder.Look look, in Placement p, Vector3 origin, int ua, int va, ReadOnlySpan<float> cutsU, ReadOnlySpan<float> cutsV, Vector3 n, float su, float sv)
    {
        var au = Axis(ua);
        var av = Axis(va);
        for (int j = 0; j + 1 < cutsV.Length; j++)
        {
            float v0 = cutsV[j], v1 = cutsV[j + 1];
            for (int i = 0; i + 1 < cutsU.Length; i++)
            {
                float u0 = cutsU[i], u1 = cutsU[i + 1];
                Quad(g, look, p,
                    origin + au * (u0 - 0.5f) + av * (v0 - 0.5f), origin + au * (u1 - 0.5f) + av * (v0 - 0.5f),
                    origin + au * (u1 - 0.5f) + av * (v1 - 0.5f), origin + au * (u0 - 0.5f) + av * (v1 - 0.5f), n,
                    new Vector2(u0 * su, v0 * sv), new Vector2(u1 * su, v0 * sv), new Vector2(u1 * su, v1 * sv), new Vector2(u0 * su, v1 * sv));
            }
        }
    }

    private static void Sphere(GeometryBuilder g, in GeometryBuilder.Look look, in Placement p, Vector3 s, int seg, int rings) =>
        Lathe(g, look, p, s, 0.5f, -0.5f * MathF.PI, 0.5f * MathF.PI, 0f, seg, rings);

    /// <summary>A sphere band of <paramref name="radius"/> between two latitudes, centred at height <paramref name="centerY"/>.</summary>
    private static void Lathe(GeometryBuilder g, in GeometryBuilder.Look look, in Placement p, Vector3 s, float radius, float lat0, float lat1, float centerY, int seg, int rings)
    {
        float around = MathF.PI * (s.X + s.Z) * 0.5f;
        float tall = (lat1 - lat0) * radius * s.Y;
        for (int r = 0; r < rings; r++)
        {
            float a0 = lat0 + (lat1 - lat0) * r / rings;
            float a1 = lat0 + (lat1 - lat0) * (r + 1) / rings;
            for (int k = 0; k < seg; k++)
            {
                float b0 = 2f * MathF.PI * k / seg, b1 = 2f * MathF.PI * (k + 1) / seg;
                var n00 = Dir(a0, b0); var n10 = Dir(a0, b1); var n11 = Dir(a1, b1); var n01 = Dir(a1, b0);
                var c = new Vector3(0f, centerY, 0f);
                float v0 = tall * r / rings, v1 = tall * (r + 1) / rings;
                float u0 = around * k / seg, u1 = around * (k + 1) / seg;
                g.AddTriangle(look, p.P(c + n00 * radius), p.P(c + n10 * radius), p.P(c + n11 * radius), p.N(n00), p.N(n10), p.N(n11),
                    new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1));
                g.AddTriangle(look, p.P(c + n00 * radius), p.P(c + n11 * radius), p.P(c + n01 * radius), p.N(n00), p.N(n11), p.N(n01),
                    new Vector2(u0, v0), new Vector2(u1, v1), new Vector2(u0, v1));
            }
        }
    }

    private static void Cylinder(GeometryBuilder g, in GeometryBuilder.Look look, in Placement p, Vector3 s, int seg)
    {
        Tube(g, look, p, s, -1f, 1f, seg);
        Cap(g, look, p, s, 1f, 1f, seg);
        Cap(g, look, p, s, -1f, -1f, seg);
    }

    private static void Capsule(GeometryBuilder g, in GeometryBuilder.Look look, in Placement p, Vector3 s, int seg, int rings)
    {
        Tube(g, look, p, s, -0.5f, 0.5f, seg);
        Lathe(g, look, p, s, 0.5f, 0f, 0.5f * MathF.PI, 0.5f, seg, rings / 2);
        Lathe(g, look, p, s, 0.5f, -0.5f * MathF.PI, 0f, -0.5f, seg, rings / 2);
    }

    private static void Tube(GeometryBuilder g, in GeometryBuilder.Look look, in Placement p, Vector3 s, float y0, float y1, int seg)
    {
        float around = MathF.PI * (s.X + s.Z) * 0.5f;
        for (int k = 0; k < seg; k++)
        {
            float b0 = 2f * MathF.PI * k / seg, b1 = 2f * MathF.PI * (k + 1) / seg;
            var n0 = new Vector3(MathF.Cos(b0), 0f, MathF.Sin(b0));
            var n1 = new Vector3(MathF.Cos(b1), 0f, MathF.Sin(b1));
            float u0 = around * k / seg, u1 = around * (k + 1) / seg;
            float v0 = y0 * s.Y, v1 = y1 * s.Y;
            var a = n0 * 0.5f + new Vector3(0f, y0, 0f); var b = n1 * 0.5f + new Vector3(0f, y0, 0f);
            var c = n1 * 0.5f + new Vector3(0f, y1, 0f); var d = n0 * 0.5f + new Vector3(0f, y1, 0f);
            g.AddTriangle(look, p.P(a), p.P(b), p.P(c), p.N(n0), p.N(n1), p.N(n1), new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1));
            g.AddTriangle(look, p.P(a), p.P(c), p.P(d), p.N(n0), p.N(n1), p.N(n0), new Vector2(u0, v0), new Vector2(u1, v1), new Vector2(u0, v1));
        }
    }

    private static void Cap(GeometryBuilder g, in GeometryBuilder.Look look, in Placement p, Vector3 s, float y, float up, int seg)
    {
        var n = new Vector3(0f, up, 0f);
        var center = new Vector3(0f, y, 0f);
        var wn = p.N(n);
        for (int k = 0; k < seg; k++)
        {
            float b0 = 2f * MathF.PI * k / seg, b1 = 2f * MathF.PI * (k + 1) / seg;
            var a = center + new Vector3(MathF.Cos(b0), 0f, MathF.Sin(b0)) * 0.5f;
            var b = center + new Vector3(MathF.Cos(b1), 0f, MathF.Sin(b1)) * 0.5f;
            g.AddTriangle(look, p.P(center), p.P(a), p.P(b), wn, wn, wn,
                new Vector2(0.5f * s.X, 0.5f * s.Z), new Vector2((a.X + 0.5f) * s.X, (a.Z + 0.5f) * s.Z), new Vector2((b.X + 0.5f) * s.X, (b.Z + 0.5f) * s.Z));
        }
    }

    private static void Custom(GeometryBuilder g, in GeometryBuilder.Look look, in Placement p, GeneratedMesh mesh, float ts)
    {
        var idx = mesh.Indices;
        bool hasNormals = mesh.Normals.Length == mesh.Positions.Length;
        bool hasUvs = mesh.Uvs.Length == mesh.Positions.Length;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int i0 = idx[t], i1 = idx[t + 1], i2 = idx[t + 2];
            if ((uint)i0 >= mesh.Positions.Length || (uint)i1 >= mesh.Positions.Length || (uint)i2 >= mesh.Positions.Length)
                continue;
            var a = mesh.Positions[i0]; var b = mesh.Positions[i1]; var c = mesh.Positions[i2];
            Vector3 na, nb, nc;
            if (hasNormals)
            {
                na = mesh.Normals[i0]; nb = mesh.Normals[i1]; nc = mesh.Normals[i2];
            }
            else
            {
                // Left-handed space: a clockwise triangle seen from outside faces the viewer.
                na = nb = nc = Vector3.Normalize(Vector3.Cross(c - a, b - a));
            }
            var ua = hasUvs ? mesh.Uvs[i0] * ts : Vector2.Zero;
            var ub = hasUvs ? mesh.Uvs[i1] * ts : Vector2.Zero;
            var uc = hasUvs ? mesh.Uvs[i2] * ts : Vector2.Zero;
            g.AddTriangle(look, p.P(a), p.P(b), p.P(c), p.N(na), p.N(nb), p.N(nc), ua, ub, uc);
        }
    }

    private static Vector3 Dir(float lat, float lon) => new(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
