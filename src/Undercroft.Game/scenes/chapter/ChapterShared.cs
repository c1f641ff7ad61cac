// The pieces of the game scene every area uses: the player with its scripted moves, footsteps and
// forced look, the canvas, the normal and disturbed picture, the black screen, the area roots, the
// mission board, the key strip, the pause panel and the countdown.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Flow;
using Undercroft.Game.Player;
using Undercroft.Game.Scenes.Assemblies;
using Undercroft.Game.Story;

namespace Undercroft.Game.Scenes.Chapter;

/// <summary>Builds what <see cref="ChapterContext"/> hands to the areas.</summary>
public static class ChapterShared
{
    /// <summary>
    /// Seconds the countdown gives for the whole chapter, for a first play: the direct walk through it
    /// (scripts/chapter/walk.txt) takes under 4 minutes, a newcomer who looks around and gets caught
    /// once took over 25, so 30 minutes leave room without losing the clock's threat.
    /// </summary>
    public const float ChapterTime = 1800f;

    /// <summary>The tag of ground the player is steered round (flower beds).</summary>
    public const string UnwalkableTag = "Unwalkable";

    /// <summary>Draw order of the panels' canvas and the pause's, over the scene's own canvas (order 0).</summary>
    public const int PanelsSortOrder = 1, PauseSortOrder = 2;

    /// <summary>How much of the picture, and of the texts on it, the pause's backdrop takes away.</summary>
    public const float PauseDimming = 0.8f;

    /// <summary>
    /// The chapter's walking speed, in m/s: a careful pace through a dark yard and house, slow enough
    /// to stop at what one is looking for (the controller's own 5 m/s is a test-room sprint).
    /// </summary>
    public const float WalkSpeed = 3f;

    /// <summary>Running is this many times the walk (5.4 m/s): a hurried run, not a dash.</summary>
    public const float RunFactor = 1.8f;

    /// <summary>Speed in the air, in m/s, about the walk's, so a jump carries the player no faster than the step before it.</summary>
    public const float AirSpeed = 3.2f;

    public static void Build(ChapterContext ctx)
    {
        var world = ctx.World;
        ctx.Player = TestRoomScene.AddPlayer(world, ChapterLayout.PlayerStart);
        CalmPace(ctx.Player);
        PlayerClips.AddTo(ctx.Player);
        TestRoomScene.AddPlayerSounds(ctx.Player);
        var unwalkable = ctx.Player.Object.AddComponent<UnwalkableColliders>();
        unwalkable.Unwalkable = [UnwalkableTag];
        var look = ctx.Player.Object.AddComponent<ForceLook>();
        look.lookSpeed = 120f;
        ctx.Player.Extensions = [.. ctx.Player.Extensions, unwalkable, look];

        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        ctx.Canvas = canvas;
        ctx.Panels = world.CreateObject("Panels Canvas");
        ctx.Panels.AddComponent<Canvas>().SortOrder = PanelsSortOrder;

        ctx.Volume = SceneParts.Volume(world, "Volume", PictureProfile.Normal, true).Object;
        ctx.VolumeGlitch = SceneParts.Volume(world, "VolumeGlitch", PictureProfile.Disturbed, false).Object;

        var black = world.CreateObject("blackScreen", canvas);
        black.AddComponent<ScreenOverlay>();
        black.SetActive(false);
        ctx.BlackScreen = black;

        ctx.Yard = world.CreateObject("Yard");
        ctx.House = world.CreateObject("House");
        ctx.Basement = world.CreateObject("Basement");
        ctx.HouseInside = world.CreateObject("House Inside");

        ctx.MissionBoard = world.CreateObject("Mission Board").AddComponent<MissionBoard>();

        var keyControl = KeyStrip(canvas);
        PausePanel(ctx, keyControl);
        Countdown(ctx);
    }

    /// <summary>The chapter's own pace for its player; crouching keeps its half of the walk (1.5 m/s).</summary>
    private static void CalmPace(FPSController player)
    {
        player.moveSpeed = WalkSpeed;
        player.sprintMult = RunFactor;
        player.airMoveSpeed = AirSpeed;
        player.airSprintMult = RunFactor;
    }

    /// <summary>A mission hint (the current goal, top left), switched off, that the mission board keeps alone on screen.</summary>
    public static SceneObject MissionHint(ChapterContext ctx, string name, string text, bool active = false)
    {
        var hint = ctx.Screen.Text(name, TextStyle.MissionHint, text, active);
        var board = ctx.MissionBoard;
        board.Hints = [.. board.Hints, hint];
        return hint;
    }

    /// <summary>The strip of key reminders along the bottom edge, the screen's stand-in for the touch controls.</summary>
    private static SceneObject KeyStrip(SceneObject canvas)
    {
        var strip = canvas.World.CreateObject(MyControl.KeyControlName, canvas);
        var text = strip.AddComponent<UIText>();
        text.Text = "W A S D walk    Shift run    C crouch    Space jump    E use    P pause    F1 controls";
        text.FontSize = 22f;
        text.Color = new Rgba(0.75f, 0.74f, 0.7f, 0.75f);
        text.Alignment = TextAlignment.Center;
        text.Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(1400f, 34f));
        return strip;
    }

    /// <summary>
    /// P stops the game (the desktop turns Escape into P for a scene with its own pause) and shows the
    /// panel: resume, restart, the menu, the volume, quit. The panel is a backdrop over the whole screen
    /// on a canvas above every other, so the picture and everything written on it (the title, hints,
    /// prompts, subtitles, an open notebook or keypad) sink under it, and no click reaches them.
    /// </summary>
    private static void PausePanel(ChapterContext ctx, SceneObject keyControl)
    {
        var world = ctx.World;
        var pauseCanvas = world.CreateObject("Pause Canvas");
        pauseCanvas.AddComponent<Canvas>().SortOrder = PauseSortOrder;
        var panel = world.CreateObject("Pause Panel", pauseCanvas);
        ctx.PausePanel = panel;
        var backdrop = panel.AddComponent<UIPanel>();
        backdrop.FillParent();
        backdrop.Color = new Rgba(0f, 0f, 0f, PauseDimming);
        backdrop.CatchesPointer = true;
        var box = ChapterUi.Panel(panel, "Pause Box", "Paused", "W/S or the arrow keys choose, Enter presses.", new Vector2(760f, 620f), new Vector2(0f, -40f));
        // Solid, so not a letter of what lies under it shows through.
        box.GetComponent<UIPanel>()!.Color = ChapterUi.PanelColor with { A = 1f };
        box.SetActive(true);
        panel.SetActive(false);
        var top = new Vector2(0.5f, 0f);
        var resume = ChapterUi.Button(box, "Resume", "Resume", top, new Vector2(0f, 190f), obj =>
        {
            var exit = obj.AddComponent<Exit>();
            exit.canavas = panel;
            exit.keyControl = keyControl;
            return exit.exit;
        });
        var restart = ChapterUi.Button(box, "Restart", "Restart the chapter", top, new Vector2(0f, 270f), obj => obj.AddComponent<Restart>().restart);
        var menu = ChapterUi.Button(box, "Return", "Return to the menu", top, new Vector2(0f, 350f), obj => obj.AddComponent<Return>().reTurn);
        var quit = ChapterUi.Button(box, "Quit", "Quit the game", top, new Vector2(0f, 430f), obj => () => ADManager.Instance(obj.World).ExitGame());
        var volume = ChapterUi.VolumeSlider(box, "Pause Volume", top, new Vector2(0f, 530f));
        panel.AddComponent<MyControl>();
        ChapterUi.Focus(panel, "Pause Focus", resume, restart, menu, quit, volume);

        var keys = world.CreateObject("Pause Key");
        var pause = keys.AddComponent<Pause>();
        pause.canavas = panel;
        pause.keyControl = keyControl;
    }

    /// <summary>The countdown in the top right corner; at zero the scream and the menu.</summary>
    private static void Countdown(ChapterContext ctx)
    {
        var world = ctx.World;
        var shown = ctx.Screen.Text("Countdown", TextStyle.Plain, "", active: true).GetComponent<UIText>()!;
        shown.FontSize = 34f;
        shown.Color = new Rgba(0.85f, 0.8f, 0.72f, 0.85f);
        shown.Alignment = TextAlignment.TopRight;
        shown.Place(new Vector2(1f, 0f), new Vector2(-130f, 40f), new Vector2(220f, 50f));

        var die = world.CreateObject("Countdown Scream");
        var scream = die.AddComponent<SoundSource>();
        scream.Clip = SoundClips.Scream;
        scream.PlayOnEnable = false;
        scream.SpatialBlend = 0f;

        var clock = world.CreateObject("timer");
        var countdown = clock.AddComponent<timer>();
        countdown.timerTotal = ChapterTime;
        countdown.textArea = shown;
        countdown.dieSound = scream;

        // Over the picture between the scream and the menu, so the end of the run is never wordless.
        var card = ChapterUi.Panel(ctx.Panels, "Times Up Card", "Time's up", "The night ran out before the relic was destroyed.\nBack to the menu...", new Vector2(900f, 240f));
        var times = clock.AddComponent<TimesUpCard>();
        (times.Countdown, times.Card) = (countdown, card);
    }
}
