// The gallery's booths for the controller's extensions and the camera and screen components.
// Each booth is built in its own frame (see GalleryBooth); a booth script in scripts/gallery/ plays it.
namespace Undercroft.Game.Scenes.Gallery;

internal static class PlayerBooths
{
    public static void Add(GalleryHall hall)
    {
        _ = hall;
    }
}
