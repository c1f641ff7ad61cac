// The gallery's booths for the keypad, the safe's code stages and the safe timer.
// Each booth is built in its own frame (see GalleryBooth); a booth script in scripts/gallery/ plays it.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Scenes.Assemblies;
using Undercroft.Game.Showcase;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class PuzzleBooths
{
    /// <summary>The booth's keypad code, which its sign gives and its script enters.</summary>
    private const string BoothCode = "52493";

    public static void Add(GalleryHall hall)
    {
        AddKeypad(hall);
        AddSafe(hall);
    }

    // The chapter's keypad door in the closet's front wall, on its own code, which the booth's sign
    // gives. E at the keypad opens its screen; the right code switches the keypad's volume off and the
    // door's watcher swings the door open.
    private static void AddKeypad(GalleryHall hall)
    {
        var booth = hall.Booth("keypad");
        var wall = new Rgba(0.46f, 0.44f, 0.4f);
        const float WallZ = 5f, Thickness = 0.2f, DoorMiddle = 1.4f;
        const float doorLeft = DoorMiddle - KeypadDoor.DoorWidth / 2f, doorRight = DoorMiddle + KeypadDoor.DoorWidth / 2f;
        float half = booth.Width / 2f;

        // The booth's texts show only while the player is in the booth.
        var screen = booth.World.CreateObject("Keypad Booth Texts", hall.Canvas);
        screen.SetActive(false);
        booth.Kit.Zone("Keypad Booth Zone", new Vector3(0f, GalleryHall.Height / 2f, booth.Depth / 2f), new Vector3(booth.Width, GalleryHall.Height, booth.Depth))
            .AddComponent<BoothSign>().Sign = screen;
        new SceneKit(booth.World, screen).Text("Keypad Booth Code", TextStyle.MissionHint, "The keypad's code is " + BoothCode, active: true);
        var canvas = new SceneKit(booth.World, hall.Canvas);

        // The closet's front wall, with a doorway and a lintel over it.
        booth.Kit.Solid("Keypad Wall Left", new Vector3((-half + doorLeft) / 2f, GalleryHall.Height / 2f, WallZ), new Vector3(doorLeft + half, GalleryHall.Height, Thickness), wall, "concrete");
        booth.Kit.Solid("Keypad Wall Right", new Vector3((doorRight + half) / 2f, GalleryHall.Height / 2f, WallZ), new Vector3(half - doorRight, GalleryHall.Height, Thickness), wall, "concrete");
        booth.Kit.Solid("Keypad Lintel", new Vector3(DoorMiddle, (KeypadDoor.DoorHeight + GalleryHall.Height) / 2f, WallZ), new Vector3(KeypadDoor.DoorWidth, GalleryHall.Height - KeypadDoor.DoorHeight, Thickness), wall, "concrete");
        KeypadDoor.Build(booth.Kit, new Vector3(DoorMiddle, 0f, WallZ - Thickness / 2f), 0f, BoothCode, canvas, canvas);

        // What the door keeps: a lit closet with a crate.
        booth.Kit.Lamp("Keypad Closet Lamp", new Vector3(1.5f, 2.7f, 6.6f), new Rgba(0.7f, 1f, 0.75f), 1.6f, 4f);
        booth.Kit.Solid("Keypad Closet Crate", new Vector3(2.3f, 0.35f, 7f), new Vector3(0.9f, 0.7f, 0.9f), new Rgba(0.55f, 0.42f, 0.25f), "wood");
    }
}
