using Undercroft.Engine;

namespace Undercroft.Desktop.Input;

/// <summary>Feeds both input layers from the keyboard, mouse and gamepad through the binding table.</summary>
public sealed class DeviceInput : IInputSource
{
    public void Feed(World world)
    {
    }
}
