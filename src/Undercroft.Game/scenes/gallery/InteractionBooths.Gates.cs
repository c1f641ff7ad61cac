// The gate booths: passages barred until the player brings the walkie-talkie or the rune, the dark
// room's light fitting, the cage the first keys open, and a door that stays locked.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Scenes.Assemblies;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class InteractionBooths
{
    private static readonly Rgba Plaster = new(0.55f, 0.52f, 0.48f);
    private static readonly Rgba Planks = new(0.42f, 0.28f, 0.16f);

    /// <summary>
    /// Hall.Booth puts each new booth on the side that is shorter so far, so changing the order of
    /// these calls moves the booths along the aisle.
    /// </summary>
    private static void AddGates(GalleryHall hall)
    {
        AddWalkieReq(hall);
        AddRuneReq(hall);
        AddInstallLightbulbXP(hall);
        AddOpenCage(hall);
        AddLockedDoor(hall);
    }

    // The doorway in the wall across a gate booth: its width and height, and how deep into the booth the wall stands.
    private const float PassageWidth = 1.2f, PassageHeight = 2.2f, PassageZ = 5f;

    // A wall across the booth with a doorway in the middle.
    private static void PassageWall(InteractionBoothKit kit)
    {
        // The two panels share what the doorway leaves of the booth's width. In a booth 8 m wide,
        // half is 4 and side is 3.4, so the panel centres lie at ±2.3 and each panel runs from
        // 0.6, the doorway's edge, to 4, the booth's edge.
        float half = kit.Booth.Width / 2f;
        const float gap = PassageWidth;
        float side = half - gap / 2f;
        kit.Scene.Solid("Wall Left", new Vector3(-(gap / 2f + side / 2f), GalleryHall.Height / 2f, PassageZ), new Vector3(side, GalleryHall.Height, 0.2f), Plaster, "wallpaper");
        kit.Scene.Solid("Wall Right", new Vector3(gap / 2f + side / 2f, GalleryHall.Height / 2f, PassageZ), new Vector3(side, GalleryHall.Height, 0.2f), Plaster, "wallpaper");
        kit.Scene.Solid("Lintel", new Vector3(0f, 2.7f, PassageZ), new Vector3(gap, GalleryHall.Height - PassageHeight, 0.2f), Plaster, "wallpaper");
    }

    // The two lines the requirement prompt replaces, on screen while the player is in the booth.
    private static (SceneObject First, SceneObject Second) EarlierLines(InteractionBoothKit kit, string first, string second) =>
        (kit.Scene.Text("Prev Says", TextStyle.Subtitle, first, active: true), InteractionBoothKit.Raised(kit.Scene.Text("Prev Says 2", TextStyle.Subtitle, second, active: true), 60f));

    private static void AddWalkieReq(GalleryHall hall)
    {
        var kit = new InteractionBoothKit(hall, nameof(WalkieReq));
        PassageWall(kit);
        // The block takes its width, height and z from the same constants as the doorway, so it
        // keeps filling the opening if they change. It is a MovableSolid, unlike the wall pieces,
        // because it is handed to the gate.
        var block = kit.Scene.MovableSolid("Block", new Vector3(0f, PassageHeight / 2f, PassageZ), new Vector3(PassageWidth, PassageHeight, 0.15f), Planks, "wood");
        // The lamp beyond the passage flickers when it opens; its light is a child so the clip can switch it.
        var light10 = kit.Scene.Empty("Light 10", new Vector3(0f, 2.9f, 6f));
        // One string names the lamp object and the clip's track. If the two differed, the flicker
        // would not find its lamp.
        string lampName = kit.Named("Light 10 Lamp");
        // The position is given in the booth's frame again, not as an offset from the parent, so
        // it repeats light10's own.
        var lamp = kit.Booth.Kit.Under(light10).Lamp(lampName, new Vector3(0f, 2.9f, 6f), WarmLight, 1.8f, 5f);
        _ = lamp;
        // The keys switch the lamp off and on in uneven steps, and the last one, at 0.7 s, leaves
        // it lit.
        InteractionBoothKit.Animate(light10, new AnimationClip("LightFlicker1")
            .Active(lampName, (0f, false), (0.1f, true), (0.2f, false), (0.35f, true), (0.45f, false), (0.7f, true)));

        // The zone is as wide as the booth and lies before the wall at z 5, so the player cannot
        // get round it to the doorway.
        var gate = kit.TableZone(z: 3.6f, width: kit.Booth.Width, depth: 2.4f).AddComponent<WalkieReq>();
        gate.block = block;
        // Unlike the two earlier lines, this text is not created active, so the gate has something
        // to bring up in their place.
        gate.reqText = kit.Scene.Text("Req Text", TextStyle.Prompt, "You need the walkie-talkie to go on.");
        (gate.prevSays, gate.prevSays2) = EarlierLines(kit, "Zerv: Go through there.", "Zerv: I'll talk you through it.");
        gate.light10 = light10;
    }

    private static void AddRuneReq(GalleryHall hall)
    {
        var kit = new InteractionBoothKit(hall, nameof(RuneReq));
        var gate = kit.TableZone(z: 3.6f, width: kit.Booth.Width, depth: 2.4f).AddComponent<RuneReq>();
        PassageWall(kit);
        // The gate gets the root of the planks, so acting on that one object affects the whole
        // barrier. The passage constants fit it to the doorway.
        gate.block = RunePlanks.Build(kit.Booth.Kit, kit.Prefix, new Vector3(0f, 0f, PassageZ), 0f, PassageWidth, PassageHeight).Root;
        gate.reqText = kit.Scene.Text("Req Text", TextStyle.Prompt, "You need the rune to go on.");
        (gate.prevSays, gate.prevSays2) = EarlierLines(kit, "Zerv: The relic is past there.", "Zerv: Bring what was in the safe.");
    }

    private static void AddInstallLightbulbXP(GalleryHall hall)
    {
        var kit = new InteractionBoothKit(hall, nameof(InstallLightbulbXP));
        // A small room at the back of the booth: dark walls and ceiling, or the lit room.
        var dark = new Rgba(0.07f, 0.07f, 0.08f);
        // The room's pieces are placed as offsets from this point, so changing it moves them
        // together. Its back walls, for example, stand at z 5.6 + 1.2 = 6.8.
        var room = new Vector3(0f, 0f, 5.6f);
        kit.Scene.Solid("Fitting", room + new Vector3(0f, 3.2f, 0f), new Vector3(0.2f, 0.2f, 0.2f), new Rgba(0.3f, 0.3f, 0.3f));
        var fitting = kit.TableZone(z: 3.6f, width: 3f, depth: 2.4f).AddComponent<InstallLightbulbXP>();
        fitting.installPrompt = kit.Scene.Text("Prompt", TextStyle.Prompt, "E: fit the light bulb");
        fitting.darkWalls = kit.Item("Dark Walls", MeshShape.Box, room + new Vector3(0f, 1.5f, 1.2f), new Vector3(kit.Booth.Width - 0.4f, 3f, 0.1f), dark);
        fitting.darkCeiling = kit.Item("Dark Ceiling", MeshShape.Box, room + new Vector3(0f, 3.05f, 0f), new Vector3(kit.Booth.Width - 0.4f, 0.1f, 2.6f), dark);
        // The lit walls and their lamp hang under one parent, so a single switch brings up both.
        // The lit walls have exactly the place and size of the dark ones, so the two sets must not
        // show together.
        var lit = kit.Scene.Empty("Lit AF", room);
        kit.Item("Lit Walls", MeshShape.Box, room + new Vector3(0f, 1.5f, 1.2f), new Vector3(kit.Booth.Width - 0.4f, 3f, 0.1f), new Rgba(0.85f, 0.8f, 0.62f), parent: lit);
        kit.Scene.Under(lit).Lamp("Lit Lamp", room + new Vector3(0f, 2.9f, 0f), WarmLight, 2.6f, 6f);
        // The booth starts in its dark state; only the lit half is switched off here.
        lit.SetActive(false);
        fitting.litAF = lit;
        fitting.paintTrigger = NextTrigger(kit, x: 1.5f, z: 5f);
    }

    private static void AddOpenCage(GalleryHall hall)
    {
        var kit = new InteractionBoothKit(hall, nameof(OpenCage));
        // A cage of bars at the back with a low door; the opening behind the door is blocked until the player crouches through.
        float half = kit.Booth.Width / 2f;
        // The door opening is 1 m wide, from −0.5 to 0.5. In a booth 8 m wide each side of bars is
        // 3.5 wide and centred at ±2.25, so it reaches from the opening to the booth's edge.
        float side = half - 0.5f;
        kit.Bars("Bars Left", -(0.5f + side / 2f), 5f, side, 0f, 2.4f);
        kit.Bars("Bars Right", 0.5f + side / 2f, 5f, side, 0f, 2.4f);
        // These bars start at 1.2, above the door, which is what keeps the opening low.
        kit.Bars("Bars Top", 0f, 5f, 1f, 1.2f, 1.2f);
        // This empty object is the hinge: it stands at the opening's left edge, so turning it
        // swings the door instead of spinning it about its middle.
        var cageDoor = kit.Scene.Empty("Cage", new Vector3(-0.5f, 0.6f, 4.95f));
        for (int i = 0; i < 7; i++)
        {
            // Setting LocalPosition replaces the zero position passed to Item and measures from
            // the hinge. The seven rods run from 0.05 to 0.95, just inside the 1 m opening.
            kit.Item("Cage Door Rod", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.03f, 0.6f, 0.03f), new Rgba(0.4f, 0.4f, 0.42f), parent: cageDoor)
                .Transform.LocalPosition = new Vector3(0.05f + 0.15f * i, 0f, 0f);
        }
        kit.Item("Cage Door Rail", MeshShape.Box, Vector3.Zero, new Vector3(1f, 0.05f, 0.05f), new Rgba(0.4f, 0.4f, 0.42f), parent: cageDoor)
            .Transform.LocalPosition = new Vector3(0.5f, 0.55f, 0f);
        // The empty path aims the track at the animated object itself, the hinge, where the
        // flicker clip names a child. It turns from 0° to 100° about y in 0.8 s, and the rods and
        // rail follow as children.
        InteractionBoothKit.Animate(cageDoor, new AnimationClip("CageOpen")
            .EulerRotation("", (0f, Vector3.Zero), (0.8f, new Vector3(0f, 100f, 0f))));

        var cage = kit.TableZone(z: 4.2f, width: 1.6f, depth: 2f).AddComponent<OpenCage>();
        cage.Cage = cageDoor;
        cage.Open = kit.Scene.Text("Open", TextStyle.Prompt, "E: open the cage");
        cage.Player = kit.Player;
        cage.Locked = kit.Scene.Text("Locked", TextStyle.Prompt, "The cage is locked. The keys must be somewhere.");
        // The block spans heights 0.6 to 1.4, 0.6 m behind the bars, so an open door alone does
        // not clear the way.
        cage.Block = kit.Scene.MovableSolid("Block", new Vector3(0f, 1f, 5.6f), new Vector3(1f, 0.8f, 0.1f), Planks, "wood");
    }

    private static void AddLockedDoor(GalleryHall hall)
    {
        var kit = new InteractionBoothKit(hall, nameof(LockedDoor));
        // The door is a plain Solid and is not passed to LockedDoor, which gets only a text and a
        // sound, so nothing here lets the component open it.
        kit.Scene.Solid("Door", new Vector3(0f, 1.05f, 5f), new Vector3(1f, 2.1f, 0.08f), Planks, "wood");
        // The door's front face is at z 4.96, so a handle centred at 4.94 sticks out towards the
        // player.
        kit.Item("Handle", MeshShape.Sphere, new Vector3(0.38f, 1f, 4.94f), new Vector3(0.07f), Brass);
        var door = kit.TableZone(z: 4f, width: 2f, depth: 1.6f).AddComponent<LockedDoor>();
        door.LockedText = kit.Scene.Text("Locked Text", TextStyle.Prompt, "It's locked.");
        door.Noise = kit.Scene.Sound("Noise", SoundClips.DoorCreak, new Vector3(0f, 1f, 5f));
    }
}
