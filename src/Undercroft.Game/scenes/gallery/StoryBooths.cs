// The gallery's booths for the openings, the chapter's sequences, the basement searcher and the mission and ambience triggers.
// Each booth is built in its own frame (see GalleryBooth); a booth script in scripts/gallery/ plays it.
namespace Undercroft.Game.Scenes.Gallery;

internal static class StoryBooths
{
    public static void Add(GalleryHall hall)
    {
        _ = hall;
    }
}
