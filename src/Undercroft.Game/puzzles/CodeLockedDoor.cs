// A door held shut by a keypad, such as the basement's storage room: it swings open once the right
// code has switched the keypad's volume off, and stays open.
using Undercroft.Engine;

namespace Undercroft.Game.Puzzles;

/// <summary>
/// Watches <see cref="keypadVolume"/> each frame; the frame it finds the volume disabled, it plays
/// <see cref="openClip"/> on <see cref="door"/>, switches <see cref="openSound"/> on, swaps the keypad's
/// locked look for its open one, and stops watching.
/// </summary>
public sealed class CodeLockedDoor : Behaviour
{
    /// <summary>The keypad's own trigger volume, which the right code disables.</summary>
    [RequiredReference] public BoxVolume? keypadVolume;

    /// <summary>The door's animation player.</summary>
    [RequiredReference] public AnimationPlayer? door;

    /// <summary>The clip that opens the door; "DoorOpen" by default.</summary>
    [ClipOf(nameof(door))] public string openClip = "DoorOpen";

    /// <summary>A sound switched on as the door opens; none if empty.</summary>
    public SceneObject? openSound;

    /// <summary>Switched off as the door opens: the keypad's locked look (a red lamp); none by default.</summary>
    public SceneObject[] lockedSigns = [];

    /// <summary>Switched on as the door opens: the keypad's open look and its sign (a green lamp, a chime, a line); none by default.</summary>
    public SceneObject[] openSigns = [];

    protected override void OnFrame()
    {
        if (keypadVolume!.Enabled)
            return;
        door!.Play(openClip);
        openSound?.SetActive(true);
        foreach (var sign in lockedSigns)
            sign.SetActive(false);
        foreach (var sign in openSigns)
            sign.SetActive(true);
        Enabled = false;
    }
}
