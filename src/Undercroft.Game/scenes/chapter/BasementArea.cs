// The game scene's area: the basement: the landing, the notebook, the storage door's keypad, the cage and the safe, the lockers and the searcher's path.
// Built under its root in ChapterContext; wiring to objects of later areas goes through ctx.Later.
namespace Undercroft.Game.Scenes.Chapter;

public static class BasementArea
{
    public static void Build(ChapterContext ctx)
    {
        _ = ctx;
    }
}
