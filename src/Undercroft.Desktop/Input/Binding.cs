using Raylib_cs;

namespace Undercroft.Desktop.Input;

/// <summary>What kind of device control a binding reads.</summary>
public enum DeviceControlKind
{
    Key,
    MouseButton,
    /// <summary>Mouse motion in pixels this frame, only while the right button is held (looking).</summary>
    MouseMotionX,
    MouseMotionY,
    GamepadButton,
    GamepadAxis,
}

/// <summary>Which input layers a binding feeds.</summary>
[Flags]
public enum BindingLayers
{
    Touch = 1,
    Engine = 2,
    Both = Touch | Engine,
}

/// <summary>What a binding writes in its layers.</summary>
public enum BindingTargetKind
{
    Axis,
    Button,
    /// <summary>A touch-layer key ("E", "K", "P", "Return", "LeftShift").</summary>
    Key,
    /// <summary>An engine number-row key, "0" to "9".</summary>
    NumberKey,
    /// <summary>An engine pointer button, "Pointer0" to "Pointer2".</summary>
    Pointer,
}

/// <summary>
/// One line of the binding table: a device control, shown to the player as <see cref="Label"/>
/// under <see cref="Purpose"/>, feeding the named axis, button or key of its layers.
/// Axes add <see cref="Scale"/> × the control's value (1 for a held key or button, the stick
/// position, or the mouse motion in pixels); with <see cref="PerSecond"/> the value is a rate and is
/// multiplied by the frame time, so held look keys turn at the same speed at any frame rate.
/// </summary>
public sealed record Binding(
    string Purpose,
    string Label,
    DeviceControlKind Kind,
    int Code,
    BindingLayers Layers,
    BindingTargetKind Target,
    string Name,
    float Scale = 1f,
    bool PerSecond = false)
{
    public bool IsGamepad => Kind is DeviceControlKind.GamepadButton or DeviceControlKind.GamepadAxis;

    public static Binding Key(string purpose, string label, KeyboardKey key, BindingLayers layers, BindingTargetKind target, string name, float scale = 1f, bool perSecond = false) =>
        new(purpose, label, DeviceControlKind.Key, (int)key, layers, target, name, scale, perSecond);

    public static Binding Mouse(string purpose, string label, MouseButton button, BindingLayers layers, BindingTargetKind target, string name) =>
        new(purpose, label, DeviceControlKind.MouseButton, (int)button, layers, target, name);

    public static Binding Pad(string purpose, string label, GamepadButton button, BindingLayers layers, BindingTargetKind target, string name) =>
        new(purpose, label, DeviceControlKind.GamepadButton, (int)button, layers, target, name);

    public static Binding Stick(string purpose, string label, GamepadAxis axis, string name, float scale, bool perSecond = false) =>
        new(purpose, label, DeviceControlKind.GamepadAxis, (int)axis, BindingLayers.Both, BindingTargetKind.Axis, name, scale, perSecond);
}
