using Raylib_cs;
using Undercroft.Engine;

namespace Undercroft.Desktop.Input;

/// <summary>
/// Turns a device state into both input layers through a binding table. Pure: it reads only the
/// <see cref="IDeviceState"/> it is given (and the world's cursor lock), so tests feed it fake devices. A mouse button pressed
/// while the pointer is over a UI element belongs to the UI until it is let go: it neither counts
/// as a pointer press nor looks around.
/// </summary>
public sealed class BindingFeeder
{
    private struct Target
    {
        public BindingLayers Layer;
        public BindingTargetKind Kind;
        public string Name;
        public float Axis;
        public bool Held;
        public bool Tapped;
    }

    private readonly Binding[] bindings;
    private readonly int[][] targetsOf;
    private readonly Target[] targets;
    private readonly bool[] mouseWasDown = new bool[3];
    private readonly bool[] mouseCaptured = new bool[3];

    public BindingFeeder(IReadOnlyList<Binding> table)
    {
        bindings = [.. table];
        var found = new List<Target>();
        targetsOf = new int[bindings.Length][];
        for (int i = 0; i < bindings.Length; i++)
        {
            var b = bindings[i];
            Validate(b);
            var mine = new List<int>(2);
            foreach (var layer in (ReadOnlySpan<BindingLayers>)[BindingLayers.Touch, BindingLayers.Engine])
            {
                if ((b.Layers & layer) == 0)
                    continue;
                int index = found.FindIndex(t => t.Layer == layer && t.Kind == b.Target && t.Name == b.Name);
                if (index < 0)
                {
                    index = found.Count;
                    found.Add(new Target { Layer = layer, Kind = b.Target, Name = b.Name });
                }
                mine.Add(index);
            }
            targetsOf[i] = [.. mine];
        }
        targets = [.. found];
    }

    private static void Validate(Binding b)
    {
        bool touchOk = b.Target is BindingTargetKind.Axis or BindingTargetKind.Button or BindingTargetKind.Key;
        bool engineOk = b.Target is BindingTargetKind.Axis or BindingTargetKind.Button or BindingTargetKind.NumberKey or BindingTargetKind.Pointer;
        if (((b.Layers & BindingLayers.Touch) != 0 && !touchOk) || ((b.Layers & BindingLayers.Engine) != 0 && !engineOk) || b.Layers == 0)
            throw new ArgumentException($"Binding {b.Label} -> {b.Name}: {b.Target} does not exist in layers {b.Layers}.");
        if (b.Target == BindingTargetKind.Key && !TouchControls.IsKeyName(b.Name))
            throw new ArgumentException($"Binding {b.Label}: {b.Name} is not a touch key.");
    }

    /// <summary>Writes this frame's devices into the world's layers.</summary>
    /// <param name="frameSeconds">Real time of this frame, for look rates.</param>
    /// <param name="pointerOverUi">The pointer is over a UI element that takes it.</param>
    public void Feed(World world, IDeviceState device, float frameSeconds, bool pointerOverUi)
    {
        for (int i = 0; i < targets.Length; i++)
        {
            targets[i].Axis = 0f;
            targets[i].Held = false;
            targets[i].Tapped = false;
        }

        for (int m = 0; m < 3; m++)
        {
            bool down = device.IsMouseButtonDown((MouseButton)m);
            if (down && !mouseWasDown[m])
                mouseCaptured[m] = pointerOverUi;
            else if (!down)
                mouseCaptured[m] = false;
            mouseWasDown[m] = down;
        }
        // With the cursor captured the mouse always looks; with it free, only while the right button is held.
        bool looking = world.Cursor.Lock == CursorLock.Locked
            || (mouseWasDown[(int)MouseButton.Right] && !mouseCaptured[(int)MouseButton.Right]);

        for (int i = 0; i < bindings.Length; i++)
        {
            var b = bindings[i];
            float value = Read(b, device, looking);
            if (value == 0f)
                continue;
            if (b.PerSecond)
                value *= frameSeconds;
            foreach (int t in targetsOf[i])
            {
                if (b.Target == BindingTargetKind.Axis)
                    targets[t].Axis += value * b.Scale;
                else
                    targets[t].Held = true;
            }
        }

        var pressed = device.KeysPressed;
        for (int k = 0; k < pressed.Count; k++)
        {
            int code = (int)pressed[k];
            for (int i = 0; i < bindings.Length; i++)
            {
                var b = bindings[i];
                if (b.Kind != DeviceControlKind.Key || b.Code != code || b.Target == BindingTargetKind.Axis)
                    continue;
                foreach (int t in targetsOf[i])
                    targets[t].Tapped = true;
            }
        }

        for (int i = 0; i < targets.Length; i++)
            Write(world, ref targets[i]);
        world.Input.PointerPosition = device.MousePosition;
    }

    private float Read(Binding b, IDeviceState device, bool looking)
    {
        switch (b.Kind)
        {
            case DeviceControlKind.Key:
                return device.IsKeyDown((KeyboardKey)b.Code) ? 1f : 0f;
            case DeviceControlKind.MouseButton:
                return b.Code is >= 0 and < 3 && mouseWasDown[b.Code] && !mouseCaptured[b.Code] ? 1f : 0f;
            case DeviceControlKind.MouseMotionX:
                return looking ? device.MouseDelta.X : 0f;
            case DeviceControlKind.MouseMotionY:
                return looking ? device.MouseDelta.Y : 0f;
            case DeviceControlKind.GamepadButton:
                return device.GamepadAvailable && device.IsGamepadButtonDown((GamepadButton)b.Code) ? 1f : 0f;
            case DeviceControlKind.GamepadAxis:
                if (!device.GamepadAvailable)
                    return 0f;
                float v = device.GamepadAxis((GamepadAxis)b.Code);
                return float.IsFinite(v) && MathF.Abs(v) > DeviceBindings.StickDeadZone ? v : 0f;
            default:
                return 0f;
        }
    }

    private static void Write(World world, ref Target t)
    {
        bool touch = t.Layer == BindingLayers.Touch;
        if (t.Kind == BindingTargetKind.Axis)
        {
            float v = DeviceBindings.IsLookAxis(t.Name) ? t.Axis : Math.Clamp(t.Axis, -1f, 1f);
            (touch ? world.Touch.Axes : world.Input.Axes).Set(t.Name, v);
            return;
        }
        var set = t.Kind switch
        {
            BindingTargetKind.Key => world.Touch.Keys,
            BindingTargetKind.NumberKey => world.Input.NumberKeys,
            BindingTargetKind.Pointer => world.Input.Pointer,
            _ => touch ? world.Touch.Buttons : world.Input.Buttons,
        };
        set.SetHeld(t.Name, t.Held);
        if (t.Tapped)
            set.Tap(t.Name);
    }
}
