/*
 * Runs the timer component in a two-scene world to check its text, its expiry and the load that
 * follows. Room loads the game scene at index 1, so a change to index 0 shows that the load has
 * happened. Timeline.Play steps the world and tests each condition at its time, counted from the
 * start of that call, so times in a second call start again from zero.
 */
using Undercroft.Engine;
using Undercroft.Game.Flow;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Flow;

/// <summary>The countdown's display, its expiry and the load of build index 0 that follows.</summary>
[Collection("Process-wide state")]
public sealed class CountdownTests : IDisposable
{
    public CountdownTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    /// <summary>The menu at index 0 and, at index 1, a scene with the countdown, its text and its death sound.</summary>
    private static World Room(float total)
    {
        var scenes = new SceneList()
            .Add("000", w => w.CreateObject("Menu"))
            .Add("001", w =>
            {
                var canvas = w.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                var text = w.CreateObject("Time Left", canvas).AddComponent<UIText>();
                // A text the countdown would not write itself, so a display it has never touched
                // can be told apart.
                text.Text = "authored";
                var die = w.CreateObject("Die Sound").AddComponent<SoundSource>();
                die.Clip = SoundClips.Scream;
                // With this off, PlayCount counts only the plays that the countdown starts.
                die.PlayOnEnable = false;
                var countdown = w.CreateObject("Countdown").AddComponent<timer>();
                countdown.textArea = text;
                countdown.dieSound = die;
                countdown.timerTotal = total;
            });
        var world = new World(scenes);
        world.LoadSceneNow("001");
        return world;
    }

    private static string Shown(World world) => world.Get<UIText>("Time Left").Text;

    // The first frame after the load shows the whole total, so each row is the remaining time itself.
    [Theory]
    [InlineData(305f, "5:05")]
    [InlineData(304.5f, "5:04")]
    [InlineData(65.5f, "1:05")]
    [InlineData(60f, "1:00")]
    [InlineData(59.9f, "0:59")]
    [InlineData(9.99f, "0:09")]
    [InlineData(0.5f, "0:00")]
    [InlineData(600f, "10:00")]
    [InlineData(6000f, "100:00")]
    public void The_time_left_shows_as_whole_minutes_and_seconds(float remaining, string text)
    {
        var world = Room(remaining);
        world.Frame(1f / 60f);
        // Fractions are cut, not rounded: 304.5 s is 304 whole seconds, so 5:04, and 59.9 s is
        // 0:59. Seconds have two digits, while minutes are not padded and run on past an hour, so
        // 6000 s is 100:00.
        Assert.Equal(text, Shown(world));
    }

    [Fact]
    public void The_display_counts_down_in_game_time_and_stands_still_while_paused()
    {
        var world = Room(305f);
        // After 65.5 s there are 239.5 s left, shown as 3:59, and one more second of play leaves
        // 238.5 s, shown as 3:58. The half seconds keep the checks clear of the instant when the
        // text changes.
        Timeline.Play(world,
            Timeline.That(0.5f, "5:04 after half a second", () => Shown(world) == "5:04"),
            Timeline.That(65.5f, "3:59 after 65.5 s", () => Shown(world) == "3:59"));
        GameClock.TimeScale = 0f;
        world.Frames(600);
        Assert.Equal("3:59", Shown(world));
        GameClock.TimeScale = 1f;
        Timeline.Play(world, Timeline.That(1f, "3:58 a second of play later", () => Shown(world) == "3:58"));
    }

    [Fact]
    public void Expiry_freezes_the_display_plays_the_death_sound_once_and_loads_index_0_five_seconds_later()
    {
        var world = Room(2f);
        var countdown = world.Get<timer>("Countdown");
        var die = world.Get<SoundSource>("Die Sound");
        // The total of 2 s runs out first and the wait of 5 s follows, so the load is due at about
        // 7 s, between the checks at 6.95 and 7.1.
        Timeline.Play(world,
            Timeline.That(1.5f, "0:00 shown while under a second is left", () => Shown(world) == "0:00" && !countdown.stopTimer),
            Timeline.That(2.05f, "expired, the death sound started once", () => countdown.stopTimer && countdown.playDieAudio && die.PlayCount == 1),
            Timeline.That(4f, "the display keeps 0:00 and the sound played once", () => Shown(world) == "0:00" && die.PlayCount == 1),
            Timeline.That(6.95f, "still in the game scene just before the load", () => world.ActiveSceneIndex == 1),
            Timeline.That(7.1f, "the menu at build index 0 after the load", () => world.ActiveSceneIndex == 0 && world.ActiveSceneName == "000"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-30f)]
    public void A_total_of_zero_or_less_expires_at_once_keeping_the_authored_text(float total)
    {
        var world = Room(total);
        var die = world.Get<SoundSource>("Die Sound");
        // The countdown expires before it has written any text, so the authored one stays, and the
        // five seconds run from the first frame.
        Timeline.Play(world,
            Timeline.That(0.02f, "expired on the first frame", () => world.Get<timer>("Countdown").stopTimer && die.PlayCount == 1),
            Timeline.That(4.9f, "the authored text is kept, no load yet", () => Shown(world) == "authored" && world.ActiveSceneIndex == 1),
            Timeline.That(5.1f, "index 0 loaded", () => world.ActiveSceneIndex == 0));
    }

    [Fact]
    public void Pausing_stops_the_five_second_wait_too()
    {
        var world = Room(1f);
        // Expiry comes at about 1 s, so 2 s of the wait are used up by now and 3 s remain.
        Timeline.Play(world, Timeline.That(3f, "expired, waiting", () => world.Get<timer>("Countdown").stopTimer));
        GameClock.TimeScale = 0f;
        // Twenty seconds of frames would far outlast the rest of the wait if it ran in real time.
        // Once play goes on, the remaining 3 s end just before the check at 3.1.
        world.Frames(60 * 20);
        Assert.Equal(1, world.ActiveSceneIndex);
        GameClock.TimeScale = 1f;
        Timeline.Play(world, Timeline.That(3.1f, "loaded once play runs on", () => world.ActiveSceneIndex == 0));
    }
}
