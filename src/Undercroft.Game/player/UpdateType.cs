// When the orbit camera rig refreshes its position and its aim.
// Rigs that follow a body moved in the fixed step refresh there to avoid jitter.
namespace Undercroft.Game.Player;

public enum UpdateType
{
    /// <summary>In the frame work.</summary>
    EachFrame = 0,

    /// <summary>After all frame work of all components.</summary>
    AfterFrame = 1,

    /// <summary>In each fixed physics step.</summary>
    EachFixedStep = 2,
}
