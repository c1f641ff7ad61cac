// Gives the hall back after a booth that took over the screen: some seconds after it is switched on
// it hides what the booth left showing, gives the player control again and walks it back to the aisle.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Showcase;

/// <summary>Runs when its object is switched on, once per switch.</summary>
public sealed class ShowcaseRestore : Behaviour
{
    // The clips it plays, each on the animation player of the field named: the authored-scene check finds a name none holds.
    [ClipOf(nameof(Player))] private const string MoveClip = "Move";

    // The player's view, turned level again as the player is put back.
    [ObjectName(under: nameof(Player))] private const string CameraName = Camera.MainCameraName;

    /// <summary>Seconds from being switched on to giving the hall back.</summary>
    public float After = 10f;

    /// <summary>Switched off when the hall is given back (black screens, cards, hints).</summary>
    public SceneObject[] Off = [];

    /// <summary>Switched on when the hall is given back (the booth's lamps).</summary>
    public SceneObject[] On = [];

    /// <summary>The player: "Move" is played on it, and it is put at <see cref="ReturnPoint"/>.</summary>
    [RequiredReference] public SceneObject? Player;

    /// <summary>Where the player stands again, facing the way this point faces.</summary>
    public SceneObject? ReturnPoint;

    protected override void OnEnabled() => StartSequence(GiveBack());

    private IEnumerator<Wait> GiveBack()
    {
        yield return Wait.For(After);
        foreach (var obj in Off)
            obj.SetActive(false);
        foreach (var obj in On)
            obj.SetActive(true);
        if (ReturnPoint is not null)
        {
            Player!.Transform.Position = ReturnPoint.Transform.Position;
            Player.Transform.Rotation = ReturnPoint.Transform.Rotation;
            foreach (var component in Player.Components)
            {
                if (component is IVelocityOwner owner)
                    owner.ClearVelocity();
            }
            var camera = Player.Transform.Find(CameraName);
            if (camera is not null)
                camera.LocalRotation = Quaternion.Identity;
        }
        Player!.GetComponent<AnimationPlayer>()?.Play(MoveClip);
    }
}
