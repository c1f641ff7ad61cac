using Raylib_cs;

namespace Undercroft.Desktop.UI;

/// <summary>
/// The UI's two faces, a sans for most text and a serif for story cards, loaded from the system's
/// TrueType fonts with Latin-1 and common punctuation; raylib's built-in font when none is found.
/// A text with characters the faces lack (the store's Chinese support label) adds just those
/// characters to them, drawn from a wide fallback font; start-up loads no more than Latin.
/// </summary>
public sealed class UiFonts
{
    /// <summary>Glyphs are rasterised this big and scaled down with mipmaps, so large cards stay sharp.</summary>
    internal const int BaseSize = 72;

    // Space around each glyph in the atlas, as raylib leaves it.
    internal const int GlyphPadding = 4;

    // The release archives carry their own faces beside the game (fonts/), tried before the system's.
    private static readonly string[] SansPaths =
    [
        Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf"),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/Library/Fonts/Arial.ttf",
        "C:/Windows/Fonts/segoeui.ttf",
    ];

    private static readonly string[] SerifPaths =
    [
        Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSerif.ttf"),
        "/usr/share/fonts/truetype/dejavu/DejaVuSerif.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSerif-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSerif-Regular.ttf",
        "/usr/share/fonts/TTF/DejaVuSerif.ttf",
        "/Library/Fonts/Georgia.ttf",
        "C:/Windows/Fonts/georgia.ttf",
    ];

    // A plain TrueType file (raylib reads no collections) with the CJK ideographs and their punctuation.
    private static readonly string[] WidePaths =
    [
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts-droid-fallback/truetype/DroidSansFallback.ttf",
        "/usr/share/fonts/google-droid-sans-fonts/DroidSansFallbackFull.ttf",
    ];

    private readonly HashSet<int> covered = [.. Codepoints()];
    private readonly List<int> added = [];
    private string? sansPath;
    private string? serifPath;
    private byte[]? wideData;
    private bool wideLooked;

    // Both faces, rasterised, packed and mip-mapped on worker threads while the window opens (none of it needs a window).
    private static Task<FontAtlas?>? preparingSans;
    private static Task<FontAtlas?>? preparingSerif;
    private FontAtlas? preparedSerif;

    /// <summary>Starts making both faces ready on worker threads, before the window opens.</summary>
    public static void BeginPreparing()
    {
        preparingSans ??= Task.Run(() => Prepare(SansPaths, "sans ready"));
        preparingSerif ??= Task.Run(() => Prepare(SerifPaths, "serif ready"));
    }

    private static FontAtlas? Prepare(string[] paths, string mark)
    {
        using var noted = new App.StartupTimeline.WhenDone(mark);
        foreach (var path in paths)
        {
            try
            {
                if (!File.Exists(path))
                    continue;
                if (FontAtlas.Build(path, File.ReadAllBytes(path), Codepoints(), null, []) is { } ready)
                    return ready;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The window's own load tries the list again and says what went wrong.
            }
        }
        return null;
    }

    private bool ownsSans;
    private bool ownsSerif;
    private bool serifLoaded;
    private Font serif;

    public Font Sans { get; private set; }

    /// <summary>The story cards' face, rasterised the first time it is needed (or once the first frame is on screen).</summary>
    public Font Serif
    {
        get
        {
            LoadDeferred();
            return serif;
        }
    }

    /// <summary>Printable ASCII, Latin-1, and the dashes, quotes, ellipsis and bullets texts use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++)
            list.Add(c);
        for (int c = 160; c <= 255; c++)
            list.Add(c);
        list.AddRange([0x0152, 0x0153, 0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2039, 0x203A, 0x20AC, 0x2122]);
        return [.. list];
    }

    /// <summary>Loads the sans, which the first frame needs; the serif follows when first drawn (<see cref="LoadDeferred"/>).</summary>
    public void Load()
    {
        // Once per run: a second set of fonts (a test's) loads its own.
        var prepared = Interlocked.Exchange(ref preparingSans, null)?.Result;
        preparedSerif = Interlocked.Exchange(ref preparingSerif, null)?.Result;
        if (prepared is not null && added.Count == 0 && prepared.TryUpload(out var font))
        {
            (Sans, ownsSans, sansPath) = (font, true, prepared.Path);
            return;
        }
        prepared?.Free();
        (Sans, ownsSans, sansPath) = LoadFirst(SansPaths);
    }

    public void LoadDeferred()
    {
        if (serifLoaded)
            return;
        serifLoaded = true;
        var prepared = preparedSerif;
        preparedSerif = null;
        if (prepared is not null && added.Count == 0 && prepared.TryUpload(out var font))
            (serif, ownsSerif, serifPath) = (font, true, prepared.Path);
        else
        {
            prepared?.Free();
            (serif, ownsSerif, serifPath) = LoadFirst(SerifPaths);
        }
        if (!ownsSerif && ownsSans)
            serif = Sans;
    }

    /// <summary>
    /// Makes the faces hold every character of <paramref name="text"/>: characters met for the first
    /// time are added from the wide fallback font and the faces are built again, once. A text of plain
    /// ASCII costs one vectorised scan; characters already met, a set look-up each. Call before drawing.
    /// </summary>
    public void Cover(string text)
    {
        var span = text.AsSpan();
        int start = span.IndexOfAnyExceptInRange(' ', '~');
        if (start < 0)
            return;
        bool grew = false;
        for (int i = start; i < span.Length; i++)
        {
            char c = span[i];
            // Line breaks are laid out, not drawn; characters outside the basic plane are left to the faces' own glyph.
            if (c < ' ' || char.IsSurrogate(c) || !covered.Add(c))
                continue;
            added.Add(c);
            grew = true;
        }
        if (grew)
            Rebuild();
    }

    private void Rebuild()
    {
        if (!wideLooked)
        {
            wideLooked = true;
            wideData = ReadFirst(WidePaths);
        }
        // Without a wide font the faces stay as they are; raylib draws its '?' for what they lack.
        if (wideData is null)
            return;
        if (ownsSans && sansPath is not null && TryLoad(sansPath, out var sans))
        {
            bool shared = serifLoaded && serif.Texture.Id == Sans.Texture.Id;
            Raylib.UnloadFont(Sans);
            Sans = sans;
            if (shared)
                serif = Sans;
        }
        if (serifLoaded && ownsSerif && serifPath is not null && serif.Texture.Id != Sans.Texture.Id && TryLoad(serifPath, out var card))
        {
            Raylib.UnloadFont(serif);
            serif = card;
        }
    }

    private (Font, bool, string?) LoadFirst(string[] paths)
    {
        foreach (var path in paths)
        {
            if (File.Exists(path) && TryLoad(path, out var font))
                return (font, true, path);
        }
        return (Raylib.GetFontDefault(), false, null);
    }

    private bool TryLoad(string path, out Font font)
    {
        font = default;
        return FontAtlas.Build(path, File.ReadAllBytes(path), Codepoints(), wideData, [.. added]) is { } atlas && atlas.TryUpload(out font);
    }

    /// <summary>A pointer to raylib-owned glyph records (raylib's allocator, so <c>UnloadFont</c> frees them).</summary>
    public readonly unsafe struct GlyphArray(GlyphInfo* glyphs)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;

        public GlyphInfo this[int index] => Glyphs[index];

        /// <summary>Frees glyphs that never became a font (a font's own are freed with it).</summary>
        public void Free(int count)
        {
            if (Glyphs is not null)
                Raylib.UnloadFontData(Glyphs, count);
        }
    }

    /// <summary>
    /// Rasterises <paramref name="codepoints"/> from a face and <paramref name="wideCodepoints"/> from the wide
    /// font into one list of glyphs (no GPU needed); empty if the face cannot be read.
    /// </summary>
    public static unsafe GlyphArray LoadGlyphs(byte[] face, int[] codepoints, byte[]? wide, int[] wideCodepoints, out int count)
    {
        count = 0;
        GlyphInfo* own;
        fixed (byte* data = face)
        fixed (int* points = codepoints)
            own = Raylib.LoadFontData(data, face.Length, BaseSize, points, codepoints.Length, FontType.Default);
        if (own is null)
            return default;
        GlyphInfo* extra = null;
        if (wide is not null && wideCodepoints.Length > 0)
        {
            fixed (byte* data = wide)
            fixed (int* points = wideCodepoints)
                extra = Raylib.LoadFontData(data, wide.Length, BaseSize, points, wideCodepoints.Length, FontType.Default);
        }
        if (extra is null)
        {
            count = codepoints.Length;
            return new GlyphArray(own);
        }
        count = codepoints.Length + wideCodepoints.Length;
        var all = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        long ownBytes = (long)codepoints.Length * sizeof(GlyphInfo);
        long extraBytes = (long)wideCodepoints.Length * sizeof(GlyphInfo);
        Buffer.MemoryCopy(own, all, ownBytes, ownBytes);
        Buffer.MemoryCopy(extra, all + codepoints.Length, extraBytes, extraBytes);
        // The glyph images now belong to the joined list; only the two old lists go.
        Raylib.MemFree(own);
        Raylib.MemFree(extra);
        return new GlyphArray(all);
    }

    /// <summary>The first of <paramref name="paths"/> that exists, read whole; null if none does.</summary>
    public static byte[]? ReadFirst(string[] paths)
    {
        foreach (var path in paths)
        {
            if (File.Exists(path))
                return File.ReadAllBytes(path);
        }
        return null;
    }

    /// <summary>The wide fallback font's files, in the order they are tried.</summary>
    public static IReadOnlyList<string> WideFontPaths => WidePaths;

    /// <summary>The sans face's files, in the order they are tried.</summary>
    public static IReadOnlyList<string> SansFontPaths => SansPaths;

    public void Unload()
    {
        preparedSerif?.Free();
        preparedSerif = null;
        if (ownsSerif && serif.Texture.Id != Sans.Texture.Id)
            Raylib.UnloadFont(serif);
        if (ownsSans)
            Raylib.UnloadFont(Sans);
        ownsSans = ownsSerif = serifLoaded = false;
    }
}
