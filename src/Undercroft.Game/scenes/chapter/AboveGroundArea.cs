// The game scene's area: the front yard, the house and garage from outside, the back yard and the cellar doors; the title opening and the chapter's first steps.
// Built under its root in ChapterContext; wiring to objects of later areas goes through ctx.Later.
namespace Undercroft.Game.Scenes.Chapter;

public static class AboveGroundArea
{
    public static void Build(ChapterContext ctx)
    {
        _ = ctx;
    }
}
