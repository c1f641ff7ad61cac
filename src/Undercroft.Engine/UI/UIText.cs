using System.Numerics;

namespace Undercroft.Engine;

/// <summary>A text element: wrapped to its rect's width, sized in reference pixels.</summary>
public sealed class UIText : UIElement
{
    private TextStyle style;

    public string Text { get; set; } = "";

    /// <summary>Height of a line in reference pixels (1080 is the screen height).</summary>
    public float FontSize { get; set; } = 36f;

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.TopLeft;

    /// <summary>Breaks lines at spaces to fit the rect's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>
    /// The text's look. Setting it also places the text where that style belongs, with its size,
    /// alignment and colour; set any of those afterwards to adjust.
    /// </summary>
    public TextStyle Style
    {
        get => style;
        set
        {
            style = value;
            switch (value)
            {
                case TextStyle.Prompt:
                    Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(1300f, 80f));
                    FontSize = 40f;
                    Alignment = TextAlignment.Center;
                    Color = Rgba.White;
                    break;
                case TextStyle.Subtitle:
                    Place(new Vector2(0.5f, 1f), new Vector2(0f, -66f), new Vector2(1600f, 110f));
                    FontSize = 42f;
                    Alignment = TextAlignment.Bottom;
                    Color = Rgba.White;
                    break;
                case TextStyle.MissionHint:
                    Place(Vector2.Zero, new Vector2(56f, 44f), new Vector2(900f, 120f));
                    FontSize = 32f;
                    Alignment = TextAlignment.TopLeft;
                    Color = new Rgba(0.93f, 0.9f, 0.82f);
                    break;
                case TextStyle.TextCard:
                    Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1500f, 500f));
                    FontSize = 64f;
                    Alignment = TextAlignment.Center;
                    Color = Rgba.White;
                    break;
            }
        }
    }
}
