namespace Undercroft.Engine;

/// <summary>Writes log lines to a text writer (standard output on the desktop), one line each.</summary>
public sealed class TextWriterLogSink(TextWriter writer) : ILogSink
{
    public void Write(LogLevel level, string message) => writer.WriteLine(message);
}
