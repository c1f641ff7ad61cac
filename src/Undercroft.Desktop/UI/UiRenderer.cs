using Undercroft.Engine;

namespace Undercroft.Desktop.UI;

/// <summary>Draws the world's canvases over the 3D picture and turns mouse input into clicks and drags.</summary>
public sealed class UiRenderer
{
    /// <summary>Loads the font; call after the window exists.</summary>
    public void Load()
    {
    }

    /// <summary>Draws every active canvas; call inside BeginDrawing, after the 3D picture and post-processing.</summary>
    public void Draw(World world)
    {
    }

    public void Unload()
    {
    }
}
