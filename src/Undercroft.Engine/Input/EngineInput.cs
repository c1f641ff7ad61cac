using System.Numerics;

namespace Undercroft.Engine;

/// <summary>
/// The engine's own input, separate from the touch layer: virtual buttons ("Action", "Prev",
/// "Cancel"), axes, the number-row keys and the pointer (button 0 is the primary one).
/// </summary>
public sealed class EngineInput
{
    private static readonly string[] DigitNames = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];
    private static readonly string[] PointerNames = [InputNames.Pointer0, InputNames.Pointer1, InputNames.Pointer2];

    internal EngineInput(InputPhase phase)
    {
        Buttons = new ButtonSet(phase);
        NumberKeys = new ButtonSet(phase);
        Pointer = new ButtonSet(phase);
    }

    public ButtonSet Buttons { get; }

    /// <summary>Number-row keys by digit name, "0" to "9".</summary>
    public ButtonSet NumberKeys { get; }

    /// <summary>Pointer buttons, "Pointer0" (primary) to "Pointer2".</summary>
    public ButtonSet Pointer { get; }

    public AxisSet Axes { get; } = new();

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; set; }

    public static string DigitName(int digit) => DigitNames[digit];

    public static string PointerName(int button) => PointerNames[button];

    public bool GetButton(string name) => Buttons.IsDown(name);

    public bool GetButtonDown(string name) => Buttons.WentDown(name);

    public float GetAxis(string name) => Axes.Smoothed(name);

    public float GetAxisRaw(string name) => Axes.Raw(name);

    /// <summary>The number-row key of <paramref name="digit"/> (0..9) is held.</summary>
    public bool GetNumberKey(int digit) => digit is >= 0 and <= 9 && NumberKeys.IsDown(DigitNames[digit]);

    public bool GetNumberKeyDown(int digit) => digit is >= 0 and <= 9 && NumberKeys.WentDown(DigitNames[digit]);

    public bool GetPointerButton(int button) => button is >= 0 and < 3 && Pointer.IsDown(PointerNames[button]);

    public bool GetPointerButtonDown(int button) => button is >= 0 and < 3 && Pointer.WentDown(PointerNames[button]);

    internal void Commit(float unscaledDelta)
    {
        Buttons.Commit();
        NumberKeys.Commit();
        Pointer.Commit();
        Axes.Commit(unscaledDelta);
    }

    internal void EndFrame()
    {
        Buttons.EndFrame();
        NumberKeys.EndFrame();
        Pointer.EndFrame();
    }

    internal void EndFixedStep()
    {
        Buttons.EndFixedStep();
        NumberKeys.EndFixedStep();
        Pointer.EndFixedStep();
    }
}
