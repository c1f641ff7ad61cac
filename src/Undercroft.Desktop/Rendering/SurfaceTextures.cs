using Raylib_cs;

namespace Undercroft.Desktop.Rendering;

/// <summary>
/// The painted surface tiles in one GPU texture, stacked from wood at the top to wallpaper at the
/// bottom. Each tile is framed by a one-texel copy of its opposite edges, so a filtered fetch inside a
/// frame reads exactly what a repeating texture of that tile alone would: the surface shader picks a
/// tile with one fetch instead of choosing among six textures, which software GL pays for per pixel.
/// </summary>
public sealed class SurfaceTextures
{
    public const int Size = 256;

    /// <summary>A tile's side in the atlas, its frame included.</summary>
    public const int Framed = Size + 2;

    /// <summary>Surfaces in atlas order, top to bottom: surface kind k (1..6) is tile k - 1.</summary>
    public static readonly int[] Kinds = [SurfaceKind.Wood, SurfaceKind.Tiles, SurfaceKind.Concrete, SurfaceKind.Grass, SurfaceKind.Gravel, SurfaceKind.Wallpaper];

    public Texture2D Atlas { get; private set; }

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
        var atlas = Frame(painted);
        fixed (byte* data = atlas)
        {
            var image = new Image { Data = data, Width = Framed, Height = Framed * Kinds.Length, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Atlas = Raylib.LoadTextureFromImage(image);
        }
        // No mipmaps: trilinear filtering is several times slower in software GL; fog and grain hide the shimmer.
        Raylib.SetTextureFilter(Atlas, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Atlas, TextureWrap.Repeat);
    }

    /// <summary>The tiles stacked, each in its frame: row and column 0 repeat the tile's last, the frame's last its first.</summary>
    public static byte[] Frame(byte[][] tiles)
    {
        var atlas = new byte[Framed * Framed * tiles.Length * 4];
        for (int k = 0; k < tiles.Length; k++)
        {
            for (int y = 0; y < Framed; y++)
            {
                int from = (y + Size - 1) % Size;
                for (int x = 0; x < Framed; x++)
                {
                    int source = 4 * (from * Size + (x + Size - 1) % Size);
                    int target = 4 * ((k * Framed + y) * Framed + x);
                    tiles[k].AsSpan(source, 4).CopyTo(atlas.AsSpan(target, 4));
                }
            }
        }
        return atlas;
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
        if (Atlas.Id != 0)
            Raylib.UnloadTexture(Atlas);
        Atlas = default;
    }
}
