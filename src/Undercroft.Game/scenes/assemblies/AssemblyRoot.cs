// Where an assembly stands: its root, placed by the scene's kit at one position and turn, and the kit
// that builds the assembly's pieces in that root's own frame.
using System.Numerics;

namespace Undercroft.Game.Scenes.Assemblies;

internal static class AssemblyRoot
{
    /// <summary>How far an assembly's sounds carry, in metres: across a room the size of the basement.</summary>
    public const float SoundReach = 18f;

    /// <summary>
    /// A new root named <paramref name="name"/>, placed by <paramref name="kit"/> at <paramref name="at"/>
    /// turned by <paramref name="yaw"/> degrees in its frame, and the kit that builds inside it.
    /// </summary>
    public static SceneKit Place(SceneKit kit, string name, Vector3 at, float yaw) => SceneKit.Inside(kit.Place(name, at, yaw), SoundReach);
}
