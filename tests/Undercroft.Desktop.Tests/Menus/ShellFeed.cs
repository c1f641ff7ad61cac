using Undercroft.Desktop.App;
using Undercroft.Desktop.Input;
using Undercroft.Desktop.Tests.Input;
using Undercroft.Engine;

namespace Undercroft.Desktop.Tests.Menus;

/// <summary>The window's input feed without a window: the shell takes its share of fake devices, the bindings feed the rest.</summary>
internal sealed class ShellFeed : IInputSource
{
    private readonly UiLayoutPass layout = new();
    private readonly GatedDevice gate;
    private BindingFeeder feeder;
    private int version;

    public ShellFeed(DesktopShell shell)
    {
        Shell = shell;
        gate = new GatedDevice(Devices);
        feeder = new BindingFeeder(shell.Bindings);
        version = shell.BindingsVersion;
    }

    public DesktopShell Shell { get; }

    public FakeDevices Devices { get; } = new();

    public void Feed(World world)
    {
        layout.Refresh(world);
        Shell.BeforeFeed(world, Devices, gate, layout, CanvasScaling.For(1920, 1080));
        if (Shell.BindingsVersion != version)
        {
            version = Shell.BindingsVersion;
            feeder = new BindingFeeder(Shell.Bindings);
        }
        feeder.PointerCaptured = Shell.Pointer.Captured;
        feeder.Feed(world, gate, 1f / 60f, false);
        DesktopShell.AfterFeed(world, gate);
        Devices.Queue.Clear();
    }

    /// <summary>One frame in which the key is tapped (pressed and let go within the frame).</summary>
    public void Tap(World world, Raylib_cs.KeyboardKey key)
    {
        Devices.Queue.Add(key);
        world.Frame(1f / 60f);
    }
}
