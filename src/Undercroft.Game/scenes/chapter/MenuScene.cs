// The menu scene "000": the title over a slow night view of the house, Start, Settings, the controls
// card, the About panel with the store controls, Quit, the volume; the pacer of native adverts starts here.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Flow;

namespace Undercroft.Game.Scenes.Chapter;

/// <summary>
/// Builds the menu. Every button's object carries the component whose operation it calls and is
/// labelled with the text it shows; arrows, W/S or a stick move the highlight, Enter or A presses.
/// </summary>
public static class MenuScene
{
    /// <summary>Seconds of play between two native adverts: long, so a calm run of the chapter sees few.</summary>
    public const float AdvertInterval = 900f;

    /// <summary>What the controls card says: keyboard and mouse, and the gamepad beside them.</summary>
    public const string ControlsText =
        "Walk: W A S D (left stick)    Look: the mouse or the arrow keys (right stick)\n" +
        "Run: hold Left Shift (press the left stick)    Crouch: C or Left Ctrl (B)    Jump: Space (A)\n" +
        "Use, take, open: E or F (X)    Start / confirm: Enter (Y)    Pause: P or Escape (Start)\n" +
        "F1 shows the full list in the game too.";

    /// <summary>Where the menu's panels lie: in the middle of the screen, over the buttons.</summary>
    private static readonly Vector2 PanelAnchor = new(0.5f, 0.5f);

    public static void Build(World world)
    {
        NightView(world);
        // The menu is never silent: the night outside, low, as the yard has it.
        var night = world.CreateObject("Menu Night Air").AddComponent<SoundSource>();
        (night.Clip, night.Loop, night.Volume, night.SpatialBlend) = (SoundClips.Wind, true, 0.5f, 0f);

        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        var title = new SceneKit(world, canvas).Text("Title", TextStyle.TextCard, "UNDERCROFT", active: true).GetComponent<UIText>()!;
        title.FontSize = 120f;
        title.Place(new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(1400f, 160f));
        var tagline = ChapterUi.Label(canvas, "Tagline", "Demo: the first chapter", new Vector2(0.5f, 0.2f), new Vector2(0f, 100f), new Vector2(900f, 50f), 32f);
        tagline.Color = new Rgba(0.8f, 0.78f, 0.72f);
        var version = ChapterUi.Label(canvas, "Version", GameVersion.Number, new Vector2(1f, 1f), new Vector2(-90f, -30f), new Vector2(160f, 36f), 22f);
        version.Color = new Rgba(0.55f, 0.54f, 0.5f);

        var menu = world.CreateObject("Main Menu", canvas);
        var anchor = new Vector2(0.5f, 0.5f);
        var start = ChapterUi.Button(menu, "Start", "Start", anchor, new Vector2(0f, 0f), obj => obj.AddComponent<StartGame>().start);
        var settings = ChapterUi.Button(menu, "Settings", "Settings", anchor, new Vector2(0f, 80f), obj => obj.AddComponent<SettingsPageRequest>().open);
        // The panels come after the buttons' "Main Menu", so they are drawn over every button.
        var controlsCard = ControlsCard(canvas, out var cardClose);
        var about = AboutPanel(canvas, out var aboutItems);
        var controls = ChapterUi.Button(menu, "Controls", "Controls", anchor, new Vector2(0f, 160f), obj => Toggle(obj, controlsCard, about));
        var aboutButton = ChapterUi.Button(menu, "About", "About", anchor, new Vector2(0f, 240f), obj => Toggle(obj, about, controlsCard));
        var quit = ChapterUi.Button(menu, "Quit", "Quit", anchor, new Vector2(0f, 320f), obj => () => ADManager.Instance(obj.World).ExitGame());
        var volume = ChapterUi.VolumeSlider(menu, "Menu Volume", anchor, new Vector2(0f, 410f));

        UIElement[] items = [start, settings, controls, aboutButton, quit, volume, cardClose, .. aboutItems];
        ChapterUi.Focus(canvas, "Menu Focus", items).Panels = [controlsCard, about];

        // Native adverts are paced over the whole game from here; a second one (a return to the menu) removes itself.
        var pacer = world.CreateObject("TimeGame");
        pacer.AddComponent<TimeGame>().TargetTime = AdvertInterval;
    }

    // A button that shows its panel (and hides the other one), or hides it when it is already shown.
    private static Action Toggle(SceneObject button, SceneObject panel, SceneObject other)
    {
        var toggle = button.AddComponent<MenuPanelToggle>();
        toggle.Panel = panel;
        toggle.Other = other;
        return toggle.Toggle;
    }

    // Opaque and centred over the buttons, which it keeps from the pointer; Close (or Escape) puts it away.
    private static SceneObject ControlsCard(SceneObject canvas, out UIElement close)
    {
        var size = new Vector2(1500f, 430f);
        var card = ChapterUi.Panel(canvas, "Controls Card", "Controls", ControlsText, size);
        Opaque(card, size, new Vector2(0f, 160f));
        close = ChapterUi.Button(card, "Controls Close", "Close", new Vector2(0.5f, 0f), new Vector2(0f, 345f), obj => () => card.SetActive(false), 300f);
        return card;
    }

    private static void Opaque(SceneObject panel, Vector2 size, Vector2 offset)
    {
        var backing = panel.GetComponent<UIPanel>()!;
        backing.Place(PanelAnchor, offset, size);
        backing.Color = ChapterUi.PanelColor with { A = 1f };
        backing.CatchesPointer = true;
    }

    private static SceneObject AboutPanel(SceneObject canvas, out UIElement[] items)
    {
        var size = new Vector2(620f, 520f);
        var panel = ChapterUi.Panel(canvas, "About Panel", "About", "", size);
        Opaque(panel, size, new Vector2(0f, 120f));
        var top = new Vector2(0.5f, 0f);
        var privacy = StoreControl<PolicyManager>(panel, "About Privacy", "Privacy policy", 120f);
        var account = StoreControl<ZhuxiaoManager>(panel, "About Account", "Close my account", 200f);
        var moreGames = StoreControl<MoreGameManager>(panel, "About More Games", "More games", 280f);
        var support = ChapterUi.Label(panel, "About Support", "Support address: asking...", top, new Vector2(0f, 360f), new Vector2(580f, 50f), 28f);
        support.Object.AddComponent<EmailManager>().EmailNum = support;
        var close = ChapterUi.Button(panel, "About Close", "Close", top, new Vector2(0f, 440f), obj => () => panel.SetActive(false), 300f);
        items = [privacy, account, moreGames, close];
        return panel;
    }

    private static UIButton StoreControl<T>(SceneObject panel, string name, string label, float y) where T : StoreButton, new()
    {
        var obj = panel.World.CreateObject(name, panel);
        var button = obj.AddComponent<UIButton>();
        button.Label = label;
        button.Place(new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(460f, 64f));
        obj.AddComponent<T>();
        return button;
    }

    // The house at night seen from the street, the camera drifting slowly along the sidewalk.
    private static void NightView(World world)
    {
        SceneParts.Atmosphere(world, new Rgba(0.05f, 0.06f, 0.09f), new Rgba(0.02f, 0.025f, 0.04f), 0.03f);
        SceneParts.Moon(world, new Rgba(0.55f, 0.62f, 0.85f), 0.45f, new Vector3(40f, -30f, 0f));
        var scenery = world.CreateObject("Night View");
        SceneParts.Shape(world, "Lawn", MeshShape.Box, new Vector3(0f, -0.05f, 5f), new Vector3(60f, 0.1f, 50f), new Rgba(0.2f, 0.28f, 0.16f), "grass", parent: scenery, textureScale: 0.3f);
        SceneParts.Shape(world, "Street", MeshShape.Box, new Vector3(0f, -0.04f, -24f), new Vector3(60f, 0.1f, 6f), new Rgba(0.14f, 0.14f, 0.15f), "concrete", parent: scenery);
        SceneParts.Shape(world, "Sidewalk", MeshShape.Box, new Vector3(0f, 0.02f, -19f), new Vector3(60f, 0.1f, 4f), new Rgba(0.45f, 0.45f, 0.43f), "concrete", parent: scenery);
        var above = Placing.PlacementFiles.Open(AboveGroundArea.FileName);
        AboveGroundArea.HouseShell(world, scenery, above);
        AboveGroundArea.FrontDoorLeaf(world, scenery);
        AboveGroundArea.GarageShell(world, scenery, above);
        SceneParts.Shape(world, "Garage Door", MeshShape.Box, new Vector3(12f, 1.3f, -0.05f), new Vector3(4.4f, 2.6f, 0.1f), new Rgba(0.55f, 0.55f, 0.52f), parent: scenery);
        var porch = SceneParts.PointLamp(world, "Porch Lamp", new Vector3(0f, 2.5f, -0.6f), 1.6f, 8f);
        porch.Color = new Rgba(1f, 0.75f, 0.45f);
        var street = SceneParts.PointLamp(world, "Street Lamp", new Vector3(-7f, 5f, -20.5f), 2.2f, 16f);
        street.Color = new Rgba(0.95f, 0.8f, 0.55f);
        SceneParts.Shape(world, "Street Lamp Post", MeshShape.Cylinder, new Vector3(-7f, 2.5f, -20.8f), new Vector3(0.14f, 2.5f, 0.14f), new Rgba(0.1f, 0.1f, 0.1f), parent: scenery);

        var camera = SceneParts.MainCamera(world, new Vector3(-6f, 1.8f, -22f), new Vector3(0f, 3f, 5f), 55f);
        var drift = camera.Object.AddComponent<AnimationPlayer>();
        drift.AddClips(new AnimationClip("Drift")
            .Position("", (0f, new Vector3(-6f, 1.8f, -22f)), (30f, new Vector3(6f, 2.2f, -21f)), (60f, new Vector3(-6f, 1.8f, -22f)))
            .EulerRotation("", (0f, new Vector3(-6f, 14f, 0f)), (30f, new Vector3(-7f, -16f, 0f)), (60f, new Vector3(-6f, 14f, 0f)))
            .Looping());
        drift.Play("Drift");
    }
}
