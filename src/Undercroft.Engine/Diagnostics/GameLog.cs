namespace Undercroft.Engine;

/// <summary>The two levels of the game log.</summary>
public enum LogLevel
{
    Info,
    Error,
}

/// <summary>
/// The game log: plain lines, no prefix, no timestamp. Lines go to every attached sink;
/// the desktop attaches standard output, tests attach a <see cref="MemoryLogSink"/>.
/// </summary>
public sealed class GameLog
{
    private ILogSink[] sinks = [];

    public void AddSink(ILogSink sink) => sinks = [.. sinks, sink];

    public void RemoveSink(ILogSink sink) => sinks = Array.FindAll(sinks, s => s != sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        foreach (var sink in sinks)
            sink.Write(level, message);
    }
}
