// The landing booth's plate: the player's view is taken and turned toward the landing, and the landing's
// LookAway gives it back eight seconds later; the forced look is then switched off.
using Undercroft.Engine;
using Undercroft.Game.Player;
using Undercroft.Game.Story;

namespace Undercroft.Game.Showcase;

/// <summary>Stepping on: a forced look at <see cref="LookAngles"/> with the player's own looking off, and <see cref="Landing"/>'s LookAway started.</summary>
public sealed class ShowcaseLookAway : Behaviour
{
    [RequiredReference] public Land1? Landing;

    /// <summary>The player's forced look.</summary>
    [RequiredReference] public ForceLook? Look;

    /// <summary>Pitch, yaw and roll the view is turned to, in degrees.</summary>
    public System.Numerics.Vector3 LookAngles;

    private bool watching;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player) || watching)
            return;
        Look!.lookValue = LookAngles;
        Look.isAngle = true;
        Look.disablePlayerLook = true;
        Look.lookSpeed = 90f;
        Look.forceLook = true;
        Landing!.StartSequence(Landing.LookAway());
        watching = true;
    }

    protected override void OnFrame()
    {
        // LookAway hands looking back by clearing these two; the booth then ends the forced look.
        if (!watching || Look!.disablePlayerLook || Look.isAngle)
            return;
        Look.forceLook = false;
        watching = false;
    }
}
