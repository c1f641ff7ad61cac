using Raylib_cs;
using Undercroft.Engine;

namespace Undercroft.Desktop.Input;

/// <summary>Feeds both input layers from the keyboard, mouse and gamepad through the binding table.</summary>
public sealed class DeviceInput : IInputSource
{
    private readonly RaylibDeviceState device = new();
    private readonly BindingFeeder feeder = new(DeviceBindings.All);
    private readonly UiLayoutPass ui = new();

    public void Feed(World world)
    {
        device.Poll();
        ui.Refresh(world);
        var scaling = CanvasScaling.For(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        bool overUi = ui.ElementAt(scaling.ToReference(device.MousePosition)) is not null;
        feeder.Feed(world, device, Raylib.GetFrameTime(), overUi);
    }
}
