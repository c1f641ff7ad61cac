using System.Numerics;
using Undercroft.Desktop.Rendering;

namespace Undercroft.Desktop.Tests.Rendering;

public sealed class SurfacePatternTests
{
    /// <summary>A painted tile repeats across walls and floors: its opposite edges must meet without a seam.</summary>
    [Theory]
    [InlineData(SurfaceKind.Wood)]
    [InlineData(SurfaceKind.Tiles)]
    [InlineData(SurfaceKind.Concrete)]
    [InlineData(SurfaceKind.Grass)]
    [InlineData(SurfaceKind.Gravel)]
    [InlineData(SurfaceKind.Wallpaper)]
    public void Tiles_meet_their_own_opposite_edges(int kind)
    {
        const int samples = 256;
        const float step = 1f / SurfaceTextures.Size;
        float acrossSeam = 0f, inside = 0f;
        for (int i = 0; i < samples; i++)
        {
            float t = (i + 0.5f) / samples;
            // The step over the seam (last texel to first) against a step within the tile.
            acrossSeam += Difference(SurfacePatterns.Paint(kind, 1f - step / 2f, t), SurfacePatterns.Paint(kind, step / 2f, t));
            acrossSeam += Difference(SurfacePatterns.Paint(kind, t, 1f - step / 2f), SurfacePatterns.Paint(kind, t, step / 2f));
            // Somewhere inside, a different place each row, so patterns with lines on a grid are judged fairly.
            float w = (i * 37 % samples + 0.5f) / samples;
            inside += Difference(SurfacePatterns.Paint(kind, w - step / 2f, t), SurfacePatterns.Paint(kind, w + step / 2f, t));
            inside += Difference(SurfacePatterns.Paint(kind, t, w - step / 2f), SurfacePatterns.Paint(kind, t, w + step / 2f));
        }
        Assert.True(acrossSeam < 2f * inside + 0.02f * samples, $"Seam step {acrossSeam / samples:0.000} against {inside / samples:0.000} inside.");
    }

    private static float Difference(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}
