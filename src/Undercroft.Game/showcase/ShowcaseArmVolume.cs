// The bounds-reset booth's arming: the plate switches the reset's volume on, and the first body to leave
// it switches it off again, so one walk out of bounds gives one reset and the tester can leave the booth.
using Undercroft.Engine;

namespace Undercroft.Game.Showcase;

/// <summary>On the player's entry, enables <see cref="Volume"/>; a <see cref="ShowcaseDisarmOnLeave"/> on that volume's object disables it again.</summary>
public sealed class ShowcaseArmVolume : Behaviour
{
    /// <summary>The volume armed by stepping on this plate.</summary>
    [RequiredReference] public BoxVolume? Volume;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player))
            Volume!.Enabled = true;
    }
}
