namespace Undercroft.Engine;

/// <summary>A button with a label. A click runs every handler in <see cref="OnClick"/>; a faulty handler is logged and the rest still run.</summary>
public sealed class UIButton : UIElement, IClickable
{
    /// <summary>Handlers run in order on each click.</summary>
    public List<Action> OnClick { get; } = [];

    public string? Label { get; set; }

    public float LabelSize { get; set; } = 36f;

    /// <summary>An authored switch: a button that is not interactable is drawn dimmed and ignores clicks.</summary>
    public bool Interactable { get; set; } = true;

    public Rgba Color { get; set; } = new(0.12f, 0.12f, 0.14f, 0.85f);

    public Rgba LabelColor { get; set; } = Rgba.White;

    public override bool BlocksPointer => true;

    /// <summary>Whether a click would be taken now: interactable, and its object switched on.</summary>
    bool IClickable.Interactable => Interactable && IsActiveAndEnabled;

    /// <summary>Runs the click handlers, if the button is interactable and taking part in the scene.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
            return;
        int count = OnClick.Count;
        for (int i = 0; i < count && i < OnClick.Count; i++)
        {
            try
            {
                OnClick[i]();
            }
            catch (Exception e)
            {
                Object.World.ReportFault(this, e);
            }
        }
    }
}
