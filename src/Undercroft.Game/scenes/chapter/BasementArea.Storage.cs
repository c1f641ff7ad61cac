// The storage room in the basement's south-west corner: a door shut by a keypad whose code is in the
// notebook; the right code swings the door open on the light bulb lying inside.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Scenes.Assemblies;

namespace Undercroft.Game.Scenes.Chapter;

public static partial class BasementArea
{
    /// <summary>The storage room: x from the west wall to here, z from the south wall to its north wall.</summary>
    private const float StorageEast = -3.6f;

    private const float StorageDoorHeight = KeypadDoor.DoorHeight;

    private static void BuildStorage(ChapterContext ctx, BasementParts parts)
    {
        var kit = Kit(ctx);
        const float t = Thickness;
        // The keypad door stands at the middle of its doorway on the basement side of the storage
        // room's north wall, the player facing south into the room: the wall and its doorway, as wide
        // as the door, go where the door's anchor puts it.
        var keypadDoorAt = parts.Place["Keypad Door"].At;
        float storageNorth = keypadDoorAt.Z - t;
        float doorWest = keypadDoorAt.X - KeypadDoor.DoorWidth / 2f, doorEast = doorWest + KeypadDoor.DoorWidth;
        float f = ChapterLayout.BasementFloor, midY = f + Height / 2f;
        var wall = new Rgba(0.46f, 0.44f, 0.41f);
        kit.Solid("Storage North Wall West", new Vector3((ChapterLayout.HouseWest + doorWest) / 2f, midY, storageNorth + t / 2f), new Vector3(doorWest - ChapterLayout.HouseWest, Height, t), wall, "concrete");
        kit.Solid("Storage North Wall East", new Vector3((doorEast + StorageEast + t) / 2f, midY, storageNorth + t / 2f), new Vector3(StorageEast + t - doorEast, Height, t), wall, "concrete");
        kit.Solid("Storage Lintel", new Vector3((doorWest + doorEast) / 2f, f + (StorageDoorHeight + Height) / 2f, storageNorth + t / 2f), new Vector3(doorEast - doorWest, Height - StorageDoorHeight, t), wall, "concrete");
        kit.Solid("Storage East Wall", new Vector3(StorageEast + t / 2f, midY, storageNorth / 2f), new Vector3(t, Height, storageNorth), wall, "concrete");

        // The door and its keypad, whose code is on the notebook's second page. The keypad is off
        // until the notebook has been read.
        var keypad = KeypadDoor.Build(Kit(ctx), keypadDoorAt, 180f, StorageCode, ctx.Screen, ctx.Screen.Under(ctx.Panels));
        keypad.Keypad.Object.SetActive(false);
        parts.NotebookRead.Trigger = keypad.Keypad.Object;

        // Inside: shelves, a weak lamp, and the bulb on the bottom shelf against the west wall.
        var place = parts.Place;
        kit.PointLight("Storage Lamp", place["Storage Lamp"].At, new Rgba(1f, 0.85f, 0.6f), 1.4f, 5f);
        kit.Solid(place, "Storage Shelf", Wood, "wood");
        kit.Solid(place, "Storage Crate", new Rgba(0.55f, 0.42f, 0.25f), "wood");
        var bulbAt = place["Lightbulb"].At;
        var take = kit.Zone(place, "TakeLightbulb").AddComponent<TakeLightbulb>();
        take.Lightbulb = kit.Glow("Lightbulb", MeshShape.Sphere, bulbAt, new Vector3(0.13f, 0.17f, 0.13f), new Rgba(1f, 0.97f, 0.85f));
        take.LightbulbSFX = kit.Sound("Lightbulb SFX", SoundClips.Pickup, bulbAt);
        take.Found = kit.Text("Lightbulb Prompt", TextStyle.Prompt, "Hold E: take the light bulb");
        take.Player = ctx.Player.Object;
    }
}
