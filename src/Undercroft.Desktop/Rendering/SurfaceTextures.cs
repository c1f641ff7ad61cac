using Raylib_cs;

namespace Undercroft.Desktop.Rendering;

/// <summary>The painted surface tiles as mip-mapped, repeating GPU textures, one per surface kind.</summary>
public sealed class SurfaceTextures
{
    public const int Size = 256;

    /// <summary>Surfaces in material-map order (map 0 is wood, map 5 wallpaper).</summary>
    public static readonly int[] Kinds = [SurfaceKind.Wood, SurfaceKind.Tiles, SurfaceKind.Concrete, SurfaceKind.Grass, SurfaceKind.Gravel, SurfaceKind.Wallpaper];

    public Texture2D[] Textures { get; } = new Texture2D[Kinds.Length];

    private static Task<byte[][]>? painting;

    /// <summary>Starts painting the tiles on worker threads (they need no window), so they are ready when the shader loads.</summary>
    public static void BeginPainting() => painting ??= Task.Run(PaintAll);

    private static byte[][] PaintAll()
    {
        var all = new byte[Kinds.Length][];
        Parallel.For(0, Kinds.Length, k =>
        {
            all[k] = new byte[Size * Size * 4];
            Paint(Kinds[k], all[k]);
        });
        App.StartupTimeline.Mark("tiles painted");
        return all;
    }

    public unsafe void Load()
    {
        BeginPainting();
        var painted = painting!.Result;
        painting = null;
        for (int k = 0; k < Kinds.Length; k++)
        {
            var pixels = painted[k];
            fixed (byte* data = pixels)
            {
                var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var texture = Raylib.LoadTextureFromImage(image);
                // No mipmaps: trilinear filtering is several times slower in software GL; fog and grain hide the shimmer.
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
                Textures[k] = texture;
            }
        }
    }

    private static void Paint(int kind, byte[] pixels)
    {
        Parallel.For(0, Size, y =>
        {
            for (int x = 0; x < Size; x++)
            {
                var c = SurfacePatterns.Paint(kind, (x + 0.5f) / Size, (y + 0.5f) / Size);
                int i = 4 * (y * Size + x);
                pixels[i] = ToByte(c.X);
                pixels[i + 1] = ToByte(c.Y);
                pixels[i + 2] = ToByte(c.Z);
                pixels[i + 3] = 255;
            }
        });
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void Unload()
    {
        foreach (var t in Textures)
        {
            if (t.Id != 0)
                Raylib.UnloadTexture(t);
        }
    }
}
