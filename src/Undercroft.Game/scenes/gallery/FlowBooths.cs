// The gallery's booths for capture and reset, game over, pause and navigation, the countdown, advert pacing and the store controls.
// Each booth is built in its own frame (see GalleryBooth); a booth script in scripts/gallery/ plays it.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Flow;
using Undercroft.Game.Showcase;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class FlowBooths
{
    public static void Add(GalleryHall hall)
    {
        PauseBooth(hall);
        GameOverBooth(hall);
        CountdownBooth(hall);
        AdvertBooth(hall);
        NativeAdvertBooth(hall);
        StoreBooth(hall);
        BoundsResetBooth(hall);
        CaptureBooth(hall);
    }

    /// <summary>The booth's inside, less the strip by the aisle, as one trigger volume.</summary>
    private static SceneObject Inside(GalleryBooth booth, string name) =>
        booth.Kit.Zone(name, new Vector3(0f, 1.2f, (booth.Depth + 1.2f) / 2f), new Vector3(booth.Width - 0.4f, 2.4f, booth.Depth - 1.2f));

    // P pauses while the player is in the booth; the panel resumes, restarts the game, returns to the menu and sets the volume.
    private static void PauseBooth(GalleryHall hall)
    {
        var booth = hall.Booth("Pause");
        var touch = TouchControls(booth, "Pause Booth Touch Controls");
        var panel = Panel(booth, "Pause Booth Panel", "Paused", "Game time has stopped. Resume, start the game again, go back to the menu, or quit.", 680f);
        Button(panel, "Pause Booth Resume", "Resume", 240f, obj =>
        {
            var resume = obj.AddComponent<Exit>();
            resume.canavas = panel;
            resume.keyControl = touch;
            return resume.exit;
        });
        Button(panel, "Pause Booth Restart", "Restart", 322f, obj => obj.AddComponent<Restart>().restart);
        Button(panel, "Pause Booth Return", "Return to menu", 404f, obj => obj.AddComponent<Return>().reTurn);
        // The advert bridge's "Exit" call, through an authored button: the desktop host closes the game.
        Button(panel, "Pause Booth Quit", "Quit the game", 486f, obj => () => ADManager.Instance(obj.World).ExitGame());

        var world = booth.World;
        var volumeLabel = world.CreateObject("Pause Booth Volume Label", panel).AddComponent<UIText>();
        volumeLabel.Text = "Volume";
        volumeLabel.FontSize = 30f;
        volumeLabel.Place(new Vector2(0.5f, 0f), new Vector2(-300f, 590f), new Vector2(160f, 44f));
        var volume = world.CreateObject("Pause Booth Volume", panel);
        var slider = volume.AddComponent<UISlider>();
        slider.MinValue = AudioMixer.SilentDecibels;
        slider.MaxValue = 0f;
        slider.SetValueWithoutNotify(0f);
        slider.Place(new Vector2(0.5f, 0f), new Vector2(60f, 590f), new Vector2(480f, 44f));
        var settings = volume.AddComponent<SettingsMenu>();
        settings.audioMixer = world.Mixer;
        slider.OnValueChanged.Add(settings.SetVolume);

        var key = booth.Kit.Empty("Pause Booth Key", booth.Middle);
        var pause = key.AddComponent<Pause>();
        pause.canavas = panel;
        pause.keyControl = touch;
        key.SetActive(false);
        var prompt = booth.Kit.Text("Pause Booth Prompt", TextStyle.Prompt, "P: pause the game");
        Inside(booth, "Pause Booth Zone").AddComponent<ShowcaseWhileInside>().Targets = [key, prompt];
    }

    // Stepping on the plate switches the shower on, which brings up the game-over panel; its button closes it.
    private static void GameOverBooth(GalleryHall hall)
    {
        var booth = hall.Booth("gameOver");
        var panel = Panel(booth, "gameOver Booth Panel", "GAME OVER", "The game-over panel came up as its shower was switched on. Close tells the host.", 360f);
        Button(panel, "gameOver Booth Close", "Close", 250f, obj =>
        {
            var close = obj.AddComponent<gameOver>();
            close.gameover = panel;
            return close.GameOver;
        });
        var shower = booth.Kit.Empty("gameOver Booth Shower", booth.Middle);
        shower.AddComponent<showGameOver>().gameover = panel;
        shower.SetActive(false);

        var plate = booth.Kit.Prop("gameOver Booth Plate Mark", MeshShape.Box, new Vector3(0f, 0.02f, 5f), new Vector3(1.6f, 0.03f, 1.6f), new Rgba(0.6f, 0.1f, 0.08f));
        plate.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.3f, 0.03f, 0.02f);
        booth.Kit.Zone("gameOver Booth Plate", new Vector3(0f, 1f, 5f), new Vector3(1.6f, 2f, 1.6f))
            .AddComponent<ShowcaseWhileInside>().Targets = [shower];
    }

    // Standing on the plate runs a twenty-second countdown on screen; at zero the death sound plays, the
    // "Time's up" card comes up over the picture and the menu loads.
    private static void CountdownBooth(GalleryHall hall)
    {
        var booth = hall.Booth("timer, TimesUpCard");
        var timeText = booth.Kit.Text("timer Booth Time", TextStyle.Plain, "Stand on the plate");
        var shown = timeText.GetComponent<UIText>()!;
        shown.FontSize = 96f;
        shown.Alignment = TextAlignment.Top;
        shown.Place(new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(800f, 120f));
        var die = booth.Kit.Sound("timer Booth Die Sound", SoundClips.Scream, new Vector3(0f, 1.6f, 6f));
        die.SetActive(true);
        die.GetComponent<SoundSource>()!.PlayOnEnable = false;

        var countdown = booth.Kit.Empty("timer Booth Countdown", booth.Middle);
        var timer = countdown.AddComponent<timer>();
        timer.textArea = shown;
        timer.dieSound = die.GetComponent<SoundSource>();
        countdown.SetActive(false);
        var card = Panel(booth, "timer Booth Times Up Card", "Time's up", "The countdown ran out.\nBack to the menu...", 300f);
        var times = countdown.AddComponent<TimesUpCard>();
        (times.Countdown, times.Card) = (timer, card);

        var plate = booth.Kit.Prop("timer Booth Plate Mark", MeshShape.Box, new Vector3(0f, 0.02f, 5f), new Vector3(2f, 0.03f, 2f), new Rgba(0.7f, 0.55f, 0.1f));
        plate.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.3f, 0.22f, 0.02f);
        booth.Kit.Zone("timer Booth Plate", new Vector3(0f, 1f, 5f), new Vector3(2f, 2f, 2f))
            .AddComponent<ShowcaseCountdownStart>().Countdown = timer;
        var prompt = booth.Kit.Text("timer Booth Prompt", TextStyle.Prompt, "Stand on the plate: at 0:00 the time's up card shows and the menu loads five seconds later");
        Inside(booth, "timer Booth Zone").AddComponent<ShowcaseWhileInside>().Targets = [timeText, prompt];
    }

    // Walking in starts a fresh advert schedule: after 60 s of play it stops the game and shows its panel.
    private static void AdvertBooth(GalleryHall hall)
    {
        var booth = hall.Booth("ShowAD");
        var touch = TouchControls(booth, "ShowAD Booth Touch Controls");
        var panel = Panel(booth, "ShowAD Booth Panel", "Advert", "The game asked its host for an advert (the desktop shows none). Game time stands still until you go on.", 380f);
        Button(panel, "ShowAD Booth Continue", "Continue", 260f, obj =>
        {
            var resume = obj.AddComponent<Exit>();
            resume.canavas = panel;
            resume.keyControl = touch;
            return resume.exit;
        });
        var readout = booth.Kit.Text("ShowAD Booth Readout", TextStyle.Prompt, "");
        var pacing = Inside(booth, "ShowAD Booth Zone").AddComponent<ShowcaseAdvertPacing>();
        pacing.Panel = panel;
        pacing.Readout = readout.GetComponent<UIText>();
    }

    // Walking in starts the persistent native-advert pacing through the advert bridge "ShowADManager".
    private static void NativeAdvertBooth(GalleryHall hall)
    {
        var booth = hall.Booth("TimeGame and ADManager");
        var readout = booth.Kit.Text("TimeGame Booth Readout", TextStyle.Prompt, "");
        Inside(booth, "TimeGame Booth Zone").AddComponent<ShowcaseNativeAdverts>().Readout = readout.GetComponent<UIText>();
    }

    // The four store controls show while the player is in the booth; the desktop host answers which stay.
    private static void StoreBooth(GalleryHall hall)
    {
        var booth = hall.Booth("Store controls");
        var world = booth.World;
        var privacy = StoreControl<PolicyManager>(booth, "Store Booth Privacy", "Privacy policy", 300f);
        var account = StoreControl<ZhuxiaoManager>(booth, "Store Booth Account", "Close my account", 390f);
        var moreGames = StoreControl<MoreGameManager>(booth, "Store Booth More Games", "More games", 480f);

        var support = world.CreateObject("Store Booth Support", booth.Hall.Canvas);
        var label = support.AddComponent<UIText>();
        label.Text = "Support address (the host has not answered)";
        label.FontSize = 32f;
        label.Alignment = TextAlignment.Center;
        label.Place(new Vector2(0.5f, 0f), new Vector2(0f, 570f), new Vector2(900f, 60f));
        support.AddComponent<EmailManager>().EmailNum = label;
        support.SetActive(false);

        Inside(booth, "Store Booth Zone").AddComponent<ShowcaseWhileInside>().Targets = [privacy, account, moreGames, support];
    }

    private static SceneObject StoreControl<T>(GalleryBooth booth, string name, string label, float y) where T : StoreButton, new()
    {
        var obj = booth.World.CreateObject(name, booth.Hall.Canvas);
        var button = obj.AddComponent<UIButton>();
        button.Label = label;
        button.Place(new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(460f, 72f));
        obj.AddComponent<T>();
        obj.SetActive(false);
        return obj;
    }
}
