/*
 * Exercises how GameSettings is saved and loaded by SettingsFile, with real files in a temporary
 * folder. A test saves an object or writes raw JSON at FilePath, loads it, and compares single
 * properties or the whole text from SettingsFile.ToText. Messages from Load and Save go into log,
 * so a test can demand silence or exactly one line. xUnit makes a new instance for each test case,
 * which gives it its own folder and an empty log, and calls Dispose at the end to remove the
 * folder.
 */
using Undercroft.Desktop.Settings;

namespace Undercroft.Desktop.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps cases that run at the same time apart. Nothing creates the folder
    /// here, because the test for a missing file needs it absent.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "undercroft-settings-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = [];

    /// <summary>
    /// The "undercroft" level is the one SettingsLocation adds below the configuration home, so the
    /// location test can compare against this same path.
    /// </summary>
    private string FilePath => Path.Combine(folder, "undercroft", SettingsFile.FileName);

    public void Dispose()
    {
        // Deleting a missing directory throws, and some tests never create the folder.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Every_setting_survives_a_save_and_a_load()
    {
        // Each value must differ from its default and also lie within the accepted range, or Load
        // would change it and the comparison below would fail.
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
            Keys = { ["Jump"] = "J", ["Interact"] = "MouseSide" },
            SecondKeys = { ["Jump"] = "K", ["Crouch"] = "" },
            PadButtons = { ["Jump"] = "RightTrigger1" },
            MouseSmoothing = true,
            CameraBob = true,
            Crouch = PressStyle.Toggle,
            Run = PressStyle.Toggle,
            SubtitleBackground = true,
            TextSize = 1.3f,
            Countdown = false,
            KeepRecording = true,
        };

        // Every setting is away from its default here, so a new one that is not kept shows.
        var defaults = new GameSettings();
        // Puts one property at a time into a copy of the defaults. The text stays the same if
        // ToText leaves the property out or if its value above is the default, and either fails
        // here. The later comparison also goes through ToText, so it could not notice an omitted
        // property by itself.
        foreach (var property in typeof(GameSettings).GetProperties())
            Assert.NotEqual(SettingsFile.ToText(defaults), SettingsFile.ToText(With(defaults.Copy(), property, property.GetValue(settings))));

        // The folder does not exist yet, so this also requires Save to create it.
        Assert.True(SettingsFile.Save(FilePath, settings, log.Add));
        var loaded = SettingsFile.Load(FilePath, log.Add);

        Assert.Equal(SettingsFile.ToText(settings), SettingsFile.ToText(loaded));
        Assert.Empty(log);
        string text = File.ReadAllText(FilePath);
        // The version is a literal here, so raising the version that Save writes means changing
        // this line too.
        Assert.Contains("\"version\": 2", text);
        // Enum values are stored as camel-case names, not numbers. Renaming a member would
        // therefore change what the file holds.
        Assert.Contains("\"crouch\": \"toggle\"", text);
        Assert.Contains("\"mouseLook\": \"holdRightButton\"", text);
        // A finished save must leave no temporary file beside the settings.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// The whole file is refused if it does not parse, if its root is an array, or if its version
    /// is missing, not a number or above the current one. In the last two cases brightness 1.5 is a
    /// usable value, yet it must not be picked up.
    /// </summary>
    [Theory]
    [InlineData("{ \"version\": 1, \"settings\": { \"brightness\": ", "not readable")]
    [InlineData("not json at all", "not readable")]
    [InlineData("", "empty or not a regular file")]
    [InlineData("[1, 2]", "not readable")]
    [InlineData("{ \"version\": \"one\", \"settings\": { } }", "not readable")]
    [InlineData("{ \"settings\": { \"brightness\": 1.5 } }", "not readable")]
    [InlineData("{ \"version\": 3, \"settings\": { \"brightness\": 1.5 } }", "newer version")]
    public void A_bad_or_newer_file_gives_the_defaults_and_one_line(string text, string said)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, text);

        var loaded = SettingsFile.Load(FilePath, log.Add);

        Assert.Equal(SettingsFile.ToText(new GameSettings()), SettingsFile.ToText(loaded));
        Assert.Contains(said, Assert.Single(log));
        // Load must not rewrite a file it refuses. A file from a newer version thus keeps its
        // settings for the game that wrote it.
        Assert.Equal(text, File.ReadAllText(FilePath));
    }

    /// <summary>
    /// A missing file is a normal first start and logs nothing, whereas an existing but empty file
    /// earns a line.
    /// </summary>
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

        // Load reads only the real file, so the torn text beside it changes nothing.
        Assert.Equal(1.5f, SettingsFile.Load(FilePath, log.Add).Brightness);
        // A leftover temporary file must not block the next save.
        Assert.True(SettingsFile.Save(FilePath, new GameSettings { Brightness = 0.8f }, log.Add));
        Assert.Equal(0.8f, SettingsFile.Load(FilePath, log.Add).Brightness);
        Assert.Empty(log);
    }

    /// <summary>
    /// Numbers outside the limits are corrected without a log line: 0.1 becomes 0.5, 7 becomes 1
    /// and a frame cap of 75 becomes 60. The text "NaN" counts as a number here and gives the
    /// default 60, unlike "bright" in the wrong-type test, which is reported.
    /// </summary>
    [Fact]
    public void Values_out_of_range_are_brought_back_in()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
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
        // XDG_CONFIG_HOME is a Linux convention, so on other systems the test passes without
        // checking anything.
        if (!OperatingSystem.IsLinux())
            return;
        // The variable belongs to the whole process, so its old value is kept and put back even
        // when an assertion fails.
        string? before = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", folder);
            Assert.Equal(FilePath, SettingsLocation.FilePath());
            // A relative path is ignored and the .config folder is used instead. Only the end of
            // the result is compared, since the start depends on the machine.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", "relative/path");
            Assert.EndsWith(Path.Combine(".config", "undercroft", SettingsFile.FileName), SettingsLocation.FilePath());
        }
        finally
        {
            // If the variable was not set before, this null removes it again.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", before);
        }
    }

    /// <summary>
    /// Changes the object it is given and returns that same object, so the caller passes a copy to
    /// keep its defaults intact.
    /// </summary>
    private static GameSettings With(GameSettings settings, System.Reflection.PropertyInfo property, object? value)
    {
        property.SetValue(settings, value);
        return settings;
    }

    /// <summary>
    /// The directory comes first because WriteAllText does not create missing folders.
    /// </summary>
    private void Write(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, text);
    }

    [Fact]
    public void A_value_of_the_wrong_type_drops_only_itself_and_the_next_save_keeps_the_rest()
    {
        // Three values are bad in different ways: text for a number, a number for a switch, and an
        // unknown mode name. The other three are good and must survive.
        Write("{ \"version\": 1, \"settings\": { \"brightness\": \"bright\", \"fieldOfView\": 85, \"subtitles\": 3,"
            + " \"mouseLook\": \"sideways\", \"masterVolume\": 0.25, \"keys\": { \"Jump\": \"J\" } } }");

        var loaded = SettingsFile.Load(FilePath, log.Add);

        Assert.Equal((85f, 0.25f, "J"), (loaded.FieldOfView, loaded.MasterVolume, loaded.Keys["Jump"]));
        Assert.Equal((1f, true, MouseLookMode.Captured), (loaded.Brightness, loaded.Subtitles, loaded.MouseLook));
        string line = Assert.Single(log);
        // One line covers all the dropped settings, named in the order they have in the file.
        Assert.Contains("brightness, subtitles, mouseLook", line);
        // The first change writes what was kept, not the defaults over it.
        loaded.CentreDot = true;
        Assert.True(SettingsFile.Save(FilePath, loaded, log.Add));
        var again = SettingsFile.Load(FilePath, log.Add);
        // Had the save written plain defaults, the field of view would be 60 here instead of 85.
        Assert.Equal((85f, 0.25f, true, "J"), (again.FieldOfView, again.MasterVolume, again.CentreDot, again.Keys["Jump"]));
    }

    [Fact]
    public void Keys_from_the_file_are_checked_as_the_keys_page_checks_them()
    {
        // Interact claims J first, so Run's J is a duplicate and is dropped. "NoSuchKey" names no
        // key and 7 is not text. Six of the seven entries are refused in all.
        Write("{ \"version\": 1, \"settings\": { \"keys\": { \"Jump\": \"W\", \"Interact\": \"J\", \"Run\": \"J\","
            + " \"Pause\": \"Escape\", \"Crouch\": \"NoSuchKey\", \"Fly\": \"G\", \"Page back\": 7 } } }");

        var loaded = SettingsFile.Load(FilePath, log.Add);

        Assert.Equal(new Dictionary<string, string> { ["Interact"] = "J" }, loaded.Keys);
        // A dropped binding falls back to the action's default key, which for Jump is Space.
        Assert.Equal(Raylib_cs.KeyboardKey.Space, Undercroft.Desktop.Input.KeyRebinding.KeyFor("Jump", loaded.Keys));
        string line = Assert.Single(log);
        foreach (var name in new[] { "keys.Jump", "keys.Run", "keys.Pause", "keys.Crouch", "keys.Fly", "keys.Page back" })
            Assert.Contains(name, line);
    }

    /// <summary>
    /// These names select the cases of the switch below. A name without a case would create no
    /// file, and the test would then fail for want of a log line.
    /// </summary>
    public static TheoryData<string> NotFiles => new() { "folder", "fifo", "zero", "huge" };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task Anything_but_a_small_regular_file_gives_the_defaults_with_one_line_at_once(string kind)
    {
        // The pattern covers both names, so off Linux "fifo" and "zero" are skipped while "folder"
        // and "huge" still run.
        if (!OperatingSystem.IsLinux() && kind is "fifo" or "zero")
            return;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(FilePath);
                break;
            case "fifo":
                // Opening a pipe for reading normally blocks until someone opens it for writing,
                // so a careless Load would hang here.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", FilePath))
                    await mkfifo.WaitForExitAsync();
                // Makes sure mkfifo worked, as a missing file would test something else.
                Assert.True(File.Exists(FilePath));
                break;
            case "zero":
                // This device never reaches an end, so reading it whole would not finish.
                File.CreateSymbolicLink(FilePath, "/dev/zero");
                break;
            // The long literal is needed: 3L << 30 is 3,221,225,472, which an int cannot hold.
            case "huge":
                // 3 GB on paper, no room on the disk: a sparse file.
                using (var stream = File.Create(FilePath))
                    stream.SetLength(3L << 30);
                break;
        }

        // Runs on another thread so that a blocked read cannot hang the test itself.
        var load = Task.Run(() => SettingsFile.Load(FilePath, log.Add));

        // WhenAny returns whichever task ends first. If the five-second delay wins, it is not the
        // same task and the assertion fails.
        Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(5))));
        Assert.Equal(SettingsFile.ToText(new GameSettings()), SettingsFile.ToText(await load));
        Assert.Contains(SettingsFile.FileName, Assert.Single(log));
    }

    [Fact]
    public void A_linked_settings_file_is_written_through_to_its_target()
    {
        // Creating symbolic links on Windows can need special rights.
        if (OperatingSystem.IsWindows())
            return;
        string real = Path.Combine(folder, "dotfiles", "undercroft.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(real, SettingsFile.ToText(new GameSettings { FieldOfView = 90f }));
        // A relative link is resolved from the folder that holds it, so ".." leads from
        // "undercroft" up to the shared folder and then into "dotfiles".
        File.CreateSymbolicLink(FilePath, Path.Combine("..", "dotfiles", "undercroft.json"));

        var loaded = SettingsFile.Load(FilePath, log.Add);
        Assert.Equal(90f, loaded.FieldOfView);
        loaded.Brightness = 1.5f;
        Assert.True(SettingsFile.Save(FilePath, loaded, log.Add));

        // LinkTarget is null for an ordinary file. A save that moved its temporary file over the
        // link would have replaced it.
        Assert.NotNull(new FileInfo(FilePath).LinkTarget);
        Assert.Equal(1.5f, SettingsFile.Load(real, log.Add).Brightness);
        // The temporary file may be made beside the link or beside its target, and must be gone
        // from both places.
        Assert.False(File.Exists(FilePath + ".tmp") || File.Exists(real + ".tmp"));
        Assert.Empty(log);
    }

    [Fact]
    public void A_file_the_last_version_wrote_is_read_whole_and_the_new_options_take_their_defaults()
    {
        // As the game wrote it before the crouch and run styles, the text size and the countdown came.
        Write("""
            {
              "version": 1,
              "settings": {
                "mouseLook": "holdRightButton",
                "mouseSensitivity": 2,
                "invertMouseY": true,
                "gamepadLookSpeed": 1,
                "invertGamepadY": false,
                "fieldOfView": 75,
                "brightness": 1.3,
                "masterVolume": 0.5,
                "musicVolume": 1,
                "voiceVolume": 1,
                "effectsVolume": 1,
                "subtitles": true,
                "subtitleSize": 1.25,
                "reducedFlicker": true,
                "centreDot": false,
                "fullscreen": false,
                "frameCap": 120,
                "verticalSync": true,
                "renderScale": 0.8,
                "keys": {
                  "Jump": "J",
                  "Crouch (second key)": "X"
                }
              }
            }
            """);

        var loaded = SettingsFile.Load(FilePath, log.Add);

        // Options absent from an older file are not worth a message.
        Assert.Empty(log);
        Assert.Equal((MouseLookMode.HoldRightButton, 2f, 75f, 1.3f, 0.5f, 1.25f, 120, 0.8f), (loaded.MouseLook, loaded.MouseSensitivity, loaded.FieldOfView, loaded.Brightness, loaded.MasterVolume, loaded.SubtitleSize, loaded.FrameCap, loaded.RenderScale));
        Assert.True(loaded.InvertMouseY && loaded.ReducedFlicker);
        Assert.Equal("J", loaded.Keys["Jump"]);
        // Crouch's second key was an action of its own then.
        Assert.Equal(new Dictionary<string, string> { ["Crouch"] = "X" }, loaded.SecondKeys);
        // The old entry is moved to SecondKeys under "Crouch", not copied, so the old name must be
        // gone.
        Assert.False(loaded.Keys.ContainsKey("Crouch (second key)"));
        // Comparing with a fresh object keeps this test valid when a default changes.
        var fresh = new GameSettings();
        Assert.Equal((fresh.Crouch, fresh.Run, fresh.TextSize, fresh.Countdown, fresh.SubtitleBackground, fresh.MouseSmoothing, fresh.CameraBob),
            (loaded.Crouch, loaded.Run, loaded.TextSize, loaded.Countdown, loaded.SubtitleBackground, loaded.MouseSmoothing, loaded.CameraBob));
        // Saved again, it is a file of this version.
        Assert.True(SettingsFile.Save(FilePath, loaded, log.Add));
        Assert.Contains($"\"version\": {SettingsFile.CurrentVersion}", File.ReadAllText(FilePath));
    }
}
