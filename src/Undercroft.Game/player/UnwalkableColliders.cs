// Keeps the player off ground that must not be walked on (a flower bed, a pit's rim) by steering around it.
// A step that would land on a listed tag is turned sideways onto the nearest allowed ground, or stopped.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Player;

/// <summary>
/// Controller extension that probes the ground the horizontal step is about to reach and, when its
/// collider's tag is in <see cref="Unwalkable"/>, turns the step sideways in <see cref="collisionStepAngle"/>
/// increments from -90 to 90 degrees, preferring the smallest positive angle that leads onto allowed ground.
/// </summary>
public class UnwalkableColliders : PvnExtension
{
    /// <summary>Collider tags the player may not walk onto.</summary>
    public string[] Unwalkable = [];

    /// <summary>Step of the sideways scan in degrees; values below 1 scan in steps of 1.</summary>
    public int collisionStepAngle = 5;

    private RayHit hit;

    public override void ExPreMove(ref PvnData data, PvnInfo info)
    {
        float dt = Clock.DeltaTime;
        if (!(dt > 0f))
            return;
        var body = Transform.Position;
        var step = data.currentMove * dt;
        if (!Probe(body + step, out bool blocked) || !blocked)
            return;

        // A step angle below 1 would never reach the end of the scan.
        int angleStep = Math.Max(collisionStepAngle, 1);
        var remembered = body;
        for (int angle = -90; angle < 90; angle += angleStep)
        {
            var candidate = body + Vector3.Transform(step, GameMath.Euler(0f, angle, 0f));
            // A candidate over nothing at all is no ground to walk onto.
            if (Probe(candidate, out blocked) && !blocked)
            {
                remembered = candidate;
                if (angle > 0)
                    break;
            }
        }
        data.currentMove = (remembered - body) / dt;
    }

    /// <summary>Casts down onto the ground under <paramref name="point"/>; false when there is none.</summary>
    private bool Probe(Vector3 point, out bool blocked)
    {
        blocked = false;
        if (!Physics.Raycast(point + Vector3.UnitY, -Vector3.UnitY, out hit))
            return false;
        string tag = hit.Collider!.Tag;
        var tags = Unwalkable;
        for (int i = 0; i < tags.Length; i++)
        {
            if (tags[i] == tag)
            {
                blocked = true;
                break;
            }
        }
        return true;
    }
}
