// Looking and steering: in first person look input turns the body and pitches the camera; in third
// person the body turns toward the move input, seen from the camera.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Player;

public partial class FPSController
{
    // ---- Looking ----

    /// <summary>Horizontal look turns the body, vertical look pitches the camera within the limit.</summary>
    public void MouseLook()
    {
        if (!mouseLookEnabled)
            return;
        float yaw = Transform.LocalEulerAngles.Y;
        if (verticalLookEnabled && cam is not null)
        {
            float pitch = cam.LocalEulerAngles.X - sensitivity * yMouse;
            cam.LocalEulerAngles = new Vector3(ClampPitch(pitch, verticalLookLimit), 0f, 0f);
        }
        Transform.LocalEulerAngles = new Vector3(0f, yaw + sensitivity * xMouse, 0f);
    }

    /// <summary>
    /// Keeps a pitch within <paramref name="limit"/> of the horizon: looking down is 0..limit, looking up is
    /// 360 - limit..360. The pitch is first wrapped into 0..360, so a large turn past 0 or 360 in one frame
    /// cannot slip by the limit.
    /// </summary>
    internal static float ClampPitch(float pitch, float limit)
    {
        if (pitch < 0f || pitch >= 360f)
            pitch = GameMath.Repeat(pitch, 360f);
        if (pitch > limit && pitch < 180f)
            return limit;
        if (pitch > 180f && pitch < 360f - limit)
            return 360f - limit;
        return pitch;
    }

    /// <summary>Third person: turns the body toward the move input, measured from the camera's yaw.</summary>
    public void ThirdPersonSteering()
    {
        var m = new Vector3(xIn, 0f, yIn);
        if (walkBackwards && yIn < 0f)
            m = new Vector3(-xIn, 0f, -yIn);
        if (m.Length() <= 0.01f)
            return;

        float dt = Clock.FrameDeltaTime;
        // At rest: last step's horizontal speed (a sum of absolute components) is under half the distance
        // one frame at full speed covers, so anything faster than a creep turns at the turn rate.
        float speedMeasure = MathF.Abs(lastMove.X) + MathF.Abs(lastMove.Z);
        bool atRest = speedMeasure < 0.5f * dt * currentMoveSpeed;

        float cameraYaw = cam?.EulerAngles.Y ?? cameraAngle;
        if (!atRest && cameraAlignSpeed > 0f)
            cameraAngle = GameMath.MoveTowardsAngle(cameraAngle, cameraYaw, dt * cameraAlignSpeed);
        else
            cameraAngle = cameraYaw;

        float inputAngle = walkBackwards && strafe
            ? MathF.Atan2(0f, m.Z) * 57.29578f
            : MathF.Atan2(m.X, m.Z) * 57.29578f;
        float targetYaw = inputAngle + cameraAngle;

        float yaw = Transform.EulerAngles.Y;
        if (!atRest && turnSpeed != 0f)
            yaw = GameMath.MoveTowardsAngle(yaw, targetYaw, turnSpeed * currentTurnMult * dt);
        else
            yaw = targetYaw;
        Transform.EulerAngles = new Vector3(0f, yaw, 0f);
    }
}
