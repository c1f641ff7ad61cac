// The gallery's booth sign: while the player stands in a booth, its name shows at the top of the
// screen, so a tester (and a screenshot) always knows which component the booth is trying out.
using Undercroft.Engine;

namespace Undercroft.Game.Showcase;

/// <summary>Shows <see cref="Sign"/> while the player is inside this object's trigger volume.</summary>
public sealed class BoothSign : Behaviour
{
    /// <summary>The booth's name on screen, switched on while the player is in the booth.</summary>
    [RequiredReference] public SceneObject? Sign;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player))
            Sign?.SetActive(true);
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player))
            Sign?.SetActive(false);
    }
}
