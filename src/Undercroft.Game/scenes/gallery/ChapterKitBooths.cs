// The booths of the chapter's small glue pieces: the first-entry volume, the lingering hints, the mission
// board, the wired story step, the look drawn to a figure, the game-over hold and the two menu helpers.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Flow;
using Undercroft.Game.Player;
using Undercroft.Game.Showcase;
using Undercroft.Game.Story;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class ChapterKitBooths
{
    private static readonly Rgba Mark = new(0.35f, 0.3f, 0.45f);
    private static readonly Rgba Go = new(0.2f, 0.85f, 0.3f);

    public static void Add(GalleryHall hall)
    {
        AddFirstEntryOnly(hall);
        AddHintLinger(hall);
        AddMissionBoard(hall);
        AddStoryStep(hall);
        AddForceLookWhenShown(hall);
        AddGameOverHold(hall);
        AddMenuPanelToggle(hall);
        AddMenuFocus(hall);
        AddGoals(hall);
    }

    // A floor mark and the trigger volume above it.
    private static SceneObject Plate(GalleryBooth booth, string name, Vector3 at, Rgba color)
    {
        booth.Kit.Prop(name + " Mark", MeshShape.Box, at + new Vector3(0f, 0.01f, 0f), new Vector3(1.6f, 0.02f, 1.6f), color);
        return booth.Kit.Zone(name, at + new Vector3(0f, 1f, 0f), new Vector3(1.6f, 2f, 1.6f));
    }

    // A plate that switches the given objects on when the player steps on it.
    private static void SwitchPlate(GalleryBooth booth, string name, Vector3 at, params SceneObject[] switched) =>
        Plate(booth, name, at, Mark).AddComponent<ShowcasePlate>().Switched = switched;

    private static SceneObject Hint(GalleryBooth booth, string text)
    {
        var hint = booth.Kit.Text(booth.Name + " Hint", TextStyle.Prompt, text);
        booth.Kit.Zone(booth.Name + " Hint Zone", new Vector3(0f, 1f, 1.2f), new Vector3(booth.Width - 0.5f, 2f, 2.2f)).AddComponent<BoothSign>().Sign = hint;
        return hint;
    }

    // The lamp switch toggles on every entry; the first-entry volume lets only the first one through.
    private static void AddFirstEntryOnly(GalleryHall hall)
    {
        var booth = hall.Booth("FirstEntryOnly");
        Hint(booth, "The purple mark lights the lamp once; walking over it again does nothing");
        var lamp = booth.Kit.Lamp("FirstEntryOnly Lamp", new Vector3(0f, 2.4f, 6.5f), Go, 1.2f, 4f);
        lamp.SetActive(false);
        var zone = Plate(booth, "FirstEntryOnly Zone", new Vector3(0f, 0f, 4.5f), Mark);
        zone.AddComponent<ShowcaseLampSwitch>().Lamp = lamp;
        zone.AddComponent<FirstEntryOnly>();
        // A plain volume over the mark, so a tester's script can stand on the mark again once its own volume is off.
        booth.Kit.Zone("FirstEntryOnly Spot", new Vector3(0f, 1f, 4.5f), new Vector3(0.6f, 2f, 0.6f));
    }

    // Two hint marks: each one's hint stays a while after the player walks off, until the next takes over.
    private static void AddHintLinger(GalleryHall hall)
    {
        var booth = hall.Booth("HintLinger");
        Hint(booth, "Walk over the marks: a hint stays a moment after you step off");
        var flags = new SceneObject[2];
        var texts = new SceneObject[2];
        string[] words = ["Left mark: this hint stays a few seconds after you step off", "Right mark: this hint takes the other's place at once"];
        for (int i = 0; i < 2; i++)
        {
            string n = "HintLinger " + (i == 0 ? "Left" : "Right");
            flags[i] = booth.Kit.Empty(n + " Flag", Vector3.Zero);
            flags[i].SetActive(false);
            texts[i] = booth.Kit.Text(n + " Text", TextStyle.MissionHint, words[i]);
            var zone = Plate(booth, n + " Zone", new Vector3(i == 0 ? -2f : 2f, 0f, 5f), Mark);
            zone.AddComponent<ShowcaseWhileInside>().Targets = [flags[i]];
        }
        var linger = booth.Kit.Empty("HintLinger Hints", Vector3.Zero).AddComponent<HintLinger>();
        (linger.Flags, linger.Texts, linger.HoldSeconds) = (flags, texts, 2.5f);
    }

    // Two plates each bring up a goal; the board keeps only the newest on screen.
    private static void AddMissionBoard(GalleryHall hall)
    {
        var booth = hall.Booth("MissionBoard");
        var first = booth.Kit.Text("MissionBoard First", TextStyle.MissionHint, "Goal one: step on the right plate");
        var second = booth.Kit.Text("MissionBoard Second", TextStyle.MissionHint, "Goal two: the first goal is gone");
        SwitchPlate(booth, "MissionBoard Left Plate", new Vector3(-2f, 0f, 5f), first);
        SwitchPlate(booth, "MissionBoard Right Plate", new Vector3(2f, 0f, 5f), second);
        booth.Kit.Empty("MissionBoard Board", Vector3.Zero).AddComponent<MissionBoard>().Hints = [first, second];
    }

    // The step's plate switches it on; with nothing asked it swaps the goal and lights the next place at once.
    private static void AddStoryStep(GalleryHall hall)
    {
        var booth = hall.Booth("StoryStep");
        var goal = booth.Kit.Text("StoryStep Goal", TextStyle.MissionHint, "Step on the mark", active: false);
        var next = booth.Kit.Text("StoryStep Next", TextStyle.MissionHint, "Go to the lit corner");
        var place = booth.Kit.Lamp("StoryStep Place", new Vector3(2.5f, 2.4f, 7f), Go, 1.2f, 4f);
        place.SetActive(false);
        booth.Kit.Zone("StoryStep Goal Zone", new Vector3(0f, 1f, 1.2f), new Vector3(booth.Width - 0.5f, 2f, 2.2f)).AddComponent<BoothSign>().Sign = goal;
        var stepObject = booth.Kit.Empty("StoryStep Step", Vector3.Zero);
        var step = stepObject.AddComponent<StoryStep>();
        (step.Show, step.Hide) = ([next, place], [goal]);
        stepObject.SetActive(false);
        SwitchPlate(booth, "StoryStep Plate", new Vector3(-1.5f, 0f, 4.5f), stepObject);
    }

    // A figure comes on from the plate and turns the view to itself for two seconds.
    private static void AddForceLookWhenShown(GalleryHall hall)
    {
        var booth = hall.Booth("ForceLookWhenShown");
        var player = hall.Player;
        var look = player.GetComponent<ForceLook>() ?? player.Object.AddComponent<ForceLook>();
        var inside = booth.Kit.Zone("ForceLookWhenShown Inside", new Vector3(0f, GalleryHall.Height / 2f, booth.Depth / 2f + 0.3f), new Vector3(booth.Width - 0.4f, GalleryHall.Height, booth.Depth - 0.6f)).AddComponent<ShowcaseExtensionBooth>();
        inside.Controller = player;
        inside.Extensions = [look];

        var figure = booth.Kit.Prop("ForceLookWhenShown Figure", MeshShape.Capsule, new Vector3(3f, 0.9f, 7.2f), new Vector3(0.5f, 0.9f, 0.5f), new Rgba(0.35f, 0.08f, 0.08f));
        var shown = figure.AddComponent<ForceLookWhenShown>();
        (shown.Look, shown.Target, shown.Seconds) = (look, figure.Transform, 2f);
        figure.SetActive(false);
        SwitchPlate(booth, "ForceLookWhenShown Plate", new Vector3(-2f, 0f, 3.5f), figure);
        Hint(booth, "The plate brings the figure in the corner; your view turns to it for 2 seconds");
    }

    /// <summary>A centred panel on the hall's canvas with a title, switched off.</summary>
    private static SceneObject Panel(GalleryBooth booth, string name, string title)
    {
        var panel = booth.World.CreateObject(name, booth.Hall.Canvas);
        var backing = panel.AddComponent<UIPanel>();
        backing.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(700f, 460f));
        backing.Color = new Rgba(0.05f, 0.05f, 0.06f, 0.92f);
        backing.CatchesPointer = true;
        var heading = booth.World.CreateObject(name + " Title", panel).AddComponent<UIText>();
        heading.Text = title;
        heading.FontSize = 48f;
        heading.Alignment = TextAlignment.Top;
        heading.Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(640f, 60f));
        panel.SetActive(false);
        return panel;
    }

    private static UIButton Button(SceneObject panel, string name, string label, float y, Action onClick)
    {
        var button = panel.World.CreateObject(name, panel).AddComponent<UIButton>();
        button.Label = label;
        button.Place(new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(380f, 64f));
        button.OnClick.Add(onClick);
        return button;
    }

    // A line of text under a menu's buttons, switched off: it stands in for a card the menu opens.
    private static SceneObject Card(SceneObject menu, string name, string text)
    {
        var obj = menu.World.CreateObject(name, menu);
        var card = obj.AddComponent<UIText>();
        card.Text = text;
        card.FontSize = 26f;
        card.Alignment = TextAlignment.Top;
        card.Place(new Vector2(0.5f, 0f), new Vector2(0f, 360f), new Vector2(640f, 70f));
        obj.SetActive(false);
        return obj;
    }

    // The plate raises a game-over panel whose showing holds game time; Close lets it run again.
    private static void AddGameOverHold(GalleryHall hall)
    {
        var booth = hall.Booth("GameOverHold");
        var panel = Panel(booth, "GameOverHold Panel", "Game over: time is held");
        var pause = Panel(booth, "GameOverHold Pause", "Paused");
        var hold = panel.AddComponent<GameOverHold>();
        hold.PausePanel = pause;
        Button(panel, "GameOverHold Close", "Close", 300f, () => panel.SetActive(false));
        SwitchPlate(booth, "GameOverHold Plate", new Vector3(0f, 0f, 4.5f), panel);
        Hint(booth, "The plate raises the game-over panel: game time stands still until you close it");
    }

    // A small menu with two cards behind two buttons: opening one closes the other.
    private static void AddMenuPanelToggle(GalleryHall hall)
    {
        var booth = hall.Booth("MenuPanelToggle");
        var menu = Panel(booth, "MenuPanelToggle Menu", "Menu");
        var controls = Card(menu, "MenuPanelToggle Controls Card", "Controls: WASD to walk, E to use, P to pause");
        var about = Card(menu, "MenuPanelToggle About Card", "About: a gallery card standing in for the About panel");
        var toControls = menu.AddComponent<MenuPanelToggle>();
        (toControls.Panel, toControls.Other) = (controls, about);
        var toAbout = booth.World.CreateObject("MenuPanelToggle About Toggle", menu).AddComponent<MenuPanelToggle>();
        (toAbout.Panel, toAbout.Other) = (about, controls);
        Button(menu, "MenuPanelToggle Controls", "Controls", 110f, toControls.Toggle);
        Button(menu, "MenuPanelToggle About", "About", 190f, toAbout.Toggle);
        Button(menu, "MenuPanelToggle Close", "Close", 270f, () =>
        {
            menu.SetActive(false);
            controls.SetActive(false);
            about.SetActive(false);
        });
        SwitchPlate(booth, "MenuPanelToggle Plate", new Vector3(0f, 0f, 4.5f), menu);
        Hint(booth, "The plate opens a menu: Controls and About each show a card and close the other");
    }

    // A menu walked by keys: W/S or the arrows move the highlight, Enter presses it.
    private static void AddMenuFocus(GalleryHall hall)
    {
        var booth = hall.Booth("MenuFocus");
        var menu = Panel(booth, "MenuFocus Menu", "W/S to move, Enter to press");
        var lamp = booth.Kit.Lamp("MenuFocus Lamp", new Vector3(0f, 2.4f, 7f), Go, 1.2f, 4f);
        lamp.SetActive(false);
        var on = Button(menu, "MenuFocus Lamp On", "Lamp on", 110f, () => lamp.SetActive(true));
        var off = Button(menu, "MenuFocus Lamp Off", "Lamp off", 190f, () => lamp.SetActive(false));
        var close = Button(menu, "MenuFocus Close", "Close", 270f, () => menu.SetActive(false));
        menu.AddComponent<MenuFocus>().Items = [on, off, close];
        SwitchPlate(booth, "MenuFocus Plate", new Vector3(0f, 0f, 4.5f), menu);
        Hint(booth, "The plate opens a menu you drive with W/S and Enter");
    }
}
