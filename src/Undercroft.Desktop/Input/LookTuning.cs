namespace Undercroft.Desktop.Input;

/// <summary>The player's look settings as the binding feeder applies them.</summary>
/// <param name="Mouse">Multiplies the mouse's turn per pixel.</param>
/// <param name="Gamepad">Multiplies the right stick's turn rate.</param>
public readonly record struct LookTuning(float Mouse, bool InvertMouseY, float Gamepad, bool InvertGamepadY)
{
    public static readonly LookTuning Default = new(1f, false, 1f, false);
}
