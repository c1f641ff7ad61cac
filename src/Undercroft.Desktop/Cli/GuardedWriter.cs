using System.Text;

namespace Undercroft.Desktop.Cli;

/// <summary>
/// Standard output or error as the program writes them: a stream that cannot be written (a full disk,
/// a closed pipe) stops taking text instead of throwing into the game, and remembers why, so the run
/// can end with one clear line and its exit code where that matters.
/// </summary>
public sealed class GuardedWriter(TextWriter inner) : TextWriter
{
    /// <summary>Why writing failed, or null while it works.</summary>
    public string? Failure { get; private set; }

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Guard(value, static (w, v) => w.Write(v));

    public override void Write(string? value) => Guard(value, static (w, v) => w.Write(v));

    public override void WriteLine(string? value) => Guard(value, static (w, v) => w.WriteLine(v));

    public override void Flush() => Guard(0, static (w, _) => w.Flush());

    private void Guard<T>(T value, Action<TextWriter, T> write)
    {
        if (Failure is not null)
            return;
        try
        {
            write(inner, value);
        }
        catch (IOException e)
        {
            Failure = e.Message;
        }
        catch (ObjectDisposedException e)
        {
            Failure = e.Message;
        }
    }
}
