// The game scene "001": the house above ground, the basement below it and the house inside, built
// area by area into one scene so the chapter plays from the title to the relic without a load.
using Undercroft.Engine;

namespace Undercroft.Game.Scenes.Chapter;

/// <summary>
/// Builds the shared pieces, then each area in the order the chapter visits them, each handed what
/// the areas before it built; then what an area waits for from a later one, and the wiring left for last. Each area's builder lives in its own file beside this one.
/// </summary>
public static class ChapterScene
{
    public static void Build(World world)
    {
        var ctx = new ChapterContext(world);
        ChapterShared.Build(ctx);
        var above = AboveGroundArea.Build(ctx);
        var basement = BasementArea.Build(ctx, above);
        var house = HouseInsideArea.Build(ctx, above, basement);
        AboveGroundArea.Connect(above, basement);
        BasementArea.Connect(basement, house);
        ctx.RunLater();
    }
}
