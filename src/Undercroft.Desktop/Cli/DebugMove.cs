using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Desktop.Cli;

/// <summary>Moves an object as a debug console would: straight there, without carrying its old speed.</summary>
public static class DebugMove
{
    public static void Place(SceneObject obj, Vector3 position)
    {
        obj.Transform.Position = position;
        obj.World.ClearVelocities(obj);
    }
}
