using System.Globalization;
using Undercroft.Engine;

namespace Undercroft.Desktop.Cli;

/// <summary>--trace: every game log line again on standard error, stamped with the game time.</summary>
public sealed class TraceLogSink(World world, TextWriter writer) : ILogSink
{
    public void Write(LogLevel level, string message) =>
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[{world.Clock.Time:0.000}] {(level == LogLevel.Error ? "error: " : "")}{message}"));
}
