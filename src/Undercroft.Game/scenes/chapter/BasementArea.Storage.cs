// The storage room in the basement's south-west corner: a door shut by a keypad whose code is in the
// notebook; the right code swings the door open on the light bulb lying inside.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Puzzles;

namespace Undercroft.Game.Scenes.Chapter;

public static partial class BasementArea
{
    /// <summary>The storage room: x from the west wall to here, z from the south wall to here.</summary>
    private const float StorageEast = -3.6f, StorageNorth = 3.2f;

    /// <summary>Its doorway in the north wall.</summary>
    private const float StorageDoorWest = -6.4f, StorageDoorEast = -5.2f, StorageDoorHeight = 2.2f;

    /// <summary>Depth of the keypad's face, which hangs on the north face of the storage room's wall.</summary>
    private const float KeypadDepth = 0.04f;

    /// <summary>The keypad's middle, on the basement side of the wall (the wall runs north of the room's edge).</summary>
    private static readonly Vector3 KeypadAt = new(-4.4f, ChapterLayout.BasementFloor + 1.4f, StorageNorth + Thickness + KeypadDepth / 2f);

    private static void BuildStorage(ChapterContext ctx, BasementParts parts)
    {
        const float t = Thickness;
        float f = ChapterLayout.BasementFloor, midY = f + Height / 2f;
        var wall = new Rgba(0.46f, 0.44f, 0.41f);
        Solid(ctx, "Storage North Wall West", new Vector3((ChapterLayout.HouseWest + StorageDoorWest) / 2f, midY, StorageNorth + t / 2f), new Vector3(StorageDoorWest - ChapterLayout.HouseWest, Height, t), wall, "concrete");
        Solid(ctx, "Storage North Wall East", new Vector3((StorageDoorEast + StorageEast + t) / 2f, midY, StorageNorth + t / 2f), new Vector3(StorageEast + t - StorageDoorEast, Height, t), wall, "concrete");
        Solid(ctx, "Storage Lintel", new Vector3((StorageDoorWest + StorageDoorEast) / 2f, f + (StorageDoorHeight + Height) / 2f, StorageNorth + t / 2f), new Vector3(StorageDoorEast - StorageDoorWest, Height - StorageDoorHeight, t), wall, "concrete");
        Solid(ctx, "Storage East Wall", new Vector3(StorageEast + t / 2f, midY, StorageNorth / 2f), new Vector3(t, Height, StorageNorth), wall, "concrete");

        // The door hangs on the room side of its doorway, hinged at the east edge, and once the keypad
        // has taken the code it swings right round to lie flat along the wall inside, leaving no pocket
        // beside it to walk into on the way to the bulb.
        float doorWidth = StorageDoorEast - StorageDoorWest, leafZ = StorageNorth - 0.08f;
        var hinge = Empty(ctx, "Storage Door", new Vector3(StorageDoorEast, f, leafZ));
        MovableSolid(ctx, "Storage Door Leaf", new Vector3(StorageDoorWest + doorWidth / 2f, f + StorageDoorHeight / 2f, leafZ), new Vector3(doorWidth - 0.04f, StorageDoorHeight - 0.02f, 0.08f), new Rgba(0.42f, 0.3f, 0.2f), hinge, "wood");
        Prop(ctx, "Storage Door Handle", MeshShape.Sphere, new Vector3(StorageDoorWest + 0.15f, f + 1.05f, leafZ + 0.07f), new Vector3(0.08f), new Rgba(0.75f, 0.7f, 0.5f), hinge);
        var door = hinge.AddComponent<AnimationPlayer>();
        door.AddClip(new AnimationClip("DoorOpen").EulerRotation("", (0f, Vector3.Zero), (1.6f, new Vector3(0f, -176f, 0f))));
        var creak = Sound(ctx, "Storage Door Creak", SoundClips.DoorCreak, new Vector3(StorageDoorEast, f + 1.2f, StorageNorth));

        // The keypad on the wall east of the door, lit so it reads from across the room: red while
        // the door is locked, green once it has taken the code.
        Prop(ctx, "Keypad Face", MeshShape.Box, KeypadAt, new Vector3(0.26f, 0.36f, KeypadDepth), new Rgba(0.12f, 0.14f, 0.13f));
        var stripAt = KeypadAt + new Vector3(0f, 0.1f, KeypadDepth / 2f + 0.005f);
        var stripSize = new Vector3(0.18f, 0.08f, 0.01f);
        var locked = Empty(ctx, "Keypad Locked", KeypadAt);
        Glow(ctx, "Keypad Face Glow", MeshShape.Box, stripAt, stripSize, new Rgba(1f, 0.3f, 0.2f), locked);
        PointLight(ctx, "Keypad Light", KeypadAt + new Vector3(0f, 0.3f, 0.5f), new Rgba(1f, 0.55f, 0.45f), 0.6f, 2.5f, locked);
        var unlocked = Empty(ctx, "Keypad Open", KeypadAt);
        Glow(ctx, "Keypad Face Glow Open", MeshShape.Box, stripAt, stripSize, new Rgba(0.3f, 0.9f, 0.4f), unlocked);
        PointLight(ctx, "Keypad Light Open", KeypadAt + new Vector3(0f, 0.3f, 0.5f), new Rgba(0.55f, 1f, 0.6f), 0.6f, 2.5f, unlocked);
        unlocked.SetActive(false);
        // The right code's sign over the keypad's screen, which stays up and hides the door: a chime and a line.
        var opened = Sound(ctx, "Keypad Opened", SoundClips.CodeCorrect, KeypadAt);
        opened.AddComponent<ShortSign>().Line = Text(ctx, "Keypad Opened Line", TextStyle.Prompt, "The lock clicks: the storage room door swings open", ctx.Panels);

        var pad = parts.KeypadZone.AddComponent<keypad>();
        pad.curPassword = StorageCode;
        var wrong = Empty(ctx, "Keypad Wrong Code", KeypadAt).AddComponent<SoundSource>();
        wrong.Clip = SoundClips.CodeWrong;
        wrong.PlayOnEnable = false;
        wrong.SpatialBlend = 1f;
        pad.audioData = wrong;
        var press = Empty(ctx, "Keypad Press", KeypadAt).AddComponent<SoundSource>();
        press.Clip = SoundClips.KeypadPress;
        press.PlayOnEnable = false;
        press.SpatialBlend = 1f;
        var screen = KeypadScreen.Build(ctx.World, ctx.Panels, pad, "Keypad Screen", press);
        var prompt = parts.KeypadZone.AddComponent<PromptWhileInside>();
        prompt.Prompt = Text(ctx, "Keypad Prompt", TextStyle.Prompt, "E: use the keypad");
        prompt.HideWhileShown = screen;

        var watcher = hinge.AddComponent<CodeLockedDoor>();
        watcher.keypadVolume = parts.KeypadZone.GetComponent<BoxVolume>();
        watcher.door = door;
        watcher.openSound = creak;
        watcher.lockedSigns = [locked];
        watcher.openSigns = [unlocked, opened];

        // Inside: shelves, a weak lamp, and the bulb on the bottom shelf against the west wall.
        PointLight(ctx, "Storage Lamp", new Vector3(-6.2f, f + 2.7f, 1.6f), new Rgba(1f, 0.85f, 0.6f), 1.4f, 5f);
        Solid(ctx, "Storage Shelf", new Vector3(-7.75f, f + 0.9f, 1.6f), new Vector3(0.5f, 1.8f, 1.6f), Wood, "wood");
        Solid(ctx, "Storage Crate", new Vector3(-4.3f, f + 0.35f, 0.6f), new Vector3(0.9f, 0.7f, 0.9f), new Rgba(0.55f, 0.42f, 0.25f), "wood");
        var bulbAt = new Vector3(-7.35f, f + 0.08f, 1.6f);
        var take = Zone(ctx, "TakeLightbulb", new Vector3(-6.9f, f + 1f, 1.6f), new Vector3(1.2f, 2f, 1.2f)).AddComponent<TakeLightbulb>();
        take.Lightbulb = Glow(ctx, "Lightbulb", MeshShape.Sphere, bulbAt, new Vector3(0.13f, 0.17f, 0.13f), new Rgba(1f, 0.97f, 0.85f));
        take.LightbulbSFX = Sound(ctx, "Lightbulb SFX", SoundClips.Pickup, bulbAt);
        take.Found = Text(ctx, "Lightbulb Prompt", TextStyle.Prompt, "Hold E: take the light bulb");
        take.Player = ctx.Player.Object;
    }
}
