using Raylib_cs;
using Undercroft.Desktop.UI;
using Undercroft.Engine;

namespace Undercroft.Desktop.Input;

/// <summary>
/// Feeds the interface's pointer and both input layers from the keyboard, mouse and gamepad through
/// the binding table, and applies the cursor the game asked for. A mouse press that starts over a UI
/// element is left to the UI: it is not a pointer press for the game and does not look around.
/// Keys typed while a keypad is open also go to the keypad.
/// </summary>
/// <param name="onScreen">The interface as drawn last frame.</param>
public sealed class DeviceInput(UiLayoutPass onScreen, UiPointer pointer) : IInputSource
{
    private readonly RaylibDeviceState device = new();
    private readonly BindingFeeder feeder = new(DeviceBindings.All);
    private readonly KeypadTyping keypadTyping = new();
    private CursorLock appliedLock;
    private bool appliedVisible = true;

    public void Feed(World world)
    {
        ApplyCursor(world.Cursor);
        device.Poll();
        var scaling = CanvasScaling.For(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        pointer.Update(onScreen, scaling.ToReference(device.MousePosition), device.IsMouseButtonDown(MouseButton.Left));
        feeder.Feed(world, device, Raylib.GetFrameTime(), pointer.Hovered is not null);
        keypadTyping.Feed(world, device.KeysPressed);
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

    // Last frame's request, applied only when it changes: raylib recentres the mouse on every capture.
    private void ApplyCursor(CursorState cursor)
    {
        if (cursor.Lock != appliedLock)
        {
            if (cursor.Lock == CursorLock.Locked)
                Raylib.DisableCursor();
            else if (appliedLock == CursorLock.Locked)
                Raylib.EnableCursor();
            appliedLock = cursor.Lock;
            appliedVisible = cursor.Lock != CursorLock.Locked;
        }
        bool visible = cursor.Visible && cursor.Lock != CursorLock.Locked;
        if (visible == appliedVisible)
            return;
        if (visible)
            Raylib.ShowCursor();
        else
            Raylib.HideCursor();
        appliedVisible = visible;
    }
}
