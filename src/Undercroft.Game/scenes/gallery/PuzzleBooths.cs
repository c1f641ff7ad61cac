// The gallery's booths for the keypad, the safe's code stages and the safe timer.
// Each booth is built in its own frame (see GalleryBooth); a booth script in scripts/gallery/ plays it.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Puzzles;
using Undercroft.Game.Showcase;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class PuzzleBooths
{
    public static void Add(GalleryHall hall)
    {
        AddKeypad(hall);
        AddSafe(hall);
    }

    // A storage closet shut by a door with a keypad beside it. E at the keypad opens its screen; the
    // right code (52493) disables the keypad's volume, and the door's watcher swings the door open.
    private static void AddKeypad(GalleryHall hall)
    {
        var booth = hall.Booth("keypad");
        var wall = new Rgba(0.46f, 0.44f, 0.4f);
        const float WallZ = 5f;
        const float DoorLeft = 0.8f;
        const float DoorWidth = 1.4f;
        const float DoorHeight = 2.3f;
        float doorRight = DoorLeft + DoorWidth;
        float half = booth.Width / 2f;

        // The closet's front wall, with a doorway and a lintel over it.
        booth.Solid("Keypad Wall Left", new Vector3((-half + DoorLeft) / 2f, GalleryHall.Height / 2f, WallZ), new Vector3(DoorLeft + half, GalleryHall.Height, 0.2f), wall, "concrete");
        booth.Solid("Keypad Wall Right", new Vector3((doorRight + half) / 2f, GalleryHall.Height / 2f, WallZ), new Vector3(half - doorRight, GalleryHall.Height, 0.2f), wall, "concrete");
        booth.Solid("Keypad Lintel", new Vector3(DoorLeft + DoorWidth / 2f, (DoorHeight + GalleryHall.Height) / 2f, WallZ), new Vector3(DoorWidth, GalleryHall.Height - DoorHeight, 0.2f), wall, "concrete");

        // The door swings into the closet about its left edge.
        var hinge = booth.Empty("Keypad Door Hinge", new Vector3(DoorLeft, 0f, WallZ));
        booth.MovableSolid("Keypad Door", new Vector3(DoorLeft + DoorWidth / 2f, DoorHeight / 2f, WallZ), new Vector3(DoorWidth - 0.04f, DoorHeight - 0.02f, 0.08f), new Rgba(0.42f, 0.3f, 0.2f), "wood", hinge);
        booth.Prop("Keypad Door Handle", MeshShape.Sphere, new Vector3(doorRight - 0.2f, 1.05f, WallZ - 0.07f), new Vector3(0.08f), new Rgba(0.75f, 0.7f, 0.5f), hinge);
        var doorPlayer = hinge.AddComponent<AnimationPlayer>();
        doorPlayer.AddClip(new AnimationClip("DoorOpen").EulerRotation("", (0f, Vector3.Zero), (1.2f, new Vector3(0f, -100f, 0f))));
        var creak = booth.Sound("Keypad Door Creak", SoundClips.DoorCreak, new Vector3(DoorLeft, 1.2f, WallZ));

        // What the door keeps: a lit closet with a crate.
        booth.Lamp("Keypad Closet Lamp", new Vector3(1.5f, 2.7f, 6.6f), new Rgba(0.7f, 1f, 0.75f), 1.6f, 4f);
        booth.Solid("Keypad Closet Crate", new Vector3(2.3f, 0.35f, 7f), new Vector3(0.9f, 0.7f, 0.9f), new Rgba(0.55f, 0.42f, 0.25f), "wood");

        // The keypad on the wall left of the door, and the spot in front of it.
        booth.Prop("Keypad Face", MeshShape.Box, new Vector3(-0.3f, 1.4f, WallZ - 0.12f), new Vector3(0.26f, 0.36f, 0.04f), new Rgba(0.12f, 0.14f, 0.13f));
        var face = booth.Prop("Keypad Face Glow", MeshShape.Box, new Vector3(-0.3f, 1.5f, WallZ - 0.145f), new Vector3(0.18f, 0.08f, 0.01f), new Rgba(0.3f, 0.9f, 0.4f));
        face.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.2f, 0.7f, 0.3f);

        var zone = booth.Zone("Keypad Zone", new Vector3(-0.3f, 1f, WallZ - 1f), new Vector3(1.6f, 2f, 1.6f));
        var pad = zone.AddComponent<keypad>();
        var wrong = booth.Empty("Keypad Wrong Code", new Vector3(-0.3f, 1.4f, WallZ - 0.2f)).AddComponent<SoundSource>();
        wrong.Clip = SoundClips.CodeWrong;
        wrong.PlayOnEnable = false;
        wrong.SpatialBlend = 1f;
        pad.audioData = wrong;
        var press = booth.Empty("Keypad Press", new Vector3(-0.3f, 1.4f, WallZ - 0.2f)).AddComponent<SoundSource>();
        press.Clip = SoundClips.KeypadPress;
        press.PlayOnEnable = false;
        press.SpatialBlend = 1f;
        var screen = KeypadScreen.Build(booth.World, hall.Canvas, pad, "Keypad Screen", press);
        // A little above the middle, so the booth's prompt below stays clear of the bottom row of keys.
        screen.GetComponent<UIPanel>()!.Position = new Vector2(0f, -70f);

        // The keypad names no prompt of its own; as in the basement, one shows while the player stands
        // at it, hidden behind its screen and gone once the code is right.
        var prompt = zone.AddComponent<PromptWhileInside>();
        prompt.Prompt = booth.Text("Keypad Prompt", TextStyle.Prompt, "E: use the keypad (the code is 52493)");
        prompt.HideWhileShown = screen;

        var watcher = hinge.AddComponent<CodeLockedDoor>();
        watcher.keypadVolume = zone.GetComponent<BoxVolume>();
        watcher.door = doorPlayer;
        watcher.openSound = creak;
        // The right code's sign over the keypad's screen: a chime and a short line.
        var opened = booth.Sound("Keypad Opened", SoundClips.CodeCorrect, new Vector3(-0.3f, 1.4f, WallZ - 0.2f));
        opened.AddComponent<ShortSign>().Line = booth.Text("Keypad Opened Line", TextStyle.Prompt, "The lock clicks: the closet door swings open");
        watcher.openSigns = [opened];
    }
}
