using System.Numerics;
using Raylib_cs;
using Undercroft.Desktop.Input;
using Undercroft.Desktop.Settings;
using Undercroft.Engine;

namespace Undercroft.Desktop.Menus;

/// <summary>
/// The desktop's own menus as a model the window draws and tests drive: the pause menu (Resume,
/// Settings, Controls, Quit) for scenes with no pause of their own, the settings page, the key
/// rebinding page and the controls list. Opened as a pause it stops game time and gives it back on
/// Resume; opened on the settings page (from a scene's own pause) it leaves the time alone. It reads
/// commands, clicks and, while a key is being rebound, the next key; every change goes into
/// <see cref="Settings"/> at once and raises <see cref="TakeChanged"/>. Layout is in reference space
/// (1920×1080), the same rows for drawing and for clicks.
/// </summary>
public sealed class DesktopMenu(GameSettings settings)
{
    public const string Resume = "Resume";
    public const string SettingsItem = "Settings";
    public const string Controls = "Controls";
    public const string Quit = "Quit";
    public const string ResetKeys = "Reset keys";
    public const string ResetButtons = "Reset buttons";
    public const string Back = SettingsRows.BackCommand;

    public static readonly string[] PauseItems = [Resume, SettingsItem, Controls, Quit];

    /// <summary>Reference-space layout of the rows.</summary>
    public const float RowHeight = 31f, PanelWidth = 1000f, PauseRowHeight = 72f, PauseWidth = 560f, TopMargin = 110f;

    // Room the page keeps under its last row for the hint and the panel's edge.
    private const float BottomMargin = 100f;

    private MenuPage returnTo = MenuPage.Closed;
    private bool ownsTime;
    private float timeBefore = 1f;
    private bool changed;

    // The values as shown, made again only after something changed: a menu left open allocates nothing.
    private readonly string?[] shownValues = new string?[64];
    private int shownVersion = -1, version;

    public GameSettings Settings { get; private set; } = settings;

    public MenuPage Page { get; private set; } = MenuPage.Closed;

    public bool IsOpen => Page != MenuPage.Closed;

    /// <summary>The highlighted row of the page.</summary>
    public int Selected { get; private set; }

    /// <summary>Waiting for the key the selected action moves to.</summary>
    public bool AwaitingKey { get; private set; }

    /// <summary>The last rebinding's outcome or refusal, shown under the keys.</summary>
    public string Message { get; private set; } = "";

    /// <summary>The player chose Quit.</summary>
    public bool QuitAsked { get; private set; }

    /// <summary>Whether the settings changed since last asked (the window then applies and saves them).</summary>
    public bool TakeChanged()
    {
        bool was = changed;
        changed = false;
        return was;
    }

    /// <summary>Opens the pause menu and stops game time.</summary>
    public void OpenPause()
    {
        if (IsOpen)
            return;
        timeBefore = GameClock.TimeScale;
        GameClock.TimeScale = 0f;
        ownsTime = true;
        Show(MenuPage.Pause, MenuPage.Closed);
    }

    /// <summary>Opens the settings page over a scene's own pause; closing it goes back to that pause.</summary>
    public void OpenSettings()
    {
        if (!IsOpen)
            Show(MenuPage.Settings, MenuPage.Closed);
    }

    /// <summary>Opens the controls list on its own (F1); closing it goes back to what was there.</summary>
    public void OpenControls()
    {
        if (!IsOpen)
            Show(MenuPage.Controls, MenuPage.Closed);
    }

    /// <summary>The settings changed from outside the menu (F11): the rows show the new values.</summary>
    public void Refresh() => version++;

    /// <summary>Closes every page; a pause this menu made gives game time back as it was.</summary>
    public void Close()
    {
        version++;
        Page = MenuPage.Closed;
        AwaitingKey = false;
        if (ownsTime)
        {
            ownsTime = false;
            if (GameClock.TimeScale == 0f)
                GameClock.TimeScale = timeBefore;
        }
    }

    public int RowCount => Page switch
    {
        MenuPage.Pause => PauseItems.Length,
        MenuPage.Settings => SettingsRows.All.Count,
        MenuPage.Keys => KeyRebinding.Actions.Count + 2,
        MenuPage.PadButtons => PadRebinding.Actions.Count + 2,
        MenuPage.Controls => 1,
        _ => 0,
    };

    /// <summary>The label of a row of the current page.</summary>
    public string RowLabel(int row) => Page switch
    {
        MenuPage.Pause => PauseItems[row],
        MenuPage.Settings => SettingsRows.All[row].Label,
        MenuPage.Keys => row < KeyRebinding.Actions.Count ? KeyRebinding.Actions[row].Action : row == KeyRebinding.Actions.Count ? ResetKeys : Back,
        MenuPage.PadButtons => row < PadRebinding.Actions.Count ? PadRebinding.Actions[row].Action : row == PadRebinding.Actions.Count ? ResetButtons : Back,
        _ => Back,
    };

    /// <summary>The value shown at the right of a row (empty for commands).</summary>
    public string RowValue(int row)
    {
        if (shownVersion != version)
        {
            Array.Clear(shownValues);
            shownVersion = version;
        }
        if (row < 0 || row >= SecondValues)
            return MakeRowValue(row);
        return shownValues[row] ??= MakeRowValue(row);
    }

    private string MakeRowValue(int row)
    {
        if (Page == MenuPage.Settings)
            return SettingsRows.All[row].Value(Settings);
        if (Page == MenuPage.Keys && row < KeyRebinding.Actions.Count)
            return SlotValue(row, 0);
        if (Page == MenuPage.PadButtons && row < PadRebinding.Actions.Count)
        {
            if (AwaitingKey && row == Selected)
                return "press a button (Escape: keep)";
            return PadRebinding.ButtonName(PadRebinding.ButtonFor(PadRebinding.Actions[row].Action, Settings.PadButtons));
        }
        return "";
    }

    /// <summary>On the keys page, the second control of a row (the value's second column); empty elsewhere.</summary>
    public string RowSecondValue(int row)
    {
        if (Page != MenuPage.Keys || row < 0 || row >= KeyRebinding.Actions.Count)
            return "";
        RowValue(row); // brings the kept values up to date
        return shownValues[SecondValues + row] ??= SlotValue(row, 1);
    }

    // Where the second column's values are kept, after the rows' own.
    private const int SecondValues = 32;

    /// <summary>On the keys page, which column is chosen: 0 the first key, 1 the second.</summary>
    public int SelectedSlot { get; private set; }

    private string SlotValue(int row, int slot)
    {
        if (AwaitingKey && row == Selected && slot == SelectedSlot)
            return slot == 0 ? "press a key or button" : "press one (Backspace: none)";
        var control = KeyRebinding.ControlFor(KeyRebinding.Actions[row].Action, slot, Settings.Keys, Settings.SecondKeys);
        return control.IsNone ? "-" : control.Label;
    }

    /// <summary>Whether Left and Right step this row.</summary>
    public bool RowSteps(int row) => Page == MenuPage.Settings && !SettingsRows.All[row].IsCommand;

    /// <summary>A command from the keyboard or gamepad.</summary>
    public void Handle(MenuCommand command)
    {
        version++;
        if (!IsOpen || command == MenuCommand.None)
            return;
        if (AwaitingKey)
        {
            if (command == MenuCommand.Back)
                AwaitingKey = false;
            return;
        }
        switch (command)
        {
            case MenuCommand.Up:
                Selected = (Selected + RowCount - 1) % RowCount;
                break;
            case MenuCommand.Down:
                Selected = (Selected + 1) % RowCount;
                break;
            case MenuCommand.Left:
            case MenuCommand.Right:
                if (Page == MenuPage.Keys)
                    SelectedSlot = command == MenuCommand.Left ? 0 : 1;
                else
                    Step(Selected, command == MenuCommand.Left ? -1 : 1);
                break;
            case MenuCommand.Confirm:
                Activate(Selected);
                break;
            case MenuCommand.Back:
                GoBack();
                break;
        }
    }

    /// <summary>A key went down: while a key is awaited, the selected action moves to it (or the refusal is shown); Backspace takes a second key away.</summary>
    public bool TakeKey(KeyboardKey key)
    {
        if (!AwaitingKey || key == KeyboardKey.Escape)
            return false;
        return TakeControl(key == KeyboardKey.Backspace && SelectedSlot == 1 ? BoundControl.None : BoundControl.Key(key));
    }

    /// <summary>A gamepad button while one is awaited on the gamepad page: the selected action moves to it, or the refusal is shown.</summary>
    public bool TakePadButton(GamepadButton button)
    {
        version++;
        if (!AwaitingKey || Page != MenuPage.PadButtons)
            return false;
        AwaitingKey = false;
        var buttons = new Dictionary<string, string>(Settings.PadButtons);
        if (PadRebinding.TryRebind(buttons, PadRebinding.Actions[Selected].Action, button, out string message))
        {
            Settings.PadButtons = buttons;
            changed = true;
        }
        Message = message;
        return true;
    }

    /// <summary>A key or mouse button for the awaited slot: the selected action moves to it, or the refusal is shown.</summary>
    public bool TakeControl(BoundControl control)
    {
        version++;
        if (!AwaitingKey || Page != MenuPage.Keys)
            return false;
        AwaitingKey = false;
        var first = new Dictionary<string, string>(Settings.Keys);
        var second = new Dictionary<string, string>(Settings.SecondKeys);
        if (KeyRebinding.TryRebind(first, second, KeyRebinding.Actions[Selected].Action, SelectedSlot, control, out string message))
        {
            Settings.Keys = first;
            Settings.SecondKeys = second;
            changed = true;
        }
        Message = message;
        return true;
    }

    /// <summary>The row under a reference-space point, or -1.</summary>
    public int RowAt(Vector2 point)
    {
        for (int row = 0; row < RowCount; row++)
        {
            if (RowRect(row).Contains(point))
                return row;
        }
        return -1;
    }

    /// <summary>The pointer moved over a row: it becomes the selected one.</summary>
    public void Hover(Vector2 point)
    {
        int row = RowAt(point);
        if (row >= 0 && !AwaitingKey)
            Selected = row;
    }

    /// <summary>
    /// A click: on a stepping row, its left third steps down and the rest steps up (the arrows are
    /// drawn there); on any other row it runs the row.
    /// </summary>
    public void Click(Vector2 point)
    {
        version++;
        int row = RowAt(point);
        if (row < 0 || AwaitingKey)
            return;
        Selected = row;
        if (Page == MenuPage.Keys && row < KeyRebinding.Actions.Count)
        {
            var r = RowRect(row);
            SelectedSlot = point.X < SecondColumn(r) ? 0 : 1;
        }
        if (RowSteps(row))
        {
            var r = RowRect(row);
            Step(row, point.X < ValueLeft(r) + 0.5f * (r.X + r.Width - ValueLeft(r)) ? -1 : 1);
        }
        else
        {
            Activate(row);
        }
    }

    /// <summary>Where a row is drawn, in reference space.</summary>
    public UiRect RowRect(int row)
    {
        if (Page == MenuPage.Pause)
        {
            float top = 0.5f * (Canvas.ReferenceHeight - PauseItems.Length * PauseRowHeight) + 40f;
            return new UiRect(0.5f * (Canvas.ReferenceWidth - PauseWidth), top + row * PauseRowHeight, PauseWidth, PauseRowHeight - 12f);
        }
        // The controls card fills the middle of the screen; its way back sits in the corner.
        if (Page == MenuPage.Controls)
            return new UiRect(Canvas.ReferenceWidth - 300f, 24f, 260f, 56f);
        // Rows close up as options come, so the page always fits the screen.
        float height = MathF.Min(RowHeight, (Canvas.ReferenceHeight - TopMargin - BottomMargin) / RowCount);
        return new UiRect(0.5f * (Canvas.ReferenceWidth - PanelWidth), TopMargin + row * height, PanelWidth, height - 4f);
    }

    /// <summary>Where a row's value column starts.</summary>
    public static float ValueLeft(UiRect row) => row.X + 0.55f * row.Width;

    /// <summary>On the keys page, where the second key's column starts.</summary>
    public static float SecondColumn(UiRect row) => row.X + 0.76f * row.Width;

    private void Show(MenuPage page, MenuPage back)
    {
        version++;
        Page = page;
        returnTo = back;
        Selected = 0;
        AwaitingKey = false;
        Message = "";
    }

    private void Step(int row, int direction)
    {
        if (!RowSteps(row))
            return;
        SettingsRows.All[row].Step(Settings, direction);
        changed = true;
    }

    private void Activate(int row)
    {
        switch (Page)
        {
            case MenuPage.Pause:
                switch (PauseItems[row])
                {
                    case Resume:
                        Close();
                        break;
                    case SettingsItem:
                        Show(MenuPage.Settings, MenuPage.Pause);
                        break;
                    case Controls:
                        Show(MenuPage.Controls, MenuPage.Pause);
                        break;
                    case Quit:
                        QuitAsked = true;
                        break;
                }
                break;
            case MenuPage.Settings:
                switch (SettingsRows.All[row].Label)
                {
                    case SettingsRows.KeysCommand:
                        Show(MenuPage.Keys, MenuPage.Settings);
                        break;
                    case SettingsRows.PadCommand:
                        Show(MenuPage.PadButtons, MenuPage.Settings);
                        break;
                    case SettingsRows.DefaultsCommand:
                        Settings = new GameSettings { Keys = Settings.Keys, SecondKeys = Settings.SecondKeys, PadButtons = Settings.PadButtons };
                        changed = true;
                        break;
                    case SettingsRows.BackCommand:
                        GoBack();
                        break;
                    default:
                        Step(row, 1);
                        break;
                }
                break;
            case MenuPage.Keys:
                if (row < KeyRebinding.Actions.Count)
                {
                    AwaitingKey = true;
                    Message = "";
                }
                else if (row == KeyRebinding.Actions.Count)
                {
                    Settings.Keys = [];
                    Settings.SecondKeys = [];
                    Message = "Every key is back to its default.";
                    changed = true;
                }
                else
                {
                    GoBack();
                }
                break;
            case MenuPage.PadButtons:
                if (row < PadRebinding.Actions.Count)
                {
                    AwaitingKey = true;
                    Message = "";
                }
                else if (row == PadRebinding.Actions.Count)
                {
                    Settings.PadButtons = [];
                    Message = "Every button is back to its default.";
                    changed = true;
                }
                else
                {
                    GoBack();
                }
                break;
            case MenuPage.Controls:
                GoBack();
                break;
        }
    }

    private void GoBack()
    {
        switch (Page)
        {
            case MenuPage.Keys or MenuPage.PadButtons:
                string from = Page == MenuPage.Keys ? SettingsRows.KeysCommand : SettingsRows.PadCommand;
                Show(MenuPage.Settings, SettingsReturn);
                Selected = IndexOf(from);
                break;
            case MenuPage.Settings or MenuPage.Controls when returnTo == MenuPage.Pause:
                int item = Page == MenuPage.Settings ? 1 : 2;
                Show(MenuPage.Pause, MenuPage.Closed);
                Selected = item;
                break;
            default:
                Close();
                break;
        }
    }

    // The settings page's own way back, kept while the keys page is up.
    private MenuPage SettingsReturn => ownsTime ? MenuPage.Pause : MenuPage.Closed;

    private static int IndexOf(string label)
    {
        for (int i = 0; i < SettingsRows.All.Count; i++)
        {
            if (SettingsRows.All[i].Label == label)
                return i;
        }
        return 0;
    }
}
