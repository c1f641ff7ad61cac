using System.Text.Json;
using System.Text.Json.Serialization;

namespace Undercroft.Desktop.Settings;

/// <summary>
/// The settings file: small, human-readable JSON with a version number. It is written to a temporary
/// file beside it and then renamed over it, so a crash mid-write leaves the old file whole. A file
/// that cannot be read, or that a newer version of the game wrote, gives the defaults and one log line
/// (and is left as it is until the player changes a setting).
/// </summary>
public static class SettingsFile
{
    /// <summary>The version this game writes; files of a higher version are not guessed at.</summary>
    public const int CurrentVersion = 1;

    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private sealed class Envelope
    {
        public int Version { get; set; }

        public GameSettings? Settings { get; set; }
    }

    /// <summary>Reads the file; a missing file gives the defaults silently, a bad or newer one with a line to <paramref name="log"/>.</summary>
    public static GameSettings Load(string path, Action<string> log)
    {
        if (!File.Exists(path))
            return new GameSettings();
        try
        {
            string text = File.ReadAllText(path);
            var envelope = JsonSerializer.Deserialize<Envelope>(text, Options);
            if (envelope is null || envelope.Version < 1 || envelope.Settings is null)
            {
                log($"Settings file {path} is not readable; using the default settings.");
                return new GameSettings();
            }
            if (envelope.Version > CurrentVersion)
            {
                log($"Settings file {path} is from a newer version of the game ({envelope.Version}); using the default settings.");
                return new GameSettings();
            }
            return envelope.Settings.Clamp();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log($"Settings file {path} is not readable ({e.GetType().Name}); using the default settings.");
            return new GameSettings();
        }
    }

    /// <summary>Writes the settings whole or not at all; false (with a line to <paramref name="log"/>) when the folder cannot be written.</summary>
    public static bool Save(string path, GameSettings settings, Action<string> log)
    {
        string temporary = path + ".tmp";
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            string text = ToText(settings);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Cannot save the settings to {path}: {e.Message}");
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>The file's text for these settings.</summary>
    public static string ToText(GameSettings settings) =>
        JsonSerializer.Serialize(new Envelope { Version = CurrentVersion, Settings = settings }, Options) + "\n";

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next save overwrites it.
        }
    }
}
