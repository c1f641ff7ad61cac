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
        ctx.Kit.Under(parent ?? ctx.Basement).WithSoundReach(SoundReach);

    private static SceneObject Empty(ChapterContext ctx, string name, Vector3 position, SceneObject? parent = null) =>
        Kit(ctx, parent).Empty(name, position);

    private static SceneObject Prop(ChapterContext ctx, string name, MeshShape shape, Vector3 center, Vector3 scale, Rgba color, SceneObject? parent = null, string? texture = null) =>
        Kit(ctx, parent).Prop(name, shape, center, scale, color, texture);

    private static SceneObject Glow(ChapterContext ctx, string name, MeshShape shape, Vector3 center, Vector3 scale, Rgba color, SceneObject? parent = null) =>
        Kit(ctx, parent).Glow(name, shape, center, scale, color);

    private static SceneObject MovableSolid(ChapterContext ctx, string name, Vector3 center, Vector3 size, Rgba color, SceneObject? parent = null, string? texture = null) =>
        Kit(ctx, parent).MovableSolid(name, center, size, color, texture);

    private static SceneObject Blocker(ChapterContext ctx, string name, Vector3 center, Vector3 size, SceneObject? parent = null) =>
        Kit(ctx, parent).Blocker(name, center, size);

    private static SceneObject Zone(ChapterContext ctx, string name, Vector3 center, Vector3 size, SceneObject? parent = null) =>
        Kit(ctx, parent).Zone(name, center, size);

    /// <summary>A trigger volume where, and as large as, its anchor says.</summary>
    private static SceneObject Zone(ChapterContext ctx, Placing.Placements place, string name, SceneObject? parent = null) =>
        Zone(ctx, name, place[name].At, place[name].Size, parent);

    private static SceneObject PointLight(ChapterContext ctx, string name, Vector3 position, Rgba color, float intensity, float range, SceneObject? parent = null) =>
        Kit(ctx, parent).PointLight(name, position, color, intensity, range);

    private static SceneObject Sound(ChapterContext ctx, string name, string clip, Vector3 position, bool loop = false, SceneObject? parent = null, float volume = 1f) =>
        Kit(ctx, parent).Sound(name, clip, position, loop, volume);

    private static SceneObject SpokenLine(ChapterContext ctx, string name, string text, string clip) =>
        ctx.Screen.Spoken(name, text, clip);

    private static SceneObject Text(ChapterContext ctx, string name, TextStyle style, string text, SceneObject? parent = null) =>
        ctx.Screen.Under(parent ?? ctx.Canvas).Text(name, style, text);

    /// <summary>A door leaf that swings about a hinge: the returned pivot's clips turn it by yaw.</summary>
    private static SceneObject Swinging(ChapterContext ctx, string name, Vector3 hinge, Vector3 leafCenter, Vector3 leafSize, Rgba color, string? texture = null)
    {
        var pivot = Empty(ctx, name, hinge);
        Prop(ctx, name + " Leaf", MeshShape.Box, leafCenter, leafSize, color, pivot, texture);
        return pivot;
    }
}
