using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Desktop.Cli;

/// <summary>Moves an object as a debug console would: straight there, without carrying its old speed.</summary>
public static class DebugMove
{
    public static void Place(SceneObject obj, Vector3 position)
    {
        obj.Transform.Position = position;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IVelocityOwner owner)
                owner.ClearVelocity();
        }
    }
}
