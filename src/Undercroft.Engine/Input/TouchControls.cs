namespace Undercroft.Engine;

/// <summary>
/// The touch-control layer: on-screen sticks and buttons mapped to named axes ("Horizontal",
/// "Vertical", "Mouse X", "Mouse Y"), buttons ("Jump", "Fire1", "Fire3", "Cancel") and keys.
/// Gameplay reads it; an input source feeds it once per frame.
/// </summary>
public sealed class TouchControls
{
    private static readonly string[] KeyNames = Enum.GetNames<TouchKey>();

    internal TouchControls(InputPhase phase)
    {
        Buttons = new ButtonSet(phase);
        Keys = new ButtonSet(phase);
        Axes.SetSmoothing(InputNames.Horizontal, 3f);
        Axes.SetSmoothing(InputNames.Vertical, 3f);
    }

    public ButtonSet Buttons { get; }

    /// <summary>Keys by their <see cref="TouchKey"/> name ("E", "K", "P", "Return", "LeftShift").</summary>
    public ButtonSet Keys { get; }

    public AxisSet Axes { get; } = new();

    public static bool IsKeyName(string name) => Array.IndexOf(KeyNames, name) >= 0;

    public static string NameOf(TouchKey key) => KeyNames[(int)key];

    public float GetAxis(string name) => Axes.Smoothed(name);

    public float GetAxisRaw(string name) => Axes.Raw(name);

    public bool GetButton(string name) => Buttons.IsDown(name);

    public bool GetButtonDown(string name) => Buttons.WentDown(name);

    public bool GetKey(TouchKey key) => Keys.IsDown(KeyNames[(int)key]);

    public bool GetKeyDown(TouchKey key) => Keys.WentDown(KeyNames[(int)key]);

    internal void Commit(float unscaledDelta)
    {
        Buttons.Commit();
        Keys.Commit();
        Axes.Commit(unscaledDelta);
    }

    internal void EndFrame()
    {
        Buttons.EndFrame();
        Keys.EndFrame();
    }

    internal void EndFixedStep()
    {
        Buttons.EndFixedStep();
        Keys.EndFixedStep();
    }
}
