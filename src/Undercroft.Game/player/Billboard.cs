// A flat sign or sprite that always faces the player's camera.
// Turned after everything else has moved in the frame, so it never lags a frame behind the camera.
using Undercroft.Engine;

namespace Undercroft.Game.Player;

/// <summary>After each frame's work, turns the object's forward toward the main camera found at start.</summary>
public class Billboard : Behaviour
{
    private Camera? theCam;

    protected override void OnStart() => theCam = Camera.Main(World);

    protected override void OnAfterFrame() => Transform.LookAt(theCam!.Transform.Position);
}
