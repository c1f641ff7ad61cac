// The gallery's booths for capture and reset, game over, pause and navigation, the countdown, advert pacing and the store controls.
// Each booth is built in its own frame (see GalleryBooth); a booth script in scripts/gallery/ plays it.
namespace Undercroft.Game.Scenes.Gallery;

internal static class FlowBooths
{
    public static void Add(GalleryHall hall)
    {
        _ = hall;
    }
}
