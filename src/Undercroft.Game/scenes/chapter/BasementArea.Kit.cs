// The basement's building kit: the scene kit under the basement's root, in world coordinates, its
// sounds carrying across the whole cellar (texts go on the scene's canvas); a door leaf on its hinge.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Scenes.Chapter;

public static partial class BasementArea
{
    /// <summary>How far the basement's sounds carry, in metres: across the whole cellar.</summary>
    private const float SoundReach = 18f;

    /// <summary>The kit that builds under <paramref name="parent"/>, or under the basement's root.</summary>
    private static SceneKit Kit(ChapterContext ctx, SceneObject? parent = null) =>
        ctx.Kit.Under(parent ?? ctx.Basement).WithSoundReach(SoundReach).OnCanvas(ctx.Canvas);

    /// <summary>A door leaf that swings about a hinge: the returned pivot's clips turn it by yaw.</summary>
    private static SceneObject Swinging(ChapterContext ctx, string name, Vector3 hinge, Vector3 leafCenter, Vector3 leafSize, Rgba color, string? texture = null)
    {
        var kit = Kit(ctx);
        var pivot = kit.Empty(name, hinge);
        kit.Under(pivot).Prop(name + " Leaf", MeshShape.Box, leafCenter, leafSize, color, texture);
        return pivot;
    }
}
