/*
 * Plays the closing scene against a timetable and checks that it ends in the menu, which is build
 * index 0. Closing() loads the scene from the real build list with a log sink attached before the
 * load, so errors logged while building are caught as well. The last theory builds its own short
 * scene list instead, because it has to clear one reference of EndOfDemo between building the
 * scene and running it. The disc flag is static, so the class resets the process-wide values
 * around each test.
 */
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Scenes;
using Undercroft.Game.Scenes.Chapter;
using Undercroft.Game.Story;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Scenes;

/// <summary>
/// The closing scene as the build list holds it: its cards come and go in order, each short enough to
/// read while it is up, the disc's card only for a player who took the disc, and the demo ends in the menu.
/// </summary>
[Collection("Process-wide state")]
public sealed class ClosingSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the reset runs before every case and
    /// Dispose repeats it afterwards.
    /// </summary>
    public ClosingSceneTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    // How long each card is on screen; a calm reader takes in about three words a second.
    private static readonly float[] SecondsShown = [5.83f, 3f, 1.5f, 1.5f, 1.5f, 1.5f, 1.5f, 1.5f, 3.5f];
    private const float WordsPerSecond = 3f;

    private static (World World, MemoryLogSink Log) Closing()
    {
        var world = new World(GameScenes.CreateBuildList());
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        world.LoadSceneNow(GameScenes.Closing);
        return (world, log);
    }

    [Fact]
    public void The_closing_scene_sits_at_build_index_two()
    {
        Assert.Equal(GameScenes.Closing, GameScenes.CreateBuildList().NameAt(2));
    }

    [Fact]
    public void Every_card_reads_in_the_time_it_is_shown()
    {
        var (world, _) = Closing();
        // Entry i belongs to the object named Text(i + 1), so the array must keep the cards' order
        // and have one entry for each card to be checked.
        for (int i = 0; i < SecondsShown.Length; i++)
        {
            var card = world.FindObject("Text" + (i + 1), includeInactive: true)?.GetComponent<UIText>();
            Assert.NotNull(card);
            Assert.Equal(TextStyle.TextCard, card.Style);
            int words = card.Text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
            // A card shown for 1.5 s may hold 4 words (1.5 × 3 = 4.5), the first one 17 (5.83 × 3
            // = 17.49).
            Assert.True(words <= SecondsShown[i] * WordsPerSecond, $"card {i + 1} \"{card.Text}\" has {words} words for {SecondsShown[i]} s");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_cards_play_in_order_and_the_demo_returns_to_the_menu(bool hasDisc)
    {
        // Set before the scene loads, so the flag holds whether it is read during the build or
        // later.
        GlobalInventory.hasDisc = hasDisc;
        var (world, log) = Closing();
        // Times are seconds of play. Text9 is expected at 24 s only with the disc and is off at 27
        // s either way; the last two checks pin the change to the menu between 27.2 and 27.6 s.
        Timeline.Play(world,
        [
            Timeline.Active(1f, "Text1", true),
            Timeline.Active(1f, "blackScreen", false),
            Timeline.Active(8f, "Text2", true),
            Timeline.Active(10.5f, "Text3", true),
            Timeline.Active(19.5f, "Text8", true),
            Timeline.Active(21.5f, "Flames", true),
            Timeline.Active(21.5f, "Eyes2", true),
            Timeline.Active(21.5f, "Eyes1", false),
            Timeline.Active(24f, "blackScreen", true),
            Timeline.Active(24f, "Text9", hasDisc),
            Timeline.Active(27f, "Text9", false),
            Timeline.That(27.2f, "the closing scene still playing", () => world.ActiveSceneName == GameScenes.Closing),
            Timeline.That(27.6f, "the menu loaded", () => world.ActiveSceneIndex == 0),
        ]);
        Assert.Empty(log.Errors);
    }

    /// <summary>Every scene reference of the ending, each left out in turn.</summary>
    public static TheoryData<string> EndingReferences()
    {
        var data = new TheoryData<string>();
        // GetFields returns public fields only, and the type must be exactly SceneObject. A new
        // field of that kind joins the theory by itself, while arrays and component references
        // stay out.
        foreach (var field in typeof(EndOfDemo).GetFields())
        {
            if (field.FieldType == typeof(SceneObject))
                data.Add(field.Name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EndingReferences))]
    public void Whatever_reference_of_the_ending_is_missing_the_closing_still_ends_in_the_menu(string field)
    {
        // The two small scenes in front keep the menu at index 0 and the closing scene at index 2,
        // as in the real build list.
        var closing = new SceneList()
            .Add("000", w => w.CreateObject("Menu"))
            .Add("001", _ => { })
            .Add(GameScenes.Closing, w =>
            {
                ClosingScene.Build(w);
                var end = w.FindComponent<EndOfDemo>(includeInactive: true)!;
                typeof(EndOfDemo).GetField(field)!.SetValue(end, null);
            });
        var world = new World(closing);
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        world.LoadSceneNow(GameScenes.Closing);

        // Runs at most 35 s of scene time, well past the normal end at about 27 s, so an ending
        // that hangs fails the assertion below and does not loop forever.
        for (int frame = 0; frame < 35 * 60 && world.ActiveSceneIndex != 0; frame++)
            world.Frame(1f / 60f);

        Assert.Equal(0, world.ActiveSceneIndex);
        // Assert.Single also demands that the missing reference is reported once, not every frame.
        Assert.Contains($"({field} is empty)", Assert.Single(log.Errors), StringComparison.Ordinal);
    }
}
