using Undercroft.Desktop.UI;

namespace Undercroft.Desktop.Tests.UI;

/// <summary>A line is drawn only as far as it fits: a megabyte of label costs no more than a window's width.</summary>
public sealed class LineFitTests
{
    // Ten pixels a character; the calls are counted.
    private static float TenEach(string text, ref int calls)
    {
        calls++;
        return text.Length * 10f;
    }

    [Theory]
    [InlineData("support@example.com", 1280f, "support@example.com")]
    [InlineData("abcdefghij", 55f, "abcde")]
    [InlineData("abcdefghij", 5f, "")]
    [InlineData("a\uD83D\uDE00b", 25f, "a")] // the emoji's two halves stay together
    public void The_longest_start_that_fits_is_kept(string line, float width, string expected)
    {
        int calls = 0;
        Assert.Equal(expected, LineFit.Cut(line, width, t => TenEach(t, ref calls)));
    }

    [Fact]
    public void A_megabyte_line_is_cut_to_the_window_in_a_few_measures()
    {
        int calls = 0;
        string cut = LineFit.Cut(new string('x', 1 << 20), 1280f, t => TenEach(t, ref calls));
        Assert.Equal(128, cut.Length);
        Assert.InRange(calls, 1, 25);
    }
}
