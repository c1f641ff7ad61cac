using System.Numerics;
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
    /// <summary>One input in one layer, gathered over every binding that feeds it this frame.</summary>
    private struct Target
    {
        public InputLayers Layer;
        public GameInput Input;
        public float Axis;
        public bool Held;
        public bool Tapped;
    }

    private readonly Binding[] bindings;
    private readonly int[][] targetsOf;
    private readonly Target[] targets;
    // Every mouse button raylib knows: left, right, middle, and the side buttons a binding may take.
    private const int MouseButtons = 7;
    private readonly bool[] mouseWasDown = new bool[MouseButtons];
    private readonly bool[] mouseCaptured = new bool[MouseButtons];
    private Vector2 lastMotion, motion;

    /// <summary>The desktop holds the pointer in the window (see <see cref="PointerCapture"/>): the mouse always looks.</summary>
    public bool PointerCaptured { get; set; }

    /// <summary>The player's look settings: multipliers of the mouse's and the gamepad's look, and inverted vertical look.</summary>
    public LookTuning Look { get; set; } = LookTuning.Default;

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
            foreach (var layer in GameInput.LayersOf)
            {
                if ((b.Layers & layer) == 0)
                    continue;
                int index = found.FindIndex(t => t.Layer == layer && t.Input.Kind == b.Target && t.Input.Name == b.Name);
                if (index < 0)
                {
                    index = found.Count;
                    found.Add(new Target { Layer = layer, Input = b.Input });
                }
                mine.Add(index);
            }
            targetsOf[i] = [.. mine];
        }
        targets = [.. found];
    }

    private static void Validate(Binding b)
    {
        if (!b.Input.IsValid)
            throw new ArgumentException($"Binding {b.Label} -> {b.Name}: no {b.Target} of that name exists in layers {b.Layers}.");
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

        for (int m = 0; m < MouseButtons; m++)
        {
            bool down = device.IsMouseButtonDown((MouseButton)m);
            if (down && !mouseWasDown[m])
                mouseCaptured[m] = pointerOverUi;
            else if (!down)
                mouseCaptured[m] = false;
            mouseWasDown[m] = down;
        }
        // Smoothing averages two frames' motion (the old "mouse filter"): a jittery mouse moves the view evenly.
        var raw = device.MouseDelta;
        motion = Look.SmoothMouse ? 0.5f * (raw + lastMotion) : raw;
        lastMotion = raw;
        // With the cursor captured the mouse always looks; with it free, only while the right button is held.
        bool looking = PointerCaptured || world.Cursor.Lock == CursorLock.Locked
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
                if (b.Target == InputKind.Axis)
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
                if (b.Kind != DeviceControlKind.Key || b.Code != code || b.Target == InputKind.Axis)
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
                // A tap let go within the frame is down for this frame: a quick W still steps, a quick S still moves a menu.
                return device.IsKeyDown((KeyboardKey)b.Code) || Queued(device, (KeyboardKey)b.Code) ? 1f : 0f;
            case DeviceControlKind.MouseButton:
                return b.Code is >= 0 and < MouseButtons && mouseWasDown[b.Code] && !mouseCaptured[b.Code] ? 1f : 0f;
            case DeviceControlKind.MouseMotionX:
                return looking ? motion.X * Look.Mouse : 0f;
            case DeviceControlKind.MouseMotionY:
                return looking ? motion.Y * Look.Mouse * (Look.InvertMouseY ? -1f : 1f) : 0f;
            case DeviceControlKind.GamepadButton:
                return device.GamepadAvailable && device.IsGamepadButtonDown((GamepadButton)b.Code) ? 1f : 0f;
            case DeviceControlKind.GamepadAxis:
                if (!device.GamepadAvailable)
                    return 0f;
                float v = device.GamepadAxis((GamepadAxis)b.Code);
                if (!float.IsFinite(v) || MathF.Abs(v) <= DeviceBindings.StickDeadZone)
                    return 0f;
                if (GameInputs.IsLookAxis(b.Name))
                    v *= Look.Gamepad * (Look.InvertGamepadY && b.Name == GameInputs.MouseY.Name ? -1f : 1f);
                return v;
            default:
                return 0f;
        }
    }

    private static bool Queued(IDeviceState device, KeyboardKey key)
    {
        var pressed = device.KeysPressed;
        for (int i = 0; i < pressed.Count; i++)
        {
            if (pressed[i] == key)
                return true;
        }
        return false;
    }

    private static void Write(World world, ref Target t)
    {
        var input = t.Input;
        if (input.Kind == InputKind.Axis)
        {
            float v = GameInputs.IsLookAxis(input.Name) ? t.Axis : Math.Clamp(t.Axis, -1f, 1f);
            input.AxesIn(world, t.Layer).Set(input.Name, v);
            return;
        }
        var set = input.ButtonsIn(world, t.Layer);
        set.SetHeld(input.Name, t.Held);
        if (t.Tapped)
            set.Tap(input.Name);
    }
}
