// The basement's building kit: the scene kit under the basement's root, in world coordinates, its
// sounds carrying across the whole cellar and its texts on the scene's canvas.
using Undercroft.Engine;

namespace Undercroft.Game.Scenes.Chapter;

public static partial class BasementArea
{
    /// <summary>How far the basement's sounds carry, in metres: across the whole cellar.</summary>
    private const float SoundReach = 18f;

    /// <summary>The basement's kit: it builds under the basement's root (<c>kit.Under(child)</c> under a child of it).</summary>
    private static SceneKit Kit(ChapterContext ctx) => ctx.Kit.Under(ctx.Basement).WithSoundReach(SoundReach).OnCanvas(ctx.Canvas);
}
