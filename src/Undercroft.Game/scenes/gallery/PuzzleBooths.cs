// The gallery's booths for the keypad, the safe's code stages and the safe timer.
// Each booth is built in its own frame (see GalleryBooth); a booth script in scripts/gallery/ plays it.
namespace Undercroft.Game.Scenes.Gallery;

internal static class PuzzleBooths
{
    public static void Add(GalleryHall hall)
    {
        _ = hall;
    }
}
