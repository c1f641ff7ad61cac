using System.Numerics;
using Raylib_cs;
using Undercroft.Desktop.Input;
using Undercroft.Desktop.Menus;
using Undercroft.Desktop.Settings;
using Undercroft.Engine;
using Undercroft.Game.Flow;
using Undercroft.Game.Scenes;

namespace Undercroft.Desktop.App;

/// <summary>
/// The desktop's own layer over the game: the player's settings and their file, the pause and settings
/// menus, where Escape, the pause key and Enter go, and the pointer capture. Each frame, after the
/// devices are polled and before the game reads them, <see cref="BeforeFeed"/> lets the menus take
/// what is theirs and tells the device feed what the game gets.
/// <para>What is open lies in a stack, and Escape closes the top of it: a desktop page (the keys
/// page, the settings page, the controls list, the pause menu), then a scene's own pause (as Resume
/// does), an open keypad (its own close key), a panel over the menu (the controls card, About). With
/// nothing open, Escape opens the pause: the scene's own where it has one, else the desktop's; the
/// menu scene is never paused. The key that opened a pause closes it. While a scene's own pause is up,
/// Enter presses its highlighted button, and Tab or the "Settings" button opens the settings page over
/// it. A key a menu took never also reaches the game: it is left out until it is let go.</para>
/// </summary>
public sealed class DesktopShell
{
    /// <summary>Where the "Settings" button sits over a scene's own pause, in reference space: bottom right, clear of the countdown at the top.</summary>
    public static readonly UiRect AuthoredPauseSettingsButton = new(Canvas.ReferenceWidth - 300f, Canvas.ReferenceHeight - 104f, 260f, 64f);

    public string AuthoredPauseSettingsLabel => "Settings (Tab)";

    private static readonly KeyboardKey[] ConfirmKeys = [KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Space];
    private static readonly GamepadButton[] ConfirmPad = [GamepadButton.RightFaceDown, GamepadButton.RightFaceUp];

    // Keys that work the menus: pressed in a menu and still held when it closes, they reach the game only once let go.
    private static readonly KeyboardKey[] MenuKeys =
    [
        KeyboardKey.Escape, KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Space, KeyboardKey.Backspace, KeyboardKey.Tab,
        KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.W, KeyboardKey.A, KeyboardKey.S, KeyboardKey.D,
        KeyboardKey.F1,
    ];

    private readonly string settingsPath;
    private readonly Action<string> log;
    private readonly MenuInput menuInput = new();
    private readonly List<MenuCommand> commands = [];
    private readonly PadPresses pad = new();
    private readonly GameOptions options = new();
    private readonly MouseButtonPresses mouseButtons = new();
    private bool mouseWasDown;
    private bool waitingForRelease;
    // Only a focus the window had can be lost: a window that opens behind another is not paused.
    private bool wasFocused;
    private readonly bool[] pressedInMenu = new bool[MenuKeys.Length];
    private bool pauseKeyPressedInMenu, clickedInMenu;
    private int bindingsVersion;
    // The pause action's first and second keys (a mouse button bound to it reaches the game through the bindings).
    private readonly KeyboardKey[] pauseKeys = new KeyboardKey[2];
    private readonly BoundControl[] pauseControls = new BoundControl[2];

    public DesktopShell(string settingsPath, Action<string> log)
    {
        this.settingsPath = settingsPath;
        this.log = log;
        Menu = new DesktopMenu(SettingsFile.Load(settingsPath, log));
        Bindings = MakeBindings(Settings);
        ReadPauseKeys();
    }

    public DesktopMenu Menu { get; }

    public GameSettings Settings => Menu.Settings;

    /// <summary>The binding table with the player's keys; <see cref="BindingsVersion"/> counts its changes.</summary>
    public IReadOnlyList<Binding> Bindings { get; private set; }

    public int BindingsVersion => bindingsVersion;

    public LookTuning Look => new(Settings.MouseSensitivity, Settings.InvertMouseY, Settings.GamepadLookSpeed, Settings.InvertGamepadY, Settings.MouseSmoothing);

    /// <summary>This frame's pointer capture and look hint.</summary>
    public PointerDecision Pointer { get; private set; }

    /// <summary>A scene's own pause is showing: the settings button is drawn over it.</summary>
    public bool AuthoredPauseShowing { get; private set; }

    /// <summary>Whether the controls list is up (F1, or Controls in the pause menu).</summary>
    public bool ControlsShown => Menu.Page == MenuPage.Controls;

    /// <summary>The settings changed this frame: the window applies what is its own (screen, frame rate).</summary>
    public bool SettingsChangedThisFrame { get; private set; }

    /// <summary>Leaving the window in play pauses the game (not in runs that only take pictures).</summary>
    public bool PauseWhenFocusLost { get; set; } = true;

    /// <summary>Quit was chosen in the pause menu.</summary>
    public bool QuitAsked { get; private set; }

    /// <summary>Takes the menus' share of this frame's devices and sets what the game gets through <paramref name="gate"/>.</summary>
    /// <param name="onScreen">The interface as drawn last frame.</param>
    /// <param name="scaling">Window to reference space.</param>
    public void BeforeFeed(World world, IDeviceState device, GatedDevice gate, UiLayoutPass onScreen, CanvasScaling scaling)
    {
        SettingsChangedThisFrame = false;
        pad.Read(device);
        mouseButtons.Read(device);
        bool escape = Pressed(device, KeyboardKey.Escape);
        bool padStart = pad.WentDown(GamepadButton.MiddleRight);
        bool pauseKey = Pressed(device, pauseKeys[0]) || Pressed(device, pauseKeys[1]) || PauseMousePressed() || padStart;
        bool controlsKey = Pressed(device, DeviceBindings.ControlsCardKey);
        var scenePause = ShowingPause(world);
        bool onMenu = world.ActiveSceneName == GameScenes.Menu;
        var point = scaling.ToReference(device.MousePosition);
        bool mouseDown = device.IsMouseButtonDown(MouseButton.Left);
        bool click = mouseDown && !mouseWasDown;
        mouseWasDown = mouseDown;
        bool focusLost = PauseWhenFocusLost && wasFocused && !device.Focused;
        wasFocused = device.Focused;

        bool menuWasOpen = Menu.IsOpen;
        if (!menuWasOpen && !waitingForRelease)
            ForgetMenuPresses();
        if (Menu.IsOpen || escape || pauseKey || controlsKey)
            NoteMenuPresses(device, pauseKey, click);
        TakeSettingsRequests(world);
        options.Apply(world, Settings);

        if (Menu.IsOpen)
        {
            if (pauseKey && Menu.Page == MenuPage.Pause)
                Menu.Close();
            else if (controlsKey && Menu.Page == MenuPage.Controls)
                Menu.Handle(MenuCommand.Back);
            else
                RunMenu(device, point, click);
        }
        else if (focusLost)
        {
            // Whoever leaves the window mid-play comes back to a paused game.
            if (!onMenu && scenePause is null && GameClock.TimeScale > 0f)
                OpenPause(world);
        }
        else if (controlsKey)
        {
            Menu.OpenControls();
        }
        else if (escape)
        {
            gate.Hide(KeyboardKey.Escape);
            CloseTop(world, scenePause, onMenu);
        }
        else if (pauseKey && scenePause is not null)
        {
            // The key that opened the scene's pause closes it.
            Resume(world, scenePause);
            gate.Hide(pauseKeys[0]);
            gate.Hide(pauseKeys[1]);
            foreach (var control in pauseControls)
            {
                if (control.Kind == DeviceControlKind.MouseButton)
                    gate.Hide((MouseButton)control.Code);
            }
            gate.Hide(GamepadButton.MiddleRight);
        }
        else if (pauseKey && !onMenu && world.Live<Pause>().Count == 0)
        {
            Menu.OpenPause();
        }
        else if (scenePause is not null)
        {
            WorkScenePause(world, scenePause, device, gate, point, click);
        }

        AuthoredPauseShowing = ShowingPause(world) is not null && !Menu.IsOpen;
        if (Menu.QuitAsked)
            QuitAsked = true;
        if (Menu.TakeChanged())
            SettingsChanged();

        // The game sees nothing of a menu's frames, nor of the keys that closed it until they are let go.
        if (menuWasOpen && !Menu.IsOpen)
            waitingForRelease = true;
        if (waitingForRelease && !AnyMenuKeyHeld(device))
            waitingForRelease = false;
        gate.Idle = Menu.IsOpen || menuWasOpen || waitingForRelease;
        gate.Refresh();
        Pointer = PointerCapture.Read(world, onScreen, Menu.IsOpen, Settings.MouseLook);
    }

    /// <summary>
    /// After the bindings have fed the game: while a scene's own menu is up (the menu's buttons, a
    /// pause panel), the arrow keys step its highlight as W and S do. They turn the view in play, by a
    /// rate too small for a menu's step, and there is no view to turn under a menu.
    /// </summary>
    public static void AfterFeed(World world, IDeviceState device)
    {
        if (!SceneMenuShowing(world))
            return;
        float vertical = Arrow(device, KeyboardKey.Up) - Arrow(device, KeyboardKey.Down);
        float horizontal = Arrow(device, KeyboardKey.Right) - Arrow(device, KeyboardKey.Left);
        if (vertical != 0f)
            GameInputs.Vertical.FeedAxis(world, Math.Clamp(world.Touch.Axes.Raw(InputNames.Vertical) + vertical, -1f, 1f));
        if (horizontal != 0f)
            GameInputs.Horizontal.FeedAxis(world, Math.Clamp(world.Touch.Axes.Raw(InputNames.Horizontal) + horizontal, -1f, 1f));
    }

    private static float Arrow(IDeviceState device, KeyboardKey key) => device.IsKeyDown(key) || Pressed(device, key) ? 1f : 0f;

    // A scene's menu whose highlight is on something shown.
    private static bool SceneMenuShowing(World world)
    {
        var focuses = world.Live<MenuFocus>();
        for (int i = 0; i < focuses.Count; i++)
        {
            if (focuses[i].Focused is { IsActiveAndEnabled: true })
                return true;
        }
        return false;
    }

    /// <summary>F11 switched the screen: kept as the player's setting, and shown on the settings page at once.</summary>
    public void FullscreenToggled(bool fullscreen)
    {
        Settings.Fullscreen = fullscreen;
        Menu.Refresh();
        SettingsChanged();
    }

    /// <summary>The pause of a scene that has its own (the chapter's), whose panel is up now; null when none is.</summary>
    public static Pause? ShowingPause(World world)
    {
        var pauses = world.Live<Pause>();
        for (int i = 0; i < pauses.Count; i++)
        {
            if (pauses[i].canavas is { ActiveInHierarchy: true })
                return pauses[i];
        }
        return null;
    }

    // Escape, from the top of what is open down: the scene's pause, a keypad, a panel over the menu; else a pause.
    private void CloseTop(World world, Pause? scenePause, bool onMenu)
    {
        if (scenePause is not null)
        {
            Resume(world, scenePause);
            return;
        }
        if (KeypadTyping.OpenKeypad(world) is not null)
            return; // The open keypad takes Escape as its close key (see KeypadTyping).
        if (CloseMenuPanel(world) || onMenu)
            return;
        OpenPause(world);
    }

    private void OpenPause(World world)
    {
        if (world.Live<Pause>().Count > 0)
            GameInputs.KeyP.FeedButton(world, held: false, tapped: true); // the scene's own pause, as its key does
        else
            Menu.OpenPause();
    }

    /// <summary>Resumes a scene's own pause as its Resume button does (the button's click sound included).</summary>
    private static void Resume(World world, Pause pause)
    {
        var exits = world.Live<Exit>();
        for (int i = 0; i < exits.Count; i++)
        {
            var exit = exits[i];
            if (!ReferenceEquals(exit.canavas, pause.canavas))
                continue;
            if (exit.Object.GetComponent<UIButton>() is { } button)
                button.Click();
            else
                exit.exit();
            return;
        }
    }

    // A panel the menu laid over its buttons (the controls card, About) goes away.
    private static bool CloseMenuPanel(World world)
    {
        var toggles = world.Live<MenuPanelToggle>();
        for (int i = 0; i < toggles.Count; i++)
        {
            if (toggles[i].Panel is { ActiveSelf: true } panel)
            {
                panel.SetActive(false);
                return true;
            }
        }
        return false;
    }

    // Over a scene's own pause: Tab or the button opens the settings page; Enter presses the highlighted
    // button here, so it never also reaches what waits for Enter under the pause (the title's start key).
    private void WorkScenePause(World world, Pause pause, IDeviceState device, GatedDevice gate, Vector2 point, bool click)
    {
        if (Pressed(device, KeyboardKey.Tab) || (click && AuthoredPauseSettingsButton.Contains(point)))
        {
            Menu.OpenSettings();
            return;
        }
        bool confirm = false;
        foreach (var key in ConfirmKeys)
        {
            if (Pressed(device, key))
            {
                confirm = true;
                gate.Hide(key);
            }
        }
        foreach (var button in ConfirmPad)
        {
            if (pad.WentDown(button))
            {
                confirm = true;
                gate.Hide(button);
            }
        }
        if (confirm && FocusOn(world, pause.canavas!)?.Focused is UIButton { IsActiveAndEnabled: true, Interactable: true } focused)
            focused.Click();
    }

    private static MenuFocus? FocusOn(World world, SceneObject panel)
    {
        var focuses = world.Live<MenuFocus>();
        for (int i = 0; i < focuses.Count; i++)
        {
            for (var t = focuses[i].Object.Transform; t is not null; t = t.Parent)
            {
                if (ReferenceEquals(t.Object, panel))
                    return focuses[i];
            }
        }
        return null;
    }

    // The menu scene's Settings button asks for the settings page.
    private void TakeSettingsRequests(World world)
    {
        var requests = world.Live<SettingsPageRequest>();
        for (int i = 0; i < requests.Count; i++)
        {
            if (requests[i].Take())
                Menu.OpenSettings();
        }
    }

    private void RunMenu(IDeviceState device, Vector2 point, bool click)
    {
        if (Menu.AwaitingKey)
        {
            // The menu's own reading of the pad goes on, so the button being bound is not also a command once it is.
            menuInput.Read(device, commands);
            var keys = device.KeysPressed;
            for (int i = 0; i < keys.Count; i++)
            {
                if (keys[i] == KeyboardKey.Escape)
                {
                    Menu.Handle(MenuCommand.Back);
                    return;
                }
                if (Menu.TakeKey(keys[i]))
                    return;
            }
            // On the gamepad page, the next button pressed.
            for (var button = GamepadButton.LeftFaceUp; button <= GamepadButton.RightThumb; button++)
            {
                if (pad.WentDown(button) && Menu.TakePadButton(button))
                    return;
            }
            // A mouse button may be bound too; the left one clicks the menu and the right one looks.
            for (var button = MouseButton.Middle; button <= MouseButton.Back; button++)
            {
                if (mouseButtons.WentDown(button) && Menu.TakeControl(BoundControl.Mouse(button)))
                    return;
            }
            return;
        }
        if (device.MouseDelta != Vector2.Zero)
            Menu.Hover(point);
        if (click)
            Menu.Click(point);
        menuInput.Read(device, commands);
        for (int i = 0; i < commands.Count && Menu.IsOpen && !Menu.AwaitingKey; i++)
            Menu.Handle(commands[i]);
    }

    private void SettingsChanged()
    {
        SettingsChangedThisFrame = true;
        var table = MakeBindings(Settings);
        ReadPauseKeys();
        if (!SameKeys(table, Bindings))
        {
            Bindings = table;
            bindingsVersion++;
        }
        SettingsFile.Save(settingsPath, Settings, log);
    }

    private void ReadPauseKeys()
    {
        for (int slot = 0; slot < 2; slot++)
        {
            var control = KeyRebinding.ControlFor("Pause", slot, Settings.Keys, Settings.SecondKeys);
            pauseKeys[slot] = control.Kind == DeviceControlKind.Key ? (KeyboardKey)control.Code : KeyboardKey.Null;
            pauseControls[slot] = control;
        }
    }

    // A mouse button the pause is bound to went down this frame.
    private bool PauseMousePressed()
    {
        foreach (var control in pauseControls)
        {
            if (control.Kind == DeviceControlKind.MouseButton && mouseButtons.WentDown((MouseButton)control.Code))
                return true;
        }
        return false;
    }

    /// <summary>The binding table for these settings: the player's keys; with the toggled run, no held run axis (a press flips running).</summary>
    public static IReadOnlyList<Binding> MakeBindings(GameSettings settings)
    {
        var table = PadRebinding.Apply(KeyRebinding.Apply(settings.Keys, settings.SecondKeys), settings.PadButtons);
        if (settings.Run != PressStyle.Toggle)
            return table;
        var kept = new List<Binding>(table.Count);
        for (int i = 0; i < table.Count; i++)
        {
            if (!ReferenceEquals(table[i].Input, GameInputs.RunAxis))
                kept.Add(table[i]);
        }
        return kept;
    }

    private static bool SameKeys(IReadOnlyList<Binding> a, IReadOnlyList<Binding> b)
    {
        if (a.Count != b.Count)
            return false;
        for (int i = 0; i < a.Count; i++)
        {
            if (a[i].Code != b[i].Code)
                return false;
        }
        return true;
    }

    private void NoteMenuPresses(IDeviceState device, bool pauseKey, bool click)
    {
        var keys = device.KeysPressed;
        for (int i = 0; i < keys.Count; i++)
        {
            int at = Array.IndexOf(MenuKeys, keys[i]);
            if (at >= 0)
                pressedInMenu[at] = true;
        }
        pauseKeyPressedInMenu |= pauseKey;
        clickedInMenu |= click;
    }

    private void ForgetMenuPresses()
    {
        Array.Clear(pressedInMenu);
        pauseKeyPressedInMenu = false;
        clickedInMenu = false;
    }

    private bool AnyMenuKeyHeld(IDeviceState device)
    {
        if ((clickedInMenu && device.IsMouseButtonDown(MouseButton.Left))
            || (pauseKeyPressedInMenu && (device.IsKeyDown(pauseKeys[0]) || device.IsKeyDown(pauseKeys[1]))))
            return true;
        for (int i = 0; i < MenuKeys.Length; i++)
        {
            if (pressedInMenu[i] && device.IsKeyDown(MenuKeys[i]))
                return true;
        }
        return false;
    }

    private static bool Pressed(IDeviceState device, KeyboardKey key)
    {
        var keys = device.KeysPressed;
        for (int i = 0; i < keys.Count; i++)
        {
            if (keys[i] == key)
                return true;
        }
        return false;
    }
}
