/*
 * Plays the game's opening scripts on a stage of bare named objects and checks, at set times,
 * which objects are active and which clip a character plays. The title chain passes control along:
 * IntroB builds up the title and switches Updater on, IntroBUpdate there waits for Return and
 * activates IntroductionScript, and IntroB2 on that object clears the title and hands the player
 * over. The plain and the owner's opening are one script each. Inventory flags and
 * GameClock.TimeScale are static, so every test is bracketed by a reset.
 */
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Story;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Story;

/// <summary>The three openings: the title chain with its start key, the plain opening and the owner's opening.</summary>
[Collection("Process-wide state")]
public sealed class OpeningTests : IDisposable
{
    /// <summary>
    /// The clips given to the Player object; the timelines below look them up by these names.
    /// </summary>
    private static readonly string[] PlayerMoves = ["Freeze", "Move", "StartLook", "StartLookDown"];

    public OpeningTests() => ProcessWideValues.Reset();

    /// <summary>
    /// One test ends with the time scale at zero, which would hold up timed steps in whichever test
    /// came next.
    /// </summary>
    public void Dispose() => ProcessWideValues.Reset();

    /// <summary>The title chain as a scene authors it: the watcher and the game start switched off.</summary>
    private static StoryStage TitleStage()
    {
        return StoryStage.Build(s =>
        {
            var player = s.Animated("Player", true, PlayerMoves);
            var blackScreen = s.Obj("blackScreen");
            var title = s.Obj("Title", true);
            var demo = s.Obj("Demo");
            var startButt = s.Obj("StartButt", true);
            var tutorial = s.Obj("Tutorial", true);
            var sun = s.Obj("TheSunItself", true);
            var music = s.Obj("Music");

            // Created switched on, and off from time 0 only because the opening turns it off.
            // IntroductionScript is created off, so IntroB2 cannot begin until something activates
            // that object.
            var updater = s.Obj("Updater", true);
            var game = s.Obj("IntroductionScript");
            // The watcher holds the object itself, so it can activate it while it is still off.
            updater.AddComponent<IntroBUpdate>().IntroductionScript = game;
            var start = game.AddComponent<IntroB2>();
            (start.Title, start.Demo, start.StartButt, start.Tutorial) = (title, demo, startButt, tutorial);
            (start.Music, start.Player, start.Updater, start.TheSunItself) = (music, player, updater, sun);

            // The opening works on the same objects as IntroB2: what the first one shows, the
            // second one later hides.
            var intro = s.Component<IntroB>("Title Opening");
            (intro.blackScreen, intro.Title, intro.Demo, intro.StartButt) = (blackScreen, title, demo, startButt);
            (intro.Tutorial, intro.Player, intro.Updater, intro.TheSunItself) = (tutorial, player, updater, sun);
        });
    }

    private static void PressReturn(StoryStage stage)
    {
        stage.World.Touch.Keys.Tap("Return");
        // The tap needs a frame for the watcher to see it. Callers can assert straight after, but
        // each press also moves the stage on by one step.
        stage.World.Frame(StoryStage.Dt);
    }

    [Fact]
    public void The_title_clears_four_flags_and_builds_up_on_its_timeline()
    {
        // Set before the stage is built, since the clearing is already done when TitleStage
        // returns. The rune and the lightbulb are the controls: they must survive, so a blanket
        // reset of the inventory would fail.
        GlobalInventory.hasKeys1 = GlobalInventory.hasPaint = GlobalInventory.hasWalkie = GlobalInventory.hasDisc = true;
        GlobalInventory.hasRune = GlobalInventory.hasLightbulb = true;
        var stage = TitleStage();

        Assert.False(GlobalInventory.hasKeys1 || GlobalInventory.hasPaint || GlobalInventory.hasWalkie || GlobalInventory.hasDisc);
        Assert.True(GlobalInventory.hasRune && GlobalInventory.hasLightbulb);
        // The waits add up: 1, then 1, 0.05, 2 and 0.5 seconds give 1, 2, 2.05, 4.05 and 4.55.
        // Title and Demo are only 0.05 apart, hence their narrower margin. The check at 10 shows
        // that the game does not start by itself.
        Timeline.Play(stage.World,
        [
            Timeline.Active(0f, "blackScreen", true),
            Timeline.Active(0f, "TheSunItself", false),
            Timeline.Active(0f, "Updater", false),
            Timeline.Active(0f, "Tutorial", false),
            Timeline.Active(0f, "Title", false),
            Timeline.Active(0f, "StartButt", false),
            Timeline.Clip(0f, "Player", "StartLook"),
            .. Timeline.Around(1f, "blackScreen", true, false),
            .. Timeline.Around(2f, "Title", false, true, margin: 0.02f),
            .. Timeline.Around(2.05f, "Demo", false, true, margin: 0.02f),
            .. Timeline.Around(4.05f, "StartButt", false, true),
            .. Timeline.Around(4.55f, "Updater", false, true),
            Timeline.Active(10f, "IntroductionScript", false),
        ]);
        Assert.Empty(stage.Log.Errors);
    }

    [Fact]
    public void The_start_key_does_nothing_until_the_watcher_is_on_and_then_starts_the_game_once()
    {
        var stage = TitleStage();
        // The watcher comes on at 4.55. This press at about 4 seconds finds it off, and 0.4 more
        // still falls short; the 0.3 after that passes it.
        stage.Frames(4f);
        PressReturn(stage);
        stage.Frames(0.4f);
        Assert.False(stage.IsActive("IntroductionScript"));

        stage.Frames(0.3f);
        Assert.True(stage.IsActive("Updater"));
        // The press must do both things within its single frame: activate the game start and leave
        // the watcher off. Further on, the player's change of clip at 4 seconds is bracketed by
        // checks at 3.97 and 4.03.
        PressReturn(stage);
        Assert.True(stage.IsActive("IntroductionScript"));
        Assert.False(stage.IsActive("Updater"));

        // Times from the press.
        Timeline.Play(stage.World,
        [
            .. Timeline.Around(1f, "StartButt", true, false),
            .. Timeline.Around(2f, "Title", true, false),
            .. Timeline.Around(2f, "Demo", true, false),
            .. Timeline.Around(3f, "TheSunItself", false, true),
            Timeline.Clip(3.97f, "Player", "StartLook"),
            Timeline.Clip(4.03f, "Player", "StartLookDown"),
            .. Timeline.Around(5f, "Music", false, true),
            Timeline.Clip(6.03f, "Player", "Freeze"),
            .. Timeline.Around(6f, "Tutorial", false, true),
            Timeline.Clip(7.03f, "Player", "Move"),
            Timeline.That(7.1f, "the start key is watched no more", () =>
            {
                // A second press, long after the first, must not bring the watcher back.
                PressReturn(stage);
                return !stage.IsActive("Updater");
            }),
        ]);
        // The start script must still be there exactly once, so the second press has not added
        // another.
        Assert.Single(stage.World.FindObject("IntroductionScript", true)!.Components, c => c is IntroB2);
        Assert.Empty(stage.Log.Errors);
    }

    [Fact]
    public void The_plain_opening_holds_the_player_behind_black_for_a_second()
    {
        var stage = StoryStage.Build(s =>
        {
            var intro = s.Component<Intro>("Opening");
            intro.blackScreen = s.Obj("blackScreen");
            intro.Music = s.Obj("Music");
            intro.Player = s.Animated("Player", true, PlayerMoves);
        });
        // One wait of a second separates two states. Up to it the player is frozen behind black in
        // silence; at its end black goes, the music starts and the player is released together.
        Timeline.Play(stage.World,
        [
            Timeline.Clip(0f, "Player", "Freeze"),
            .. Timeline.Around(1f, "blackScreen", true, false),
            .. Timeline.Around(1f, "Music", false, true),
            Timeline.Clip(1.03f, "Player", "Move"),
        ]);
    }

    [Fact]
    public void The_owners_opening_glitches_cheers_and_cries_on_its_timeline()
    {
        var stage = StoryStage.Build(s =>
        {
            var intro = s.Component<Intro2>("Owner Opening");
            intro.blackScreen = s.Obj("blackScreen");
            // Volume1 begins on and Volume2 off, and they swap twice: at the first frame, and back
            // again at 0.26.
            intro.Volume1 = s.Obj("Volume1", true);
            intro.Volume2 = s.Obj("Volume2");
            intro.Music = s.Obj("Music");
            intro.Cheering = s.Obj("Cheering");
            intro.SFX = s.Obj("SFX");
            intro.Player = s.Animated("Player", true, PlayerMoves);
            intro.Hadrel = s.Animated("Hadrel", true, "HadrelIntro2", "Crying");
        });
        // Before the first frame: the black screen is up and "Freeze" is waiting to play.
        Assert.True(stage.IsActive("blackScreen"));
        // The music follows the end of the glitch by 3 seconds, at 3.26. Hadrel's change to Crying
        // is bracketed between 5.81 and 5.87, and the sound effects stop about 4.5 seconds after
        // it.
        Timeline.Play(stage.World,
        [
            Timeline.Active(0.02f, "blackScreen", false),
            Timeline.Active(0.02f, "Volume1", false),
            Timeline.Active(0.02f, "Volume2", true),
            Timeline.Active(0.02f, "Cheering", true),
            Timeline.Active(0.02f, "SFX", true),
            Timeline.Clip(0.02f, "Player", "Move"),
            Timeline.Clip(0.02f, "Hadrel", "HadrelIntro2"),
            .. Timeline.Around(0.26f, "Volume1", false, true, margin: 0.02f),
            .. Timeline.Around(0.26f, "Volume2", true, false, margin: 0.02f),
            .. Timeline.Around(3.26f, "Music", false, true),
            Timeline.Clip(5.81f, "Hadrel", "HadrelIntro2"),
            Timeline.Clip(5.87f, "Hadrel", "Crying"),
            .. Timeline.Around(10.34f, "SFX", true, false),
        ]);
    }

    [Fact]
    public void The_start_key_is_watched_at_time_scale_zero_too()
    {
        // The watcher runs every frame; a pause over the title is the platform's to keep Enter from it.
        var stage = TitleStage();
        // Past 4.55, so the watcher is already on when time stops; at scale zero the title could
        // no longer get that far.
        stage.Frames(4.7f);
        GameClock.TimeScale = 0f;
        PressReturn(stage);
        Assert.True(stage.IsActive("IntroductionScript"));
    }

    [Fact]
    public void The_title_stands_still_while_the_game_is_paused()
    {
        var stage = TitleStage();
        // Half of the first one-second wait is used up here, with black still showing.
        stage.Frames(0.5f);
        GameClock.TimeScale = 0f;
        // Ten seconds would carry the whole title through if they counted, so an unchanged stage
        // shows that its waits follow scaled time.
        stage.Frames(10f);
        Assert.True(stage.IsActive("blackScreen"));
        Assert.False(stage.IsActive("Title"));

        GameClock.TimeScale = 1f;
        // The wait resumes where it stopped: 0.5 + 0.6 is 1.1 seconds, past the end of black at 1
        // but before the title at 2. One more second makes 2.1, and the title is up.
        stage.Frames(0.6f);
        Assert.False(stage.IsActive("blackScreen"));
        Assert.False(stage.IsActive("Title"));
        stage.Frames(1f);
        Assert.True(stage.IsActive("Title"));
    }
}
