// A sample lookout camera turned by the on-screen joystick, never more than 45 degrees from where it was set.
// Push the stick and it pans; let go and it stays where it was turned.
using Undercroft.Engine;

namespace Undercroft.Game.Samples;

/// <summary>
/// Turns the object's camera by the joystick at <see cref="turnSpeed"/> degrees per second, yaw and
/// pitch each kept within <see cref="maxAngle"/> of the rotation it started with.
/// </summary>
public sealed class StickLookCamera : Behaviour
{
    [RequiredReference] public UIJoystick? joystick;

    public float turnSpeed = 60f;
    public float maxAngle = 45f;

    private float startPitch;
    private float startYaw;
    private float pitch;
    private float yaw;

    /// <summary>Turn from the start rotation: (pitch, yaw) in degrees, each within ±<see cref="maxAngle"/>.</summary>
    public (float Pitch, float Yaw) Turn => (pitch, yaw);

    protected override void OnStart()
    {
        var angles = Transform.EulerAngles;
        startPitch = angles.X;
        startYaw = angles.Y;
    }

    protected override void OnFrame()
    {
        float step = turnSpeed * Clock.DeltaTime;
        yaw = Math.Clamp(yaw + joystick!.Horizontal * step, -maxAngle, maxAngle);
        pitch = Math.Clamp(pitch - joystick.Vertical * step, -maxAngle, maxAngle);
        Transform.Rotation = GameMath.Euler(startPitch + pitch, startYaw + yaw, 0f);
    }
}
