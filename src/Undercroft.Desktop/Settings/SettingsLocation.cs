namespace Undercroft.Desktop.Settings;

/// <summary>Where the player's settings live: the platform's per-user configuration folder.</summary>
public static class SettingsLocation
{
    /// <summary>
    /// Linux: <c>$XDG_CONFIG_HOME/undercroft</c>, else <c>~/.config/undercroft</c>; Windows:
    /// <c>%APPDATA%\Undercroft</c>; macOS: <c>~/Library/Application Support/Undercroft</c>.
    /// </summary>
    public static string Folder()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Undercroft");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Undercroft");
        string? xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        // XDG_CONFIG_HOME must be an absolute path; a relative one is ignored, as desktop programs do.
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".config");
        return Path.Combine(root, "undercroft");
    }

    public static string FilePath() => Path.Combine(Folder(), SettingsFile.FileName);
}
