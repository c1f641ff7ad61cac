// The gallery's booths for the pick-ups, gates, lockers, notebook, sigils and relic, and the prompts and signs.
// Each booth is built in its own frame (see GalleryBooth); a booth script in scripts/gallery/ plays it.
namespace Undercroft.Game.Scenes.Gallery;

internal static partial class InteractionBooths
{
    public static void Add(GalleryHall hall)
    {
        AddInventory(hall);
        AddPickups(hall);
        AddGates(hall);
        AddLockers(hall);
        AddNotebook(hall);
        AddSigils(hall);
        AddSigns(hall);
    }
}
