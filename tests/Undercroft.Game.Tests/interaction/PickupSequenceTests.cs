/*
 * Runs the long scripted scenes that follow a pick-up and compares them with a list of cues, each
 * a time and a state expected then. A scene is started by one fixed step with the input given, so
 * that cue times count from the take, and Timeline.Play then runs the frames and checks the cues.
 * TakeTheRock prepares the stage for the rock tests; the opener tests build their own. Static
 * flags are reset around each test.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Interaction;

/// <summary>The timed scenes of the pick-ups, stepped through the frame loop and checked against their tables.</summary>
[Collection("Process-wide state")]
public sealed class PickupSequenceTests : IDisposable
{
    private static readonly Vector3 Spot = new(0f, 1f, 0f);

    public PickupSequenceTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    // Starts the rock's scene: the frame in which the action button is first held takes it.
    private static InteractionStage TakeTheRock(Action<TakeSillyRock>? configure = null)
    {
        var stage = new InteractionStage().Build(s =>
        {
            var rock = s.Add<TakeSillyRock>(Spot, "", "sillyRock", "Mission", "lightOFF");
            // Runs while the stage is still being built, so a test can change the component before
            // the scene starts.
            configure?.Invoke(rock);
            // A second pick-up 10 units away, out of reach of the rock's spot, for checking that
            // other objects still work after the rock's sequence has failed.
            s.Add<TakeKeys>(new Vector3(10f, 1f, 0f), "Other ", "Keys");
        });
        stage.Place(stage.Player, Spot);
        stage.HoldAction(true);
        stage.FixedStep();
        stage.HoldAction(false);
        // Confirms that the rock was taken; otherwise a failed start would only show up as a
        // string of missed cues.
        Assert.False(stage.VolumeEnabled("TakeSillyRock"));
        return stage;
    }

    // The lamp's state at a time of the table: lit when lightON is on and lightOFF off.
    private static Cue[] Lamp(float time, bool lit) =>
        [Timeline.Active(time, "lightON", lit), Timeline.Active(time, "lightOFF", !lit)];

    [Fact]
    public void The_rock_flickers_the_lamp_and_lets_the_companion_speak_on_its_timeline()
    {
        var stage = TakeTheRock();
        Assert.False(stage.IsOn("Mission"));
        Assert.True(stage.IsOn("rockSFX"));
        // The rock is not an inventory item, so taking it must leave all six flags unset.
        Assert.False(GlobalInventory.hasDisc || GlobalInventory.hasWalkie || GlobalInventory.hasPaint
            || GlobalInventory.hasKeys1 || GlobalInventory.hasRune || GlobalInventory.hasLightbulb);

        // Lamp states between the steps at 0.2, 0.5, 0.7, 0.9, 1.1, 1.3, 1.5, 2.0 and 2.2 s.
        (float Time, bool Lit)[] lamp = [(0.1f, true), (0.3f, false), (0.6f, true), (0.8f, false), (1.0f, true), (1.2f, false), (1.4f, true), (1.8f, false), (2.1f, true), (2.3f, false), (15.5f, false)];
        var cues = new List<Cue>();
        // Each time lies between two switches of the lamp. At 0.3 s, for instance, between 0.2 and
        // 0.5, the lamp is dark: lightON is off and lightOFF is on. The last two entries, 2.3 and
        // 15.5 s, show that it stays dark to the end.
        foreach (var (time, lit) in lamp)
            cues.AddRange(Lamp(time, lit));
        // Around checks the state shortly before and shortly after the given time, so a switch
        // that comes early fails as well as one that comes late.
        cues.AddRange(Timeline.Around(2.2f, "rockSFX", true, false));
        cues.AddRange(Timeline.Around(2.2f, "sillyRock", true, false));
        cues.AddRange(Timeline.Around(2.45f, "SFX", false, true));
        cues.AddRange(Timeline.Around(2.45f, "ZervVoice", false, true));
        cues.AddRange(Timeline.Around(3.2f, "ZervSays1", false, true));
        cues.AddRange(Timeline.Around(10.2f, "ZervSays1", true, false));
        cues.AddRange(Timeline.Around(10.2f, "ZervSays2", false, true));
        cues.AddRange(Timeline.Around(12.2f, "nextMission", false, true));
        cues.AddRange(Timeline.Around(12.2f, "nextTrigger", false, true));
        cues.AddRange(Timeline.Around(15.2f, "ZervSays2", true, false));
        cues.AddRange(Timeline.Around(15.2f, "ZervVoice", true, false));
        // Everything goes into one call because playing the cues moves the clock on; a second call
        // would no longer count from the take. The list is not in time order: the lamp's last cue
        // at 15.5 s comes before those at 2.2 s.
        Timeline.Play(stage.World, cues);
        Assert.Equal("", stage.Errors);
    }

    [Fact]
    public void A_missing_reference_stops_only_its_sequence_and_names_the_object()
    {
        // ZervSays1 is due at 3.2 s, so the sequence runs normally until then and fails on the
        // missing object.
        var stage = TakeTheRock(rock => rock.ZervSays1 = null);

        // The voice is on before the failure, the error is there just after it, and nextMission,
        // due at 12.2 s, does not come because the sequence has ended.
        Timeline.Play(stage.World,
        [
            Timeline.Active(3f, "ZervVoice", true),
            Timeline.That(3.3f, "an error naming the rock's object", () => stage.Errors.Contains("TakeSillyRock", StringComparison.Ordinal)),
            Timeline.Active(12.5f, "nextMission", false),
        ]);
        // Exactly one error: the failed sequence is dropped, not tried again in later frames.
        Assert.Single(stage.Log.Errors);

        // The rest of the scene goes on.
        stage.Place(stage.Player, new Vector3(10f, 1f, 0f));
        stage.PressE();
        Assert.True(GlobalInventory.hasKeys1);
    }

    [Fact]
    public void The_opener_is_ready_then_revealing_then_done()
    {
        var stage = new InteractionStage().Build(s => s.Add<GetOpener>(Spot, "", "mainSFX"));
        var opener = stage.World.FindComponent<GetOpener>()!;
        stage.Place(stage.Player, Spot);
        Assert.True(stage.IsOn("CrouchText"));
        Assert.Equal("Crouch", stage.ClipOf("Player"));

        stage.World.Touch.Keys.Tap(nameof(TouchKey.E));
        stage.FixedStep();
        // The flag is set in the very step of the press, before the item appears at 0.5 s.
        Assert.True(opener.gettingOpener);
        Assert.False(stage.IsOn("CrouchText"));

        // Revealing lasts until 4 s, when the sound stops, the player stands up and the volume
        // goes off; the trigger follows at 4.5 s. The last cue checks that the prompt stays hidden
        // although the player has not moved.
        Timeline.Play(stage.World,
        [
            .. Timeline.Around(0.5f, "Item", false, true),
            Timeline.That(3.9f, "the volume is still enabled while revealing", () => stage.VolumeEnabled("GetOpener")),
            .. Timeline.Around(4f, "mainSFX", true, false),
            Timeline.Clip(4.05f, "Player", "CrouchUndo2"),
            Timeline.That(4.05f, "the volume is disabled when done", () => !stage.VolumeEnabled("GetOpener")),
            .. Timeline.Around(4.5f, "Trigger", false, true),
            Timeline.Active(4.6f, "CrouchText", false),
        ]);
    }

    [Fact]
    public void While_the_opener_appears_E_starts_nothing_and_a_new_entry_shows_no_prompt()
    {
        var stage = new InteractionStage().Build(s => s.Add<GetOpener>(Spot, "", "mainSFX"));
        stage.Place(stage.Player, Spot);
        stage.PressE();
        // Counted after the first press, so an equal count after the second one shows that no
        // further sequence was started.
        int running = stage.World.RunningSequenceCount;
        stage.PressE();
        Assert.Equal(running, stage.World.RunningSequenceCount);

        stage.Place(stage.Player, InteractionStage.Away);
        Assert.Equal("CrouchUndo2", stage.ClipOf("Player"));
        // A new entry during the reveal still makes the player crouch; only the prompt is held
        // back.
        stage.Place(stage.Player, Spot);
        Assert.Equal("Crouch", stage.ClipOf("Player"));
        Assert.False(stage.IsOn("CrouchText"));
    }
}
