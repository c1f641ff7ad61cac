// The storage room in the basement's south-west corner: a door shut by a keypad whose code is in the
// notebook; the right code swings the door open on the light bulb lying inside.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Scenes.Assemblies;

namespace Undercroft.Game.Scenes.Chapter;

public static partial class BasementArea
{
    /// <summary>The storage room: x from the west wall to here, z from the south wall to here.</summary>
    private const float StorageEast = -3.6f, StorageNorth = 3.2f;

    /// <summary>Its doorway in the north wall, as wide and as high as the keypad door.</summary>
    private const float StorageDoorWest = -6.4f, StorageDoorEast = StorageDoorWest + KeypadDoor.DoorWidth, StorageDoorHeight = KeypadDoor.DoorHeight;

    /// <summary>
    /// Where the keypad door stands: the middle of its doorway on the basement side of the storage
    /// room's north wall, the player facing south into the room.
    /// </summary>
    private static readonly Vector3 KeypadDoorAt = new((StorageDoorWest + StorageDoorEast) / 2f, ChapterLayout.BasementFloor, StorageNorth + Thickness);

    private static void BuildStorage(ChapterContext ctx, BasementParts parts)
    {
        const float t = Thickness;
        float f = ChapterLayout.BasementFloor, midY = f + Height / 2f;
        var wall = new Rgba(0.46f, 0.44f, 0.41f);
        Solid(ctx, "Storage North Wall West", new Vector3((ChapterLayout.HouseWest + StorageDoorWest) / 2f, midY, StorageNorth + t / 2f), new Vector3(StorageDoorWest - ChapterLayout.HouseWest, Height, t), wall, "concrete");
        Solid(ctx, "Storage North Wall East", new Vector3((StorageDoorEast + StorageEast + t) / 2f, midY, StorageNorth + t / 2f), new Vector3(StorageEast + t - StorageDoorEast, Height, t), wall, "concrete");
        Solid(ctx, "Storage Lintel", new Vector3((StorageDoorWest + StorageDoorEast) / 2f, f + (StorageDoorHeight + Height) / 2f, StorageNorth + t / 2f), new Vector3(StorageDoorEast - StorageDoorWest, Height - StorageDoorHeight, t), wall, "concrete");
        Solid(ctx, "Storage East Wall", new Vector3(StorageEast + t / 2f, midY, StorageNorth / 2f), new Vector3(t, Height, StorageNorth), wall, "concrete");

        // The door and its keypad, whose code is on the notebook's second page. The keypad is off
        // until the notebook has been read.
        var keypad = KeypadDoor.Build(Kit(ctx), KeypadDoorAt, 180f, StorageCode, ctx.Screen, ctx.Screen.Under(ctx.Panels));
        keypad.Keypad.Object.SetActive(false);
        parts.NotebookRead.Trigger = keypad.Keypad.Object;

        // Inside: shelves, a weak lamp, and the bulb on the bottom shelf against the west wall.
        var place = parts.Place;
        PointLight(ctx, "Storage Lamp", place["Storage Lamp"].At, new Rgba(1f, 0.85f, 0.6f), 1.4f, 5f);
        Solid(ctx, place, "Storage Shelf", Wood, "wood");
        Solid(ctx, place, "Storage Crate", new Rgba(0.55f, 0.42f, 0.25f), "wood");
        var bulbAt = place["Lightbulb"].At;
        var take = Zone(ctx, place, "TakeLightbulb").AddComponent<TakeLightbulb>();
        take.Lightbulb = Glow(ctx, "Lightbulb", MeshShape.Sphere, bulbAt, new Vector3(0.13f, 0.17f, 0.13f), new Rgba(1f, 0.97f, 0.85f));
        take.LightbulbSFX = Sound(ctx, "Lightbulb SFX", SoundClips.Pickup, bulbAt);
        take.Found = Text(ctx, "Lightbulb Prompt", TextStyle.Prompt, "Hold E: take the light bulb");
        take.Player = ctx.Player.Object;
    }
}
