// The flow booths' interface parts: panels over the hall's canvas with a title, a line of text and
// buttons that click, and the stand-in for the touch controls that the pause hides.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Flow;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class FlowBooths
{
    /// <summary>A centred panel on the hall's canvas, switched off, with a title and a line of text.</summary>
    private static SceneObject Panel(GalleryBooth booth, string name, string title, string body, float height = 520f)
    {
        var world = booth.World;
        var panel = world.CreateObject(name, booth.Hall.Canvas);
        var backing = panel.AddComponent<UIPanel>();
        // A little above the middle, clear of the prompts at the bottom of the screen.
        backing.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(900f, height));
        backing.Color = new Rgba(0.05f, 0.05f, 0.06f, 0.92f);
        backing.CatchesPointer = true;

        var heading = world.CreateObject(name + " Title", panel).AddComponent<UIText>();
        heading.Text = title;
        heading.FontSize = 64f;
        heading.Alignment = TextAlignment.Top;
        heading.Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(820f, 80f));

        var text = world.CreateObject(name + " Text", panel).AddComponent<UIText>();
        text.Text = body;
        text.FontSize = 30f;
        text.Alignment = TextAlignment.Top;
        text.Place(new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(820f, 110f));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A button on <paramref name="panel"/> that clicks (heard on a stopped game too), then runs the component's operation.</summary>
    private static SceneObject Button(SceneObject panel, string name, string label, float y, Func<SceneObject, Action> operation)
    {
        var obj = panel.World.CreateObject(name, panel);
        var button = obj.AddComponent<UIButton>();
        button.Label = label;
        button.Place(new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(420f, 72f));
        var click = obj.AddComponent<SoundSource>();
        click.Clip = SoundClips.UiClick;
        click.PlayOnEnable = false;
        click.IgnorePause = true;
        var sound = obj.AddComponent<Playsound>();
        button.OnClick.Add(sound.Clicky);
        button.OnClick.Add(operation(obj));
        return obj;
    }

    /// <summary>A board of green lights on the booth's back wall standing for the on-screen touch controls.</summary>
    private static SceneObject TouchControls(GalleryBooth booth, string name)
    {
        var board = booth.Kit.Prop(name, MeshShape.Box, new Vector3(0f, 1.5f, booth.Depth - 0.15f), new Vector3(2.4f, 0.9f, 0.08f), new Rgba(0.12f, 0.35f, 0.16f));
        board.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.1f, 0.5f, 0.18f);
        return board;
    }
}
