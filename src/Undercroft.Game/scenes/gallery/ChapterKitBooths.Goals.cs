// The booths of the chapter's goal glue: the gate that waits for what the way beyond needs, the cue that
// comes on with something else, and the place that meets a goal by being walked into.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Showcase;
using Undercroft.Game.Story;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class ChapterKitBooths
{
    private static readonly Rgba Iron = new(0.32f, 0.32f, 0.34f);
    private static readonly Rgba Bulb = new(0.95f, 0.93f, 0.8f);

    private static void AddGoals(GalleryHall hall)
    {
        AddItemGate(hall);
        AddCueWhenOn(hall);
        AddPlaceReached(hall);
    }

    // Bars across the booth that stand aside only while the bulb on the floor and the rune are both carried.
    private static void AddItemGate(GalleryHall hall)
    {
        var booth = hall.Booth("ItemGate");
        const float GateZ = 5.5f;
        Hint(booth, "The bars stand until you carry the light bulb and the rune; at the bars you read what is missing");

        var gate = booth.Kit.Empty("ItemGate Gate", new Vector3(0f, 0f, GateZ));
        for (float x = -booth.Width / 2f + 0.2f; x < booth.Width / 2f; x += 0.3f)
            booth.Kit.Under(gate).Prop("ItemGate Gate Bar", MeshShape.Cylinder, new Vector3(x, 1.2f, GateZ), new Vector3(0.03f, 1.2f, 0.03f), Iron);
        booth.Kit.Under(gate).Prop("ItemGate Gate Rail", MeshShape.Box, new Vector3(0f, 2.35f, GateZ), new Vector3(booth.Width, 0.06f, 0.06f), Iron);
        // One plain volume to bump into, the full height, so the bars cannot be climbed.
        booth.Kit.Under(gate).Empty("ItemGate Gate Block", new Vector3(0f, GalleryHall.Height / 2f, GateZ)).AddComponent<BoxVolume>().Size = new Vector3(booth.Width, GalleryHall.Height, 0.1f);
        // What the way leads to: a lit corner behind the bars.
        booth.Kit.Lamp("ItemGate Beyond", new Vector3(0f, 2.6f, 7f), Go, 1.2f, 4f);

        // The bulb to fetch lies in the corner, clear of the hint and the bars, taken as in the basement; the rune is the inventory's.
        var take = booth.Kit.Zone("ItemGate Bulb Zone", new Vector3(-3f, 1.2f, 3.1f), new Vector3(1.6f, 2.4f, 1.6f)).AddComponent<TakeLightbulb>();
        take.Lightbulb = booth.Kit.Prop("ItemGate Bulb", MeshShape.Sphere, new Vector3(-3f, 0.06f, 3.1f), new Vector3(0.11f, 0.14f, 0.11f), Bulb);
        take.LightbulbSFX = booth.Kit.Sound("ItemGate Bulb SFX", SoundClips.Pickup, new Vector3(-3f, 0.3f, 3.1f));
        take.Found = booth.Kit.Text("ItemGate Bulb Prompt", TextStyle.Prompt, "Hold E: take the light bulb");
        take.Player = hall.Player.Object;

        var keeper = booth.Kit.Zone("ItemGate Keeper", new Vector3(1f, 1f, GateZ - 0.9f), new Vector3(booth.Width - 2.4f, 2f, 1.6f)).AddComponent<ItemGate>();
        (keeper.needLightbulb, keeper.needRune, keeper.Gate) = (true, true, gate);
        keeper.withoutLightbulb = booth.Kit.Text("ItemGate Without Bulb", TextStyle.Prompt, "Not without light: take the light bulb first");
        keeper.withoutRune = booth.Kit.Text("ItemGate Without Rune", TextStyle.Prompt, "Not without the rune: take it from the open safe first");
    }

    // An alarm bell a mark switches on and off: each time it comes on, its warning (a spoken line and its
    // radio click) comes with it for three seconds, and its goal comes on for good.
    private static void AddCueWhenOn(GalleryHall hall)
    {
        var kit = new InteractionBoothKit(hall, nameof(CueWhenOn));
        var alarm = kit.Scene.Sound("Alarm", SoundClips.Alarm, new Vector3(0f, 2.8f, 6.5f), loop: true);
        kit.Scene.Under(alarm).Lamp("Alarm Light", new Vector3(0f, 2.7f, 6.2f), new Rgba(1f, 0.12f, 0.06f), 2f, 8f);
        kit.Scene.Prop("Bell", MeshShape.Cylinder, new Vector3(0f, 2.9f, 6.85f), new Vector3(0.25f, 0.06f, 0.25f), new Rgba(0.5f, 0.1f, 0.08f))
            .Transform.EulerAngles = new Vector3(90f, 0f, 0f);

        var warning = kit.World.CreateObject(kit.Named("Warning"), alarm).AddComponent<CueWhenOn>();
        var radio = kit.Scene.Sound("Radio", SoundClips.UiClick, new Vector3(0f, 1.6f, 3f));
        (warning.Cues, warning.Seconds) = ([kit.Scene.Text("Zerv Says", TextStyle.Subtitle, "Zerv (walkie-talkie): That's the alarm! Hide, now!"), radio], 3f);
        kit.World.CreateObject(kit.Named("Goal Cue"), alarm).AddComponent<CueWhenOn>().Cues = [kit.Scene.Text("Goal", TextStyle.MissionHint, "Hide before someone comes")];

        kit.Scene.Prop("Mark", MeshShape.Box, new Vector3(0f, 0.01f, 4.6f), new Vector3(1.2f, 0.02f, 1.2f), Mark);
        kit.Scene.Zone("Mark Zone", new Vector3(0f, 1f, 4.6f), new Vector3(1.2f, 2f, 1.2f)).AddComponent<ShowcaseLampSwitch>().Lamp = alarm;
        InteractionBoothKit.Raised(kit.Scene.Text("Hint", TextStyle.Prompt, "Step on the mark to ring the alarm, again to stop it", active: true), 80f);
    }

    // An archway into a patch of yard: walking through meets the goal of going there, once, and the next comes.
    private static void AddPlaceReached(GalleryHall hall)
    {
        var kit = new InteractionBoothKit(hall, nameof(PlaceReached));
        var stone = new Rgba(0.5f, 0.48f, 0.44f);
        kit.Scene.Solid("Arch Left", new Vector3(-1.4f, 1.2f, 4f), new Vector3(0.3f, 2.4f, 0.3f), stone, "concrete");
        kit.Scene.Solid("Arch Right", new Vector3(1.4f, 1.2f, 4f), new Vector3(0.3f, 2.4f, 0.3f), stone, "concrete");
        kit.Scene.Solid("Arch Top", new Vector3(0f, 2.55f, 4f), new Vector3(3.1f, 0.3f, 0.3f), stone, "concrete");
        kit.Scene.Prop("Yard", MeshShape.Box, new Vector3(0f, 0.01f, 5.8f), new Vector3(kit.Booth.Width - 0.4f, 0.02f, 2.2f), new Rgba(0.3f, 0.45f, 0.2f), texture: "grass");
        var lamp = kit.Lamp("Yard Lamp", new Vector3(2f, 2.4f, 6.2f), Go, on: false, intensity: 1.2f, range: 4f);

        var place = kit.Scene.Zone("Place", new Vector3(0f, 1f, 5.6f), new Vector3(3f, 2f, 2f)).AddComponent<PlaceReached>();
        place.Hide = [kit.Scene.Text("Goal", TextStyle.MissionHint, "Go through the archway into the yard", active: true)];
        place.Show = [kit.Scene.Text("Next Goal", TextStyle.MissionHint, "Look for the lamp in the yard"), lamp];
    }
}
