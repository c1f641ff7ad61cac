/*
 * Places text in a rectangle given in window pixels and paints it through raylib. Draw picks
 * letter spacing and line height from the style, asks Layout for the broken and measured lines,
 * then paints backing, shadow or outline, and the text itself, in that order. Layout keeps one
 * record per owner object and refills it when its inputs differ, so an owner should stand for one
 * text at a time. UiRenderer passes the label as owner, covers missing glyphs before drawing, and
 * clears the records when the scene changes.
 */
using System.Numerics;
using Raylib_cs;
using Undercroft.Engine;

namespace Undercroft.Desktop.UI;

/// <summary>
/// Draws wrapped, aligned text in the UI's styles. Wrapping is worked out only when a text, its size
/// or its width changes; a steady frame measures and allocates nothing new.
/// </summary>
public sealed class TextDrawer
{
    /// <summary>
    /// The inputs of the last layout, from Text to Wrap, act as the key that Layout compares;
    /// Lines, Widths and Widest are its results.
    /// </summary>
    private sealed class Wrapped
    {
        public string Text = "";
        public float Size;
        public float Width;
        public float Spacing;
        public uint FontId;
        public bool Wrap;
        public string[] Lines = [];
        /// <summary>
        /// Parallel to Lines: Widths[i] is the measured pixel width of Lines[i].
        /// </summary>
        public float[] Widths = [];
        public float Widest;
    }

    /// <summary>
    /// Keyed by identity, so two labels with equal text keep separate layouts. The keys are strong
    /// references, which keep their owners alive until Clear.
    /// </summary>
    private readonly Dictionary<object, Wrapped> cache = new(ReferenceEqualityComparer.Instance);

    /// <summary>Subtitles sit on a dark box of their own (the player's setting), as prompts always do.</summary>
    public bool SubtitleBacking { get; set; }

    /// <summary>Forgets wrapped texts of objects that are gone (called on scene changes).</summary>
    public void Clear() => cache.Clear();

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest, so 0.5 becomes 128; the clamp stops values
    /// outside 0 to 1 from wrapping round in the byte.
    /// </summary>
    public static Color ToColor(Rgba c, float alpha = 1f) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * alpha * 255f + 0.5f), 0, 255));

    /// <summary>Draws <paramref name="text"/> inside <paramref name="rect"/> (window pixels) at <paramref name="size"/> pixels.</summary>
    public void Draw(object owner, Font font, string text, UiRect rect, float size, TextAlignment alignment, Rgba color, TextStyle style, bool wrap)
    {
        if (string.IsNullOrEmpty(text) || size < 1f || color.A <= 0.004f)
            return;
        float spacing = style == TextStyle.TextCard ? size * 0.06f : size * 0.02f;
        float lineHeight = size * (style == TextStyle.TextCard ? 1.4f : 1.2f);
        var w = Layout(owner, font, text, size, spacing, rect.Width, wrap);

        // The last line has no gap below it: three lines at size 20 with line height 24 take 72 -
        // 4 = 68 pixels.
        float total = w.Lines.Length * lineHeight - (lineHeight - size);
        // Column gives the vertical third and Row the horizontal one: alignment 5 gives 5 / 3 = 1,
        // middle, and 5 % 3 = 2, right.
        float y = Column(alignment) switch
        {
            0 => rect.Y,
            1 => rect.Y + 0.5f * (rect.Height - total),
            _ => rect.Bottom - total,
        };
        int row = Row(alignment);

        bool subtitleBox = style == TextStyle.Subtitle && SubtitleBacking;
        if (style == TextStyle.Prompt || subtitleBox)
        {
            float padX = size * (subtitleBox ? 0.5f : 0.7f), padY = size * (subtitleBox ? 0.25f : 0.35f);
            // The box follows the same horizontal alignment as the lines but uses the widest one,
            // so it encloses them all.
            float bx = row switch { 0 => rect.X, 1 => rect.Center.X - 0.5f * w.Widest, _ => rect.Right - w.Widest };
            var backing = new Rectangle(bx - padX, y - padY, w.Widest + 2f * padX, total + 2f * padY);
            Raylib.DrawRectangleRounded(backing, subtitleBox ? 0.2f : 0.45f, 12, new Color(0, 0, 0, (int)((subtitleBox ? 190 : 150) * color.A)));
            if (!subtitleBox)
                Raylib.DrawRectangleRoundedLinesEx(backing, 0.45f, 12, 1.5f, new Color(255, 255, 255, (int)(40 * color.A)));
        }

        var main = ToColor(color);
        var dark = new Color(0, 0, 0, (int)(220 * color.A));
        for (int i = 0; i < w.Lines.Length; i++)
        {
            float x = row switch
            {
                0 => rect.X,
                1 => rect.Center.X - 0.5f * w.Widths[i],
                _ => rect.Right - w.Widths[i],
            };
            // Only the drawn position is rounded to whole pixels; y keeps its fraction, so
            // rounding errors don't add up from line to line.
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            string line = w.Lines[i];
            switch (style)
            {
                case TextStyle.Subtitle:
                    // Eight dark copies, 45 degrees apart, form an outline: 2.4 pixels out at size
                    // 40, and 1.5 at size 13, where 0.78 would be too thin.
                    float o = MathF.Max(1.5f, size * 0.06f);
                    for (int k = 0; k < 8; k++)
                    {
                        float a = k * MathF.PI / 4f;
                        Raylib.DrawTextEx(font, line, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, size, spacing, dark);
                    }
                    break;
                case TextStyle.MissionHint:
                case TextStyle.TextCard:
                case TextStyle.Prompt:
                    float s = MathF.Max(1f, size * 0.05f);
                    Raylib.DrawTextEx(font, line, at + new Vector2(s, s), size, spacing, dark);
                    break;
            }
            // Drawn after the dark copies, so it lies on top of them.
            Raylib.DrawTextEx(font, line, at, size, spacing, main);
            y += lineHeight;
        }
    }

    /// <summary>The drawn size of one line (labels), in pixels.</summary>
    public static Vector2 Measure(Font font, string text, float size) => Raylib.MeasureTextEx(font, text, size, size * 0.02f);

    // 0 top, 1 middle, 2 bottom
    private static int Column(TextAlignment a) => (int)a / 3;

    // 0 left, 1 centre, 2 right
    private static int Row(TextAlignment a) => (int)a % 3;

    private Wrapped Layout(object owner, Font font, string text, float size, float spacing, float width, bool wrap)
    {
        if (!cache.TryGetValue(owner, out var w))
        {
            w = new Wrapped();
            cache[owner] = w;
        }
        else if (ReferenceEquals(w.Text, text) || w.Text == text)
        {
            // The texture id is part of the key because UiFonts uploads a rebuilt face before
            // unloading the old one, so new glyphs bring a new id and a fresh measurement.
            if (w.Size == size && w.Spacing == spacing && w.FontId == font.Texture.Id && w.Wrap == wrap && (!wrap || w.Width == width))
                return w;
        }
        w.Text = text;
        w.Size = size;
        w.Spacing = spacing;
        w.Width = width;
        w.FontId = font.Texture.Id;
        w.Wrap = wrap;

        var lines = new List<string>();
        // Empty paragraphs survive as blank lines: "a\n\nb" gives three lines.
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || width <= 0f)
            {
                lines.Add(paragraph);
                continue;
            }
            string current = "";
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                // The length check lets a word wider than the rectangle stand alone on its line
                // instead of pushing out an empty line first.
                if (current.Length > 0 && Raylib.MeasureTextEx(font, candidate, size, spacing).X > width)
                {
                    lines.Add(current);
                    current = word;
                }
                else
                {
                    current = candidate;
                }
            }
            lines.Add(current);
        }
        // Only what the window can show is kept: lines past its height, and each line's part past its
        // width (a label handed a megabyte of text would otherwise draw every glyph, every frame).
        float visibleWidth = Math.Max(width, Raylib.GetRenderWidth());
        int visibleLines = (int)(Raylib.GetRenderHeight() / Math.Max(size, 1f)) + 1;
        if (lines.Count > visibleLines)
            lines.RemoveRange(visibleLines, lines.Count - visibleLines);
        for (int i = 0; i < lines.Count; i++)
            lines[i] = LineFit.Cut(lines[i], visibleWidth, l => Raylib.MeasureTextEx(font, l, size, spacing).X);
        w.Lines = [.. lines];
        // Measured after the cut, so centring and right alignment use the text that is really
        // drawn.
        w.Widths = new float[w.Lines.Length];
        w.Widest = 0f;
        for (int i = 0; i < w.Lines.Length; i++)
        {
            w.Widths[i] = Raylib.MeasureTextEx(font, w.Lines[i], size, spacing).X;
            w.Widest = MathF.Max(w.Widest, w.Widths[i]);
        }
        return w;
    }
}
