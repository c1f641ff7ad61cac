/*
 * Plays the basement through the real game scene with simulated input, stepping the world frame by
 * frame. The nested Basement class holds one loaded game and offers the player's moves; a test
 * strings them together in playing order: the code, the rune, then hiding or being caught. Once
 * recording has begun, each step notes which watched objects have just come on, and the tests
 * compare that list. Process-wide values are reset before and after each test, because the
 * inventory and the safe's state are static.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Player;
using Undercroft.Game.Puzzles;
using Undercroft.Game.Scenes;
using Undercroft.Game.Scenes.Chapter;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Chapter;

/// <summary>
/// The basement from the safe's opening to the end of the search, played as a player does it in the
/// game scene: the first time and the replay after a capture say the same lines and give the same
/// goals in the same order, none a goal the player has already met, and the locker always shuts.
/// </summary>
[Collection("Process-wide state")]
public sealed class BasementReplayTests : IDisposable
{
    private const float Dt = 1f / 60f;

    /// <summary>Zerv's lines and the basement's goals from the safe on, as the player meets them.</summary>
    private static readonly string[] Watched =
        ["Zerv Walkie Line", "Zerv Search Line", "Basement Rune Goal", "Basement Hide Goal", "Basement Stay Hidden Goal", "Basement Way Up Goal"];

    /// <summary>
    /// The expected order of appearance. It differs from the order of Watched, which decides the
    /// order of objects coming on in the same frame, so the rune goal must come on at least a frame
    /// before the walkie line.
    /// </summary>
    private static readonly string[] AsTheyCome =
        ["Basement Rune Goal", "Zerv Walkie Line", "Basement Hide Goal", "Zerv Search Line", "Basement Stay Hidden Goal", "Basement Way Up Goal"];

    public BasementReplayTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    [Fact]
    public void The_replay_after_a_capture_says_and_shows_what_the_first_time_did_in_the_same_order()
    {
        var first = new Basement();
        // Recording starts before the last digit, so whatever comes on while the safe is opening
        // is caught too.
        first.EnterTheCode(recordFromTheLastDigit: true);
        first.TakeTheRune();
        first.Hide();
        first.Until("Basement Way Up Goal", 40f);
        Assert.Equal(AsTheyCome, first.Shown);

        var second = new Basement();
        second.EnterTheCode(recordFromTheLastDigit: false);
        second.TakeTheRune();
        second.UntilCaught();
        // Drops what was shown before the capture, so the list holds the replay alone. It is
        // cleared before the click, as the replay's first goal may come on in the very next frame.
        second.Shown.Clear();
        second.World.FindObject("Game Over Try Again", includeInactive: false)!.GetComponent<UIButton>()!.Click();
        second.TakeTheRune();
        second.Hide();
        second.Until("Basement Way Up Goal", 40f);
        Assert.Equal(AsTheyCome, second.Shown);
        Assert.Empty(first.Log.Errors);
        Assert.Empty(second.Log.Errors);
    }

    [Fact]
    public void A_capture_in_the_last_seconds_of_the_search_is_not_overtaken_by_his_giving_up()
    {
        // North of the furnace he comes by only in his last round; the replay must not open with "he gave up".
        var basement = new Basement();
        // The capture here must fall late in the search, so the player stands in the open at a
        // chosen spot instead of staying at the safe.
        basement.EnterTheCode(recordFromTheLastDigit: false);
        basement.TakeTheRune();
        basement.Place(new Vector3(-0.4f, ChapterLayout.BasementFloor, 10.8f));
        basement.UntilCaught();
        basement.Shown.Clear();
        basement.World.FindObject("Game Over Try Again", includeInactive: false)!.GetComponent<UIButton>()!.Click();
        // The player does nothing for these 14 seconds, so the goals that come on are the replay's
        // own doing.
        basement.Frames(14f);
        Assert.DoesNotContain("Basement Way Up Goal", basement.Shown);
        Assert.Contains("Basement Hide Goal", basement.Shown);
        Assert.True(basement.IsOn("Hadrel"), "he did not come down again");
        Assert.False(basement.IsOn("realUpstairs"));
        Assert.Empty(basement.Log.Errors);
    }

    [Fact]
    public void A_player_who_opened_the_locker_before_taking_the_rune_can_still_shut_it_from_inside()
    {
        var basement = new Basement();
        basement.EnterTheCode(recordFromTheLastDigit: false);
        basement.Until("OpenLocker", 8f);
        // Opens the locker ahead of the rune, the reverse of the order in Hide.
        basement.PlaceIn("OpenLocker");
        basement.TapE();
        basement.Frames(1.5f);

        basement.TakeTheRune();
        basement.Place(BasementArea.InsideLocker);
        basement.Frames(0.3f);
        Assert.True(basement.IsOn("Locker Close Prompt"), "no prompt to close the locker from inside");
        Assert.Equal("E: close the locker", basement.World.FindObject("Locker Close Prompt", true)!.GetComponent<UIText>()!.Text);
        basement.TapE();
        basement.Frames(0.5f);
        // The box volume of caughtCube is the sign of a shut locker: it is disabled once the door
        // is closed on the player.
        Assert.False(basement.World.FindObject("caughtCube", true)!.GetComponent<BoxVolume>()!.Enabled, "the locker did not shut");
        Assert.False(basement.IsOn("Locker Close Prompt"));
    }

    /// <summary>The game scene with the player in the basement, carrying the garage's keys, and what came on since recording began.</summary>
    private sealed class Basement
    {
        public World World { get; }

        public MemoryLogSink Log { get; } = new();

        public List<string> Shown { get; } = [];

        private readonly FPSController player;
        /// <summary>
        /// Whether each watched object was on after the last recorded frame, index for index with
        /// Watched.
        /// </summary>
        private readonly bool[] wasOn = new bool[Watched.Length];
        private bool recording;

        public Basement()
        {
            World = new World(GameScenes.CreateBuildList());
            // The sink goes in before the scene loads, so errors during loading are kept as well.
            World.Log.AddSink(Log);
            World.LoadSceneNow(GameScenes.Game);
            player = World.FindComponent<FPSController>()!;
            GlobalInventory.hasKeys1 = true;
        }

        /// <summary>
        /// An object under a switched-off parent counts as off. The name must exist in the scene,
        /// active or not.
        /// </summary>
        public bool IsOn(string name) => World.FindObject(name, includeInactive: true)!.ActiveInHierarchy;

        public void Frames(float seconds)
        {
            // Rounds up, so at least the time asked for passes: 0.02 s is 1.2 frames and runs 2.
            for (int i = 0; i < (int)MathF.Ceiling(seconds / Dt); i++)
                Frame();
        }

        public void Until(string name, float timeout)
        {
            // Looks before stepping, so an object already on costs no frame.
            for (float t = 0f; !IsOn(name); t += Dt)
            {
                Assert.True(t < timeout, $"\"{name}\" did not come on within {timeout} s; shown so far: {string.Join(", ", Shown)}");
                Frame();
            }
        }

        public void UntilCaught()
        {
            // Capture is recognised by its log line. The log is not cleared, so a second call on
            // the same instance would return at once.
            for (float t = 0f; !Log.Contains("bazinga! bazinga!"); t += Dt)
            {
                Assert.True(t < 45f, "not caught at the safe");
                Frame();
            }
        }

        public void Place(Vector3 feet)
        {
            player.Transform.Position = feet;
            player.Transform.EulerAngles = Vector3.Zero;
            // Without this, speed from before the move would carry the player off the new spot.
            player.ClearVelocity();
        }

        public void PlaceIn(string volume)
        {
            // Takes x and z from the object and the height from the floor, because the object's
            // own position may be above it. The object must be active.
            var centre = World.FindObject(volume, includeInactive: false)!.Transform.Position;
            Place(centre with { Y = ChapterLayout.BasementFloor });
        }

        public void TapE()
        {
            World.Touch.Keys.Tap("E");
            // Gives the game a few frames to act on the tap before the caller goes on.
            Frames(0.05f);
        }

        public void EnterTheCode(bool recordFromTheLastDigit)
        {
            PlaceIn("OpenSafe");
            Frames(0.4f);
            TapE();
            Until("Safe Stage 5", 1f);
            Frames(0.1f);
            foreach (var digit in new[] { "5", "2", "4", "9", "3" })
            {
                // The digits of the code are all different, so "3" can only be the last one.
                if (digit == "3" && recordFromTheLastDigit)
                    StartRecording();
                World.Input.NumberKeys.SetHeld(digit, true);
                Frames(0.1f);
                World.Input.NumberKeys.SetHeld(digit, false);
                // The frames with the key up keep one press apart from the next.
                Frames(0.05f);
            }
            for (float t = 0f; !OpenSafe3.SafeOpened; t += Dt)
            {
                Assert.True(t < 2f, "the safe did not open");
                Frame();
            }
            if (!recordFromTheLastDigit)
                StartRecording();
        }

        public void TakeTheRune()
        {
            Until("TakeRune", 10f);
            PlaceIn("TakeRune");
            Frames(0.1f);
            // Taking the rune uses the action button held for 0.3 s, not a tap of E.
            World.Input.Buttons.SetHeld(InputNames.Action, true);
            Frames(0.3f);
            World.Input.Buttons.SetHeld(InputNames.Action, false);
            Assert.True(GlobalInventory.hasRune, "the rune was not taken");
        }

        public void Hide()
        {
            Until("OpenLocker", 2f);
            PlaceIn("OpenLocker");
            Frames(0.1f);
            TapE();
            Frames(0.4f);
            Place(BasementArea.InsideLocker);
            // Waits with the player inside before the second tap, which shuts the door that the
            // first one opened.
            Frames(1.2f);
            TapE();
            Frames(0.5f);
            Assert.False(World.FindObject("caughtCube", true)!.GetComponent<BoxVolume>()!.Enabled, "the locker did not shut");
        }

        private void StartRecording()
        {
            recording = true;
            // Takes the present state as the baseline, so what is already on is not listed until
            // it goes off and comes on again.
            for (int i = 0; i < Watched.Length; i++)
                wasOn[i] = IsOn(Watched[i]);
        }

        private void Frame()
        {
            World.Frame(Dt);
            if (!recording)
                return;
            for (int i = 0; i < Watched.Length; i++)
            {
                bool on = IsOn(Watched[i]);
                // Only the change from off to on is noted; an object that goes off and returns is
                // listed twice.
                if (on && !wasOn[i])
                    Shown.Add(Watched[i]);
                wasOn[i] = on;
            }
        }
    }
}
