namespace Undercroft.Engine;

/// <summary>A flat coloured rect; a full-screen black one is the black overlay.</summary>
public sealed class UIPanel : UIElement
{
    public Rgba Color { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>Set to keep clicks from reaching what is under the panel (menus over the game).</summary>
    public bool CatchesPointer { get; set; }

    public override bool BlocksPointer => CatchesPointer;

    /// <summary>Makes this panel the full-screen black overlay.</summary>
    public void MakeBlackOverlay()
    {
        FillParent();
        Color = Rgba.Black;
    }
}
