// The booths of the chapter's goal glue: the gate that waits for what the way beyond needs, the cue that
// comes on with something else, and the place that meets a goal by being walked into.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Story;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class ChapterKitBooths
{
    private static readonly Rgba Iron = new(0.32f, 0.32f, 0.34f);
    private static readonly Rgba Bulb = new(0.95f, 0.93f, 0.8f);

    private static void AddGoals(GalleryHall hall)
    {
        AddItemGate(hall);
    }

    // Bars across the booth that stand aside only while the bulb on the floor and the rune are both carried.
    private static void AddItemGate(GalleryHall hall)
    {
        var booth = hall.Booth("ItemGate");
        const float GateZ = 5.5f;
        Hint(booth, "The bars stand until you carry the light bulb and the rune; at the bars you read what is missing");

        var gate = booth.Empty("ItemGate Gate", new Vector3(0f, 0f, GateZ));
        for (float x = -booth.Width / 2f + 0.2f; x < booth.Width / 2f; x += 0.3f)
            booth.Prop("ItemGate Gate Bar", MeshShape.Cylinder, new Vector3(x, 1.2f, GateZ), new Vector3(0.03f, 1.2f, 0.03f), Iron, gate);
        booth.Prop("ItemGate Gate Rail", MeshShape.Box, new Vector3(0f, 2.35f, GateZ), new Vector3(booth.Width, 0.06f, 0.06f), Iron, gate);
        // One plain volume to bump into, the full height, so the bars cannot be climbed.
        booth.Empty("ItemGate Gate Block", new Vector3(0f, GalleryHall.Height / 2f, GateZ), gate).AddComponent<BoxVolume>().Size = new Vector3(booth.Width, GalleryHall.Height, 0.1f);
        // What the way leads to: a lit corner behind the bars.
        booth.Lamp("ItemGate Beyond", new Vector3(0f, 2.6f, 7f), Go, 1.2f, 4f);

        // The bulb to fetch lies by the aisle, taken as in the basement; the rune is the inventory's.
        var take = booth.Zone("ItemGate Bulb Zone", new Vector3(-2.5f, 1.2f, 2.5f), new Vector3(1.6f, 2.4f, 1.6f)).AddComponent<TakeLightbulb>();
        take.Lightbulb = booth.Prop("ItemGate Bulb", MeshShape.Sphere, new Vector3(-2.5f, 0.06f, 2.5f), new Vector3(0.11f, 0.14f, 0.11f), Bulb);
        take.LightbulbSFX = booth.Sound("ItemGate Bulb SFX", SoundClips.Pickup, new Vector3(-2.5f, 0.3f, 2.5f));
        take.Found = booth.Text("ItemGate Bulb Prompt", TextStyle.Prompt, "Hold E: take the light bulb");
        take.Player = hall.Player.Object;

        var keeper = booth.Zone("ItemGate Keeper", new Vector3(1f, 1f, GateZ - 0.9f), new Vector3(booth.Width - 2.4f, 2f, 1.6f)).AddComponent<ItemGate>();
        (keeper.needLightbulb, keeper.needRune, keeper.Gate) = (true, true, gate);
        keeper.withoutLightbulb = booth.Text("ItemGate Without Bulb", TextStyle.Prompt, "Not without light: take the light bulb first");
        keeper.withoutRune = booth.Text("ItemGate Without Rune", TextStyle.Prompt, "Not without the rune: take it from the open safe first");
    }
}
