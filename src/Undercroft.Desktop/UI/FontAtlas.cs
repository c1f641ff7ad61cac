using Raylib_cs;

namespace Undercroft.Desktop.UI;

/// <summary>
/// One face made ready for the GPU without it: its glyphs rasterised, packed into an atlas, and the
/// atlas's mipmaps averaged down to one pixel, so a worker thread can do all of it while the window
/// opens and the window's thread only uploads the texture. The mipmaps are the plain two-by-two
/// averages the driver would make (making them there costs the software renderer about 0.1 s).
/// </summary>
internal sealed unsafe class FontAtlas
{
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private FontAtlas(string? path, GlyphInfo* glyphs, int count, Rectangle* recs, Image atlas)
    {
        Path = path;
        this.glyphs = glyphs;
        Count = count;
        this.recs = recs;
        this.atlas = atlas;
    }

    /// <summary>The face's file, when it came from one.</summary>
    public string? Path { get; }

    public int Count { get; }

    /// <summary>Rasterises and packs a face (see <see cref="UiFonts.LoadGlyphs"/>); null if the face cannot be read.</summary>
    public static FontAtlas? Build(string? path, byte[] face, int[] codepoints, byte[]? wide, int[] wideCodepoints)
    {
        var list = UiFonts.LoadGlyphs(face, codepoints, wide, wideCodepoints, out int count);
        if (list.Glyphs is null)
            return null;
        Rectangle* packed = null;
        var image = Raylib.GenImageFontAtlas(list.Glyphs, &packed, count, UiFonts.BaseSize, UiFonts.GlyphPadding, 0);
        if (image.Data is null)
        {
            list.Free(count);
            if (packed is not null)
                Raylib.MemFree(packed);
            return null;
        }
        DropGlyphImages(list.Glyphs, count);
        return new FontAtlas(path, list.Glyphs, count, packed, WithMipmaps(image));
    }

    // Each glyph's own bitmap is in the atlas now; text is drawn from the atlas and measured from the
    // glyphs' advances, so the bitmaps would only be a second copy of every glyph in memory.
    private static void DropGlyphImages(GlyphInfo* glyphs, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
    }

    /// <summary>Uploads the atlas and hands the glyphs to the font (which then owns them); call on the window's thread.</summary>
    public bool TryUpload(out Font font)
    {
        font = new Font
        {
            BaseSize = UiFonts.BaseSize,
            GlyphCount = Count,
            GlyphPadding = UiFonts.GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        atlas = default;
        glyphs = null;
        recs = null;
        if (!Raylib.IsFontValid(font))
        {
            Raylib.UnloadFont(font);
            font = default;
            return false;
        }
        if (font.Texture.Mipmaps <= 1)
        {
            // A format the averaging does not know: the driver makes the mipmaps.
            var texture = font.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            font.Texture = texture;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return true;
    }

    /// <summary>Frees what was never uploaded.</summary>
    public void Free()
    {
        if (atlas.Data is not null)
            Raylib.UnloadImage(atlas);
        atlas = default;
        if (glyphs is not null)
            Raylib.UnloadFontData(glyphs, Count);
        glyphs = null;
        if (recs is not null)
            Raylib.MemFree(recs);
        recs = null;
    }

    /// <summary>
    /// The image with its whole mipmap chain after it (each level half the last, rounded down, at least
    /// one pixel; each texel the rounded mean of the two-by-two block under it), in raylib's memory so
    /// <c>UnloadImage</c> frees it. Images in formats other than grey with alpha are returned as they are.
    /// </summary>
    public static Image WithMipmaps(Image image)
    {
        const int channels = 2;
        if (image.Format != PixelFormat.UncompressedGrayAlpha || image.Mipmaps != 1 || image.Width < 1 || image.Height < 1)
            return image;
        int levels = 1, w = image.Width, h = image.Height;
        long total = (long)w * h * channels;
        while (w > 1 || h > 1)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * channels;
            levels++;
        }
        var chain = (byte*)Raylib.MemAlloc((uint)total);
        long baseBytes = (long)image.Width * image.Height * channels;
        Buffer.MemoryCopy(image.Data, chain, total, baseBytes);
        byte* source = chain;
        w = image.Width;
        h = image.Height;
        for (int level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            byte* target = source + (long)w * h * channels;
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                byte* row0 = source + (long)y0 * w * channels;
                byte* row1 = source + (long)y1 * w * channels;
                byte* outRow = target + (long)y * nw * channels;
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1) * channels, x1 = Math.Min(2 * x + 1, w - 1) * channels;
                    for (int c = 0; c < channels; c++)
                        outRow[x * channels + c] = Average(row0[x0 + c], row0[x1 + c], row1[x0 + c], row1[x1 + c]);
                }
            }
            source = target;
            w = nw;
            h = nh;
        }
        Raylib.UnloadImage(image);
        image.Data = chain;
        image.Mipmaps = levels;
        return image;
    }

    private static byte Average(int topLeft, int topRight, int bottomLeft, int bottomRight) =>
        (byte)((topLeft + topRight + bottomLeft + bottomRight + 2) >> 2);
}
