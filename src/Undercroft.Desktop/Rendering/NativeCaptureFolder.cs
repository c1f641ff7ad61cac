namespace Undercroft.Desktop.Rendering;

/// <summary>
/// raylib's native library takes its own screenshot on F12, named screenshot000.png onwards and
/// counted from 0 in every run, into the folder that was current when the window opened. It would
/// overwrite a player's earlier files there. So the window opens with a scratch folder current,
/// which raylib keeps as its storage folder; F12 moves raylib's picture from there to the pictures
/// folder (one capture, not two: each costs a frame of a quarter second under software GL), and the
/// scratch folder is removed when the game closes.
/// </summary>
public sealed class NativeCaptureFolder : IDisposable
{
    private readonly string previous;
    private readonly string scratch;

    private NativeCaptureFolder(string previous, string scratch)
    {
        this.previous = previous;
        this.scratch = scratch;
    }

    /// <summary>Makes a scratch folder current; call just before the window opens.</summary>
    public static NativeCaptureFolder Open()
    {
        string previous = Environment.CurrentDirectory;
        string scratch = Directory.CreateTempSubdirectory("undercroft-").FullName;
        Environment.CurrentDirectory = scratch;
        return new NativeCaptureFolder(previous, scratch);
    }

    /// <summary>Puts the player's folder back as current, so paths from the command line mean what they say.</summary>
    public void WindowOpened() => Environment.CurrentDirectory = previous;

    /// <summary>Moves raylib's newest capture to <paramref name="destination"/>, dropping older ones; false when there is none.</summary>
    public bool TryTake(string destination)
    {
        try
        {
            var captures = new DirectoryInfo(scratch).GetFiles("*.png");
            if (captures.Length == 0)
                return false;
            Array.Sort(captures, (a, b) => a.LastWriteTimeUtc.CompareTo(b.LastWriteTimeUtc));
            for (int i = 0; i < captures.Length - 1; i++)
                captures[i].Delete();
            captures[^1].MoveTo(destination, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        WindowOpened();
        try
        {
            Directory.Delete(scratch, recursive: true);
        }
        catch (IOException)
        {
            // A scratch folder left in the temporary folder harms nothing.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
