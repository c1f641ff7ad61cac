// A door shut by a keypad beside it: E at the keypad opens its screen, the right code switches the
// keypad off and the door's watcher swings the door open, the keypad's lamp turning from red to green.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Puzzles;

namespace Undercroft.Game.Scenes.Assemblies;

/// <summary>
/// A keypad door, built in its own frame: the origin is the floor in the middle of the doorway, on the
/// face of the wall the player stands before; +z runs through the doorway into the room it shuts, +x to
/// the player's right. The wall itself is the scene's, with a doorway <see cref="DoorWidth"/> wide and
/// <see cref="DoorHeight"/> high; the keypad hangs on its face left of the door.
/// </summary>
/// <param name="Keypad">The keypad, on its volume (switched off by the right code).</param>
/// <param name="Door">The door's hinge, whose watcher opens it once the keypad has taken the code.</param>
internal sealed record KeypadDoor(keypad Keypad, CodeLockedDoor Door)
{
    public const float DoorWidth = 1.2f, DoorHeight = 2.2f;

    /// <summary>The keypad's middle: on the wall's face, left of the door.</summary>
    private static readonly Vector3 KeypadAt = new(-1.4f, 1.4f, -KeypadDepth / 2f);

    /// <summary>Depth of the keypad's face, which hangs on the wall.</summary>
    private const float KeypadDepth = 0.04f;

    /// <summary>The door leaf's plane: just behind the wall (the door hangs on the room's side of its doorway).</summary>
    private const float LeafZ = 0.28f;

    /// <summary>
    /// Builds a keypad door placed by <paramref name="kit"/> at <paramref name="at"/> in its frame, turned by
    /// <paramref name="yaw"/> degrees, that opens on <paramref name="code"/>. <paramref name="screen"/> makes its
    /// prompt; <paramref name="panels"/> (a kit on a canvas) the keypad's screen and the line that the
    /// door opened, which shows over that screen.
    /// </summary>
    public static KeypadDoor Build(SceneKit kit, Vector3 at, float yaw, string code, SceneKit screen, SceneKit panels)
    {
        var world = kit.World;
        var parts = AssemblyRoot.Place(kit, "Keypad Door", at, yaw);

        // The door hangs on the room side of its doorway, hinged at its left edge, and once the keypad
        // has taken the code it swings right round to lie flat along the wall inside, leaving no pocket
        // beside it to walk into.
        var hinge = parts.Empty("Storage Door", new Vector3(-DoorWidth / 2f, 0f, LeafZ));
        var onHinge = parts.Under(hinge);
        onHinge.MovableSolid("Storage Door Leaf", new Vector3(0f, DoorHeight / 2f, LeafZ), new Vector3(DoorWidth - 0.04f, DoorHeight - 0.02f, 0.08f), new Rgba(0.42f, 0.3f, 0.2f), "wood");
        onHinge.Prop("Storage Door Handle", MeshShape.Sphere, new Vector3(DoorWidth / 2f - 0.15f, 1.05f, LeafZ - 0.07f), new Vector3(0.08f), new Rgba(0.75f, 0.7f, 0.5f));
        var door = hinge.AddComponent<AnimationPlayer>();
        door.AddClip(new AnimationClip("DoorOpen").EulerRotation("", (0f, Vector3.Zero), (1.6f, new Vector3(0f, -176f, 0f))));
        var creak = parts.Sound("Storage Door Creak", SoundClips.DoorCreak, new Vector3(-DoorWidth / 2f, 1.2f, 0.2f));

        // The keypad, lit so it reads from across the room: red while the door is locked, green once
        // it has taken the code.
        parts.Prop("Keypad Face", MeshShape.Box, KeypadAt, new Vector3(0.26f, 0.36f, KeypadDepth), new Rgba(0.12f, 0.14f, 0.13f));
        var locked = Sign(parts, "Keypad Locked", "Keypad Face Glow", "Keypad Light", new Rgba(1f, 0.3f, 0.2f), new Rgba(1f, 0.55f, 0.45f));
        var unlocked = Sign(parts, "Keypad Open", "Keypad Face Glow Open", "Keypad Light Open", new Rgba(0.3f, 0.9f, 0.4f), new Rgba(0.55f, 1f, 0.6f));
        unlocked.SetActive(false);
        // The right code's sign over the keypad's screen, which stays up and hides the door: a chime and a line.
        var opened = parts.Sound("Keypad Opened", SoundClips.CodeCorrect, KeypadAt);
        opened.AddComponent<ShortSign>().Line = panels.Text("Keypad Opened Line", TextStyle.Prompt, "The lock clicks: the storage room door swings open");

        var zone = parts.Zone("Keypad", KeypadAt + new Vector3(0f, -0.4f, -0.8f), new Vector3(1.4f, 2f, 1.4f));
        var pad = zone.AddComponent<keypad>();
        pad.curPassword = code;
        pad.audioData = OneShot(parts, "Keypad Wrong Code", SoundClips.CodeWrong);
        var press = OneShot(parts, "Keypad Press", SoundClips.KeypadPress);
        var keys = KeypadScreen.Build(world, panels.Parent!, pad, "Keypad Screen", press);
        var prompt = zone.AddComponent<PromptWhileInside>();
        prompt.Prompt = screen.Text("Keypad Prompt", TextStyle.Prompt, "E: use the keypad");
        prompt.HideWhileShown = keys;

        var watcher = hinge.AddComponent<CodeLockedDoor>();
        watcher.keypadVolume = zone.GetComponent<BoxVolume>();
        watcher.door = door;
        watcher.openSound = creak;
        watcher.lockedSigns = [locked];
        watcher.openSigns = [unlocked, opened];
        return new KeypadDoor(pad, watcher);
    }

    // The keypad's lit strip and the light it throws before the wall, switched together.
    private static SceneObject Sign(SceneKit parts, string name, string glow, string light, Rgba strip, Rgba cast)
    {
        var sign = parts.Empty(name, KeypadAt);
        var onSign = parts.Under(sign);
        onSign.Glow(glow, MeshShape.Box, KeypadAt + new Vector3(0f, 0.1f, -(KeypadDepth / 2f + 0.005f)), new Vector3(0.18f, 0.08f, 0.01f), strip);
        onSign.PointLight(light, KeypadAt + new Vector3(0f, 0.3f, -0.5f), cast, 0.6f, 2.5f);
        return sign;
    }

    // A sound the keypad plays on demand (a beep, a buzz), never on being switched on.
    private static SoundSource OneShot(SceneKit parts, string name, string clip)
    {
        var source = parts.Empty(name, KeypadAt).AddComponent<SoundSource>();
        source.Clip = clip;
        source.PlayOnEnable = false;
        source.SpatialBlend = 1f;
        return source;
    }
}
