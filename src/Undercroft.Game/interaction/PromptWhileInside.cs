// A prompt for a thing that names none of its own (the storage room's keypad): it shows while the player
// stands in the thing's volume, and goes once the volume is switched off or the thing's screen is up.
using Undercroft.Engine;

namespace Undercroft.Game.Interaction;

/// <summary>
/// Shows <see cref="Prompt"/> while the player is inside this object's trigger volume and the volume is
/// enabled, except while <see cref="HideWhileShown"/> is on. Checked each frame as well, because a volume
/// that is disabled (a keypad that took its code) sends no leave.
/// </summary>
public sealed class PromptWhileInside : Behaviour
{
    /// <summary>The prompt, authored switched off.</summary>
    [RequiredReference] public SceneObject? Prompt;

    /// <summary>While this object is on (the keypad's screen), the prompt stays hidden; none if empty.</summary>
    public SceneObject? HideWhileShown;

    private BoxVolume? volume;
    private bool playerInside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player))
            playerInside = true;
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player))
            playerInside = false;
    }

    protected override void OnFrame()
    {
        volume ??= GetComponent<BoxVolume>();
        if (volume is { Enabled: false })
            playerInside = false;
        bool show = playerInside && HideWhileShown is not { ActiveInHierarchy: true };
        if (Prompt!.ActiveSelf != show)
            Prompt.SetActive(show);
    }

    protected override void OnDisabled()
    {
        playerInside = false;
        if (Prompt is { IsDestroyed: false })
            Prompt.SetActive(false);
    }
}
