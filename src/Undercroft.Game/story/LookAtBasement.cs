// A marker left in the basement scene: it does nothing in the game and is kept so the authored
// scene keeps its object.
using Undercroft.Engine;

namespace Undercroft.Game.Story;

/// <summary>No behaviour.</summary>
public sealed class LookAtBasement : Behaviour
{
}
