namespace Undercroft.Desktop.Rendering;

/// <summary>
/// Where F12 puts its pictures: the user's pictures folder (XDG's on Linux, the system's Pictures on
/// Windows and macOS) in <c>Undercroft/</c>, else <c>~/Pictures/Undercroft</c>, else the working directory.
/// </summary>
public static class ScreenshotFolder
{
    public static string NextPath()
    {
        string name = $"undercroft-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png";
        foreach (var folder in Candidates())
        {
            try
            {
                // Succeeds quietly when the folder already exists; an I/O or access failure moves
                // on to the next candidate, which is only worked out then.
                Directory.CreateDirectory(folder);
                return Path.Combine(folder, name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return Path.Combine(Directory.GetCurrentDirectory(), name);
    }

    // Linux names its pictures folder in the XDG settings; Windows and macOS through the system's own folder.
    private static IEnumerable<string> Candidates()
    {
        string? pictures = OperatingSystem.IsLinux() ? XdgPictures() : Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (!string.IsNullOrEmpty(pictures))
            yield return Path.Combine(pictures, "Undercroft");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home))
            yield return Path.Combine(home, "Pictures", "Undercroft");
    }

    /// <summary>XDG_PICTURES_DIR from the environment or ~/.config/user-dirs.dirs.</summary>
    private static string? XdgPictures()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? value = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (string.IsNullOrEmpty(value))
        {
            // An empty XDG_CONFIG_HOME counts as unset.
            string config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".config");
            string file = Path.Combine(config, "user-dirs.dirs");
            if (!File.Exists(file))
                return null;
            try
            {
                foreach (var line in File.ReadLines(file))
                {
                    // Must match from the first column, so commented or indented lines are
                    // skipped; a later match replaces an earlier one.
                    // XDG_PICTURES_DIR="$HOME/Shots" leaves $HOME/Shots.
                    if (line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
                        value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Settings we may not read are settings we do without.
                return null;
            }
        }
        if (string.IsNullOrEmpty(value))
            return null;
        value = value.Replace("$HOME", home, StringComparison.Ordinal);
        // Relative paths and the home folder itself are refused: with home /home/a, "$HOME/"
        // becomes /home/a/, equals home once slashes are trimmed, and gives null, so Candidates
        // goes on to Pictures.
        return Path.IsPathRooted(value) && value.TrimEnd('/') != home.TrimEnd('/') ? value : null;
    }
}
