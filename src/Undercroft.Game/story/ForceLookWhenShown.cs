// Draws the player's eyes to what a scene wants seen: when this object comes on (with the figure or
// door it sits on), the view turns to the target for a few seconds and is then given back.
using Undercroft.Engine;
using Undercroft.Game.Player;

namespace Undercroft.Game.Story;

/// <summary>On enable, points the player's <see cref="Look"/> at <see cref="Target"/> for <see cref="Seconds"/>, the player's own looking taken meanwhile.</summary>
public sealed class ForceLookWhenShown : Behaviour
{
    [RequiredReference] public ForceLook? Look;
    [RequiredReference] public Transform? Target;

    /// <summary>How long the view is held on the target, in seconds.</summary>
    public float Seconds = 2f;

    /// <summary>How fast the view turns, in degrees per second.</summary>
    public float Speed = 120f;

    protected override void OnEnabled()
    {
        StopAllSequences();
        StartSequence(Hold());
    }

    private IEnumerator<Wait> Hold()
    {
        var look = Look!;
        look.lookValue = Target!.Position;
        look.isAngle = false;
        look.disablePlayerLook = true;
        look.lookSpeed = Speed;
        look.forceLook = true;
        yield return Wait.For(Seconds);
        look.forceLook = false;
        look.disablePlayerLook = false;
    }
}
