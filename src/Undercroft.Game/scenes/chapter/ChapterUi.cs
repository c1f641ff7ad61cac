// The chapter's interface kit: laid-out labels, thoughts, panels, buttons that click and call their
// component, and the volume slider (plain texts and spoken lines come from the scene kit).
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Flow;

namespace Undercroft.Game.Scenes.Chapter;

/// <summary>Builds the interface pieces the menu and the game scene share. Every piece goes on the canvas given.</summary>
internal static class ChapterUi
{
    public static readonly Rgba PanelColor = new(0.04f, 0.04f, 0.05f, 0.93f);

    /// <summary>A plain text laid out at an anchor of its parent.</summary>
    public static UIText Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize, TextAlignment alignment = TextAlignment.Center)
    {
        var t = parent.World.CreateObject(name, parent).AddComponent<UIText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Alignment = alignment;
        t.Place(anchor, offset, size);
        return t;
    }

    /// <summary>A player's thought: a short line in the middle of the lower screen, apart from the subtitles.</summary>
    public static SceneObject Thought(SceneObject canvas, string name, string text)
    {
        var obj = new SceneKit(canvas.World, canvas).Text(name, TextStyle.Plain, text);
        var t = obj.GetComponent<UIText>()!;
        t.FontSize = 34f;
        t.Color = new Rgba(0.9f, 0.88f, 0.8f);
        t.Alignment = TextAlignment.Center;
        t.Place(new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(1200f, 60f));
        return obj;
    }

    /// <summary>A backed panel, switched off, with a title and an optional line of text.</summary>
    public static SceneObject Panel(SceneObject canvas, string name, string title, string body, Vector2 size, Vector2 offset = default)
    {
        var panel = canvas.World.CreateObject(name, canvas);
        var backing = panel.AddComponent<UIPanel>();
        backing.Place(new Vector2(0.5f, 0.5f), offset, size);
        backing.Color = PanelColor;
        backing.CatchesPointer = true;
        Label(panel, name + " Title", title, new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(size.X - 60f, 76f), 60f, TextAlignment.Top);
        if (body.Length > 0)
            Label(panel, name + " Text", body, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(size.X - 80f, size.Y - 140f), 28f, TextAlignment.Top);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// A button that clicks (heard on a paused game too) and then runs the operation of the component
    /// <paramref name="operation"/> puts on the button's own object. Its label is the text it passes.
    /// </summary>
    public static UIButton Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 offset, Func<SceneObject, Action> operation, float width = 420f)
    {
        var obj = parent.World.CreateObject(name, parent);
        var button = obj.AddComponent<UIButton>();
        button.Label = label;
        button.Place(anchor, offset, new Vector2(width, 68f));
        button.OnClick.Add(ClickSound(parent.World).Clicky);
        button.OnClick.Add(operation(obj));
        return button;
    }

    /// <summary>The object every button's click plays on, kept across scene loads.</summary>
    public const string InterfaceSoundsName = "Interface Sounds";

    /// <summary>
    /// The click of the interface's buttons, on one source of its own that outlives them: a button
    /// whose panel closes, or whose scene is replaced, in the frame it is pressed is still heard.
    /// Made by the first scene that needs it and kept across loads; heard on a paused game too.
    /// </summary>
    public static Playsound ClickSound(World world)
    {
        if (world.FindObject(InterfaceSoundsName, includeInactive: true) is { SurvivesLoads: true } kept && kept.GetComponent<Playsound>() is { } playsound)
            return playsound;
        var obj = world.CreateObject(InterfaceSoundsName);
        obj.KeepAcrossLoads();
        var click = obj.AddComponent<SoundSource>();
        click.Clip = SoundClips.UiClick;
        click.PlayOnEnable = false;
        click.IgnorePause = true;
        click.SpatialBlend = 0f;
        return obj.AddComponent<Playsound>();
    }

    /// <summary>The master volume slider (decibels, silent to full) with its label, on <paramref name="parent"/>.</summary>
    public static UISlider VolumeSlider(SceneObject parent, string name, Vector2 anchor, Vector2 offset)
    {
        var world = parent.World;
        Label(parent, name + " Label", "Volume", anchor, offset + new Vector2(-300f, 0f), new Vector2(160f, 44f), 30f);
        var obj = world.CreateObject(name, parent);
        var slider = obj.AddComponent<UISlider>();
        slider.MinValue = AudioMixer.SilentDecibels;
        slider.MaxValue = 0f;
        slider.SetValueWithoutNotify(world.Mixer.MasterDecibels);
        slider.Place(anchor, offset + new Vector2(60f, 0f), new Vector2(460f, 44f));
        var settings = obj.AddComponent<SettingsMenu>();
        settings.audioMixer = world.Mixer;
        slider.OnValueChanged.Add(settings.SetVolume);
        return slider;
    }

    /// <summary>Keyboard and gamepad focus over <paramref name="items"/>, on its own object under <paramref name="parent"/>.</summary>
    public static MenuFocus Focus(SceneObject parent, string name, params UIElement[] items)
    {
        var focus = parent.World.CreateObject(name, parent).AddComponent<MenuFocus>();
        focus.Items = items;
        return focus;
    }
}
