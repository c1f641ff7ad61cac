/*
 * Appends each line with its level to one list, in the order written, and answers every query from
 * that list.
 */
namespace Undercroft.Engine;

/// <summary>Keeps log lines in memory, for tests and the script runner.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    /// <summary>
    /// Evaluated lazily over the live list, so a Write while a caller is enumerating makes that
    /// loop throw.
    /// </summary>
    public IEnumerable<string> Messages => lines.Select(l => l.Message);

    public IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public bool Contains(string text) => lines.Exists(l => l.Message.Contains(text, StringComparison.Ordinal));

    public void Clear() => lines.Clear();

    public void Write(LogLevel level, string message) => lines.Add((level, message));
}
