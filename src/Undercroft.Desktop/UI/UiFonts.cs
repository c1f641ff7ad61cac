using Raylib_cs;

namespace Undercroft.Desktop.UI;

/// <summary>
/// The UI's two faces, a sans for most text and a serif for story cards, loaded from the system's
/// TrueType fonts with Latin-1 and common punctuation; raylib's built-in font when none is found.
/// </summary>
public sealed class UiFonts
{
    /// <summary>Glyphs are rasterised this big and scaled down with mipmaps, so large cards stay sharp.</summary>
    private const int BaseSize = 72;

    private static readonly string[] SansPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/Library/Fonts/Arial.ttf",
        "C:/Windows/Fonts/segoeui.ttf",
    ];

    private static readonly string[] SerifPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSerif.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSerif-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSerif-Regular.ttf",
        "/usr/share/fonts/TTF/DejaVuSerif.ttf",
        "/Library/Fonts/Georgia.ttf",
        "C:/Windows/Fonts/georgia.ttf",
    ];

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

    /// <summary>Loads the sans, which the first frame needs; the serif waits (<see cref="LoadDeferred"/>).</summary>
    public void Load()
    {
        (Sans, ownsSans) = LoadFirst(SansPaths, Codepoints());
    }

    public void LoadDeferred()
    {
        if (serifLoaded)
            return;
        serifLoaded = true;
        (serif, ownsSerif) = LoadFirst(SerifPaths, Codepoints());
        if (!ownsSerif && ownsSans)
            serif = Sans;
    }

    private static (Font, bool) LoadFirst(string[] paths, int[] codepoints)
    {
        foreach (var path in paths)
        {
            if (!File.Exists(path))
                continue;
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font))
                continue;
            var texture = font.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            font.Texture = texture;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return (font, true);
        }
        return (Raylib.GetFontDefault(), false);
    }

    public void Unload()
    {
        if (ownsSerif && serif.Texture.Id != Sans.Texture.Id)
            Raylib.UnloadFont(serif);
        if (ownsSans)
            Raylib.UnloadFont(Sans);
        ownsSans = ownsSerif = serifLoaded = false;
    }
}
