// Takes the player's view: turns body and camera toward a point or to given angles at a limited rate.
// Scripted moments use it to make the player look at something, optionally taking looking away meanwhile.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Player;

/// <summary>
/// Controller extension that turns the body (yaw) and the camera (pitch) toward <see cref="lookValue"/>
/// at <see cref="lookSpeed"/> degrees per second while <see cref="forceLook"/> is set.
/// </summary>
public class ForceLook : PvnExtension
{
    /// <summary>The forced look is active.</summary>
    public bool forceLook;

    /// <summary>A world point to look at, or with <see cref="isAngle"/> the angles (pitch, yaw, roll) to turn to.</summary>
    public Vector3 lookValue;

    /// <summary><see cref="lookValue"/> holds angles instead of a point.</summary>
    public bool isAngle;

    /// <summary>While the forced look is active, the player's own looking is switched off.</summary>
    public bool disablePlayerLook;

    /// <summary>Turn rate in degrees per second.</summary>
    public float lookSpeed;

    private float lastHorLook;
    private float lastVerLook;
    private Vector3 lastLook;
    private Vector3 lookAngle;

    public override void ExPreFrame(ref PvnData data, PvnInfo info)
    {
        // Written every frame: the player's looking is on unless a forced look has taken it.
        data.mouseLookEnabled = !(disablePlayerLook && forceLook);
    }

    public override void ExPreMove(ref PvnData data, PvnInfo info)
    {
        if (!forceLook)
            return;

        GetLastLook(data, info);
        var cam = info.cam;
        Vector3 target;
        if (isAngle)
        {
            target = lookValue;
        }
        else
        {
            var from = cam?.Position ?? Transform.Position;
            target = GameMath.ToEuler(GameMath.LookRotation(lookValue - from, Vector3.UnitY));
        }
        lookAngle = target;

        float step = lookSpeed * World.Clock.DeltaTime;
        float yaw = GameMath.MoveTowardsAngle(lastHorLook, target.Y, step);
        float pitch = GameMath.MoveTowardsAngle(lastVerLook, target.X, step);
        Transform.Rotation = GameMath.Euler(0f, yaw, 0f);
        if (cam is not null)
            cam.LocalRotation = GameMath.Euler(pitch, 0f, 0f);
    }

    /// <summary>Reads the body's world yaw and the camera's local pitch.</summary>
    public void GetLastLook(PvnData data, PvnInfo info)
    {
        lastHorLook = Transform.EulerAngles.Y;
        lastVerLook = info.cam?.LocalEulerAngles.X ?? 0f;
        lastLook = new Vector3(lastVerLook, lastHorLook, 0f);
    }
}
