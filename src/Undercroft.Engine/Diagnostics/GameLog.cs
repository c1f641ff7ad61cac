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

    /// <summary>
    /// Hands the line to every sink. A sink that throws (an output nobody can write to) loses that line
    /// and only that line: the game, the other sinks and the fault report that would log it carry on.
    /// </summary>
    public void Write(LogLevel level, string message)
    {
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(level, message);
            }
            catch (Exception)
            {
                // Reporting this would go to the same log; the sink itself says what it could not do.
            }
        }
    }
}
