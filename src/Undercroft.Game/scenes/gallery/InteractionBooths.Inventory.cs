// The inventory booth: the inventory's view of the six items, on a board of six lamps with their names
// on screen, lit while the item is carried.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Showcase;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class InteractionBooths
{
    private static void AddInventory(GalleryHall hall)
    {
        var kit = new InteractionBoothKit(hall, nameof(GlobalInventory));
        kit.Scene.Solid("Board", new Vector3(0f, 1.5f, 6f), new Vector3(4.2f, 1.2f, 0.1f), new Rgba(0.25f, 0.2f, 0.15f), "wood");
        var inventory = kit.Scene.Empty("View", new Vector3(0f, 0f, 1f)).AddComponent<GlobalInventory>();
        var board = kit.Scene.Empty("Lamps", new Vector3(0f, 0f, 1f)).AddComponent<ShowcaseInventoryBoard>();
        board.Inventory = inventory;

        // This order fixes each lamp's place, the legend's wording and the indices used to fill
        // the board's fields below, so a change here must be carried into that assignment.
        string[] items = ["Disc", "Walkie", "Paint", "Keys", "Rune", "Lightbulb"];
        var lamps = new SceneObject[items.Length];
        var legend = new System.Text.StringBuilder("On the board, left to right:");
        for (int i = 0; i < items.Length; i++)
        {
            // Six lamps 0.7 m apart run from −1.75 to 1.75, centred on the 4.2 m board.
            float x = -1.75f + 0.7f * i;
            kit.DarkBulb(items[i] + " Off", new Vector3(x, 1.5f, 5.9f), on: true);
            // The glow sits 0.02 m nearer the player than the unlit bulb, so it covers the bulb
            // when switched on. It starts off, ready for the board to control.
            lamps[i] = kit.Glow(items[i] + " Lamp", MeshShape.Sphere, new Vector3(x, 1.5f, 5.88f), new Vector3(0.2f), MarkerGreen, active: false);
            // The first name follows a space and the others a comma, giving "left to right: disc,
            // walkie, paint".
            legend.Append(i == 0 ? " " : ", ").Append(items[i].ToLowerInvariant());
        }
        (board.Disc, board.Walkie, board.Paint, board.Keys1, board.Rune, board.Lightbulb) = (lamps[0], lamps[1], lamps[2], lamps[3], lamps[4], lamps[5]);
        kit.Scene.Text("Legend", TextStyle.MissionHint, legend.Append(". A lit lamp: carried.").ToString(), active: true);
        kit.TableZone(z: 3.5f, width: 4f, depth: 3f);
    }
}
