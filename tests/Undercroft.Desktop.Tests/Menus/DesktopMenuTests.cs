/*
 * Drives the desktop shell's menus through fake devices and checks what the player sees, what is
 * saved and what still reaches the game. Room builds a playable room, with or without a pause
 * panel of its own, and Menu loads the title scene; both connect a DesktopShell to the world
 * through ShellFeed. On each frame the shell takes its share of the input first and the bindings
 * feed the game from the rest, so an effect that depends on the new scene state may need one more
 * frame. Tests tap keys, run frames and read the menu, the clock and the settings file.
 */
using System.Numerics;
using Raylib_cs;
using Undercroft.Desktop.App;
using Undercroft.Desktop.Menus;
using Undercroft.Desktop.Settings;
using Undercroft.Engine;
using Undercroft.Game.Flow;
using Undercroft.Game.Player;
using Undercroft.Game.Scenes;
using Undercroft.Game.Scenes.Chapter;
using Undercroft.Game.Story;
using Undercroft.Testing;

namespace Undercroft.Desktop.Tests.Menus;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because the tests
/// change process-wide values such as GameClock.TimeScale.
/// </summary>
[Collection("Process-wide state")]
public sealed class DesktopMenuTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID gives each one its own settings
    /// file and no saved binding leaks into the next.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "undercroft-menu-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Receives the messages of the shell and of SettingsFile; what the game itself logs goes to
    /// gameLog, and only in worlds made by Menu.
    /// </summary>
    private readonly List<string> log = [];
    private readonly MemoryLogSink gameLog = new();

    public DesktopMenuTests() => ProcessWideValues.Reset();

    public void Dispose()
    {
        ProcessWideValues.Reset();
        // Delete throws on a missing folder, and a test that saved nothing may not have one.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    private string SettingsPath => Path.Combine(folder, SettingsFile.FileName);

    // Escape, down to Settings, up to the keys command, Enter: the keys page, as a player reaches it.
    private static void OpenKeysPage(World world, ShellFeed feed)
    {
        var menu = feed.Shell.Menu;
        feed.Tap(world, KeyboardKey.Escape);
        feed.Tap(world, KeyboardKey.Down);
        feed.Tap(world, KeyboardKey.Enter);
        // Looks the row up by its label, so rows can be added or moved without changing the key
        // presses. The loop ends only when the selection reaches that label.
        while (menu.RowLabel(menu.Selected) != SettingsRows.KeysCommand)
            feed.Tap(world, KeyboardKey.Up);
        feed.Tap(world, KeyboardKey.Enter);
    }

    /// <summary>
    /// Gives a room that has already run two frames, with the look lock on and the pointer
    /// following it. With authoredPause the scene also has its own Pause panel, which the shell
    /// must leave in charge of Escape.
    /// </summary>
    private (World, ShellFeed, FPSController) Room(bool authoredPause = false, GameSettings? settings = null)
    {
        // The file has to be written before the DesktopShell is made from the same path, or the
        // shell would start without these settings.
        if (settings is not null)
            SettingsFile.Save(SettingsPath, settings, log.Add);
        var feed = new ShellFeed(new DesktopShell(SettingsPath, log.Add));
        var world = new World { InputSource = feed };
        FPSController controller = null!;
        world.BuildScene("room", w =>
        {
            var floor = w.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxVolume>().Size = new Vector3(20f, 1f, 20f);
            controller = TestRoomScene.AddPlayer(w, Vector3.Zero);
            if (authoredPause)
            {
                var canvas = w.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                var panel = w.CreateObject("Pause Panel", canvas);
                panel.AddComponent<UIPanel>().Place(Vector2.Zero, new Vector2(800f, 400f), new Vector2(300f, 300f));
                // Stands outside the panel, so hiding the panel does not switch it off too; Exit
                // and Pause are given the same object.
                var keyControl = w.CreateObject("Key control");
                var resume = w.CreateObject("Resume", panel);
                var button = resume.AddComponent<UIButton>();
                button.Place(Vector2.Zero, new Vector2(800f, 500f), new Vector2(300f, 80f));
                var exit = resume.AddComponent<Exit>();
                (exit.canavas, exit.keyControl) = (panel, keyControl);
                button.OnClick.Add(exit.exit);
                // As a child of the panel, the focus is live only while the panel is up, so Enter
                // presses Resume only then.
                w.CreateObject("Pause Focus", panel).AddComponent<MenuFocus>().Items = [button];
                // Hidden to begin with, so the first pause press opens the panel and the second
                // closes it.
                panel.SetActive(false);
                var pause = w.CreateObject("Pause").AddComponent<Pause>();
                pause.canavas = panel;
                pause.keyControl = keyControl;
                // The title's start key, waiting under the pause.
                var game = w.CreateObject("IntroductionScript");
                // Starts inactive, so a test can tell from ActiveSelf whether the start key got
                // through to IntroBUpdate.
                game.SetActive(false);
                w.CreateObject("Updater").AddComponent<IntroBUpdate>().IntroductionScript = game;
            }
        });
        // The pointer follows the look lock a frame late: the first frame's feed comes before the controller starts.
        world.Frame(Frame);
        world.Frame(Frame);
        return (world, feed, controller);
    }

    [Fact]
    public void Escape_pauses_and_the_menu_keys_work_at_time_scale_zero()
    {
        var (world, feed, controller) = Room();
        var menu = feed.Shell.Menu;
        Assert.True(feed.Shell.Pointer.Captured);

        feed.Tap(world, KeyboardKey.Escape);
        Assert.Equal(MenuPage.Pause, menu.Page);
        Assert.Equal(0f, GameClock.TimeScale);
        Assert.False(feed.Shell.Pointer.Captured);
        // The Escape that opened the menu did not also let go of looking.
        Assert.True(controller.LookLocked);

        feed.Tap(world, KeyboardKey.Down);
        feed.Tap(world, KeyboardKey.Enter);
        Assert.Equal(MenuPage.Settings, menu.Page);
        while (menu.RowLabel(menu.Selected) != "Brightness")
            feed.Tap(world, KeyboardKey.Down);
        feed.Tap(world, KeyboardKey.Right);
        feed.Tap(world, KeyboardKey.Right);
        Assert.Equal(1.2f, feed.Shell.Settings.Brightness, 3);
        // Loaded afresh while the settings page is still open, so the change must be written at
        // the key press and not when the page closes. Both checks compare to three decimals
        // because the value is a float.
        Assert.Equal(1.2f, SettingsFile.Load(SettingsPath, log.Add).Brightness, 3);

        feed.Tap(world, KeyboardKey.Escape);
        Assert.Equal(MenuPage.Pause, menu.Page);
        // Closed with Escape held over a few frames: the game never sees it go down.
        feed.Devices.Keys.Add(KeyboardKey.Escape);
        // Keys keeps Escape down while the queue adds its press. The menu closes on this frame,
        // the key stays down for two more, and only then is it let go; a leak to the controller
        // would show as LookLocked turning false.
        feed.Tap(world, KeyboardKey.Escape);
        Assert.False(menu.IsOpen);
        Assert.Equal(1f, GameClock.TimeScale);
        world.Frame(Frame);
        world.Frame(Frame);
        feed.Devices.Keys.Clear();
        world.Frame(Frame);
        world.Frame(Frame);
        Assert.True(feed.Shell.Pointer.Captured);
        Assert.True(controller.LookLocked);
        Assert.Empty(log);
    }

    [Fact]
    public void While_the_menu_is_up_the_game_gets_no_keys()
    {
        var (world, feed, controller) = Room();
        feed.Tap(world, KeyboardKey.P);
        Assert.True(feed.Shell.Menu.IsOpen);

        // W stays in Keys from here to the end, so the same held key reads 0 under the menu and 1
        // after it, with no new press between.
        feed.Devices.Keys.Add(KeyboardKey.W);
        world.Frame(Frame);
        Assert.Equal(0f, world.Touch.Axes.Raw(InputNames.Vertical));

        // Held through the pause and after it, W walks again once the menu is gone.
        feed.Tap(world, KeyboardKey.Escape);
        world.Frame(Frame);
        Assert.Equal(1f, world.Touch.Axes.Raw(InputNames.Vertical));
        Assert.True(controller.LookLocked);
    }

    [Fact]
    public void A_key_taken_by_another_action_is_refused_on_the_keys_page()
    {
        var (world, feed, _) = Room();
        var menu = feed.Shell.Menu;
        OpenKeysPage(world, feed);
        Assert.Equal(MenuPage.Keys, menu.Page);
        Assert.Equal("Move forward", menu.RowLabel(menu.Selected));

        feed.Tap(world, KeyboardKey.Enter);
        Assert.True(menu.AwaitingKey);
        feed.Tap(world, KeyboardKey.E);
        Assert.Equal("E is already used for Interact.", menu.Message);
        // The Keys map stays empty after a refusal, so a failed try leaves nothing behind; an
        // accepted key appears under the label of its row.
        Assert.Empty(feed.Shell.Settings.Keys);

        feed.Tap(world, KeyboardKey.Enter);
        feed.Tap(world, KeyboardKey.I);
        Assert.Equal("I", feed.Shell.Settings.Keys["Move forward"]);
        Assert.Contains("\"Move forward\": \"I\"", File.ReadAllText(SettingsPath));

        // The new key walks once the menu is closed.
        feed.Tap(world, KeyboardKey.Escape);
        // Three Escapes in all, one for each level: the keys page to Settings, Settings to Pause,
        // and Pause to play.
        feed.Tap(world, KeyboardKey.Escape);
        feed.Tap(world, KeyboardKey.Escape);
        Assert.False(menu.IsOpen);
        feed.Devices.Keys.Add(KeyboardKey.I);
        world.Frame(Frame);
        Assert.Equal(1f, world.Touch.Axes.Raw(InputNames.Vertical));
    }

    [Fact]
    public void A_scene_with_its_own_pause_gets_it_from_Escape_and_the_settings_over_it()
    {
        var (world, feed, _) = Room(authoredPause: true);
        var menu = feed.Shell.Menu;

        feed.Tap(world, KeyboardKey.Escape);
        Assert.False(menu.IsOpen);
        Assert.Equal(0f, GameClock.TimeScale);
        Assert.True(world.Find("Pause Panel")!.ActiveSelf);
        // The shell looks at the scene before the game acts on the frame's input, so it sees the
        // panel one frame after Escape opened it.
        world.Frame(Frame);
        Assert.True(feed.Shell.AuthoredPauseShowing);
        Assert.False(feed.Shell.Pointer.Captured);

        feed.Tap(world, KeyboardKey.Tab);
        Assert.Equal(MenuPage.Settings, menu.Page);
        feed.Tap(world, KeyboardKey.Escape);
        Assert.False(menu.IsOpen);
        // Escape took away only the settings page. The scene's own pause is still up beneath it,
        // so the clock must stay stopped.
        Assert.Equal(0f, GameClock.TimeScale);
    }

    [Fact]
    public void Escape_and_P_each_open_and_close_a_scenes_own_pause()
    {
        var (world, feed, _) = Room(authoredPause: true);
        // The panel is inactive at this point, and a search without includeInactive would not be
        // expected to find it.
        var panel = world.FindObject("Pause Panel", includeInactive: true)!;
        foreach (var key in new[] { KeyboardKey.Escape, KeyboardKey.P })
        {
            feed.Tap(world, key);
            Assert.True(panel.ActiveSelf);
            Assert.Equal(0f, GameClock.TimeScale);
            // Lets the shell see the panel's new state before the same key is tapped again.
            world.Frame(Frame);
            feed.Tap(world, key);
            Assert.False(panel.ActiveSelf);
            Assert.Equal(1f, GameClock.TimeScale);
            world.Frame(Frame);
        }
        Assert.False(feed.Shell.Menu.IsOpen);
    }

    [Fact]
    public void Enter_on_a_scenes_own_pause_resumes_and_does_not_also_start_the_title()
    {
        var (world, feed, _) = Room(authoredPause: true);
        var game = world.FindObject("IntroductionScript", includeInactive: true)!;
        feed.Tap(world, KeyboardKey.P);
        world.Frame(Frame);

        // Held over several frames, as a player presses it.
        feed.Devices.Keys.Add(KeyboardKey.Enter);
        feed.Tap(world, KeyboardKey.Enter);
        world.Frame(Frame);
        world.Frame(Frame);
        feed.Devices.Keys.Clear();
        world.Frame(Frame);
        Assert.False(world.FindObject("Pause Panel", includeInactive: true)!.ActiveSelf);
        Assert.Equal(1f, GameClock.TimeScale);
        Assert.False(game.ActiveSelf);

        // Once let go, Enter is the title's again.
        feed.Tap(world, KeyboardKey.Enter);
        Assert.True(game.ActiveSelf);
    }

    [Fact]
    public void Losing_the_window_in_play_opens_the_pause_and_it_is_still_up_on_return()
    {
        // The same loss of focus must stop the clock in both kinds of room, but through a
        // different pause: the shell's own page, or the scene's panel when it has one.
        foreach (bool authored in new[] { false, true })
        {
            var (world, feed, _) = Room(authored);
            world.Frame(Frame);
            feed.Devices.Focused = false;
            world.Frame(Frame);
            world.Frame(Frame);
            feed.Devices.Focused = true;
            world.Frame(Frame);
            Assert.Equal(0f, GameClock.TimeScale);
            if (authored)
                Assert.True(world.FindObject("Pause Panel", includeInactive: true)!.ActiveSelf);
            else
                Assert.Equal(MenuPage.Pause, feed.Shell.Menu.Page);
            // The first pass ends with the clock stopped, so the shared values are put back before
            // the second room is built.
            ProcessWideValues.Reset();
        }
    }

    [Fact]
    public void F1_shows_the_controls_over_play_and_Escape_puts_them_away_without_reaching_the_game()
    {
        var (world, feed, controller) = Room();
        feed.Tap(world, KeyboardKey.F1);
        Assert.True(feed.Shell.ControlsShown);
        // The controls do not pause: time runs on at 1, yet W held on the next frame must read 0
        // on the axis.
        Assert.Equal(1f, GameClock.TimeScale);
        feed.Devices.Keys.Add(KeyboardKey.W);
        world.Frame(Frame);
        Assert.Equal(0f, world.Touch.Axes.Raw(InputNames.Vertical));
        feed.Devices.Keys.Clear();

        feed.Tap(world, KeyboardKey.Escape);
        Assert.False(feed.Shell.Menu.IsOpen);
        world.Frame(Frame);
        Assert.True(controller.LookLocked);
        feed.Tap(world, KeyboardKey.F1);
        // Two taps from hidden show the controls and hide them again. Had Escape left them up, the
        // pair would end with them shown and the last check would fail.
        feed.Tap(world, KeyboardKey.F1);
        Assert.False(feed.Shell.ControlsShown);
    }

    [Fact]
    public void F11_shows_on_the_open_settings_page_at_once()
    {
        var (world, feed, _) = Room();
        var menu = feed.Shell.Menu;
        feed.Tap(world, KeyboardKey.Escape);
        feed.Tap(world, KeyboardKey.Down);
        feed.Tap(world, KeyboardKey.Enter);
        // Single throws unless exactly one row has this label, so a missing or doubled row fails
        // here rather than giving a wrong index.
        int row = Enumerable.Range(0, menu.RowCount).Single(r => menu.RowLabel(r) == "Fullscreen");
        Assert.Equal("Off", menu.RowValue(row));
        feed.Shell.FullscreenToggled(true);
        // Read with no frame run since the toggle, so the row must take its value from the live
        // setting and not from a copy made when the page opened.
        Assert.Equal("On", menu.RowValue(row));
    }

    private (World, ShellFeed) Menu()
    {
        var feed = new ShellFeed(new DesktopShell(SettingsPath, log.Add));
        var world = new World(GameScenes.CreateBuildList()) { InputSource = feed };
        // Added before the scene loads, so lines logged during loading are kept as well.
        world.Log.AddSink(gameLog);
        world.LoadSceneNow(GameScenes.Menu);
        for (int i = 0; i < 3; i++)
            world.Frame(Frame);
        return (world, feed);
    }

    [Fact]
    public void On_the_menu_Escape_closes_the_card_on_top_and_never_opens_a_pause()
    {
        var (world, feed) = Menu();
        var card = world.FindObject("Controls Card", includeInactive: true)!;
        var about = world.FindObject("About Panel", includeInactive: true)!;

        feed.Tap(world, KeyboardKey.Escape);
        feed.Tap(world, KeyboardKey.P);
        Assert.False(feed.Shell.Menu.IsOpen);
        Assert.Equal(1f, GameClock.TimeScale);

        world.FindObject("Controls", includeInactive: true)!.GetComponent<UIButton>()!.Click();
        Assert.True(card.ActiveSelf);
        // Enter with the card up presses the card's Close, not Start under it.
        feed.Tap(world, KeyboardKey.Enter);
        world.Frame(Frame);
        Assert.False(card.ActiveSelf);
        // Two signs that Start was not pressed: the menu scene is still the active one, and the
        // game log has no "AD" message.
        Assert.Equal(GameScenes.Menu, world.ActiveSceneName);
        Assert.DoesNotContain("AD", gameLog.Messages);

        foreach (var panel in new[] { card, about })
        {
            // Click calls the button directly, with no pointer or layout involved, so only the
            // closing by Escape is under test in this loop.
            world.FindObject(panel == card ? "Controls" : "About", includeInactive: true)!.GetComponent<UIButton>()!.Click();
            Assert.True(panel.ActiveSelf);
            feed.Tap(world, KeyboardKey.Escape);
            Assert.False(panel.ActiveSelf);
            Assert.False(feed.Shell.Menu.IsOpen);
        }
    }

    [Fact]
    public void The_menus_Settings_button_opens_the_settings_page_and_Escape_goes_back_to_the_menu()
    {
        var (world, feed) = Menu();
        world.FindObject("Settings", includeInactive: true)!.GetComponent<UIButton>()!.Click();
        world.Frame(Frame);
        Assert.Equal(MenuPage.Settings, feed.Shell.Menu.Page);
        // Opened from the title, the page has no pause under it: time keeps running, and one
        // Escape closes the menu instead of going back to a pause page.
        Assert.Equal(1f, GameClock.TimeScale);
        feed.Tap(world, KeyboardKey.Escape);
        Assert.False(feed.Shell.Menu.IsOpen);
        Assert.Equal(GameScenes.Menu, world.ActiveSceneName);
    }

    [Fact]
    public void On_the_keys_page_the_second_column_takes_a_mouse_button_and_Backspace_clears_it()
    {
        var (world, feed, _) = Room();
        var menu = feed.Shell.Menu;
        OpenKeysPage(world, feed);
        while (menu.RowLabel(menu.Selected) != "Interact")
            feed.Tap(world, KeyboardKey.Down);

        // Slot 0 is the first key and slot 1 the second, so Right moves to the second column
        // without changing the binding.
        feed.Tap(world, KeyboardKey.Right);
        Assert.Equal(1, menu.SelectedSlot);
        feed.Tap(world, KeyboardKey.Enter);
        Assert.True(menu.AwaitingKey);
        // ShellFeed.Tap handles keyboard keys only, so a mouse button is held for one frame and
        // let go on the next.
        feed.Devices.Mouse.Add(MouseButton.Side);
        world.Frame(Frame);
        feed.Devices.Mouse.Clear();
        world.Frame(Frame);
        // The settings keep the name "MouseSide", while the row shows the player "Mouse button 4";
        // the first key, E, is untouched.
        Assert.Equal("MouseSide", feed.Shell.Settings.SecondKeys["Interact"]);
        Assert.Equal(("E", "Mouse button 4"), (menu.RowValue(menu.Selected), menu.RowSecondValue(menu.Selected)));
        Assert.Contains("\"Interact\": \"MouseSide\"", File.ReadAllText(SettingsPath));

        feed.Tap(world, KeyboardKey.Enter);
        feed.Tap(world, KeyboardKey.Backspace);
        // While a key is awaited Backspace is not bound but removes the entry altogether, and the
        // row then shows a dash.
        Assert.False(feed.Shell.Settings.SecondKeys.ContainsKey("Interact"));
        Assert.Equal("-", menu.RowSecondValue(menu.Selected));
    }

    [Fact]
    public void On_the_gamepad_page_the_next_button_moves_the_action_and_is_not_also_a_command()
    {
        var (world, feed, _) = Room();
        var menu = feed.Shell.Menu;
        feed.Devices.GamepadAvailable = true;
        feed.Tap(world, KeyboardKey.Escape);
        feed.Tap(world, KeyboardKey.Down);
        feed.Tap(world, KeyboardKey.Enter);
        while (menu.RowLabel(menu.Selected) != SettingsRows.PadCommand)
            feed.Tap(world, KeyboardKey.Up);
        feed.Tap(world, KeyboardKey.Enter);
        Assert.Equal(MenuPage.PadButtons, menu.Page);
        Assert.Equal("Jump", menu.RowLabel(menu.Selected));
        feed.Tap(world, KeyboardKey.Enter);

        feed.Devices.Pad.Add(GamepadButton.RightTrigger1);
        world.Frame(Frame);
        // The button is held for a second frame after it has been taken, when it could be read
        // again as a menu command; the page must still be PadButtons after the release.
        world.Frame(Frame);
        feed.Devices.Pad.Clear();
        world.Frame(Frame);
        Assert.Equal("RightTrigger1", feed.Shell.Settings.PadButtons["Jump"]);
        Assert.Equal("Right bumper", menu.RowValue(menu.Selected));
        Assert.Equal(MenuPage.PadButtons, menu.Page);
        Assert.Contains("\"Jump\": \"RightTrigger1\"", File.ReadAllText(SettingsPath));

        // Start is the menus' "back" too: pressed while a button is awaited, it is only the answer (here refused).
        feed.Tap(world, KeyboardKey.Enter);
        feed.Devices.Pad.Add(GamepadButton.MiddleRight);
        world.Frame(Frame);
        world.Frame(Frame);
        feed.Devices.Pad.Clear();
        world.Frame(Frame);
        Assert.Equal("Start is already used for Pause.", menu.Message);
        Assert.Equal(MenuPage.PadButtons, menu.Page);
    }

    [Fact]
    public void The_arrow_keys_move_the_menus_highlight_as_W_and_S_do()
    {
        var (world, feed) = Menu();
        var focus = world.Live<MenuFocus>().First!;
        Assert.Equal("Start", focus.Focused!.Object.Name);
        feed.Tap(world, KeyboardKey.Down);
        world.Frame(Frame);
        Assert.Equal("Settings", focus.Focused!.Object.Name);
        feed.Devices.Keys.Add(KeyboardKey.Down);
        // Ten frames at 1/60 are about 0.17 seconds of holding, and the highlight moves one row
        // only, from Settings to Controls.
        for (int i = 0; i < 10; i++)
            world.Frame(Frame);
        feed.Devices.Keys.Clear();
        world.Frame(Frame);
        Assert.Equal("Controls", focus.Focused!.Object.Name);
        feed.Tap(world, KeyboardKey.Up);
        world.Frame(Frame);
        Assert.Equal("Settings", focus.Focused!.Object.Name);
    }

    [Fact]
    public void A_mouse_button_bound_to_pause_also_closes_the_scenes_own_pause()
    {
        // The binding comes from the settings file, so it is in force from the first frame with no
        // visit to the keys page.
        var (world, feed, _) = Room(authoredPause: true, new GameSettings { SecondKeys = { ["Pause"] = "MouseSide" } });
        var panel = world.FindObject("Pause Panel", includeInactive: true)!;
        for (int round = 0; round < 2; round++)
        {
            feed.Devices.Mouse.Add(MouseButton.Side);
            // Five held frames count as one press. Round 0 opens the panel and round 1 closes it,
            // and the released frame between them makes the second a new press.
            for (int i = 0; i < 5; i++)
                world.Frame(Frame);
            feed.Devices.Mouse.Clear();
            world.Frame(Frame);
            Assert.Equal(round == 0, panel.ActiveSelf);
        }
    }
}
