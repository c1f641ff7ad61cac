namespace Undercroft.Engine;

/// <summary>
/// The names of the input the game reads, in one place: the touch layer's axes and buttons and the
/// engine's own virtual buttons. Touch keys are named by <see cref="TouchKey"/>; number-row keys
/// by <see cref="EngineInput.DigitName"/>.
/// </summary>
public static class InputNames
{
    // Touch layer: sticks.
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";

    // Touch layer: buttons.
    public const string Jump = "Jump";
    public const string Fire1 = "Fire1";
    public const string Fire3 = "Fire3";
    public const string Cancel = "Cancel";

    // The engine's own virtual buttons.
    public const string Action = "Action";
    public const string Prev = "Prev";

    // The engine's pointer buttons: the primary one (left mouse button), then the secondary and the middle.
    public const string Pointer0 = "Pointer0";
    public const string Pointer1 = "Pointer1";
    public const string Pointer2 = "Pointer2";
}
