using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Desktop.Host;

/// <summary>
/// The desktop's privacy screen: a short note over the game, on a canvas of its own, with a button
/// that hides it again. It belongs to the scene it is shown in and goes with the next load.
/// </summary>
public sealed class PrivacyNote(World world)
{
    public const string ObjectName = "Privacy Note";
    public const string CloseButtonName = "Privacy Note Close";

    public const string Text =
        "Privacy\n\n" +
        "Undercroft collects nothing about you. It has no account, shows no adverts, keeps no record of how you " +
        "play and opens no network connection: everything stays on this computer.";

    private SceneObject? shown;

    /// <summary>The note's root object while it is shown.</summary>
    public SceneObject? Shown => shown is { IsDestroyed: false } ? shown : null;

    public void Show()
    {
        if (Shown is { } open)
        {
            open.SetActive(true);
            return;
        }
        var root = world.CreateObject(ObjectName);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 1000;

        // A dim backdrop that takes the pointer, so a click on the note never reaches the game behind it.
        var backdrop = world.CreateObject(ObjectName + " Backdrop", root).AddComponent<UIPanel>();
        backdrop.FillParent();
        backdrop.Color = new Rgba(0f, 0f, 0f, 0.55f);
        backdrop.CatchesPointer = true;

        var card = world.CreateObject(ObjectName + " Card", root).AddComponent<UIPanel>();
        card.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 460f));
        card.Color = new Rgba(0.08f, 0.08f, 0.09f, 0.95f);

        var text = world.CreateObject(ObjectName + " Text", root).AddComponent<UIText>();
        text.Style = TextStyle.Plain;
        text.Text = Text;
        text.FontSize = 34f;
        text.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(900f, 300f));

        var close = world.CreateObject(CloseButtonName, root).AddComponent<UIButton>();
        close.Label = "Close";
        close.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 160f), new Vector2(260f, 70f));
        close.OnClick.Add(() => root.SetActive(false));
        shown = root;
    }
}
