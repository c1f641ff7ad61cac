using Raylib_cs;

namespace Undercroft.Desktop.Input;

/// <summary>Which mouse buttons went down this frame, kept once a frame (raylib's own edges are read through the device state here).</summary>
public sealed class MouseButtonPresses
{
    private const int Buttons = 7;

    private readonly bool[] wasDown = new bool[Buttons];
    private readonly bool[] wentDown = new bool[Buttons];

    /// <summary>Reads the mouse for this frame; call once a frame before asking.</summary>
    public void Read(IDeviceState device)
    {
        for (int b = 0; b < Buttons; b++)
        {
            bool down = device.IsMouseButtonDown((MouseButton)b);
            wentDown[b] = down && !wasDown[b];
            wasDown[b] = down;
        }
    }

    public bool WentDown(MouseButton button) => (uint)button < Buttons && wentDown[(int)button];
}
