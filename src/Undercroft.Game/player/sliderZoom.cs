// The zoom slider of the joystick camera: sets the camera's field of view from the slider's value
// and slows the joystick's turning the further it is zoomed in.
using Undercroft.Engine;

namespace Undercroft.Game.Player;

/// <summary>Each frame: the camera on this object gets <see cref="zoomAMT"/> as its field of view, and <see cref="CameraScript.speed"/> follows it.</summary>
public class sliderZoom : Behaviour
{
    /// <summary>Field of view in degrees.</summary>
    public float zoomAMT = 60f;

    private Camera? maincamera;

    /// <summary>Bound to the slider's value change.</summary>
    public void sliderZoomInOut(float zoom) => zoomAMT = zoom;

    protected override void OnStart() => maincamera = GetComponent<Camera>();

    protected override void OnFrame()
    {
        maincamera!.FieldOfView = zoomAMT;
        CameraScript.speed = SpeedFor(zoomAMT, CameraScript.speed);
    }

    /// <summary>The joystick turn rate for a field of view; wider than 60 keeps <paramref name="current"/>.</summary>
    public static float SpeedFor(float zoom, float current) => zoom switch
    {
        > 60f => current,
        > 50f => 2f,
        > 40f => 1f,
        > 30f => 0.8f,
        _ => 0.4f,
    };
}
