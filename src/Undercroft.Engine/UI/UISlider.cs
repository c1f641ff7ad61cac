namespace Undercroft.Engine;

/// <summary>A horizontal slider from <see cref="MinValue"/> to <see cref="MaxValue"/>. A change of value runs the handlers in <see cref="OnValueChanged"/>.</summary>
public sealed class UISlider : UIElement
{
    private float value;

    public List<Action<float>> OnValueChanged { get; } = [];

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    /// <summary>Rounds values to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public bool Interactable { get; set; } = true;

    public Rgba TrackColor { get; set; } = new(0.2f, 0.2f, 0.22f, 0.9f);

    public Rgba FillColor { get; set; } = new(0.75f, 0.72f, 0.65f);

    public override bool BlocksPointer => true;

    /// <summary>Kept inside the range (whichever way round it is given); setting a new value runs the handlers.</summary>
    public float Value
    {
        get => Math.Clamp(value, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
        set => Set(value, notify: true);
    }

    /// <summary>Where the value sits in the range, 0..1.</summary>
    public float NormalizedValue
    {
        get
        {
            float span = MaxValue - MinValue;
            return span == 0f ? 0f : Math.Clamp((Value - MinValue) / span, 0f, 1f);
        }
        set => Value = MinValue + Math.Clamp(value, 0f, 1f) * (MaxValue - MinValue);
    }

    /// <summary>Sets the value without running the handlers (authoring a start value).</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    private void Set(float newValue, bool notify)
    {
        if (!float.IsFinite(newValue))
            return;
        float lo = MathF.Min(MinValue, MaxValue);
        float hi = MathF.Max(MinValue, MaxValue);
        newValue = Math.Clamp(newValue, lo, hi);
        if (WholeNumbers)
            newValue = Math.Clamp(MathF.Round(newValue), lo, hi);
        if (newValue == Value)
            return;
        value = newValue;
        if (!notify)
            return;
        int count = OnValueChanged.Count;
        for (int i = 0; i < count && i < OnValueChanged.Count; i++)
        {
            try
            {
                OnValueChanged[i](newValue);
            }
            catch (Exception e)
            {
                Object.World.ReportFault(this, e);
            }
        }
    }
}
