/*
 * Checks how game settings are written to disk and read back, through real files in a temporary
 * folder. Each test saves with SettingsFile or writes raw text itself, loads the result, and
 * compares both the values and the messages collected in the log list. An empty log is part of the
 * contract: a missing file or an out-of-range value passes quietly, while an unreadable or newer
 * file gives one line. The last test checks where the settings file is placed on Linux.
 */
using Undercroft.Desktop.Settings;

namespace Undercroft.Desktop.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each its own folder.
    /// Nothing is created on disk here.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "undercroft-settings-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = [];

    /// <summary>
    /// The subfolder and file name repeat the layout SettingsLocation builds under XDG_CONFIG_HOME,
    /// which the last test relies on.
    /// </summary>
    private string FilePath => Path.Combine(folder, "undercroft", SettingsFile.FileName);

    public void Dispose()
    {
        // Some tests never write, and deleting a folder that does not exist would throw.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Every_setting_survives_a_save_and_a_load()
    {
        var settings = new GameSettings
        {
            MouseLook = MouseLookMode.HoldRightButton,
            MouseSensitivity = 2.5f,
            InvertMouseY = true,
            GamepadLookSpeed = 0.5f,
            InvertGamepadY = true,
            FieldOfView = 85f,
            Brightness = 1.4f,
            MasterVolume = 0.3f,
            MusicVolume = 0.2f,
            VoiceVolume = 0.9f,
            EffectsVolume = 0f,
            Subtitles = false,
            SubtitleSize = 1.5f,
            ReducedFlicker = true,
            CentreDot = true,
            Fullscreen = true,
            FrameCap = 120,
            VerticalSync = false,
            RenderScale = 0.5f,
            Keys = { ["Jump"] = "J" },
        };

        Assert.True(SettingsFile.Save(FilePath, settings, log.Add));
        var loaded = SettingsFile.Load(FilePath, log.Add);

        // Comparing the serialized text covers whatever ToText writes, without an assertion per
        // property.
        Assert.Equal(SettingsFile.ToText(settings), SettingsFile.ToText(loaded));
        Assert.Empty(log);
        string text = File.ReadAllText(FilePath);
        Assert.Contains("\"version\": 1", text);
        Assert.Contains("\"mouseLook\": \"holdRightButton\"", text);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("{ \"version\": 1, \"settings\": { \"brightness\": ", "not readable")]
    [InlineData("not json at all", "not readable")]
    [InlineData("", "not readable")]
    [InlineData("{ \"settings\": { \"brightness\": 1.5 } }", "not readable")]
    [InlineData("{ \"version\": 2, \"settings\": { \"brightness\": 1.5 } }", "newer version")]
    public void A_bad_or_newer_file_gives_the_defaults_and_one_line(string text, string said)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, text);

        var loaded = SettingsFile.Load(FilePath, log.Add);

        Assert.Equal(SettingsFile.ToText(new GameSettings()), SettingsFile.ToText(loaded));
        Assert.Contains(said, Assert.Single(log));
        // Loading must leave a rejected file as it was, so the player's text is not overwritten by
        // defaults.
        Assert.Equal(text, File.ReadAllText(FilePath));
    }

    [Fact]
    public void No_file_gives_the_defaults_quietly()
    {
        Assert.Equal(60f, SettingsFile.Load(FilePath, log.Add).FieldOfView);
        Assert.Empty(log);
    }

    [Fact]
    public void A_write_cut_short_leaves_the_last_good_file()
    {
        SettingsFile.Save(FilePath, new GameSettings { Brightness = 1.5f }, log.Add);
        // A crash mid-write leaves only a torn temporary file behind.
        File.WriteAllText(FilePath + ".tmp", "{ \"version\": 1, \"settings\": { \"bri");

        Assert.Equal(1.5f, SettingsFile.Load(FilePath, log.Add).Brightness);
        Assert.True(SettingsFile.Save(FilePath, new GameSettings { Brightness = 0.8f }, log.Add));
        Assert.Equal(0.8f, SettingsFile.Load(FilePath, log.Add).Brightness);
        Assert.Empty(log);
    }

    [Fact]
    public void Values_out_of_range_are_brought_back_in()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // Expected results: 0.1 rises to 0.5, 7 drops to 1, the cap of 75 becomes 60, and the text
        // "NaN" gives 60, the same field of view as with no file.
        File.WriteAllText(FilePath, "{ \"version\": 1, \"settings\": { \"renderScale\": 0.1, \"masterVolume\": 7, \"frameCap\": 75, \"fieldOfView\": \"NaN\" } }");

        var loaded = SettingsFile.Load(FilePath, log.Add);

        Assert.Equal(0.5f, loaded.RenderScale);
        Assert.Equal(1f, loaded.MasterVolume);
        Assert.Equal(60, loaded.FrameCap);
        Assert.Equal(60f, loaded.FieldOfView);
        Assert.Empty(log);
    }

    [Fact]
    public void The_folder_follows_the_user_configuration_home()
    {
        if (!OperatingSystem.IsLinux())
            return;
        string? before = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", folder);
            Assert.Equal(FilePath, SettingsLocation.FilePath());
            // A relative path is not accepted as the configuration home, so the result falls back
            // to .config.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", "relative/path");
            Assert.EndsWith(Path.Combine(".config", "undercroft", SettingsFile.FileName), SettingsLocation.FilePath());
        }
        finally
        {
            // Environment variables belong to the whole process, so the old value goes back even
            // when an assertion fails.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", before);
        }
    }
}
