namespace Undercroft.Engine;

/// <summary>Feeds both input layers once per frame: the desktop's device bindings, or a script.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's held buttons, taps and axis values into the world's layers.</summary>
    void Feed(World world);
}
