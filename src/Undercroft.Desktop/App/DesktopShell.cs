using System.Numerics;
using Raylib_cs;
using Undercroft.Desktop.Input;
using Undercroft.Desktop.Menus;
using Undercroft.Desktop.Settings;
using Undercroft.Engine;
using Undercroft.Game.Flow;

namespace Undercroft.Desktop.App;

/// <summary>
/// The desktop's own layer over the game: the player's settings and their file, the pause and settings
/// menus, where Escape goes, and the pointer capture. Each frame, after the devices are polled and
/// before the game reads them, <see cref="BeforeFeed"/> lets the menus take what is theirs and tells
/// the device feed what the game gets.
/// <para>Escape closes the controls card if it is up, is left to an open keypad, opens a scene's own
/// pause (as its pause key does) where there is one, and otherwise opens the desktop pause menu. The
/// pause key does the same in scenes without a pause of their own. While a scene's own pause is up, Tab or
/// the "Settings" button opens the settings page over it.</para>
/// </summary>
public sealed class DesktopShell
{
    /// <summary>Where the "Settings" button sits over a scene's own pause, in reference space: bottom right, clear of the countdown at the top.</summary>
    public static readonly UiRect AuthoredPauseSettingsButton = new(Canvas.ReferenceWidth - 300f, Canvas.ReferenceHeight - 104f, 260f, 64f);

    public string AuthoredPauseSettingsLabel => "Settings (Tab)";

    private readonly string settingsPath;
    private readonly Action<string> log;
    private readonly MenuInput menuInput = new();
    private readonly List<MenuCommand> commands = [];
    private bool mouseWasDown;
    private bool escapeHeldByMenu;
    private bool waitingForRelease;
    private readonly bool[] pressedInMenu = new bool[MenuKeys.Length];
    private bool pauseKeyPressedInMenu, clickedInMenu;

    // Keys that work the menus: pressed in a menu and still held when it closes, they reach the game only once let go.
    private static readonly KeyboardKey[] MenuKeys =
    [
        KeyboardKey.Escape, KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Space, KeyboardKey.Backspace, KeyboardKey.Tab,
        KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.W, KeyboardKey.A, KeyboardKey.S, KeyboardKey.D,
    ];
    private int bindingsVersion;
    private KeyboardKey pauseKeyboardKey;

    public DesktopShell(string settingsPath, Action<string> log)
    {
        this.settingsPath = settingsPath;
        this.log = log;
        Menu = new DesktopMenu(SettingsFile.Load(settingsPath, log));
        Bindings = KeyRebinding.Apply(Settings.Keys);
        pauseKeyboardKey = KeyRebinding.KeyFor("Pause", Settings.Keys);
    }

    public DesktopMenu Menu { get; }

    public GameSettings Settings => Menu.Settings;

    /// <summary>The binding table with the player's keys; <see cref="BindingsVersion"/> counts its changes.</summary>
    public IReadOnlyList<Binding> Bindings { get; private set; }

    public int BindingsVersion => bindingsVersion;

    public LookTuning Look => new(Settings.MouseSensitivity, Settings.InvertMouseY, Settings.GamepadLookSpeed, Settings.InvertGamepadY);

    /// <summary>This frame's pointer capture and look hint.</summary>
    public PointerDecision Pointer { get; private set; }

    /// <summary>A scene's own pause is showing: the settings button is drawn over it.</summary>
    public bool AuthoredPauseShowing { get; private set; }

    /// <summary>Whether the controls card is up; the window shows it, Escape and the menus close it.</summary>
    public bool ControlsShown { get; set; }

    /// <summary>The settings changed this frame: the window applies what is its own (screen, frame rate).</summary>
    public bool SettingsChangedThisFrame { get; private set; }

    /// <summary>Takes the menus' share of this frame's devices and sets what the game gets through <paramref name="gate"/>.</summary>
    /// <param name="onScreen">The interface as drawn last frame.</param>
    /// <param name="scaling">Window to reference space.</param>
    public void BeforeFeed(World world, IDeviceState device, GatedDevice gate, UiLayoutPass onScreen, CanvasScaling scaling)
    {
        SettingsChangedThisFrame = false;
        bool escape = Pressed(device, KeyboardKey.Escape);
        bool pauseKey = Pressed(device, pauseKeyboardKey) || PadStartPressed(device);
        bool authoredPause = world.Live<Pause>().Count > 0;
        AuthoredPauseShowing = authoredPause && GameClock.TimeScale == 0f && !Menu.IsOpen;
        var point = scaling.ToReference(device.MousePosition);
        bool mouseDown = device.IsMouseButtonDown(MouseButton.Left);
        bool click = mouseDown && !mouseWasDown;
        mouseWasDown = mouseDown;

        bool menuWasOpen = Menu.IsOpen;
        if (!menuWasOpen && !waitingForRelease)
            ForgetMenuPresses();
        if (Menu.IsOpen || escape || pauseKey)
            NoteMenuPresses(device, pauseKey, click);
        if (Menu.IsOpen)
        {
            if (pauseKey && Menu.Page == MenuPage.Pause)
                Menu.Close();
            else
                RunMenu(device, point, click);
        }
        else if (ControlsShown && escape)
        {
            ControlsShown = false;
            escapeHeldByMenu = true;
        }
        else if (escape && KeypadTyping.OpenKeypad(world) is not null)
        {
            // The open keypad takes Escape as its close key.
        }
        else if (authoredPause)
        {
            if (AuthoredPauseShowing && (Pressed(device, KeyboardKey.Tab) || (click && AuthoredPauseSettingsButton.Contains(point))))
            {
                Menu.OpenSettings();
                ControlsShown = false;
            }
            else if (escape)
            {
                // A scene's own pause, as its key does.
                GameInputs.KeyP.FeedButton(world, held: false, tapped: true);
                escapeHeldByMenu = true;
            }
        }
        else if (escape || pauseKey)
        {
            Menu.OpenPause();
            ControlsShown = false;
            escapeHeldByMenu = escape;
        }

        if (Menu.QuitAsked)
            QuitAsked = true;
        if (Menu.TakeChanged())
            SettingsChanged();
        if (!device.IsKeyDown(KeyboardKey.Escape) && !escape)
            escapeHeldByMenu = false;

        // The game sees nothing of a menu's frames, nor of the keys that closed it until they are let go.
        if (menuWasOpen && !Menu.IsOpen)
            waitingForRelease = true;
        if (waitingForRelease && !AnyMenuKeyHeld(device))
            waitingForRelease = false;
        gate.Idle = Menu.IsOpen || menuWasOpen || waitingForRelease;
        gate.HiddenKey = escapeHeldByMenu ? KeyboardKey.Escape : KeyboardKey.Null;
        gate.Refresh();
        Pointer = PointerCapture.Read(world, onScreen, Menu.IsOpen || ControlsShown, Settings.MouseLook);
    }

    /// <summary>Quit was chosen in the pause menu.</summary>
    public bool QuitAsked { get; private set; }

    /// <summary>F11 switched the screen: kept as the player's setting.</summary>
    public void FullscreenToggled(bool fullscreen)
    {
        Settings.Fullscreen = fullscreen;
        SettingsChanged();
    }

    private void RunMenu(IDeviceState device, Vector2 point, bool click)
    {
        if (Menu.AwaitingKey)
        {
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
        var table = KeyRebinding.Apply(Settings.Keys);
        pauseKeyboardKey = KeyRebinding.KeyFor("Pause", Settings.Keys);
        if (!SameKeys(table, Bindings))
        {
            Bindings = table;
            bindingsVersion++;
        }
        SettingsFile.Save(settingsPath, Settings, log);
    }

    private static bool SameKeys(IReadOnlyList<Binding> a, IReadOnlyList<Binding> b)
    {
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
            || (pauseKeyPressedInMenu && device.IsKeyDown(pauseKeyboardKey)))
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

    private bool padStartWasDown;

    private bool PadStartPressed(IDeviceState device)
    {
        bool down = device.GamepadAvailable && device.IsGamepadButtonDown(GamepadButton.MiddleRight);
        bool pressed = down && !padStartWasDown;
        padStartWasDown = down;
        return pressed;
    }
}
