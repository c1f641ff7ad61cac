// An orbit camera rig for third-person scenes: follows the player and keeps the camera aimed at it.
// Look input turns the rig around the player; the rig's child holds the camera.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Player;

/// <summary>
/// Sits on the rig object. Follows <see cref="camTarget"/> at <see cref="pivotOffset"/> (target space), turns
/// with the engine's own look axes and aims <see cref="camObject"/> at <see cref="lookOffset"/> (target space).
/// </summary>
public class SimpleThirdPersonCamera : Behaviour
{
    /// <summary>The object followed (the player).</summary>
    [RequiredReference] public Transform? camTarget;

    /// <summary>The camera's transform, aimed at the target.</summary>
    [RequiredReference] public Transform? camObject;

    /// <summary>Rig position in the target's local space.</summary>
    public Vector3 pivotOffset = Vector3.Zero;

    /// <summary>Aim point in the target's local space.</summary>
    public Vector3 lookOffset = Vector3.Zero;

    /// <summary>Degrees per unit of look input.</summary>
    public float lookSensitivity = 1f;

    /// <summary>Largest rig pitch above or below the horizon.</summary>
    public float verticalLookLimit = 0f;

    public bool mouseLookEnabled = true;

    public UpdateType positionUpdateType = UpdateType.EachFrame;

    public UpdateType lookUpdateType = UpdateType.EachFrame;

    protected override void OnStart()
    {
        if (camTarget is null)
        {
            Log.Error("Please assign a Transform to the camTarget Value of The SimpleThirdPersonCamera attached to " + Name);
            return;
        }
        Transform.Position = camTarget.TransformPoint(pivotOffset);
        if (camObject is null)
            Log.Error("Please assign a Transform to the camObject Value of The SimpleThirdPersonCamera attached to " + Name);
        else
            camObject.LookAt(camTarget.TransformPoint(lookOffset));
    }

    protected override void OnFrame() => RunPass(UpdateType.EachFrame, Clock.FrameDeltaTime);

    protected override void OnAfterFrame() => RunPass(UpdateType.AfterFrame, Clock.FrameDeltaTime);

    protected override void OnFixedStep() => RunPass(UpdateType.EachFixedStep, Clock.FixedDeltaTime);

    private void RunPass(UpdateType pass, float dt)
    {
        if (positionUpdateType == pass)
            UpdatePosition(dt);
        if (lookUpdateType == pass)
            UpdateLook(dt);
    }

    public void UpdatePosition(float dt)
    {
        if (camTarget is not null)
            Transform.Position = camTarget.TransformPoint(pivotOffset);
    }

    public void UpdateLook(float dt)
    {
        if (camTarget is null || camObject is null)
            return;
        if (mouseLookEnabled)
        {
            float x = Input.GetAxis(InputNames.MouseX) * lookSensitivity;
            float y = Input.GetAxis(InputNames.MouseY) * lookSensitivity;
            var angles = Transform.LocalEulerAngles;
            float pitch = FPSController.ClampPitch(angles.X - y, verticalLookLimit);
            Transform.LocalEulerAngles = new Vector3(pitch, angles.Y + x, 0f);
        }
        camObject.LookAt(camTarget.TransformPoint(lookOffset));
    }
}
