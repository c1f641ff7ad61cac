using System.Numerics;

namespace Undercroft.Desktop.Rendering.Patches;

/// <summary>
/// Cuts a patch's pieces into one mesh's worth of triangles sorted into blocks, parts and squares by
/// their middles: each part and square a stretch of the mesh with its own bounds. Long floors and
/// walls come cut on the squares' lines already (their tiles are a square's side).
/// </summary>
internal sealed class PatchCutter
{
    private const float SquareSize = StaticPatch.SquareSize;
    private const float PartSize = StaticPatch.PartSize;
    private const float BlockSize = StaticPatch.Size;

    private readonly GeometryBuilder gathered = new();
    private readonly GeometryBuilder sorted = new();
    private (long Block, long Part, int Level, long Square, int Triangle)[] order = new (long, long, int, long, int)[1024];

    // Where each gathered triangle is sorted to: its own middle, or its piece's for a piece small enough
    // to stay in one square (a crate stays one square instead of a square per face).
    private Vector3[] places = new Vector3[1024];

    /// <summary>
    /// Gathers the patch's pieces (closing the gaps pieces left), fills its blocks, parts and squares,
    /// and returns the sorted triangles, or null for a patch with nothing to draw.
    /// </summary>
    public GeometryBuilder? Cut(StaticPatch patch)
    {
        patch.Blocks.Clear();
        patch.Parts.Clear();
        patch.Squares.Clear();
        gathered.Clear();
        var pieces = patch.Pieces;
        int write = 0;
        for (int read = 0; read < pieces.Count; read++)
        {
            var e = pieces[read];
            if (e is null)
                continue;
            e.SlotInPatch = write;
            pieces[write++] = e;
            var r = e.Renderer;
            var look = new GeometryBuilder.Look
            {
                Color = new Vector4(r.Color.R, r.Color.G, r.Color.B, 1f),
                Extra = new Vector4(r.Emission.R, r.Emission.G, r.Emission.B, 0f),
                Surface = SurfaceKind.FromName(r.Texture),
            };
            int from = gathered.VertexCount / 3;
            PrimitiveShapes.Append(gathered, look, r.Shape, e.Custom, e.ToWorld, r.Transform.LossyScale, r.TextureScale, tileSize: SquareSize);
            NotePlaces(from, gathered.VertexCount / 3);
        }
        pieces.RemoveRange(write, pieces.Count - write);
        if (gathered.VertexCount == 0)
            return null;
        Split(patch);
        return sorted;
    }

    private void NotePlaces(int from, int to)
    {
        if (places.Length < to)
            Array.Resize(ref places, Math.Max(to, places.Length * 2));
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int t = from; t < to; t++)
        {
            var c = gathered.TriangleCenter(t);
            places[t] = c;
            min = Vector3.Min(min, c);
            max = Vector3.Max(max, c);
        }
        if (to > from && max.X - min.X <= 2f * SquareSize && max.Z - min.Z <= 2f * SquareSize && max.Y - min.Y <= 2f * SquareSize)
            Array.Fill(places, (min + max) / 2f, from, to - from);
    }

    // The patch's triangles sorted into blocks, parts and squares by their middles: one mesh, each part and
    // square a stretch of it with its own bounds.
    private void Split(StaticPatch patch)
    {
        int triangles = gathered.VertexCount / 3;
        if (order.Length < triangles)
            order = new (long, long, int, long, int)[Math.Max(triangles, order.Length * 2)];
        for (int t = 0; t < triangles; t++)
        {
            var c = places[t];
            long x = (long)MathF.Floor(c.X / SquareSize), z = (long)MathF.Floor(c.Z / SquareSize);
            long px = (long)MathF.Floor(c.X / PartSize), pz = (long)MathF.Floor(c.Z / PartSize);
            long bx = (long)MathF.Floor(c.X / BlockSize), bz = (long)MathF.Floor(c.Z / BlockSize);
            // A floor, the crates on it and the ceiling above are lit apart: a lamp's reach is not a column's.
            int level = (int)MathF.Floor(c.Y / SquareSize);
            order[t] = ((bx << 32) | (uint)bz, (px << 32) | (uint)pz, level, (x << 32) | (uint)z, t);
        }
        // Sorting by block, part, height, square, then build order keeps each square's triangles in the order
        // they were made, and a part's floor squares side by side (lit alike, they go out as one stretch).
        Array.Sort(order, 0, triangles);
        sorted.Clear();
        int start = 0;
        PatchPart? part = null;
        while (start < triangles)
        {
            int end = start;
            var (blockKey, partKey, level, squareKey, _) = order[start];
            var square = new PatchSquare { First = sorted.VertexCount, Min = new Vector3(float.MaxValue), Max = new Vector3(float.MinValue) };
            while (end < triangles && order[end].Part == partKey && order[end].Level == level && order[end].Square == squareKey)
            {
                int from = sorted.VertexCount;
                sorted.CopyTriangle(gathered, order[end++].Triangle);
                for (int k = from; k < from + 3; k++)
                {
                    var p = new Vector3(sorted.Positions[3 * k], sorted.Positions[3 * k + 1], sorted.Positions[3 * k + 2]);
                    square.Min = Vector3.Min(square.Min, p);
                    square.Max = Vector3.Max(square.Max, p);
                }
            }
            square.Count = sorted.VertexCount - square.First;
            if (part is null || order[start - 1].Part != partKey)
            {
                if (part is null || order[start - 1].Block != blockKey)
                    patch.Blocks.Add(new PatchBlock { FirstPart = patch.Parts.Count, Min = square.Min, Max = square.Max });
                part = new PatchPart { Patch = patch, FirstSquare = patch.Squares.Count, First = square.First, Min = square.Min, Max = square.Max };
                patch.Parts.Add(part);
                var block = patch.Blocks[^1];
                block.PartCount++;
                patch.Blocks[^1] = block;
            }
            part.SquareCount++;
            part.Count += square.Count;
            part.Min = Vector3.Min(part.Min, square.Min);
            part.Max = Vector3.Max(part.Max, square.Max);
            patch.Squares.Add(square);
            var grown = patch.Blocks[^1];
            grown.Min = Vector3.Min(grown.Min, square.Min);
            grown.Max = Vector3.Max(grown.Max, square.Max);
            patch.Blocks[^1] = grown;
            start = end;
        }
    }
}
