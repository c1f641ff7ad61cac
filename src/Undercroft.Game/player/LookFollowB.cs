// A second watcher, the same as LookFollow: the scenes use both names for their watching props.
// Kept as its own type so a scene can hold both kinds on one object.
namespace Undercroft.Game.Player;

/// <summary>Each frame, turns the object's forward toward its <c>lookTarget</c>; the same as <see cref="LookFollow"/>.</summary>
public class LookFollowB : LookFollow
{
}
