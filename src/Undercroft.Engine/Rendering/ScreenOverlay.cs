namespace Undercroft.Engine;

/// <summary>
/// A full-screen colour laid over the 3D picture while its object is on (a black screen between
/// scenes, a fade). It sits above the picture and below the interface text.
/// </summary>
public sealed class ScreenOverlay : Behaviour
{
    /// <summary>Colour and opacity of the overlay; opaque black by default.</summary>
    public Rgba Color { get; set; } = Rgba.Black;
}
