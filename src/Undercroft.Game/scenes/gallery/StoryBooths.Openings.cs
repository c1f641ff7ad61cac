// The openings' booths: the title chain (title, start key, game start), the plain opening and the owner's
// opening, each started from a plate and handing the hall back when it is done.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Scenes.Assemblies;
using Undercroft.Game.Showcase;
using Undercroft.Game.Story;
using static Undercroft.Game.Scenes.SceneClips;

namespace Undercroft.Game.Scenes.Gallery;

internal static partial class StoryBooths
{
    /// <summary>
    /// The three booths are independent, but all act on the hall's one player, so each adds a
    /// ShowcaseRestore that gets that player and the things to switch off afterwards.
    /// </summary>
    private static void AddOpenings(GalleryHall hall)
    {
        AddTitleOpening(hall);
        AddPlainOpening(hall);
        AddOwnerOpening(hall);
    }

    private static void AddTitleOpening(GalleryHall hall)
    {
        var booth = hall.Booth("IntroB");
        const string n = "IntroB ";
        var player = hall.Player.Object;
        var blackScreen = booth.BlackScreen(n + "blackScreen");
        var title = booth.Kit.Text(n + "Title", TextStyle.TextCard, "UNDERCROFT");
        title.GetComponent<UIText>()!.FontSize = 96f;
        var demo = booth.Kit.Text(n + "Demo", TextStyle.Subtitle, "Demo: the first chapter");
        var tutorial = booth.Kit.Text(n + "Tutorial", TextStyle.MissionHint, "Walk with W A S D, look with the mouse, E to use things");
        var sun = booth.Kit.Lamp(n + "TheSunItself", new Vector3(0f, 3f, 5f), new Rgba(1f, 0.95f, 0.8f), 3f, 10f);
        var music = booth.Kit.Sound(n + "Music", SoundClips.MusicEerie, new Vector3(0f, 2f, 4f), loop: true);

        // The start button: clicking it is the start key, Return, as Enter on a keyboard is.
        var startButt = hall.World.CreateObject(n + "StartButt", hall.Canvas);
        // The button is made directly on the hall's canvas, not through the booth's kit, and is
        // shared by IntroB and IntroB2.
        var button = startButt.AddComponent<UIButton>();
        button.Label = "Start (Enter)";
        button.Place(new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(360f, 80f));
        var world = hall.World;
        button.OnClick.Add(() => world.Touch.Keys.Tap(TouchControls.NameOf(TouchKey.Return)));
        // Hidden until the opening needs it, since otherwise it would lie over the view everywhere
        // in the hall.
        startButt.SetActive(false);

        var updater = booth.Kit.Empty(n + "Updater", new Vector3(0f, 1f, 6f));
        var game = booth.Kit.Empty(n + "IntroductionScript", new Vector3(0f, 1f, 6f));
        // The title runs as a chain of three objects: the opening holds the updater, and the
        // updater holds the game object with IntroB2. Each later link starts switched off, so the
        // start key has no effect through this script before the title is up.
        updater.AddComponent<IntroBUpdate>().IntroductionScript = game;
        var start = game.AddComponent<IntroB2>();
        (start.Title, start.Demo, start.StartButt, start.Tutorial) = (title, demo, startButt, tutorial);
        (start.Music, start.Player, start.Updater, start.TheSunItself) = (music, player, updater, sun);
        // It sits beside IntroB2 and not on the opening, so it stays inactive while the title
        // waits for the start key, however long that takes.
        var restore = game.AddComponent<ShowcaseRestore>();
        restore.After = 12f;
        // The music loops and would not end by itself, so it has to be listed here with the
        // tutorial text.
        restore.Off = [tutorial, music];
        restore.Player = player;
        updater.SetActive(false);
        game.SetActive(false);

        var opening = booth.Kit.Empty(n + "Title Opening", new Vector3(0f, 1f, 6f));
        var intro = opening.AddComponent<IntroB>();
        (intro.blackScreen, intro.Title, intro.Demo, intro.StartButt) = (blackScreen, title, demo, startButt);
        (intro.Tutorial, intro.Player, intro.Updater, intro.TheSunItself) = (tutorial, player, updater, sun);
        // Switched off only after the wiring is complete, so the script finds its fields filled
        // when the plate switches it on.
        opening.SetActive(false);

        Plate(booth, "Step on the plate to play the title opening; Enter (or the button) starts the game", new Vector3(0f, 0f, 3f), opening);
    }

    private static void AddPlainOpening(GalleryHall hall)
    {
        var booth = hall.Booth("Intro");
        const string n = "Intro ";
        var player = hall.Player.Object;
        var blackScreen = booth.BlackScreen(n + "blackScreen");
        var music = booth.Kit.Sound(n + "Music", SoundClips.MusicEerie, new Vector3(0f, 2f, 4f), loop: true);

        var opening = booth.Kit.Empty(n + "Opening", new Vector3(0f, 1f, 6f));
        var intro = opening.AddComponent<Intro>();
        (intro.blackScreen, intro.Music, intro.Player) = (blackScreen, music, player);
        // There is no key to wait for here, so the restore shares the opening's object and both
        // become active together. Its After of 6 must stay longer than the second behind black, or
        // the booth would end before the music is heard.
        var restore = opening.AddComponent<ShowcaseRestore>();
        restore.After = 6f;
        restore.Off = [music];
        restore.Player = player;
        opening.SetActive(false);

        Plate(booth, "Step on the plate: a second behind black, then the music and you can move", new Vector3(0f, 0f, 3f), opening);
    }

    private static void AddOwnerOpening(GalleryHall hall)
    {
        var booth = hall.Booth("Intro2");
        const string n = "Intro2 ";
        var player = hall.Player.Object;
        var blackScreen = booth.BlackScreen(n + "blackScreen");
        var (normal, disturbed) = PicturePair(booth, n + "Volume1", n + "Volume2");
        var music = booth.Kit.Sound(n + "Music", SoundClips.MusicEerie, new Vector3(0f, 2f, 6f), loop: true);
        var cheering = booth.Kit.Sound(n + "Cheering", SoundClips.CrowdCheer, new Vector3(0f, 2f, 7f));
        var sfx = booth.Kit.Sound(n + "SFX", SoundClips.LaughTrack, new Vector3(0f, 2f, 7f));
        // The owner's feet are at z 6, the plate is at z 2.5, and he faces back toward it.
        var hadrel = OwnerOnStage(booth, n + "Hadrel", new Vector3(0f, 0f, 6f));

        var opening = booth.Kit.Empty(n + "Opening", new Vector3(0f, 1f, 6f));
        var intro = opening.AddComponent<Intro2>();
        (intro.blackScreen, intro.Volume1, intro.Volume2, intro.Music) = (blackScreen, normal, disturbed, music);
        (intro.Cheering, intro.SFX, intro.Player, intro.Hadrel) = (cheering, sfx, player, hadrel);
        var restore = opening.AddComponent<ShowcaseRestore>();
        restore.After = 12f;
        // The looping music must be stopped here, and the cheering is cut too if it is still
        // playing. The laugh track is not listed and plays to its own end.
        restore.Off = [music, cheering];
        restore.Player = player;
        opening.SetActive(false);

        Plate(booth, "Step on the plate to watch the owner's opening", new Vector3(0f, 0f, 2.5f), opening);
    }

    /// <summary>The normal picture (on) and the disturbed one (off), above the hall's own picture.</summary>
    private static (SceneObject Normal, SceneObject Disturbed) PicturePair(GalleryBooth booth, string normalName, string disturbedName)
    {
        var normal = booth.Kit.Empty(normalName, Vector3.Zero);
        var a = normal.AddComponent<PostProcessVolume>();
        a.Profile = PictureProfile.Normal;
        // The disturbed volume has the higher priority, 2 against 1, so switching it on is enough
        // to cover the normal picture, which can stay on beneath it. The hall's own volume must
        // stay below 1 for either to show.
        a.Priority = 1;
        var disturbed = booth.Kit.Empty(disturbedName, Vector3.Zero);
        var b = disturbed.AddComponent<PostProcessVolume>();
        b.Profile = PictureProfile.Disturbed;
        b.Priority = 2;
        disturbed.SetActive(false);
        return (normal, disturbed);
    }

    /// <summary>The owner on a low stage, with his performance ("HadrelIntro2") and his tears ("Crying").</summary>
    private static SceneObject OwnerOnStage(GalleryBooth booth, string name, Vector3 feet)
    {
        // The stage is 0.2 high with its centre at 0.1, so its top is at 0.2, the same height the
        // figure is raised by below. Change both together or he will float or sink.
        booth.Kit.Solid(name + " Stage", feet + new Vector3(0f, 0.1f, 0.4f), new Vector3(3f, 0.2f, 2f), Wood, "wood");
        var owner = StandInFigure.Build(booth.Kit, name, feet + new Vector3(0f, 0.2f, 0f), 0f, Cloth).Root;
        owner.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        // Read after the build, so that the clips' local positions start from where he really
        // stands on the stage.
        var at = owner.Transform.LocalPosition;
        // The first clip makes two hops of 0.25 during one full turn. The turn runs from 180 to
        // 540, the same heading, so the loop restarts without a jump. The second holds him bent 25
        // degrees forward and shakes him 0.03 to each side. Rotation keys replace all the angles,
        // so both repeat the 180 that keeps him facing the plate, and both return to his starting
        // position.
        Animated(owner,
            new AnimationClip("HadrelIntro2")
                .Position("", (0f, at), (0.4f, at + new Vector3(0f, 0.25f, 0f)), (0.8f, at), (1.2f, at + new Vector3(0f, 0.25f, 0f)), (1.6f, at))
                .EulerRotation("", (0f, new Vector3(0f, 180f, 0f)), (1.6f, new Vector3(0f, 540f, 0f)))
                .Looping(),
            new AnimationClip("Crying")
                .Position("", (0f, at), (0.15f, at + new Vector3(0.03f, -0.05f, 0f)), (0.3f, at + new Vector3(-0.03f, -0.05f, 0f)), (0.45f, at))
                .EulerRotation("", (0f, new Vector3(25f, 180f, 0f)))
                .Looping());
        return owner;
    }
}
