// A camera turned by the on-screen joystick: the stick's push adds pitch and yaw every physics step.
// The turn rate is shared by every such camera and set from the zoom slider, slower when zoomed in.
using Undercroft.Engine;

namespace Undercroft.Game.Player;

/// <summary>
/// Turns <see cref="cam"/> by the joystick's push times <see cref="speed"/> degrees each fixed step,
/// from (0, 0, 0) on; the pitch is not limited.
/// </summary>
public class CameraScript : Behaviour
{
    /// <summary>Degrees per step at full push, shared by all instances: 3 when one starts, then the zoom slider's.</summary>
    public static float speed;

    [RequiredReference] public UIJoystick? variableJoystick;
    [RequiredReference] public Camera? cam;

    private float xValue;
    private float yValue;

    protected override void OnStart()
    {
        speed = 3f;
        Clock.TargetFrameRate = 60;
        variableJoystick!.AxisOptions = JoystickAxes.Both;
    }

    protected override void OnFixedStep()
    {
        float v = variableJoystick!.Vertical;
        float h = variableJoystick.Horizontal;
        if (v == 0f && h == 0f)
            return;
        xValue -= v * speed;
        yValue += h * speed;
        cam!.Transform.Rotation = GameMath.Euler(xValue, yValue, 0f);
    }
}
