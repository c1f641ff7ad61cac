/*
 * Scans a line once from left to right, adding each bare or quoted word to the caller's list until
 * the line or a comment ends it, and stops with false and a message at the first malformed word,
 * leaving the earlier words in the list.
 */
using System.Text;


namespace Undercroft.Desktop.Scripting;

/// <summary>
/// Splits one script line into words. Words are separated by white space; a text with spaces goes in
/// double quotes (\" and \\ inside them stand for a quote and a backslash); a word starting with # starts a comment.
/// </summary>
public static class ScriptTokenizer
{
    public static bool TryTokenize(string line, List<string> words, out string error)
    {
        // Clearing first lets a caller reuse one list for many lines; a blank or comment-only line
        // gives true with no words.
        words.Clear();
        error = "";
        int i = 0;
        while (i < line.Length)
        {
            char c = line[i];
            if (char.IsWhiteSpace(c))
            {
                i++;
                continue;
            }
            // Tested only where a word would start, so a#b stays one word.
            if (c == '#')
                break;
            if (c == '"')
            {
                var text = new StringBuilder();
                i++;
                bool closed = false;
                while (i < line.Length)
                {
                    char q = line[i++];
                    if (q == '"')
                    {
                        closed = true;
                        break;
                    }
                    // An escape consumes two characters here, so an escaped quote never reaches
                    // the closing test; a backslash before any other character is kept as it is.
                    if (q == '\\' && i < line.Length && line[i] is '"' or '\\')
                        q = line[i++];
                    text.Append(q);
                }
                if (!closed)
                {
                    error = "a quoted text is not closed with \"";
                    return false;
                }
                if (i < line.Length && !char.IsWhiteSpace(line[i]))
                {
                    error = "a quoted text must be followed by a space";
                    return false;
                }
                words.Add(text.ToString());
                continue;
            }
            int start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '"')
                i++;
            if (i < line.Length && line[i] == '"')
            {
                error = "a quote in the middle of a word; put the whole text in quotes";
                return false;
            }
            words.Add(line[start..i]);
        }
        return true;
    }
}
