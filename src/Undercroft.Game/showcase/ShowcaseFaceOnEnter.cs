// A gallery start mark: the player stepping (or placed) onto it turns to face into the booth,
// so a tester and a booth script start each try the same way round.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Showcase;

/// <summary>On the player's entry, turns the player's body to <see cref="Yaw"/> degrees (world) and levels its view.</summary>
public sealed class ShowcaseFaceOnEnter : Behaviour
{
    public float Yaw;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player))
            return;
        other.Transform.EulerAngles = new Vector3(0f, Yaw, 0f);
        if (other.Object.GetComponentInChildren<Camera>() is { } camera)
            camera.Transform.LocalEulerAngles = Vector3.Zero;
    }
}
