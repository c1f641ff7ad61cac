using Raylib_cs;

namespace Undercroft.Desktop.Input;

/// <summary>Which gamepad buttons went down this frame: the pad has no press queue, so edges are kept here, once a frame.</summary>
public sealed class PadPresses
{
    private const int Codes = 32;

    private readonly bool[] wasDown = new bool[Codes];
    private readonly bool[] wentDown = new bool[Codes];

    /// <summary>Reads the pad for this frame; call once a frame before asking.</summary>
    public void Read(IDeviceState device)
    {
        for (int b = 0; b < Codes; b++)
        {
            bool down = device.GamepadAvailable && device.IsGamepadButtonDown((GamepadButton)b);
            wentDown[b] = down && !wasDown[b];
            wasDown[b] = down;
        }
    }

    public bool WentDown(GamepadButton button) => (uint)button < Codes && wentDown[(int)button];
}
