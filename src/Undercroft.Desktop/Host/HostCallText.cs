/*
 * Formats a method name and its arguments as readable call text, with Of adding the brackets and
 * commas and Quote escaping each argument into the shared builder.
 */
using System.Text;

namespace Undercroft.Desktop.Host;

/// <summary>A host call as one line of text: <c>SetPolicy("Privacy", "setPolicy", "-1")</c>.</summary>
public static class HostCallText
{
    /// <summary>
    /// An empty list gives just the name and brackets, as in Exit().
    /// </summary>
    public static string Of(string method, IReadOnlyList<string> arguments)
    {
        var text = new StringBuilder(method).Append('(');
        for (int i = 0; i < arguments.Count; i++)
        {
            if (i > 0)
                text.Append(", ");
            Quote(text, arguments[i]);
        }
        return text.Append(')').ToString();
    }

    public static void Quote(StringBuilder text, string? value)
    {
        // Null is written without quotes, which keeps it distinct from the string "null".
        if (value is null)
        {
            text.Append("null");
            return;
        }
        text.Append('"');
        foreach (char c in value)
        {
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                default:
                    if (char.IsControl(c))
                        text.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    else
                        text.Append(c);
                    break;
            }
        }
        text.Append('"');
    }
}
