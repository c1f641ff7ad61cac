using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Undercroft.Desktop.Cli;
using Undercroft.Desktop.Input;

namespace Undercroft.Desktop.Settings;

/// <summary>
/// The settings file: small, human-readable JSON with a version number. It is written to a temporary
/// file beside it and then renamed over it, so a crash mid-write leaves the old file whole; a
/// <c>settings.json</c> that is a link is written through to the file it points at.
/// <para>Reading trusts nothing (<see cref="RegularFile"/>): only a regular file of at most <see cref="MaxBytes"/> is read (a
/// device, a pipe or a huge file is never read), a folder, a torn file or one a newer version of the
/// game wrote gives the defaults with one log line, and a file of an older version is read as it is.
/// Within a readable file each value stands alone: one of the wrong type is dropped and every other
/// one kept, and keys are checked as the keys page checks them (a key two actions would share, or one
/// the window keeps, is dropped), all said in one line.</para>
/// </summary>
public static class SettingsFile
{
    /// <summary>The version this game writes; files of a higher version are not guessed at.</summary>
    public const int CurrentVersion = 2;

    public const string FileName = "settings.json";

    /// <summary>Files larger than this are not settings files: a real one is about a kilobyte.</summary>
    public const int MaxBytes = 64 * 1024;

    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    // The settings' values by their name in the file, found once.
    private static readonly Dictionary<string, PropertyInfo> Values = FindValues();

    private sealed class Envelope
    {
        public int Version { get; set; }

        public GameSettings? Settings { get; set; }
    }

    /// <summary>Reads the file; a missing file gives the defaults silently, a bad or newer one with a line to <paramref name="log"/>.</summary>
    public static GameSettings Load(string path, Action<string> log)
    {
        try
        {
            if (Directory.Exists(path))
            {
                log($"Settings file {path} is a folder, not a file; using the default settings.");
                return new GameSettings();
            }
            var file = Target(path);
            if (!file.Exists)
                return new GameSettings();
            // A pipe, a device or a socket reports no length: nothing without one is opened, on any system.
            if (file.Length == 0)
            {
                log($"Settings file {path} is empty or not a regular file; using the default settings.");
                return new GameSettings();
            }
            string? problem = RegularFile.Read(file.FullName, MaxBytes, out string text, out string message) switch
            {
                RegularFile.Refusal.None => null,
                RegularFile.Refusal.NotAFile => "a folder, not a file",
                RegularFile.Refusal.NotRegular => "not a regular file",
                RegularFile.Refusal.TooLarge => $"over {MaxBytes / 1024} KB",
                _ => $"not readable ({message})",
            };
            if (problem is not null)
            {
                log($"Settings file {path} is {problem}; using the default settings.");
                return new GameSettings();
            }
            return Parse(path, text, log);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log($"Settings file {path} is not readable ({e.GetType().Name}); using the default settings.");
            return new GameSettings();
        }
    }

    /// <summary>Writes the settings whole or not at all; false (with a line to <paramref name="log"/>) when the folder cannot be written.</summary>
    public static bool Save(string path, GameSettings settings, Action<string> log)
    {
        string target = path;
        string temporary = path + ".tmp";
        try
        {
            // A link is kept and the file it points at replaced, as the player set it up.
            target = Target(path).FullName;
            temporary = target + ".tmp";
            string? folder = Path.GetDirectoryName(target);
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
            File.Move(temporary, target, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log($"Cannot save the settings to {path}: {e.Message}");
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>The file's text for these settings.</summary>
    public static string ToText(GameSettings settings) =>
        JsonSerializer.Serialize(new Envelope { Version = CurrentVersion, Settings = settings }, Options) + "\n";

    // The file a path names: itself, or for a link the file at the end of its chain (which may not exist yet).
    private static FileInfo Target(string path)
    {
        var file = new FileInfo(Path.GetFullPath(path));
        if (file.LinkTarget is null)
            return file;
        return file.ResolveLinkTarget(returnFinalTarget: true) is FileInfo final ? final : file;
    }

    private static GameSettings Parse(string path, string text, Action<string> log)
    {
        using var document = JsonDocument.Parse(text, DocumentOptions);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("version", out var versionValue) || versionValue.ValueKind != JsonValueKind.Number
            || !versionValue.TryGetInt32(out int version) || version < 1
            || !root.TryGetProperty("settings", out var values) || values.ValueKind != JsonValueKind.Object)
        {
            log($"Settings file {path} is not readable; using the default settings.");
            return new GameSettings();
        }
        if (version > CurrentVersion)
        {
            log($"Settings file {path} is from a newer version of the game ({version}); using the default settings.");
            return new GameSettings();
        }

        var settings = new GameSettings();
        var dropped = new List<string>();
        JsonElement? keys = null, secondKeys = null;
        foreach (var value in values.EnumerateObject())
        {
            if (!Values.TryGetValue(value.Name, out var property))
                continue; // a value this game does not know
            if (property.Name == nameof(GameSettings.Keys))
            {
                keys = value.Value;
                continue;
            }
            if (property.Name == nameof(GameSettings.SecondKeys))
            {
                secondKeys = value.Value;
                continue;
            }
            if (property.Name == nameof(GameSettings.PadButtons))
            {
                ReadPadButtons(settings, value.Value, dropped);
                continue;
            }
            try
            {
                object? read = value.Value.Deserialize(property.PropertyType, Options);
                if (read is null)
                    dropped.Add(value.Name);
                else
                    property.SetValue(settings, read);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
            {
                dropped.Add(value.Name);
            }
        }
        ReadKeys(settings, keys, secondKeys, version, dropped);
        if (dropped.Count > 0)
            log($"Settings file {path}: {string.Join(", ", dropped)} could not be used and keep their defaults.");
        return settings.Clamp();
    }

    // Before version 2 Crouch's second key was an action of its own.
    private const string OldCrouchSecondKey = "Crouch (second key)";

    // Each control as the keys page would take it, first keys before second ones, in the file's order:
    // one another action already has, one the window keeps, an unknown action or name is dropped.
    private static void ReadKeys(GameSettings settings, JsonElement? keys, JsonElement? secondKeys, int version, List<string> dropped)
    {
        var firsts = new List<(string Action, int Slot, JsonElement Value, string Name)>();
        var seconds = new List<(string Action, int Slot, JsonElement Value, string Name)>();
        Collect(keys, "keys", 0);
        Collect(secondKeys, "secondKeys", 1);
        foreach (var (action, slot, value, name) in firsts.Concat(seconds))
        {
            bool clears = slot == 1 && value.ValueKind == JsonValueKind.String && value.GetString()!.Length == 0;
            var control = BoundControl.None;
            if (value.ValueKind != JsonValueKind.String || !(clears || KeyRebinding.TryParseControl(value.GetString()!, out control))
                || !KeyRebinding.TryRebind(settings.Keys, settings.SecondKeys, action, slot, control, out _))
                dropped.Add(name);
        }

        void Collect(JsonElement? element, string group, int slot)
        {
            if (element is not { } found)
                return;
            if (found.ValueKind != JsonValueKind.Object)
            {
                dropped.Add(group);
                return;
            }
            foreach (var entry in found.EnumerateObject())
            {
                if (slot == 0 && version < 2 && entry.Name == OldCrouchSecondKey)
                    seconds.Add(("Crouch", 1, entry.Value, $"{group}.{entry.Name}"));
                else
                    (slot == 0 ? firsts : seconds).Add((entry.Name, slot, entry.Value, $"{group}.{entry.Name}"));
            }
        }
    }

    // Each button as the gamepad page would take it, in the file's order.
    private static void ReadPadButtons(GameSettings settings, JsonElement buttons, List<string> dropped)
    {
        if (buttons.ValueKind != JsonValueKind.Object)
        {
            dropped.Add("padButtons");
            return;
        }
        foreach (var entry in buttons.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.String || !PadRebinding.TryParse(entry.Value.GetString()!, out var button)
                || !PadRebinding.TryRebind(settings.PadButtons, entry.Name, button, out _))
                dropped.Add($"padButtons.{entry.Name}");
        }
    }

    private static Dictionary<string, PropertyInfo> FindValues()
    {
        var found = new Dictionary<string, PropertyInfo>(StringComparer.Ordinal);
        foreach (var property in typeof(GameSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.CanWrite && property.GetSetMethod() is not null)
                found[Options.PropertyNamingPolicy!.ConvertName(property.Name)] = property;
        }
        return found;
    }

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
