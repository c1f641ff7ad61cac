namespace Undercroft.Desktop.UI;

/// <summary>
/// How much of a line of text fits a width: a label handed a text far wider than the window is drawn
/// only as far as can be seen, so its glyphs cost nothing past the window's edge.
/// </summary>
public static class LineFit
{
    /// <summary>The longest start of <paramref name="line"/> no wider than <paramref name="width"/> (by <paramref name="measure"/>), never ending between the halves of a character.</summary>
    public static string Cut(string line, float width, Func<string, float> measure)
    {
        if (line.Length == 0 || measure(line) <= width)
            return line;
        // Widths grow with the length, so the longest prefix that fits is found by halving.
        int fits = 0, tooLong = line.Length;
        while (tooLong - fits > 1)
        {
            int middle = fits + (tooLong - fits) / 2;
            if (measure(line[..middle]) <= width)
                fits = middle;
            else
                tooLong = middle;
        }
        if (fits > 0 && char.IsHighSurrogate(line[fits - 1]))
            fits--;
        return line[..fits];
    }
}
