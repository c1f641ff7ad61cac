/*
 * Computes the colour of a procedural surface at one point of a repeating tile. SurfaceTextures
 * calls Paint at each pixel centre, and Paint passes the point to the painter for that kind, which
 * layers noise, cell edges and tints built from the small helpers. The pixels are painted on
 * several threads at once, so the painters keep no state between calls and must stay that way.
 * Noise uses whole cell counts and wrapped lattice indices, so it continues across the tile's
 * edges. Colours may exceed 1, and SurfaceTextures clamps them when it makes bytes.
 */
using System.Numerics;

namespace Undercroft.Desktop.Rendering;

/// <summary>
/// The procedural surfaces, painted on the CPU into seamless tiles once at start-up (a software GL
/// samples a texture far faster than it evaluates noise per pixel). Coordinates u, v run 0..1 over one tile.
/// </summary>
public static class SurfacePatterns
{
    /// <summary>Metres of surface one tile covers, by surface number (the shader divides by it).</summary>
    public static float TileMetres(int kind) => kind switch
    {
        SurfaceKind.Wood => 2f,
        SurfaceKind.Tiles => 1f,
        SurfaceKind.Concrete => 4f,
        SurfaceKind.Grass => 2f,
        SurfaceKind.Gravel => 1f,
        SurfaceKind.Wallpaper => 2f,
        _ => 1f,
    };

    /// <summary>
    /// Kinds without a painter here, such as Plain and Static, come out pure white.
    /// </summary>
    public static Vector3 Paint(int kind, float u, float v) => kind switch
    {
        SurfaceKind.Wood => Wood(u, v),
        SurfaceKind.Tiles => Tiles(u, v),
        SurfaceKind.Concrete => Concrete(u, v),
        SurfaceKind.Grass => Grass(u, v),
        SurfaceKind.Gravel => Gravel(u, v),
        SurfaceKind.Wallpaper => Wallpaper(u, v),
        _ => Vector3.One,
    };

    /// <summary>
    /// Repeatable pseudo-random value from 0 up to but not including 1 for a lattice point; the
    /// same pair gives the same value, which is what lets wrapped cells match.
    /// </summary>
    private static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        // Keeping 24 bits and dividing by 2^24 fits a float exactly, so the result cannot round up
        // to 1.
        return ((h ^ (h >> 16)) & 0xffffff) / 16777216f;
    }

    /// <summary>Value noise that repeats every <paramref name="px"/> by <paramref name="py"/> cells over the tile.</summary>
    private static float Noise(float u, float v, int px, int py, int seed = 0)
    {
        float x = u * px, y = v * py;
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        // Easing the fractions flattens the slope at cell borders, which would otherwise show as
        // creases.
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        // With px = 6 and u = 0.95, x is 5.7, so the corners are columns 5 and 0: the last cell
        // blends back into the first.
        int x0 = Mod(ix, px), x1 = Mod(ix + 1, px), y0 = Mod(iy, py), y1 = Mod(iy + 1, py);
        float a = Hash(x0 + seed * 131, y0), b = Hash(x1 + seed * 131, y0), c = Hash(x0 + seed * 131, y1), d = Hash(x1 + seed * 131, y1);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>
    /// The weights add up to 1, so the sum stays within 0..1 like a single Noise. Doubling a whole
    /// period keeps every octave seamless. It uses seeds seed to seed + 2.
    /// </summary>
    private static float Fbm(float u, float v, int p, int seed = 0) =>
        0.55f * Noise(u, v, p, p, seed) + 0.3f * Noise(u, v, 2 * p, 2 * p, seed + 1) + 0.15f * Noise(u, v, 4 * p, 4 * p, seed + 2);

    /// <summary>
    /// Remainder that is never negative for a positive m: Mod(-1, 11) is 10, where % alone gives
    /// -1.
    /// </summary>
    private static int Mod(int a, int m) => ((a % m) + m) % m;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Eased step from 0 at e0 to 1 at e1. Passing e0 above e1 reverses it: Smooth(1, 0.95, x) is 1
    /// up to 0.95 and falls to 0 at 1. The two edges must differ, since their difference is the
    /// divisor.
    /// </summary>
    private static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Fract(float x) => x - MathF.Floor(x);

    // Ten planks of 20 cm across the tile, two boards per plank row, grain along the boards.
    private static Vector3 Wood(float u, float v)
    {
        const int rows = 10;
        float rowF = v * rows;
        int row = (int)MathF.Floor(rowF);
        float across = rowF - row;
        // The hash slides each row's board joints by its own amount, so they do not line up
        // between rows.
        float along = u * 2f + Hash(row, 7);
        int board = (int)MathF.Floor(along);
        float inBoard = along - board;
        // Wrapping the board number keeps one shade across the seam: with an offset of 0.3, u =
        // 0.9 lies in board 2, which counts as board 0, the one found at u = 0.
        float seed = Hash(row * 5 + Mod(board, 2), 3);
        // Far more cells across the planks than along them stretch the noise into long fibres.
        float grain = 0.6f * Noise(u, v, 6, 120, row) + 0.4f * Noise(u, v, 24, 240, row + 9);
        float rings = 0.5f + 0.5f * MathF.Sin((across * 3f + grain * 2.2f + seed * 6f) * 9f);
        // Falls to 0 at plank edges and board ends, where the value is later cut to 35%.
        float gap = Smooth(0f, 0.05f, across) * Smooth(1f, 0.95f, across) * Smooth(0f, 0.012f, inBoard) * Smooth(1f, 0.988f, inBoard);
        float value = (0.62f + 0.3f * grain + 0.14f * rings) * (0.78f + 0.4f * seed);
        float dirt = Fbm(u, v, 4, 5);
        value *= 0.85f + 0.25f * dirt;
        value *= Lerp(0.35f, 1f, gap);
        return new Vector3(value * 1.02f, value, value * 0.97f);
    }

    // Three by three tiles per metre with grout, slight colour changes and grime.
    private static Vector3 Tiles(float u, float v)
    {
        float tu = u * 3f, tv = v * 3f;
        int cx = (int)MathF.Floor(tu), cy = (int)MathF.Floor(tv);
        float fx = tu - cx, fy = tv - cy;
        // 0 on a tile's border and 1 inside it, so the final blend picks grout or tile.
        float grout = Smooth(0f, 0.045f, fx) * Smooth(0f, 0.045f, fy) * Smooth(1f, 0.955f, fx) * Smooth(1f, 0.955f, fy);
        float checker = (cx + cy) % 2;
        float grime = Fbm(u, v, 3, 2);
        float chip = Noise(u, v, 64, 64, 4);
        float value = (0.8f + 0.08f * checker + 0.1f * Hash(cx, cy)) * (0.72f + 0.35f * grime) - 0.05f * chip;
        var tile = new Vector3(value);
        var groutColor = new Vector3(0.3f, 0.28f, 0.25f) * (0.8f + 0.4f * grime);
        return Vector3.Lerp(groutColor, tile, grout);
    }

    private static Vector3 Concrete(float u, float v)
    {
        float blot = Fbm(u, v, 6, 1);
        float speck = Noise(u, v, 200, 200, 2);
        // Only noise peaks above 0.82 make pores, which keeps them sparse.
        float pores = Smooth(0.82f, 0.9f, Noise(u, v, 90, 90, 3));
        float stain = Smooth(0.55f, 0.85f, Fbm(u, v, 3, 4));
        float value = (0.68f + 0.3f * blot + 0.1f * (speck - 0.5f)) * (1f - 0.3f * stain) * (1f - 0.2f * pores);
        return new Vector3(value, value, value * 1.01f);
    }

    private static Vector3 Grass(float u, float v)
    {
        // Cells four times longer in v than in u draw the blades as streaks along v.
        float blades = Noise(u, v, 160, 40, 1) * 0.6f + Noise(u, v, 320, 80, 2) * 0.4f;
        float patch = Fbm(u, v, 4, 3);
        float dry = Smooth(0.55f, 0.8f, Fbm(u, v, 3, 6));
        float value = 0.55f + 0.5f * patch + 0.35f * (blades - 0.5f);
        var green = new Vector3(0.9f, 1f, 0.72f) * value;
        var straw = new Vector3(1.1f, 1f, 0.6f) * value;
        return Vector3.Lerp(green, straw, dry * 0.6f);
    }

    // Worley cells: each stone its own shade, dark gaps between them.
    private static Vector3 Gravel(float u, float v)
    {
        const int cells = 11;
        float x = u * cells, y = v * cells;
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float f1 = 9f, f2 = 9f;
        float shade = 0f;
        // Two cells each way: the second-nearest stone can lie beyond the next cell, and missing it leaves seams.
        for (int dy = -2; dy <= 2; dy++)
        {
            for (int dx = -2; dx <= 2; dx++)
            {
                int cx = ix + dx, cy = iy + dy;
                int wx = Mod(cx, cells), wy = Mod(cy, cells);
                // The position uses the unwrapped cell while the hash uses the wrapped one, so
                // stones beyond the edge repeat those on the far side at the right distance.
                float px = cx + 0.15f + 0.7f * Hash(wx, wy + 50), py = cy + 0.15f + 0.7f * Hash(wx + 50, wy);
                float d = MathF.Sqrt((x - px) * (x - px) + (y - py) * (y - py));
                if (d < f1)
                {
                    // The former nearest stone becomes the second nearest before it is replaced.
                    f2 = f1;
                    f1 = d;
                    shade = Hash(wx + 9, wy + 9);
                }
                else if (d < f2)
                {
                    f2 = d;
                }
            }
        }
        // The two distances are nearly equal midway between stones: 0.30 and 0.32 differ by 0.02,
        // giving 0 and the darkest gap.
        float edge = Smooth(0.02f, 0.14f, f2 - f1);
        float rough = Noise(u, v, 90, 90, 7);
        float value = (0.5f + 0.45f * shade + 0.12f * rough) * Lerp(0.25f, 1f, edge) * (1f - 0.25f * f1);
        return new Vector3(value * 1.02f, value, value * 0.95f);
    }

    // Damask-like motif three times a metre between thin stripes, aged and water-stained.
    private static Vector3 Wallpaper(float u, float v)
    {
        float tu = u * 6f, tv = v * 6f;
        float stripe = Smooth(0.43f, 0.47f, MathF.Abs(Fract(tu) - 0.5f));
        // Odd columns shift by half a motif; six columns, an even count, keep that alternation
        // going across the seam.
        float mx = Fract(tu) - 0.5f, my = Fract(tv + 0.5f * (MathF.Floor(tu) % 2)) - 0.5f;
        float r = MathF.Sqrt(mx * 1.7f * mx * 1.7f + my * my);
        // A whole number of lobes keeps the sine continuous where the angle jumps from pi to -pi.
        float petals = 0.05f * MathF.Sin(MathF.Atan2(my, mx) * 6f);
        float motif = Smooth(0.2f, 0.16f, r + petals) - 0.6f * Smooth(0.07f, 0.05f, r);
        float age = Fbm(u, v, 4, 1);
        float water = 0.7f * Smooth(0.6f, 0.85f, 0.6f * Noise(u, v, 5, 2, 2) + 0.4f * Noise(u, v, 13, 3, 3));
        float value = (0.88f - 0.1f * stripe - 0.16f * motif) * (0.84f + 0.24f * age);
        var stainTint = Vector3.Lerp(Vector3.One, new Vector3(0.8f, 0.68f, 0.5f), water);
        return new Vector3(value) * stainTint;
    }
}
