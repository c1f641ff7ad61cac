// The booths of the controller's extensions: the forced look, the flower bed the player is steered
// around, the jetpack pad with its fuel read-out, and the walk that bobs the view.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;
using Undercroft.Game.Showcase;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class PlayerBooths
{
    // A portrait on the back wall; the red plate draws the view to it for a few seconds.
    private static void AddForceLook(GalleryHall hall)
    {
        var booth = hall.Booth("ForceLook");
        var portrait = booth.Kit.Prop("ForceLook Portrait", MeshShape.Box, new Vector3(2.4f, 2.1f, booth.Depth - 0.15f), new Vector3(1.1f, 0.8f, 0.06f), new Rgba(0.75f, 0.25f, 0.2f), texture: "wallpaper");
        portrait.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.35f, 0.08f, 0.05f);
        booth.Kit.Prop("ForceLook Frame", MeshShape.Box, new Vector3(2.4f, 2.1f, booth.Depth - 0.12f), new Vector3(1.3f, 1f, 0.04f), new Rgba(0.3f, 0.22f, 0.12f), texture: "wood");

        // One forced look on the player, shared with any other booth that drives it.
        var look = hall.Player.GetComponent<ForceLook>() ?? hall.Player.Object.AddComponent<ForceLook>();
        var platePosition = new Vector3(-1.8f, 0f, 3.2f);
        FloorPlate(booth, "ForceLook Plate Mark", platePosition, new Vector2(1.2f, 1.2f), new Rgba(0.8f, 0.15f, 0.12f));
        var plate = booth.Kit.Zone("ForceLook Plate", platePosition + new Vector3(0f, 1f, 0f), new Vector3(1.2f, 2f, 1.2f));
        var show = plate.AddComponent<ShowcaseForcedLookPlate>();
        show.Look = look;
        show.Target = portrait.Transform;

        StartMark(booth, new Vector3(-1.8f, 0f, 1.4f));
        Inside(booth, [look], Hint(booth, "Step on the red plate: your view is drawn to the portrait for a moment, whatever you do."));
    }

    // A flower bed tagged as unwalkable ground; the player is turned aside at its edge. F3 shows the path.
    private static void AddUnwalkable(GalleryHall hall)
    {
        var booth = hall.Booth("UnwalkableColliders");
        var bed = booth.Kit.Solid("UnwalkableColliders Bed", new Vector3(0f, 0.05f, 4.5f), new Vector3(3f, 0.1f, 2f), new Rgba(0.3f, 0.45f, 0.2f), "grass");
        bed.Tag = "FlowerBed";
        var flower = new Rgba(0.85f, 0.35f, 0.55f);
        for (int i = 0; i < 6; i++)
        {
            var at = new Vector3(-1.1f + 0.45f * i, 0.22f, 4.1f + 0.35f * (i % 3));
            booth.Kit.Prop($"UnwalkableColliders Flower {i + 1}", MeshShape.Sphere, at, new Vector3(0.2f), i % 2 == 0 ? flower : new Rgba(0.95f, 0.85f, 0.3f));
        }
        // Watches: the bed's middle (the capsule may lean over its rim, the feet never cross it) and the far side.
        booth.Kit.Zone("UnwalkableColliders Bed Watch", new Vector3(0f, 1f, 4.5f), new Vector3(2.2f, 2f, 1.2f)).AddComponent<ShowcaseZoneWatch>();
        booth.Kit.Zone("UnwalkableColliders Far Side", new Vector3(0f, 1f, 6.9f), new Vector3(booth.Width - 0.6f, 2f, 1.4f)).AddComponent<ShowcaseZoneWatch>();

        var unwalkable = hall.Player.Object.AddComponent<UnwalkableColliders>();
        unwalkable.Unwalkable = ["FlowerBed"];
        var path = hall.Player.Object.AddComponent<DebugLine>();
        path.col = new Rgba(1f, 0.2f, 0.1f, 1f);

        StartMark(booth, new Vector3(0.3f, 0f, 1.6f));
        Inside(booth, [unwalkable, path], Hint(booth, "Walk straight at the flower bed: you are turned aside and walk round it. F3 shows your path."));
    }

    // A blue pad under a high shelf: hold jump in the air to fly up, with the fuel read-out and the jet's hiss.
    private static void AddJetpack(GalleryHall hall)
    {
        var booth = hall.Booth("Jetpack");
        FloorPlate(booth, "Jetpack Pad", new Vector3(0f, 0f, 3.2f), new Vector2(2f, 2f), new Rgba(0.2f, 0.4f, 0.85f));
        booth.Kit.Zone("Jetpack Pad Zone", new Vector3(0f, 1f, 3.2f), new Vector3(2f, 2f, 2f));
        booth.Kit.Solid("Jetpack Shelf", new Vector3(0f, 2.1f, booth.Depth - 0.9f), new Vector3(4f, 0.2f, 1.6f), new Rgba(0.45f, 0.35f, 0.25f), "wood");

        var gauge = booth.Kit.Text("Jetpack Fuel", TextStyle.Prompt, "");
        var sound = booth.Kit.Sound("Jetpack Jet Sound", SoundClips.Jetpack, new Vector3(0f, 1.5f, 3.2f), loop: true, volume: 0f);
        var jet = hall.Player.Object.AddComponent<Jetpack>();
        jet.jetPower = 3.5f;
        jet.limitFuel = true;
        jet.fuel = 3f;
        jet.fuelRegain = 1.5f;
        jet.fuelGuage = gauge.GetComponent<UIText>();
        jet.jetSound = sound.GetComponent<SoundSource>();
        jet.soundFadeSpeed = 4f;

        StartMark(booth, new Vector3(0f, 0f, 1.4f));
        var inside = Inside(booth, [jet], Hint(booth, "On the blue pad: jump, then hold Space in the air to fly up to the shelf. The tank refills on the ground."), gauge, sound);
        inside.GetComponent<ShowcaseExtensionBooth>()!.HeldJumpInput = true;
    }

    // A track of boards one step apart: with the player's camera bob on, the view dips once a board at a
    // walk and deeper at a run. The bob runs on the player in here only, under the player's option, as in the chapter.
    private static void AddHeadBob(GalleryHall hall)
    {
        var booth = hall.Booth("HeadBob");
        var bob = hall.Player.Object.AddComponent<HeadBob>();
        var dark = new Rgba(0.35f, 0.25f, 0.15f);
        var light = new Rgba(0.55f, 0.42f, 0.26f);
        int boards = (int)((booth.Depth - 2f) / bob.stepLength);
        for (int i = 0; i < boards; i++)
            FloorPlate(booth, "HeadBob Board", new Vector3(0f, 0f, 1.4f + (i + 0.5f) * bob.stepLength), new Vector2(1.2f, bob.stepLength - 0.04f), i % 2 == 0 ? dark : light);
        StartMark(booth, new Vector3(0f, 0f, 1f));
        Inside(booth, [bob], Hint(booth, "Turn Camera bob on in Settings and walk the boards: the view dips once a board, deeper when you run, and settles when you stop."));
    }
}
