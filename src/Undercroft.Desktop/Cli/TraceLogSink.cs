using System.Globalization;
using Undercroft.Engine;

namespace Undercroft.Desktop.Cli;

/// <summary>--trace: every game log line again on standard error, stamped with the game time.</summary>
public sealed class TraceLogSink(World world, TextWriter writer) : ILogSink
{
    public void Write(LogLevel level, string message) => Note(level == LogLevel.Error ? "error: " + message : message);

    /// <summary>A line of the runner's own (a scene load), stamped like the log lines.</summary>
    public void Note(string text) =>
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[{world.Clock.Time:0.000}] {text}"));
}
