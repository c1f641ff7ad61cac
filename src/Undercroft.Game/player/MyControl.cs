// A panel that hides the on-screen key controls while it is shown, so they cannot be pressed behind it.
// Shown: the object "Key control" goes off; hidden again: it comes back.
using Undercroft.Engine;

namespace Undercroft.Game.Player;

/// <summary>On enable, switches off the active object named "Key control"; on disable, switches it back on.</summary>
public class MyControl : Behaviour
{
    [ObjectName] public const string KeyControlName = "Key control";

    private SceneObject? pan;

    protected override void OnEnabled()
    {
        pan = World.Find(KeyControlName);
        pan!.SetActive(false);
    }

    protected override void OnDisabled() => pan!.SetActive(true);
}
