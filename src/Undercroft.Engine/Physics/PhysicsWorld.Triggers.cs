namespace Undercroft.Engine;

public sealed partial class PhysicsWorld
{
    private void ForgetPairsOf(Collider collider)
    {
    }

    private void RaiseTriggers()
    {
    }
}
