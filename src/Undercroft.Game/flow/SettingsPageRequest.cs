// The menu's Settings button: asks the platform to show its settings page (the desktop shows its own
// over the menu). The request waits until the platform takes it; a platform without one ignores it.
using Undercroft.Engine;

namespace Undercroft.Game.Flow;

/// <summary>Behind the menu's Settings button: <see cref="open"/> raises <see cref="Requested"/> for the platform to take.</summary>
public sealed class SettingsPageRequest : Behaviour
{
    /// <summary>The button was pressed and the platform has not yet shown its page.</summary>
    public bool Requested;

    public void open() => Requested = true;

    /// <summary>The platform takes the request: true once per press.</summary>
    public bool Take()
    {
        bool was = Requested;
        Requested = false;
        return was;
    }
}
