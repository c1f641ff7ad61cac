// The pick-up booths: a disc, the keys, a light bulb, the rune in its safe, an odd rock, the spray
// paint, the walkie-talkie and the hiding place of the garage opener, each on its table or floor.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class InteractionBooths
{
    /// <summary>
    /// Shared through the partial class: the sigil booths colour their keys with this too, so a
    /// change here shows in both places.
    /// </summary>
    private static readonly Rgba Brass = new(0.85f, 0.68f, 0.25f);
    private static readonly Rgba WarmLight = new(1f, 0.82f, 0.55f);
    /// <summary>
    /// The one green for whatever points the player onward: the floor markers, the arrows and the
    /// lamp over the reachable keys.
    /// </summary>
    private static readonly Rgba MarkerGreen = new(0.3f, 1f, 0.45f);

    /// <summary>
    /// Each call makes its own kit under a different component name, so the booths can reuse short
    /// names such as "Prompt" and "SFX" without clashing. They share only the hall, which is asked
    /// for its booths in this order.
    /// </summary>
    private static void AddPickups(GalleryHall hall)
    {
        AddTakeCD(hall);
        AddTakeKeys(hall);
        AddTakeLightbulb(hall);
        AddTakeRune(hall);
        AddTakeSillyRock(hall);
        AddTakeSpraypaint(hall);
        AddTakeWalkie(hall);
        AddGetOpener(hall);
    }

    // A marker on the floor that comes on when the next step is open.
    private static SceneObject NextTrigger(InteractionBoothKit kit, float x = 2f, float z = 5.5f) =>
        kit.Glow("Next Trigger", MeshShape.Cylinder, new Vector3(x, 0.03f, z), new Vector3(0.8f, 0.02f, 0.8f), MarkerGreen, active: false);

    private static void AddTakeCD(GalleryHall hall)
    {
        // nameof supplies both the sign's text and the prefix of every object here, so renaming
        // the component class also renames the objects that scripts look up.
        var kit = new InteractionBoothKit(hall, nameof(TakeCD));
        kit.Table();
        // With the default sizes the volume runs from z 2.0 to 4.4, and the table's front edge is
        // at 4.6. The player is therefore in reach while standing just short of the table.
        var take = kit.TableZone().AddComponent<TakeCD>();
        // A cylinder's y scale is half its height, as the rods in Bars show, so this disc is 2 cm
        // thick and its underside is at 0.91, just clear of the 0.9 table top.
        take.Disc = kit.Item("Disc", MeshShape.Cylinder, new Vector3(0f, 0.92f, 5f), new Vector3(0.3f, 0.01f, 0.3f), new Rgba(0.82f, 0.85f, 0.92f));
        take.Found = kit.Scene.Text("Prompt", TextStyle.Prompt, "E: take the disc");
        // This has the same style as the prompt, so the two would overlap if both were on; only
        // this one starts on.
        take.Dont = kit.Scene.Text("Dont", TextStyle.Prompt, "A disc lies on the table.", active: true);
        take.SFX = kit.Scene.Sound("SFX", SoundClips.Pickup, new Vector3(0f, 1f, 5f));
    }

    private static void AddTakeKeys(GalleryHall hall)
    {
        var kit = new InteractionBoothKit(hall, nameof(TakeKeys));
        kit.Table();
        // The cage's lamp hangs over the table: dark until the keys are taken.
        var lampAt = new Vector3(1.8f, 2.4f, 5.4f);
        // The bars reach from x 1.1 to 2.5, clear of the table, which ends at 0.8. The lamp's z of
        // 5.4 puts it 0.2 m in front of them.
        kit.Bars("Cage Bars", 1.8f, 5.6f, 1.4f, 0f, 2.2f);
        var take = kit.TableZone().AddComponent<TakeKeys>();
        take.Keys = kit.Item("Keys", MeshShape.Box, new Vector3(0f, 0.93f, 5f), new Vector3(0.16f, 0.03f, 0.08f), Brass);
        take.Found = kit.Scene.Text("Prompt", TextStyle.Prompt, "E: take the keys");
        take.SFX = kit.Scene.Sound("SFX", SoundClips.PickupKeys, new Vector3(0f, 1f, 5f));
        // The lamp and the dark bulb share one position and start in opposite states, so swapping
        // them looks like a single fixture coming on. Move or switch them as a pair.
        take.cageLight = kit.Lamp("Cage Light", lampAt, WarmLight, on: false);
        take.cageLightOff = kit.DarkBulb("Cage Light Off", lampAt, on: true);
    }

    private static void AddTakeLightbulb(GalleryHall hall)
    {
        var kit = new InteractionBoothKit(hall, nameof(TakeLightbulb));
        var take = kit.TableZone().AddComponent<TakeLightbulb>();
        // There is no table here: the bulb lies near the floor, 0.2 m beyond the far edge of the
        // volume at z 4.4.
        take.Lightbulb = kit.Item("Lightbulb", MeshShape.Sphere, new Vector3(0f, 0.06f, 4.6f), new Vector3(0.11f, 0.14f, 0.11f), new Rgba(0.95f, 0.93f, 0.8f));
        take.LightbulbSFX = kit.Scene.Sound("SFX", SoundClips.Pickup, new Vector3(0f, 0.3f, 4.6f));
        take.Found = kit.Scene.Text("Prompt", TextStyle.Prompt, "E: take the light bulb");
        // This is the gallery's one player object, the same one AddPlayerMoves gives the crouching
        // clips to.
        take.Player = kit.Player;
    }

    private static void AddTakeRune(GalleryHall hall)
    {
        var kit = new InteractionBoothKit(hall, nameof(TakeRune));
        // A safe standing open on a plinth, its door swung wide, the rune inside.
        var steel = new Rgba(0.32f, 0.34f, 0.36f);
        // The plinth's top is at 0.6, exactly where the safe's bottom plate begins (0.63 less half
        // of 0.06). Changing its height means moving every safe panel, the hinge and the rune too.
        kit.Scene.Solid("Plinth", new Vector3(0f, 0.3f, 5.3f), new Vector3(1.2f, 0.6f, 1f), new Rgba(0.4f, 0.38f, 0.35f), "concrete");
        kit.Scene.Solid("Safe Back", new Vector3(0f, 1.05f, 5.7f), new Vector3(0.9f, 0.9f, 0.06f), steel);
        kit.Scene.Solid("Safe Left", new Vector3(-0.42f, 1.05f, 5.35f), new Vector3(0.06f, 0.9f, 0.7f), steel);
        kit.Scene.Solid("Safe Right", new Vector3(0.42f, 1.05f, 5.35f), new Vector3(0.06f, 0.9f, 0.7f), steel);
        kit.Scene.Solid("Safe Top", new Vector3(0f, 1.47f, 5.35f), new Vector3(0.9f, 0.06f, 0.7f), steel);
        kit.Scene.Solid("Safe Bottom", new Vector3(0f, 0.63f, 5.35f), new Vector3(0.9f, 0.06f, 0.7f), steel);
        // The pivot sits on the safe's left front edge, so turning this empty object swings the
        // door about its side and not its middle.
        var hinge = kit.Scene.Empty("Hinge", new Vector3(-0.45f, 1.05f, 5f));
        // The centre given here is the closed door's place in the booth. The local position then
        // states it from the hinge: -0.45 + 0.45 gives x 0, and 5 - 0.03 gives z 4.97.
        kit.Item("Door", MeshShape.Box, new Vector3(0f, 1.05f, 4.97f), new Vector3(0.9f, 0.9f, 0.06f), new Rgba(0.38f, 0.4f, 0.42f), parent: hinge)
            .Transform.LocalPosition = new Vector3(0.45f, 0f, -0.03f);
        // This must match the clip's first key, also 110 degrees, or the door would jump when the
        // closing starts. The clip ends at zero, where the door covers the opening.
        hinge.Transform.LocalEulerAngles = new Vector3(0f, 110f, 0f);
        InteractionBoothKit.Animate(hinge, new AnimationClip("SafeClose")
            .EulerRotation("", (0f, new Vector3(0f, 110f, 0f)), (0.6f, Vector3.Zero)));

        var take = kit.TableZone().AddComponent<TakeRune>();
        take.Hinge = hinge;
        take.takePrompt = kit.Scene.Text("Prompt", TextStyle.Prompt, "E: take the rune");
        // The rune spans y 0.74 to 0.96, between the bottom plate's top at 0.66 and the top
        // plate's underside at 1.44. Its glow keeps it visible inside the steel box.
        take.safeContents = kit.Glow("Rune", MeshShape.Box, new Vector3(0f, 0.85f, 5.35f), new Vector3(0.14f, 0.22f, 0.05f), new Rgba(0.55f, 0.25f, 0.95f));
    }

    private static void AddTakeSillyRock(GalleryHall hall)
    {
        var kit = new InteractionBoothKit(hall, nameof(TakeSillyRock));
        var lampAt = new Vector3(0f, 2.6f, 4.6f);
        var take = kit.TableZone().AddComponent<TakeSillyRock>();
        take.sillyRock = kit.Item("Rock", MeshShape.Sphere, new Vector3(0f, 0.1f, 4.5f), new Vector3(0.3f, 0.2f, 0.25f), new Rgba(0.45f, 0.43f, 0.4f));
        take.Found = kit.Scene.Text("Prompt", TextStyle.Prompt, "E: pick up the rock");
        // The flicker loop is placed at the lamp and not at the rock, so the sound comes from the
        // light. Moving lampAt moves the sound, lamp and dark bulb together.
        take.rockSFX = kit.Scene.Sound("Rock SFX", SoundClips.LightFlicker, lampAt, loop: true);
        take.SFX = kit.Scene.Sound("SFX", SoundClips.Sting, new Vector3(0f, 1.5f, 4.5f));
        take.Mission = kit.Scene.Text("Mission", TextStyle.MissionHint, "Look around the garden", active: true);
        take.nextMission = kit.Scene.Text("Next Mission", TextStyle.MissionHint, "Find the walkie-talkie");
        // The default spot, x 2, lies outside the 3 m wide volume, which ends at x 1.5, and inside
        // the booth, whose side is at 3.
        take.nextTrigger = NextTrigger(kit);
        take.ZervSays1 = kit.Scene.Text("Zerv Says 1", TextStyle.Subtitle, "Zerv: That rock... put it down. Something is listening.");
        take.ZervSays2 = kit.Scene.Text("Zerv Says 2", TextStyle.Subtitle, "Zerv: Find the walkie-talkie, and keep it on.");
        take.ZervVoice = kit.Scene.Sound("Zerv Voice", SoundClips.VoiceCompanion1, new Vector3(0f, 1.6f, 5f));
        take.lightON = kit.Lamp("Light On", lampAt, WarmLight, on: true, intensity: 2f);
        take.lightOFF = kit.DarkBulb("Light Off", lampAt, on: false);
    }

    private static void AddTakeSpraypaint(GalleryHall hall)
    {
        var kit = new InteractionBoothKit(hall, nameof(TakeSpraypaint));
        var take = kit.TableZone().AddComponent<TakeSpraypaint>();
        // The can's centre height equals its y scale of 0.11, half its height, so it stands
        // exactly on the floor.
        take.Spraypaint = kit.Item("Spraypaint", MeshShape.Cylinder, new Vector3(0f, 0.11f, 4.6f), new Vector3(0.07f, 0.11f, 0.07f), new Rgba(0.8f, 0.12f, 0.1f));
        take.Found = kit.Scene.Text("Prompt", TextStyle.Prompt, "E: take the spray paint");
        take.Player = kit.Player;
        take.SFX = kit.Scene.Sound("SFX", SoundClips.Spray, new Vector3(0f, 0.3f, 4.6f));
        take.otherText = kit.Scene.Text("Other Text", TextStyle.Prompt, "Something red lies on the floor.", active: true);
        take.Mission = kit.Scene.Text("Mission", TextStyle.MissionHint, "Find something to paint with", active: true);
        take.nextMission = kit.Scene.Text("Next Mission", TextStyle.MissionHint, "Paint the sigil on the wall");
        take.nextTrigger = NextTrigger(kit);
    }

    private static void AddTakeWalkie(GalleryHall hall)
    {
        var kit = new InteractionBoothKit(hall, nameof(TakeWalkie));
        kit.Table();
        var take = kit.TableZone().AddComponent<TakeWalkie>();
        take.Walkie = kit.Item("Walkie", MeshShape.Box, new Vector3(0f, 1f, 5f), new Vector3(0.08f, 0.2f, 0.05f), new Rgba(0.15f, 0.16f, 0.14f));
        take.Found = kit.Scene.Text("Prompt", TextStyle.Prompt, "E: take the walkie-talkie");
        // Unlike the arrow in the PaintSigil booth, this one is lit from the start; its centre is
        // 0.35 m above the walkie-talkie's top at 1.1.
        take.Arrow = kit.Glow("Arrow", MeshShape.Capsule, new Vector3(0f, 1.45f, 5f), new Vector3(0.08f, 0.12f, 0.08f), MarkerGreen);
        take.SFX = kit.Scene.Sound("SFX", SoundClips.Pickup, new Vector3(0f, 1f, 5f));
        take.Mission = kit.Scene.Text("Mission", TextStyle.MissionHint, "Find the walkie-talkie", active: true);
        take.otherText = kit.Scene.Text("Other Text", TextStyle.Prompt, "A walkie-talkie lies on the table.", active: true);
        take.nextMission = kit.Scene.Text("Next Mission", TextStyle.MissionHint, "Find the spray paint");
        // The can starts hidden beside the walkie-talkie. Its centre is half its height above the
        // table top (0.9 + 0.11 = 1.01), so it appears standing on the wood.
        take.Paint = kit.Item("Paint", MeshShape.Cylinder, new Vector3(0.5f, 1.01f, 5f), new Vector3(0.07f, 0.11f, 0.07f), new Rgba(0.8f, 0.12f, 0.1f), active: false);
    }

    private static void AddGetOpener(GalleryHall hall)
    {
        var kit = new InteractionBoothKit(hall, nameof(GetOpener));
        // A low shelf: the opener turns up underneath it.
        kit.Scene.Solid("Shelf", new Vector3(0f, 0.6f, 5f), new Vector3(1.6f, 0.06f, 0.7f), new Rgba(0.45f, 0.3f, 0.18f), "wood");
        var take = kit.TableZone().AddComponent<GetOpener>();
        take.Trigger = NextTrigger(kit);
        take.Player = kit.Player;
        take.CrouchText = kit.Scene.Text("Prompt", TextStyle.Prompt, "E: look under the shelf");
        // The opener starts hidden. It lies between 0.01 and 0.05 above the floor, well under the
        // shelf's underside at 0.57, and within the shelf's depth of 4.65 to 5.35.
        take.Item = kit.Item("Opener", MeshShape.Box, new Vector3(0f, 0.03f, 4.9f), new Vector3(0.1f, 0.04f, 0.16f), new Rgba(0.55f, 0.56f, 0.6f), active: false);
        take.mainSFX = kit.Scene.Sound("Main SFX", SoundClips.AmbienceBasement, new Vector3(0f, 1f, 5f), loop: true);
        // Switches the loop's object on as the booth is built, so its state at the start does not
        // depend on what Sound leaves it in.
        take.mainSFX.SetActive(true);
    }
}
