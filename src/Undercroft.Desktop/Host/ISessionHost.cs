namespace Undercroft.Desktop.Host;

/// <summary>A host that takes part in the run's loop: once after each frame it may change the world.</summary>
public interface ISessionHost
{
    /// <summary>Delivers what the host has to say to the game; false once the game has asked to close.</summary>
    bool AfterFrame();
}
