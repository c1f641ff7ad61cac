// The pieces of the game scene every area uses: the player with its scripted moves, the canvas, the
// normal and disturbed picture, the black screen and the area roots.
using Undercroft.Engine;

namespace Undercroft.Game.Scenes.Chapter;

/// <summary>Builds what <see cref="ChapterContext"/> hands to the areas.</summary>
public static class ChapterShared
{
    public static void Build(ChapterContext ctx)
    {
        var world = ctx.World;
        ctx.Player = TestRoomScene.AddPlayer(world, ChapterLayout.PlayerStart);
        PlayerClips.AddTo(ctx.Player);

        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        ctx.Canvas = canvas;

        ctx.Volume = SceneParts.Volume(world, "Volume", PictureProfile.Normal, true).Object;
        ctx.VolumeGlitch = SceneParts.Volume(world, "VolumeGlitch", PictureProfile.Disturbed, false).Object;

        var black = world.CreateObject("blackScreen");
        black.AddComponent<ScreenOverlay>();
        black.SetActive(false);
        ctx.BlackScreen = black;

        ctx.Yard = world.CreateObject("Yard");
        ctx.House = world.CreateObject("House");
        ctx.Basement = world.CreateObject("Basement");
        ctx.HouseInside = world.CreateObject("House Inside");
    }
}
