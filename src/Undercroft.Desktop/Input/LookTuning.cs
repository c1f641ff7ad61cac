namespace Undercroft.Desktop.Input;

/// <summary>The player's look settings as the binding feeder applies them.</summary>
/// <param name="Mouse">Multiplies the mouse's turn per pixel.</param>
/// <param name="Gamepad">Multiplies the right stick's turn rate.</param>
/// <param name="SmoothMouse">Each frame's mouse motion is averaged with the last frame's, for a jittery mouse.</param>
public readonly record struct LookTuning(float Mouse, bool InvertMouseY, float Gamepad, bool InvertGamepadY, bool SmoothMouse = false)
{
    public static readonly LookTuning Default = new(1f, false, 1f, false);
}
