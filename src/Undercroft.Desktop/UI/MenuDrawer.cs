using System.Numerics;
using Raylib_cs;
using Undercroft.Desktop.App;
using Undercroft.Desktop.Input;
using Undercroft.Desktop.Menus;
using Undercroft.Engine;

namespace Undercroft.Desktop.UI;

/// <summary>
/// Draws the desktop's own layer over the game's interface: the look hint, the centre dot, short notes
/// (a screenshot saved), the settings button over a scene's own pause, and the pause, settings and
/// keys pages of <see cref="DesktopMenu"/>, from the same rows the menu hit-tests. Always at full
/// window size, whatever the 3D picture's render scale.
/// </summary>
public sealed class MenuDrawer
{
    private const string Title = "Paused";
    private const string SettingsTitle = "Settings";
    private const string KeysTitle = "Keyboard keys";
    private const string PadTitle = "Gamepad buttons";
    private const string FirstKeyHeading = "Key";
    private const string SecondKeyHeading = "Second key";
    private const string PadHint = "Enter, A or click: move a button   Escape: back";
    private const string SettingsHint = "Up, Down: choose   Left, Right or click: change   Escape: back";
    private const string KeysHint = "Left, Right: first or second key   Enter or click: change it   Escape: back";

    private static readonly Color Light = new(235, 230, 218, 255);
    private static readonly Color Dim = new(170, 163, 150, 255);
    private static readonly Color Accent = new(214, 180, 120, 255);
    private static readonly Color Panel = new(14, 14, 16, 255);

    /// <summary>Where the short notes sit, in reference space: the middle of the top edge.</summary>
    public const float NoteY = 40f;

    /// <summary>
    /// One note is held at a time: a newer one replaces both the text and the end time, even if the
    /// older had longer to run.
    /// </summary>
    private string note = "";
    /// <summary>
    /// An absolute time on the caller's clock, so Note and Draw must be given the same one. A note
    /// set at 10 for 3 seconds shows while now is below 13.
    /// </summary>
    private double noteUntil;

    /// <summary>Shows a short line at the bottom of the screen for a few seconds.</summary>
    public void Note(string text, double now, double seconds = 3.0)
    {
        note = text;
        noteUntil = now + seconds;
    }

    public void Draw(DesktopShell shell, Font font, CanvasScaling scaling, double now)
    {
        var menu = shell.Menu;
        float s = scaling.Scale;
        if (!menu.IsOpen)
        {
            // Only over the player's own view: not on the menu, a pause, a panel or a keypad.
            if (shell.Settings.CentreDot && shell.Pointer.Looking)
                Raylib.DrawCircleV(new Vector2(0.5f * scaling.WindowWidth, 0.5f * scaling.WindowHeight), MathF.Max(1f, 1.5f * s), new Color(240, 236, 228, 200));
            if (shell.Pointer.ShowLookHint)
                Centred(font, PointerCapture.LookHint, new Vector2(960f, 700f), 30f, scaling, new Color(240, 236, 228, 210), shadow: true);
            if (shell.AuthoredPauseShowing)
                Button(font, shell.AuthoredPauseSettingsLabel, DesktopShell.AuthoredPauseSettingsButton, scaling, hot: false);
        }
        else
        {
            DrawPage(menu, font, scaling, shell.Settings.Brightness);
        }
        // At the top, clear of the key strip along the bottom edge and the countdown in the corner.
        if (now < noteUntil)
            Centred(font, note, new Vector2(960f, NoteY), 24f, scaling, new Color(240, 236, 228, 230), shadow: true);
    }

    /// <summary>Text size of the settings and keys pages' rows, in reference pixels.</summary>
    private const float RowText = 24f;

    // The shades of the calibration picture, in the picture's own 0..1 before the brightness lift:
    // the mark should be just visible on the black, the lighter bar plainly visible.
    private const float MarkShade = 0.035f, BarShade = 0.12f;

    private const string CalibrationText = "Adjust until the mark is barely visible";

    /// <summary>
    /// The brightness calibration picture beside the slider: black with a faint mark and a lighter
    /// bar, each lifted as the post pass lifts the picture, so the player sets the brightness by eye.
    /// </summary>
    private static void Calibration(Font font, UiRect row, float brightness, CanvasScaling scaling)
    {
        var box = new UiRect(Canvas.ReferenceWidth - 390f, MathF.Max(40f, row.Y - 120f), 360f, 300f);
        Raylib.DrawRectangleRec(Rect(box, scaling), Color.Black);
        Raylib.DrawRectangleLinesEx(Rect(box, scaling), MathF.Max(1f, 2f * scaling.Scale), new Color(200, 190, 170, 110));
        var mark = Lifted(MarkShade, brightness);
        var bar = Lifted(BarShade, brightness);
        Raylib.DrawCircleV(scaling.ToWindow(new Vector2(box.X + 0.5f * box.Width, box.Y + 110f)), 48f * scaling.Scale, mark);
        Raylib.DrawRectangleRec(Rect(new UiRect(box.X + 40f, box.Y + 190f, box.Width - 80f, 26f), scaling), bar);
        Centred(font, CalibrationText, new Vector2(box.X + 0.5f * box.Width, box.Bottom + 24f), 20f, scaling, Dim, shadow: false);
    }

    private static Color Lifted(float shade, float brightness)
    {
        // The same lift as the picture's: shade ^ (1 / brightness).
        int v = (int)MathF.Round(255f * MathF.Pow(shade, 1f / MathF.Max(brightness, 0.1f)));
        return new Color(v, v, v, 255);
    }

    private static void DrawPage(DesktopMenu menu, Font font, CanvasScaling scaling, float brightness)
    {
        if (menu.Page == MenuPage.Controls)
        {
            // The controls card is drawn by the interface; only its way back is drawn here.
            Button(font, "Back", menu.RowRect(0), scaling, hot: true);
            return;
        }
        Raylib.DrawRectangle(0, 0, scaling.WindowWidth, scaling.WindowHeight, new Color(0, 0, 0, 170));
        if (menu.Page == MenuPage.Pause)
        {
            var first = menu.RowRect(0);
            var last = menu.RowRect(menu.RowCount - 1);
            Box(new UiRect(first.X - 60f, first.Y - 150f, first.Width + 120f, last.Bottom - first.Y + 210f), scaling);
            Centred(font, Title, new Vector2(960f, first.Y - 90f), 52f, scaling, Light, shadow: false);
            for (int row = 0; row < menu.RowCount; row++)
                Button(font, menu.RowLabel(row), menu.RowRect(row), scaling, hot: row == menu.Selected);
            return;
        }

        var top = menu.RowRect(0);
        var bottom = menu.RowRect(menu.RowCount - 1);
        Box(new UiRect(top.X - 40f, top.Y - 110f, top.Width + 80f, bottom.Bottom - top.Y + 190f), scaling);
        string title = menu.Page switch { MenuPage.Keys => KeysTitle, MenuPage.PadButtons => PadTitle, _ => SettingsTitle };
        Text(font, title, new Vector2(top.X, top.Y - 90f), 44f, scaling, Light);
        if (menu.Page == MenuPage.Keys)
        {
            Text(font, FirstKeyHeading, new Vector2(DesktopMenu.ValueLeft(top) + 30f, top.Y - 30f), 20f, scaling, Dim);
            Text(font, SecondKeyHeading, new Vector2(DesktopMenu.SecondColumn(top), top.Y - 30f), 20f, scaling, Dim);
        }
        for (int row = 0; row < menu.RowCount; row++)
        {
            var r = menu.RowRect(row);
            bool hot = row == menu.Selected;
            if (hot)
                Raylib.DrawRectangleRounded(Rect(r, scaling), 0.3f, 8, new Color(70, 58, 40, 255));
            Text(font, menu.RowLabel(row), new Vector2(r.X + 16f, r.Y + 2f), RowText, scaling, hot ? Light : Dim);
            string value = menu.RowValue(row);
            if (value.Length == 0)
                continue;
            float left = DesktopMenu.ValueLeft(r);
            if (menu.RowSteps(row))
            {
                Text(font, "<", new Vector2(left, r.Y + 2f), RowText, scaling, hot ? Accent : Dim);
                Text(font, ">", new Vector2(r.Right - 36f, r.Y + 2f), RowText, scaling, hot ? Accent : Dim);
                Centred(font, value, new Vector2(0.5f * (left + r.Right - 20f), r.Y + 2f + 0.5f * RowText), RowText, scaling, hot ? Light : Dim, shadow: false);
            }
            else if (menu.Page == MenuPage.Keys)
            {
                // Two columns, the first key and the second; the chosen one is lit on the chosen row.
                float second = DesktopMenu.SecondColumn(r);
                Text(font, value, new Vector2(left + 30f, r.Y + 2f), RowText, scaling, hot && menu.SelectedSlot == 0 ? Accent : Light);
                Text(font, menu.RowSecondValue(row), new Vector2(second, r.Y + 2f), RowText, scaling, hot && menu.SelectedSlot == 1 ? Accent : Light);
            }
            else
            {
                Text(font, value, new Vector2(left + 30f, r.Y + 2f), RowText, scaling, Light);
            }
        }
        if (menu.Page == MenuPage.Settings && menu.RowLabel(menu.Selected) == SettingsRows.BrightnessLabel)
            Calibration(font, menu.RowRect(menu.Selected), brightness, scaling);
        bool binding = menu.Page is MenuPage.Keys or MenuPage.PadButtons;
        string footer = binding && menu.Message.Length > 0 ? menu.Message : menu.Page switch { MenuPage.Keys => KeysHint, MenuPage.PadButtons => PadHint, _ => SettingsHint };
        Text(font, footer, new Vector2(top.X + 16f, bottom.Bottom + 26f), 22f, scaling, binding && menu.Message.Length > 0 ? Accent : Dim);
    }

    private static void Box(UiRect box, CanvasScaling scaling)
    {
        var r = Rect(box, scaling);
        Raylib.DrawRectangleRounded(r, 0.04f, 8, Panel);
        // The outline scales with the window but is held at one pixel or more, so it does not thin
        // away in a small window.
        Raylib.DrawRectangleRoundedLinesEx(r, 0.04f, 8, MathF.Max(1f, 2f * scaling.Scale), new Color(200, 190, 170, 110));
    }

    /// <summary>
    /// Shared by the pause rows, the way back from the controls card and the settings button over a
    /// scene's own pause. The label is centred on the rectangle but neither wrapped nor shrunk to
    /// fit it.
    /// </summary>
    private static void Button(Font font, string label, UiRect rect, CanvasScaling scaling, bool hot)
    {
        var r = Rect(rect, scaling);
        Raylib.DrawRectangleRounded(r, 0.3f, 10, hot ? new Color(96, 78, 52, 255) : new Color(38, 36, 36, 255));
        Raylib.DrawRectangleRoundedLinesEx(r, 0.3f, 10, MathF.Max(1f, 2f * scaling.Scale), new Color(255, 255, 255, hot ? 150 : 60));
        Centred(font, label, rect.Center, 30f, scaling, hot ? Light : Dim, shadow: false);
    }

    /// <summary>
    /// Takes the text's top-left corner in reference space. The letter spacing of 2% of the size
    /// matches TextDrawer.Measure, which Centred relies on for its widths.
    /// </summary>
    private static void Text(Font font, string text, Vector2 at, float size, CanvasScaling scaling, Color color)
    {
        float px = size * scaling.Scale;
        Raylib.DrawTextEx(font, text, scaling.ToWindow(at), px, px * 0.02f, color);
    }

    /// <summary>Text centred on a reference-space point.</summary>
    private static void Centred(Font font, string text, Vector2 centre, float size, CanvasScaling scaling, Color color, bool shadow)
    {
        float px = size * scaling.Scale;
        var m = TextDrawer.Measure(font, text, px);
        var c = scaling.ToWindow(centre);
        // Measured at the final pixel size, then rounded to whole pixels so the glyphs are not
        // smeared between two.
        var at = new Vector2(MathF.Round(c.X - 0.5f * m.X), MathF.Round(c.Y - 0.5f * m.Y));
        // The shadow is offset by two window pixels at any scale, and is drawn first so the text
        // covers it.
        if (shadow)
            Raylib.DrawTextEx(font, text, at + new Vector2(2f, 2f), px, px * 0.02f, new Color(0, 0, 0, 200));
        Raylib.DrawTextEx(font, text, at, px, px * 0.02f, color);
    }

    private static Rectangle Rect(UiRect r, CanvasScaling scaling)
    {
        var w = scaling.ToWindow(r);
        return new Rectangle(w.X, w.Y, w.Width, w.Height);
    }
}
