using Raylib_cs;

namespace Undercroft.Desktop.Input;

/// <summary>What kind of device control a binding reads.</summary>
public enum DeviceControlKind
{
    Key,
    MouseButton,
    /// <summary>Mouse motion in pixels this frame, while the pointer is captured or the right button is held (looking).</summary>
    MouseMotionX,
    MouseMotionY,
    GamepadButton,
    GamepadAxis,
}

/// <summary>
/// One line of the binding table: a device control, shown to the player as <see cref="Label"/>
/// under <see cref="Purpose"/>, feeding one input of <see cref="GameInputs"/> in every layer it lives in.
/// Axes add <see cref="Scale"/> × the control's value (1 for a held key or button, the stick
/// position, or the mouse motion in pixels); with <see cref="PerSecond"/> the value is a rate and is
/// multiplied by the frame time, so held look keys turn at the same speed at any frame rate.
/// </summary>
public sealed record Binding(
    string Purpose,
    string Label,
    DeviceControlKind Kind,
    int Code,
    GameInput Input,
    float Scale = 1f,
    bool PerSecond = false)
{
    public bool IsGamepad => Kind is DeviceControlKind.GamepadButton or DeviceControlKind.GamepadAxis;

    public string Name => Input.Name;

    public InputKind Target => Input.Kind;

    public InputLayers Layers => Input.Layers;

    public static Binding Key(string purpose, string label, KeyboardKey key, GameInput input, float scale = 1f, bool perSecond = false) =>
        new(purpose, label, DeviceControlKind.Key, (int)key, input, scale, perSecond);

    public static Binding Mouse(string purpose, string label, MouseButton button, GameInput input) =>
        new(purpose, label, DeviceControlKind.MouseButton, (int)button, input);

    public static Binding Pad(string purpose, string label, GamepadButton button, GameInput input) =>
        new(purpose, label, DeviceControlKind.GamepadButton, (int)button, input);

    public static Binding Stick(string purpose, string label, GamepadAxis axis, GameInput input, float scale, bool perSecond = false) =>
        new(purpose, label, DeviceControlKind.GamepadAxis, (int)axis, input, scale, perSecond);
}
