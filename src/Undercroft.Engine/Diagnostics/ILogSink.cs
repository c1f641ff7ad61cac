namespace Undercroft.Engine;

/// <summary>Receives every game log line, exactly as written.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
