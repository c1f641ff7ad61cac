/*
 * Runs the closing sequence from its start to the load of the first scene and checks the cards,
 * clips, sounds and black screen at set times. Closing builds the stage over a two-scene build
 * list, Common holds the cues that are the same with or without the disc, and Cards works out
 * those for the first eight cards. The tests add only what concerns Text9, or break one field to
 * see the sequence stop. GlobalInventory.hasDisc is static, so the values are reset around each
 * test, and the shared collection keeps these tests from running in parallel with others in it.
 */
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Story;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Story;

/// <summary>The closing cards, with and without the disc, and the return to the first scene of the build list.</summary>
[Collection("Process-wide state")]
public sealed class EndOfDemoTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this clears what an earlier test may have left
    /// before the stage is built.
    /// </summary>
    public EndOfDemoTests() => ProcessWideValues.Reset();

    /// <summary>
    /// Clears hasDisc again after the test that sets it, so that later tests in the process do not
    /// start with the disc.
    /// </summary>
    public void Dispose() => ProcessWideValues.Reset();

    private const string ReturnScene = "first";

    /// <summary>
    /// The optional callback runs after all the fields are filled, which lets a test empty one of
    /// them. Volume1 is built on but expected off just before 0.26 s, so that cue also proves that
    /// the ending switches it off first.
    /// </summary>
    private static StoryStage Closing(Action<EndOfDemo>? miswire = null)
    {
        // The return scene is added first and so has index 0, the index checked after the load.
        var scenes = new SceneList().Add(ReturnScene, w => w.CreateObject("First Scene Marker")).Add("closing", _ => { });
        return StoryStage.Build(s =>
        {
            var end = s.Component<EndOfDemo>("Ending");
            (end.blackScreen, end.Volume1, end.Volume2) = (s.Obj("blackScreen"), s.Obj("Volume1", true), s.Obj("Volume2"));
            (end.Cheering, end.SFX, end.Music) = (s.Obj("Cheering"), s.Obj("SFX"), s.Obj("Music"));
            end.Player = s.Animated("Player", true, "LookAtHim");
            end.Hadrel = s.Animated("Hadrel", true, "HadrelIntro2", "Crying");
            (end.Text1, end.Text2, end.Text3) = (s.Obj("Text1"), s.Obj("Text2"), s.Obj("Text3"));
            (end.Text4, end.Text5, end.Text6) = (s.Obj("Text4"), s.Obj("Text5"), s.Obj("Text6"));
            (end.Text7, end.Text8, end.Text9) = (s.Obj("Text7"), s.Obj("Text8"), s.Obj("Text9"));
            (end.Eyes1, end.Eyelids, end.Eyes2, end.Flames) = (s.Obj("Eyes1", true), s.Obj("Eyelids", true), s.Obj("Eyes2"), s.Obj("Flames"));
            miswire?.Invoke(end);
        }, new World(scenes));
    }

    /// <summary>
    /// Pairs on[i] with off[i] for the card Text(i + 1). For i = 1, Text2 must be off at 6.81 s, on
    /// at 6.87 s, still on at 9.81 s and off at 9.87 s. Text9 is left out because it depends on the
    /// disc.
    /// </summary>
    private static IEnumerable<Cue> Cards()
    {
        float[] on = [0.01f, 6.84f, 10.09f, 11.84f, 13.59f, 15.34f, 17.09f, 18.84f];
        float[] off = [5.84f, 9.84f, 11.59f, 13.34f, 15.09f, 16.84f, 18.59f, 20.34f];
        for (int i = 0; i < on.Length; i++)
        {
            string card = "Text" + (i + 1);
            // The first card comes on at 0.01 s, so a check 0.03 s earlier would fall before the
            // start.
            if (i > 0)
                yield return Timeline.Active(on[i] - 0.03f, card, false);
            yield return Timeline.Active(on[i] + 0.03f, card, true);
            yield return Timeline.Active(off[i] - 0.03f, card, true);
            yield return Timeline.Active(off[i] + 0.03f, card, false);
        }
    }

    private static IEnumerable<Cue> Common(StoryStage stage) =>
    [
        Timeline.Active(0.03f, "blackScreen", false),
        Timeline.Active(0.03f, "Volume2", true),
        Timeline.Active(0.03f, "Cheering", true),
        Timeline.Active(0.03f, "Music", true),
        Timeline.Active(0.03f, "SFX", true),
        Timeline.Clip(0.03f, "Hadrel", "HadrelIntro2"),
        .. Timeline.Around(0.26f, "Volume1", false, true, margin: 0.02f),
        Timeline.Clip(5.87f, "Hadrel", "Crying"),
        .. Timeline.Around(6.84f, "SFX", true, false),
        .. Timeline.Around(20.84f, "Flames", false, true),
        .. Timeline.Around(20.84f, "Eyes2", false, true),
        .. Timeline.Around(20.84f, "Eyes1", true, false),
        .. Timeline.Around(20.84f, "Eyelids", true, false),
        .. Timeline.Around(20.84f, "Volume2", false, true),
        .. Timeline.Around(20.84f, "SFX", false, true),
        .. Timeline.Around(20.84f, "Music", true, false),
        Timeline.Clip(20.87f, "Player", "LookAtHim"),
        .. Timeline.Around(23.34f, "blackScreen", false, true),
        Timeline.Active(27.3f, "Volume2", true),
        Timeline.That(27.3f, "still in the closing scene", () => stage.World.ActiveSceneName == "story stage"),
        .. Cards(),
    ];

    [Fact]
    public void Without_the_disc_the_screen_stays_black_until_the_return_to_the_first_scene()
    {
        var stage = Closing();
        Assert.True(stage.IsActive("blackScreen"));
        Timeline.Play(stage.World,
        [
            .. Common(stage),
            Timeline.Active(23.4f, "Text9", false),
            Timeline.Active(26.8f, "Text9", false),
        ]);
        // Common still finds the closing scene at 27.3 s, so these frames place the load within
        // the next 0.1 s.
        stage.Frames(0.1f);
        Assert.Equal(ReturnScene, stage.World.ActiveSceneName);
    }

    [Fact]
    public void The_disc_read_when_the_screen_goes_black_shows_the_last_card()
    {
        var stage = Closing();
        // The disc is taken at 23 s, after the start but before the screen goes black near 23.34
        // s, so a value read once at the start would miss it. The assignment itself yields true,
        // which lets the cue pass.
        Timeline.Play(stage.World,
        [
            .. Common(stage),
            Timeline.That(23f, "the disc taken after the start", () => GlobalInventory.hasDisc = true),
            .. Timeline.Around(23.34f, "Text9", false, true),
            .. Timeline.Around(26.84f, "Text9", true, false),
        ]);
        stage.Frames(0.1f);
        Assert.Equal(ReturnScene, stage.World.ActiveSceneName);
        Assert.Equal(0, stage.World.ActiveSceneIndex);
    }

    [Fact]
    public void An_empty_card_stops_the_ending_there_with_an_error_and_nothing_loads()
    {
        var stage = Closing(end => end.Text5 = null);
        // Runs well past 27.4 s, when an unbroken ending would have loaded the first scene. Text4
        // being off shows that the sequence got beyond that card; Flames, due near 20.84 s, shows
        // that it went no further.
        stage.Frames(30f);
        var error = Assert.Single(stage.Log.Errors);
        Assert.Contains("Ending", error);
        Assert.False(stage.IsActive("Text4"));
        Assert.False(stage.IsActive("Flames"));
        Assert.Equal("story stage", stage.World.ActiveSceneName);
    }
}
