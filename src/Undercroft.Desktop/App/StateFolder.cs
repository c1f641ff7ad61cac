namespace Undercroft.Desktop.App;

/// <summary>
/// Where the game keeps what it writes about a run (recordings of play): the platform's per-user
/// state folder. Linux: <c>$XDG_STATE_HOME/undercroft</c>, else <c>~/.local/state/undercroft</c>;
/// Windows: <c>%LOCALAPPDATA%\Undercroft</c>; macOS: <c>~/Library/Application Support/Undercroft</c>.
/// </summary>
public static class StateFolder
{
    public static string Path()
    {
        if (OperatingSystem.IsWindows())
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Undercroft");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return System.IO.Path.Combine(home, "Library", "Application Support", "Undercroft");
        string? xdg = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        // As with the configuration folder, a relative XDG path is ignored.
        string root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg) ? xdg : System.IO.Path.Combine(home, ".local", "state");
        return System.IO.Path.Combine(root, "undercroft");
    }
}
