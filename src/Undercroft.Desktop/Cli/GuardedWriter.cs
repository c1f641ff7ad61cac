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

    /// <summary>Takes no more text, for <paramref name="reason"/>: a stream found dead before anything was written.</summary>
    public void Fail(string reason) => Failure ??= reason;

    private void Guard<T>(T value, Action<TextWriter, T> write)
    {
        if (Failure is not null)
            return;
        try
        {
            write(inner, value);
        }
        catch (Exception e)
        {
            // A dead stream has more ways to say so than IOException (a closed descriptor gives
            // UnauthorizedAccessException): whatever it throws, the text goes nowhere and the game goes on.
            Failure = e.Message;
        }
    }
}
