using Raylib_cs;
using Undercroft.Desktop.App;
using Undercroft.Desktop.UI;
using Undercroft.Engine;

namespace Undercroft.Desktop.Input;

/// <summary>
/// Feeds the interface's pointer and both input layers from the keyboard, mouse and gamepad through
/// the binding table, after the desktop's menus have taken their share (<see cref="DesktopShell"/>),
/// and captures or frees the pointer as the shell decides. A mouse press that starts over a UI
/// element is left to the UI: it is not a pointer press for the game and does not look around.
/// Keys typed while a keypad is open also go to the keypad.
/// </summary>
public sealed class DeviceInput : IInputSource
{
    private readonly UiLayoutPass onScreen;
    private readonly UiPointer pointer;
    private readonly DesktopShell shell;
    private readonly RaylibDeviceState device = new();
    private readonly GatedDevice gate;
    private readonly KeypadTyping keypadTyping = new();
    private BindingFeeder feeder;
    private int bindingsVersion;
    private bool captured;

    // Frames whose mouse motion is the capture's own jump to the middle of the window, not the player's.
    private const int FramesAfterCapture = 2;
    private int motionToDrop;

    public DeviceInput(UiLayoutPass onScreen, UiPointer pointer, DesktopShell shell)
    {
        this.onScreen = onScreen;
        this.pointer = pointer;
        this.shell = shell;
        gate = new GatedDevice(device);
        feeder = new BindingFeeder(shell.Bindings);
        bindingsVersion = shell.BindingsVersion;
    }

    public void Feed(World world)
    {
        device.Poll();
        var scaling = CanvasScaling.For(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        shell.BeforeFeed(world, device, gate, onScreen, scaling);
        ApplyCapture(shell.Pointer.Captured && device.Focused);
        gate.DropMotion = motionToDrop > 0;
        if (motionToDrop > 0)
            motionToDrop--;
        if (shell.BindingsVersion != bindingsVersion)
        {
            bindingsVersion = shell.BindingsVersion;
            feeder = new BindingFeeder(shell.Bindings);
        }
        feeder.Look = shell.Look;
        feeder.PointerCaptured = captured;
        pointer.Update(onScreen, scaling.ToReference(gate.MousePosition), !captured && gate.IsMouseButtonDown(MouseButton.Left));
        feeder.Feed(world, gate, Raylib.GetFrameTime(), pointer.Hovered is not null && !captured);
        DesktopShell.AfterFeed(world, gate);
        keypadTyping.Feed(world, gate.KeysPressed);
    }

    /// <summary>A key was typed into the open keypad.</summary>
    public event Action<string>? KeypadTyped
    {
        add => keypadTyping.Typed += value;
        remove => keypadTyping.Typed -= value;
    }

    /// <summary>The key went down in this frame's key queue (a tap already let go included); false until the devices are polled.</summary>
    public bool Tapped(KeyboardKey key)
    {
        var keys = device.KeysPressed;
        for (int i = 0; i < keys.Count; i++)
        {
            if (keys[i] == key)
                return true;
        }
        return false;
    }

    // Applied only when it changes: raylib recentres the mouse on every capture.
    private void ApplyCapture(bool capture)
    {
        if (capture == captured)
            return;
        if (capture)
        {
            // The first captured frames report the pointer's jump to the middle as motion: a view
            // that started with the pointer low on the screen would turn up to the ceiling.
            Raylib.DisableCursor();
            motionToDrop = FramesAfterCapture;
        }
        else
            Raylib.EnableCursor();
        captured = capture;
    }
}
