// The forced-look booth's plate: stepping onto it draws the player's view to the booth's target for
// a few seconds, with the player's own looking taken away meanwhile, then gives the view back.
using Undercroft.Engine;
using Undercroft.Game.Player;

namespace Undercroft.Game.Showcase;

/// <summary>On the player's entry, points <see cref="Look"/> at <see cref="Target"/> for <see cref="Seconds"/>.</summary>
public sealed class ShowcaseForcedLookPlate : Behaviour
{
    [RequiredReference] public ForceLook? Look;
    [RequiredReference] public Transform? Target;
    public float Seconds = 2.5f;
    public float Speed = 90f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player))
            return;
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
    }
}
