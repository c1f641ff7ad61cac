using Undercroft.Engine;

namespace Undercroft.Desktop.Scripting;

/// <summary>Keeps the game log of a scripted run, for the script's log checks.</summary>
public sealed class ScriptLogRecorder : ILogSink
{
    private readonly List<string> lines = [];

    public int Count => lines.Count;

    public string? LastLine => lines.Count == 0 ? null : lines[^1];

    public void Write(LogLevel level, string message) => lines.Add(message);

    /// <summary>Index of the first line at or after <paramref name="from"/> containing <paramref name="text"/>, or -1.</summary>
    public int IndexOf(string text, int from)
    {
        for (int i = Math.Max(from, 0); i < lines.Count; i++)
        {
            if (lines[i].Contains(text, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }
}
