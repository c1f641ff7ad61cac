// What lists a controller's extensions on it at run time, besides the controller's own list: a booth
// that lends the player some of them while the player stands in it.
namespace Undercroft.Game.Player;

/// <summary>The controller's scene check counts an extension this component lists on it in play as listed.</summary>
public interface IListsExtensions
{
    bool Lists(PvnExtension extension);
}
