// Where an assembly stands: its root, placed under the scene's parent at one position and turn, and
// the kit that builds the assembly's pieces in that root's own frame.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Scenes.Assemblies;

internal static class AssemblyRoot
{
    /// <summary>How far an assembly's sounds carry, in metres: across a room the size of the basement.</summary>
    public const float SoundReach = 18f;

    /// <summary>
    /// A new root named <paramref name="name"/> under <paramref name="parent"/>, at <paramref name="position"/>
    /// in the parent's frame turned by <paramref name="yaw"/> degrees, and the kit that builds inside it.
    /// </summary>
    public static SceneKit Place(IObjectFactory world, SceneObject parent, string name, Vector3 position, float yaw)
    {
        var root = world.CreateObject(name, parent);
        root.Transform.LocalPosition = position;
        if (yaw != 0f)
            root.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return SceneKit.Inside(root, SoundReach);
    }
}
