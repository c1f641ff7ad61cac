using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Desktop.Scripting;

/// <summary>Moves an object as a debug console would: straight there, without carrying its old speed.</summary>
public static class DebugMove
{
    public static void Place(SceneObject obj, Vector3 position)
    {
        obj.Transform.Position = position;
        obj.World.ClearVelocities(obj);
    }

    /// <summary>
    /// Why a body that falls (one with a capsule mover) may not be placed at <paramref name="position"/>:
    /// nothing at all lies below it (an area whose ground is switched off, as the yard's is once the
    /// player is in the basement), so it would fall for ever; null when something does.
    /// </summary>
    public static string? NoGroundBelow(SceneObject obj, Vector3 position)
    {
        if (obj.GetComponent<CapsuleMover>() is not { IsActiveAndEnabled: true })
            return null;
        if (obj.World.Physics.Raycast(position + Vector3.UnitY, -Vector3.UnitY, out _))
            return null;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"nothing to stand on below {position.X:0.###},{position.Y:0.###},{position.Z:0.###} (the ground there is switched off): the player would fall for ever");
    }
}
