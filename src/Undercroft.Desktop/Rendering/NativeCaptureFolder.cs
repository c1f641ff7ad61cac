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
    private readonly string? scratch;

    private NativeCaptureFolder(string previous, string? scratch)
    {
        this.previous = previous;
        this.scratch = scratch;
    }

    /// <summary>
    /// Makes a scratch folder current; call just before the window opens. It goes in the temporary
    /// folder, or the user's cache folder when that is unusable (a TMPDIR that does not exist or may
    /// not be written); without either the game still runs, and says that F12 may write to the
    /// current folder.
    /// </summary>
    public static NativeCaptureFolder Open()
    {
        string previous = Environment.CurrentDirectory;
        string? scratch = TryCreate(null) ?? TryCreate(CacheFolder());
        if (scratch is null)
            Console.Error.WriteLine("No temporary folder can be made (check TMPDIR): raylib's own F12 picture may be left in the current folder.");
        else
            Environment.CurrentDirectory = scratch;
        return new NativeCaptureFolder(previous, scratch);
    }

    private static string? CacheFolder()
    {
        string? cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(cache))
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home))
                return null;
            cache = Path.Combine(home, ".cache");
        }
        return Path.Combine(cache, "undercroft");
    }

    /// <summary>A fresh scratch folder in <paramref name="parent"/> (null: the temporary folder), or null when none can be made.</summary>
    private static string? TryCreate(string? parent)
    {
        try
        {
            if (parent is null)
                return Directory.CreateTempSubdirectory("undercroft-").FullName;
            var folder = Directory.CreateDirectory(Path.Combine(parent, "capture-" + Guid.NewGuid().ToString("N")));
            return folder.FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Puts the player's folder back as current, so paths from the command line mean what they say.</summary>
    public void WindowOpened() => Environment.CurrentDirectory = previous;

    /// <summary>Moves raylib's newest capture to <paramref name="destination"/>, dropping older ones; false when there is none.</summary>
    public bool TryTake(string destination)
    {
        if (scratch is null)
            return false;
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
        if (scratch is null)
            return;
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
