using System.Numerics;
using Raylib_cs;
using Undercroft.Desktop.Input;
using Undercroft.Engine;

namespace Undercroft.Desktop.UI;

/// <summary>
/// The in-game list of controls, made from the binding table; F1 shows and hides it. For the first
/// seconds of a run a small "F1  Controls" note in the corner says it is there. The card is opaque,
/// so the scene does not show through the text; Escape closes it too.
/// </summary>
public sealed class ControlsCard
{
    private const double NoteSeconds = 10.0;
    private const string Note = "F1  Controls";
    private const string Title = "Controls";

    private double startTime;

    public bool Visible { get; set; }

    /// <summary>The rows shown: the binding table in use, so a rebound key shows as the player set it.</summary>
    public IReadOnlyList<(string Purpose, string Keyboard, string Gamepad)> Rows { get; set; } = DeviceBindings.Summary;

    public void Start() => startTime = Raylib.GetTime();

    public void Toggle() => Visible = !Visible;

    public void Draw(Font font, CanvasScaling scaling)
    {
        double age = Raylib.GetTime() - startTime;
        if (!Visible)
        {
            if (age < NoteSeconds)
            {
                float alpha = (float)Math.Clamp((NoteSeconds - age) / 2.0, 0.0, 1.0);
                float size = 26f * scaling.Scale;
                var at = scaling.ToWindow(new Vector2(40f + 0f, 1080f - 60f));
                Raylib.DrawTextEx(font, Note, at, size, size * 0.02f, new Color(230, 225, 210, (int)(170 * alpha)));
            }
            return;
        }

        var rows = Rows;
        const float RowHeight = 46f, Width = 1400f, KeysColumn = 560f, PadColumn = 1100f;
        float height = 150f + rows.Count * RowHeight;
        var box = new UiRect(0.5f * (1920f - Width), 0.5f * (1080f - height), Width, height);
        var r = scaling.ToWindow(box);
        Raylib.DrawRectangle(0, 0, scaling.WindowWidth, scaling.WindowHeight, new Color(0, 0, 0, 200));
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, r.Height), 0.04f, 8, new Color(12, 12, 14, 255));
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(r.X, r.Y, r.Width, r.Height), 0.04f, 8, 2f, new Color(200, 190, 170, 90));

        float s = scaling.Scale;
        float titleSize = 44f * s, textSize = 28f * s;
        var light = new Color(235, 230, 218, 255);
        var dim = new Color(175, 168, 155, 255);
        Raylib.DrawTextEx(font, Title, scaling.ToWindow(new Vector2(box.X + 48f, box.Y + 36f)), titleSize, titleSize * 0.02f, light);
        Raylib.DrawTextEx(font, "Keyboard and mouse", scaling.ToWindow(new Vector2(box.X + KeysColumn, box.Y + 50f)), 22f * s, 0f, dim);
        Raylib.DrawTextEx(font, "Gamepad", scaling.ToWindow(new Vector2(box.X + PadColumn, box.Y + 50f)), 22f * s, 0f, dim);
        float y = box.Y + 110f;
        // By index: a foreach over the read-only list would box an enumerator every frame the card is up.
        for (int i = 0; i < rows.Count; i++)
        {
            var (purpose, keyboard, gamepad) = rows[i];
            // A long purpose is drawn smaller, so it never runs into the keys beside it.
            float room = (KeysColumn - 68f) * s;
            float width = Raylib.MeasureTextEx(font, purpose, textSize, textSize * 0.02f).X;
            float purposeSize = width > room ? textSize * room / width : textSize;
            Raylib.DrawTextEx(font, purpose, scaling.ToWindow(new Vector2(box.X + 48f, y + 0.5f * (textSize - purposeSize) / s)), purposeSize, purposeSize * 0.02f, dim);
            Raylib.DrawTextEx(font, keyboard, scaling.ToWindow(new Vector2(box.X + KeysColumn, y)), textSize, textSize * 0.02f, light);
            Raylib.DrawTextEx(font, gamepad, scaling.ToWindow(new Vector2(box.X + PadColumn, y)), textSize, textSize * 0.02f, light);
            y += RowHeight;
        }
    }
}
