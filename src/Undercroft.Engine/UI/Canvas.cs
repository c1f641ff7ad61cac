namespace Undercroft.Engine;

/// <summary>
/// A screen-space canvas. Every UI element under an active canvas object is drawn over the 3D
/// picture, laid out in a 1920×1080 reference space that the desktop scales to the window.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>The whole reference space, the rect a canvas gives its top elements.</summary>
    public static UiRect ReferenceRect => new(0f, 0f, ReferenceWidth, ReferenceHeight);

    /// <summary>Canvases with a higher order draw later, on top, and take the pointer first.</summary>
    public int SortOrder { get; set; }
}
