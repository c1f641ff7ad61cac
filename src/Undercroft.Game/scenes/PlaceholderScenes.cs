// Stand-ins for the menu, the game and the closing scene until the chapter's rooms are built.
// The menu offers the developer rooms, so a new player who starts the game has somewhere to walk.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Showcase;

namespace Undercroft.Game.Scenes;

/// <summary>
/// Stand-ins for the chapter's scenes: a dark room with a title card. The menu's buttons (and Enter)
/// lead to the test room (and its annex); the other two lead back to the menu.
/// </summary>
internal static class PlaceholderScenes
{
    public static void Menu(World world)
    {
        var canvas = TitleCard(world, "UNDERCROFT", "The chapter is still being built; the test room and the rooms beyond it are ready.");
        Button(world, canvas, "Walk the test room", new Vector2(0f, 150f), () => world.LoadScene(GameScenes.TestRoom));
        world.CreateObject("Menu Keys").AddComponent<PlaceholderMenuKeys>();
    }

    public static void Game(World world) => NotYetBuilt(world);

    public static void Closing(World world) => NotYetBuilt(world);

    private static void NotYetBuilt(World world)
    {
        var canvas = TitleCard(world, "UNDERCROFT", "This part of the house is not built yet.");
        Button(world, canvas, "Back to the menu", new Vector2(0f, 150f), () => world.LoadScene(0));
    }

    private static SceneObject TitleCard(World world, string title, string line)
    {
        var camera = SceneParts.MainCamera(world);
        camera.Transform.Position = new Vector3(0f, 1.6f, -3f);

        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var card = world.CreateObject("Title", canvas).AddComponent<UIText>();
        card.Style = TextStyle.TextCard;
        card.Text = title;
        card.Position = new Vector2(0f, -170f);
        var subtitle = world.CreateObject("Note", canvas).AddComponent<UIText>();
        subtitle.Style = TextStyle.Subtitle;
        subtitle.Text = line;
        subtitle.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(1400f, 80f));
        return canvas;
    }

    private static void Button(World world, SceneObject canvas, string label, Vector2 offset, Action onClick)
    {
        var button = world.CreateObject(label, canvas).AddComponent<UIButton>();
        button.Label = label;
        button.Place(new Vector2(0.5f, 0.5f), offset, new Vector2(520f, 76f));
        button.OnClick.Add(onClick);
    }
}
