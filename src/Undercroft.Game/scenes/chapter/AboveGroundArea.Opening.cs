// The title opening on the sidewalk: black, the title and "Demo", the start button (Enter), then the
// camera looks down from the sky to the house, the sun and the music come, and the tutorial hints
// wait along the front walk: walk, look, run, crouch, jump, use.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Story;
using L = Undercroft.Game.Scenes.Chapter.ChapterLayout;

namespace Undercroft.Game.Scenes.Chapter;

public static partial class AboveGroundArea
{
    /// <summary>The hints along the front walk, from the start point to the porch; each one's volume is its anchor.</summary>
    internal static readonly (string Name, string Text)[] TutorialHints =
    [
        ("Tutorial Walk", "W A S D (left stick): walk towards the house"),
        ("Tutorial Look", "Move the mouse, or use the arrow keys (right stick): look around"),
        ("Tutorial Run", "Hold Left Shift (press the left stick): run"),
        ("Tutorial Crouch", "C or Left Ctrl (B): crouch, to look under things"),
        ("Tutorial Jump", "Space (A): jump"),
        ("Tutorial Use", "E (X): use, take and open things; a prompt names the key"),
    ];

    private static void Opening(AboveGround a)
    {
        var world = a.World;
        var canvas = a.Ctx.Canvas;
        var title = a.Kit.Text("Title", TextStyle.TextCard, "UNDERCROFT");
        var titleText = title.GetComponent<UIText>()!;
        titleText.FontSize = 120f;
        titleText.Place(new Vector2(0.5f, 0.32f), Vector2.Zero, new Vector2(1400f, 170f));
        var demo = a.Kit.Text("Demo", TextStyle.Plain, "Demo");
        var demoText = demo.GetComponent<UIText>()!;
        demoText.FontSize = 40f;
        demoText.Color = new Rgba(0.85f, 0.3f, 0.25f);
        demoText.Alignment = TextAlignment.Center;
        demoText.Place(new Vector2(0.5f, 0.32f), new Vector2(0f, 105f), new Vector2(400f, 56f));

        // The start button is the start key: clicking it presses Return, as Enter on a keyboard does.
        var startButt = world.CreateObject("StartButt", canvas);
        var button = startButt.AddComponent<UIButton>();
        button.Label = "Start (Enter)";
        button.Place(new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(380f, 80f));
        button.OnClick.Add(() => world.Touch.Keys.Tap(TouchControls.NameOf(TouchKey.Return)));
        startButt.SetActive(false);

        a.Music = a.Kit.SoundEverywhere("Music", SoundClips.MusicEerie, loop: true, volume: 0.45f);
        var tutorial = world.CreateObject("Tutorial", a.Ctx.Yard);
        // The volumes switch flags; the linger shows one hint at a time and keeps it long enough to read
        // at a walk (a volume is crossed in under half a second).
        var linger = world.CreateObject("Tutorial Hints", tutorial).AddComponent<HintLinger>();
        linger.Flags = new SceneObject[TutorialHints.Length];
        linger.Texts = new SceneObject[TutorialHints.Length];
        for (int i = 0; i < TutorialHints.Length; i++)
        {
            var (name, text) = TutorialHints[i];
            // Above the prompts, so a hint and a prompt can show together.
            var hint = a.Kit.Text(name + " Text", TextStyle.Plain, text);
            var shown = hint.GetComponent<UIText>()!;
            shown.FontSize = 30f;
            shown.Color = new Rgba(0.85f, 0.9f, 0.8f);
            shown.Alignment = TextAlignment.Center;
            shown.Place(new Vector2(0.5f, 0.74f), Vector2.Zero, new Vector2(1400f, 50f));
            var flag = world.CreateObject(name + " Flag", tutorial);
            flag.SetActive(false);
            (linger.Flags[i], linger.Texts[i]) = (flag, hint);
            var zone = a.Kit.Under(tutorial).Zone(a.Place, name);
            zone.AddComponent<Tutorial>().Text = flag;
        }

        var updater = world.CreateObject("Updater", a.Ctx.Yard);
        var game = world.CreateObject("IntroductionScript", a.Ctx.Yard);
        updater.AddComponent<IntroBUpdate>().IntroductionScript = game;
        game.SetActive(false);
        var start = game.AddComponent<IntroB2>();
        (start.Title, start.Demo, start.StartButt, start.Tutorial) = (title, demo, startButt, tutorial);
        (start.Music, start.Player, start.Updater, start.TheSunItself) = (a.Music, a.Player, updater, a.Sun);
        updater.SetActive(false);

        var opening = world.CreateObject("Title Opening", a.Ctx.Yard);
        var intro = opening.AddComponent<IntroB>();
        (intro.blackScreen, intro.Title, intro.Demo, intro.StartButt) = (a.Ctx.BlackScreen, title, demo, startButt);
        (intro.Tutorial, intro.Player, intro.Updater, intro.TheSunItself) = (tutorial, a.Player, updater, a.Sun);

        // The player stands on the sidewalk facing the house; a wanderer carried back by the bounds lands here too.
        a.Player.Transform.EulerAngles = Vector3.Zero;
        var controller = a.Ctx.Player;
        controller.GetComponent<AnimationPlayer>()!.AddClips(new AnimationClip("StartPoint").Event(0f, () =>
        {
            controller.ClearVelocity();
            controller.Transform.Position = L.PlayerStart;
            controller.Transform.EulerAngles = Vector3.Zero;
        }));
    }
}
