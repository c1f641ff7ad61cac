// The game scene's area: the house inside: up from the basement, the barricaded door, the television, the dark room, the sigils and the relic in the stove.
// Built under its root in ChapterContext; wiring to objects of later areas goes through ctx.Later.
namespace Undercroft.Game.Scenes.Chapter;

public static class HouseInsideArea
{
    public static void Build(ChapterContext ctx)
    {
        _ = ctx;
    }
}
