// A person stood in for by three shapes (a body, a head, a band of eyes) where the scene needs someone
// there rather than one of the story's characters in a pose: Zerv by the house's sigil, the booths' actors.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Scenes.Assemblies;

/// <summary>
/// A placed stand-in. The frame: the origin between the feet on the floor, +z the way the figure faces.
/// Clips that move the whole figure go on <see cref="Root"/>.
/// </summary>
/// <param name="Root">The object the figure hangs under, placed where it stands; switching it shows or hides the figure.</param>
/// <param name="Head">The head, for what hangs off it or looks at it.</param>
public sealed record StandInFigure(SceneObject Root, SceneObject Head)
{
    private static readonly Rgba Skin = new(0.75f, 0.6f, 0.5f);
    private static readonly Rgba Eyes = new(0.08f, 0.08f, 0.08f);

    /// <summary>
    /// A figure named <paramref name="name"/> in <paramref name="clothing"/>, placed by <paramref name="kit"/>
    /// with its feet at <paramref name="feet"/>, turned <paramref name="yaw"/> degrees in the kit's frame.
    /// </summary>
    public static StandInFigure Build(SceneKit kit, string name, Vector3 feet, float yaw, Rgba clothing, bool active = true)
    {
        var root = kit.Place(name, feet, yaw);
        var parts = SceneKit.Inside(root);
        parts.Prop(name + " Body", MeshShape.Capsule, new Vector3(0f, 0.8f, 0f), new Vector3(0.55f, 0.75f, 0.4f), clothing);
        var head = parts.Prop(name + " Head", MeshShape.Sphere, new Vector3(0f, 1.62f, 0f), new Vector3(0.3f, 0.34f, 0.3f), Skin);
        parts.Prop(name + " Eyes", MeshShape.Box, new Vector3(0f, 1.66f, 0.145f), new Vector3(0.18f, 0.035f, 0.02f), Eyes);
        root.SetActive(active);
        return new StandInFigure(root, head);
    }
}
