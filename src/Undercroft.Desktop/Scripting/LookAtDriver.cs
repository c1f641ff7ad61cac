using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;

namespace Undercroft.Desktop.Scripting;

/// <summary>
/// Turns the player's view with the look axes until a target is in the middle of the view, for a
/// script's lookat: the centre of the target's trigger volume, or the object itself when it has none.
/// </summary>
internal sealed class LookAtDriver
{
    /// <summary>How near the middle of the view the target must come, in degrees.</summary>
    private const float Aligned = 1.5f;

    private readonly LookSteering look = new();
    private SceneObject? player;
    private Transform? view;
    private SceneObject? target;
    private BoxVolume? volume;
    private int stillFrames;

    public float LookX => look.LookX;

    public float LookY => look.LookY;

    public string Failure { get; private set; } = "";

    public bool Begin(World world, string name)
    {
        Failure = "";
        look.Reset();
        stillFrames = 0;
        player = world.FindWithTag(Tags.Player);
        if (player is null)
            return Fail("expected an active object tagged \"Player\", found none");
        view = player.GetComponent<FPSController>()?.cam ?? Camera.Main(world)?.Transform ?? player.Transform;
        if (!ScriptTargets.TryResolve(world, name, player, out var match, out volume))
            return Fail(ScriptTargets.NoneFound(name));
        target = match;
        return true;
    }

    public DriveStatus Step()
    {
        if (player is null || view is null || target is null)
            return DriveStatus.Failed;
        var point = volume is not null ? volume.WorldCenter : target.Transform.Position;
        var eye = view.Position;
        var to = point - eye;
        float flat = new Vector2(to.X, to.Z).Length();
        if (flat < 1e-3f && MathF.Abs(to.Y) < 1e-3f)
        {
            look.Stop();
            return DriveStatus.Arrived;
        }
        float wantedYaw = MathF.Atan2(to.X, to.Z) * GameMath.Rad2Deg;
        float wantedElevation = MathF.Atan2(to.Y, flat) * GameMath.Rad2Deg;
        float yaw = player.Transform.EulerAngles.Y;
        float pitch = view.LocalEulerAngles.X;
        float elevation = -(pitch > 180f ? pitch - 360f : pitch);
        float yawError = MathF.Abs(GameMath.DeltaAngle(yaw, wantedYaw));
        float elevationError = MathF.Abs(wantedElevation - elevation);
        // Past the pitch limit (or with vertical look off) the view tilts no further: as near as it goes will do.
        stillFrames = elevationError > Aligned && !look.ElevationMoved ? stillFrames + 1 : 0;
        if (yawError <= Aligned && (elevationError <= Aligned || stillFrames >= 3))
        {
            look.Stop();
            return DriveStatus.Arrived;
        }
        look.Steer(yaw, elevation, wantedYaw, wantedElevation);
        return DriveStatus.Going;
    }

    public void Stop() => look.Stop();

    private bool Fail(string message)
    {
        Failure = message;
        return false;
    }
}
