namespace Undercroft.Desktop.App;

/// <summary>
/// Where a played window's game log goes: <c>game.log</c> in the user's state folder (see
/// <see cref="StateFolder"/>), so the terminal the game was started from stays quiet. The last
/// <see cref="KeptRuns"/> runs are kept: at each start the older logs move down one
/// (<c>game.1.log</c> is the run before, ...) and the oldest goes. Each line is written through at
/// once, so a crash keeps what came before it. A folder that cannot be written gives one line on
/// standard error and the log goes to standard output as before.
/// </summary>
public static class GameLogFile
{
    public const string FileName = "game.log";

    /// <summary>This run and the ones before it.</summary>
    public const int KeptRuns = 5;

    /// <summary>The log file's path for the run before this one by <paramref name="age"/> (0: this run).</summary>
    public static string PathOf(string folder, int age) =>
        Path.Combine(folder, age == 0 ? FileName : $"game.{age}.log");

    /// <summary>A new log file for this run in <paramref name="folder"/>, the older ones moved down; null (said to <paramref name="say"/>) when it cannot be made.</summary>
    public static TextWriter? Open(string folder, Action<string> say)
    {
        try
        {
            Directory.CreateDirectory(folder);
            Rotate(folder);
            var stream = new FileStream(PathOf(folder, 0), FileMode.Create, FileAccess.Write, FileShare.Read);
            // A line the disk refuses is lost alone: the game log drops a sink's failed line and goes on.
            return new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            say($"Cannot write the game log to {PathOf(folder, 0)} ({e.Message}); it goes to standard output.");
            return null;
        }
    }

    private static void Rotate(string folder)
    {
        File.Delete(PathOf(folder, KeptRuns - 1));
        for (int age = KeptRuns - 2; age >= 0; age--)
        {
            string from = PathOf(folder, age);
            if (File.Exists(from))
                File.Move(from, PathOf(folder, age + 1), overwrite: true);
        }
    }
}
