// Builds a keypad's on-screen panel: a display over ten digit buttons, "C" and "Q", in the
// interface's own style, wired to the keypad it belongs to. Any scene with a keypad uses it.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Puzzles;

namespace Undercroft.Game.Scenes;

/// <summary>
/// The keypad screen: a dark panel in the middle of the screen holding the display and a 3 × 4 grid
/// (1 2 3 / 4 5 6 / 7 8 9 / C 0 Q). Each button's label is the text it hands to
/// <see cref="keypad.ValueEntered"/>. The panel is switched off; the keypad opens it.
/// </summary>
public static class KeypadScreen
{
    private static readonly string[] Layout = ["1", "2", "3", "4", "5", "6", "7", "8", "9", keypad.Clear, "0", keypad.Quit];

    private const float ButtonSize = 116f;
    private const float Gap = 18f;

    /// <summary>
    /// Builds the panel under <paramref name="canvas"/> and wires <paramref name="pad"/>'s screen and
    /// display to it; each press also plays the keypad's beep on <paramref name="pressSound"/>, if given.
    /// </summary>
    public static SceneObject Build(IObjectFactory world, SceneObject canvas, keypad pad, string name, SoundSource? pressSound = null)
    {
        float width = 3f * ButtonSize + 4f * Gap;
        float height = 4f * ButtonSize + 5f * Gap + 120f;

        var screen = world.CreateObject(name, canvas);
        var panel = screen.AddComponent<UIPanel>();
        // Solid, so the prompt that opened it does not show through.
        panel.Color = new Rgba(0.05f, 0.05f, 0.06f, 1f);
        panel.CatchesPointer = true;
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height));

        var well = world.CreateObject(name + " Display Well", screen).AddComponent<UIPanel>();
        well.Color = new Rgba(0.01f, 0.03f, 0.02f, 1f);
        well.Place(new Vector2(0.5f, 0f), new Vector2(0f, Gap), new Vector2(width - 2f * Gap, 100f));

        var display = world.CreateObject(name + " Display", well.Object).AddComponent<UIText>();
        display.FillParent(8f);
        display.FontSize = 64f;
        display.Alignment = TextAlignment.Center;
        display.Color = new Rgba(0.55f, 1f, 0.6f);
        display.Wrap = false;

        for (int i = 0; i < Layout.Length; i++)
        {
            string label = Layout[i];
            float x = Gap + (i % 3) * (ButtonSize + Gap);
            float y = 120f + Gap + (i / 3) * (ButtonSize + Gap);
            var button = world.CreateObject(name + " Button " + label, screen).AddComponent<UIButton>();
            button.Label = label;
            button.LabelSize = 52f;
            if (label is keypad.Clear or keypad.Quit)
                button.Color = new Rgba(0.22f, 0.1f, 0.08f, 0.92f);
            button.Place(Vector2.Zero, new Vector2(x, y), new Vector2(ButtonSize, ButtonSize));
            if (pressSound is not null)
                button.OnClick.Add(() => pressSound.PlayOneShot(SoundClips.KeypadPress));
            button.OnClick.Add(() => pad.ValueEntered(label));
        }

        pad.objectToEnable = screen;
        pad.displayText = display;
        screen.SetActive(false);
        return screen;
    }
}
