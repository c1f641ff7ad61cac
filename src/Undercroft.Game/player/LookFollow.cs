// Keeps an object (a head, a lamp, an eye) turned toward a target every frame.
// Used for props that watch the player or another moving thing.
using Undercroft.Engine;

namespace Undercroft.Game.Player;

/// <summary>Each frame, turns the object's forward toward <see cref="lookTarget"/>.</summary>
public class LookFollow : Behaviour
{
    [RequiredReference] public Transform? lookTarget;

    protected override void OnFrame() => Transform.LookAt(lookTarget!);
}
