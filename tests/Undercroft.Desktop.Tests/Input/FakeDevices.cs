/*
 * Stands in for real devices in the input tests: a test fills the sets and values, and the world
 * calls Feed in each frame to pass them through the binding table. Tests that try a changed table
 * skip Feed and hand the object to a feeder of their own as plain device state.
 */
using System.Numerics;
using Raylib_cs;
using Undercroft.Desktop.Input;
using Undercroft.Engine;

namespace Undercroft.Desktop.Tests.Input;

/// <summary>A keyboard, mouse and gamepad made of sets, fed to the world through the real binding table.</summary>
internal sealed class FakeDevices : IDeviceState, IInputSource
{
    private readonly BindingFeeder feeder = new(DeviceBindings.All);

    public BindingFeeder Feeder => feeder;

    public HashSet<KeyboardKey> Keys { get; } = [];
    public List<KeyboardKey> Queue { get; } = [];
    public HashSet<MouseButton> Mouse { get; } = [];
    public HashSet<GamepadButton> Pad { get; } = [];
    public Dictionary<GamepadAxis, float> Sticks { get; } = [];
    public bool PointerOverUi { get; set; }

    public IReadOnlyList<KeyboardKey> KeysPressed => Queue;
    public Vector2 MouseDelta { get; set; }
    public Vector2 MousePosition { get; set; }
    public bool GamepadAvailable { get; set; }
    public bool Focused { get; set; } = true;

    public bool IsKeyDown(KeyboardKey key) => Keys.Contains(key);
    public bool IsMouseButtonDown(MouseButton button) => Mouse.Contains(button);
    public bool IsGamepadButtonDown(GamepadButton button) => Pad.Contains(button);
    /// <summary>
    /// A stick that was never set reads as 0, its rest position.
    /// </summary>
    public float GamepadAxis(GamepadAxis axis) => Sticks.GetValueOrDefault(axis);

    public void Feed(World world)
    {
        // The time is fixed at half a second, whatever frame length the world was given.
        feeder.Feed(world, this, 0.5f, PointerOverUi);
        Queue.Clear();
    }

    public static (World, FakeDevices) NewWorld()
    {
        var world = new World();
        var devices = new FakeDevices();
        world.InputSource = devices;
        return (world, devices);
    }
}
