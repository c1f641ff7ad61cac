using Undercroft.Desktop.UI;

namespace Undercroft.Desktop.Tests.UI;

/// <summary>
/// The interface's faces draw the store's Chinese support label: its characters come from the wide
/// fallback font, joined to the sans's Latin glyphs, instead of raylib's '?' for each.
/// </summary>
public sealed class UiFontsTests
{
    [Fact]
    public void Characters_the_sans_lacks_are_joined_from_the_wide_font()
    {
        byte[]? sans = UiFonts.ReadFirst([.. UiFonts.SansFontPaths]);
        byte[]? wide = UiFonts.ReadFirst([.. UiFonts.WideFontPaths]);
        Assert.True(sans is not null, "no sans font installed (fonts-dejavu-core)");
        Assert.True(wide is not null, "no wide fallback font installed (fonts-droid-fallback)");
        int[] latin = UiFonts.Codepoints();
        int[] label = [.. "客服邮箱：".Select(c => (int)c)];

        var glyphs = UiFonts.LoadGlyphs(sans!, latin, wide, label, out int count);
        try
        {
            Assert.Equal(latin.Length + label.Length, count);
            for (int i = 0; i < count; i++)
            {
                var glyph = glyphs[i];
                int expected = i < latin.Length ? latin[i] : label[i - latin.Length];
                Assert.Equal(expected, glyph.Value);
                // A glyph the font lacks comes back empty; every character of the label has a drawn shape.
                if (i >= latin.Length)
                    Assert.True(glyph.Image.Width > 0 && glyph.AdvanceX > 0, $"U+{expected:X4} has no glyph in the wide font");
            }
            Assert.True(glyphs[Array.IndexOf(latin, 'A')].Image.Width > 0);
        }
        finally
        {
            glyphs.Free(count);
        }
    }
}
