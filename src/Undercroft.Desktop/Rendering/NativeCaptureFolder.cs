namespace Undercroft.Desktop.Rendering;

/// <summary>
/// raylib's native library takes its own screenshot on F12, named screenshot000.png onwards and
/// counted from 0 in every run, into the folder that was current when the window opened. It would
/// overwrite a player's earlier files there, and F12 already saves ours to the pictures folder.
/// So the window opens with a scratch folder current, which raylib keeps as its storage folder,
/// and the scratch folder (with whatever raylib wrote) is removed when the game closes.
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
