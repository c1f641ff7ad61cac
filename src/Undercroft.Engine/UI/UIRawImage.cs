namespace Undercroft.Engine;

/// <summary>Shows a render texture (a camera's picture) in a rect, tinted by a colour.</summary>
public sealed class UIRawImage : UIElement
{
    public RenderTexture? Texture { get; set; }

    public Rgba Color { get; set; } = Rgba.White;
}
