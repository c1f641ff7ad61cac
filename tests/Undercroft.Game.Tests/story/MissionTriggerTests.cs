/*
 * Exercises small trigger scripts: two pickups that take the E key, a pair of volumes that arm
 * each other, a hint shown once and a landing sound. A test builds its stage, moves a body with
 * Place, which runs frames itself, and then reads object, volume and clip states. Where the moment
 * of a switch matters, the key is tapped directly and a Timeline counts from that tap; elsewhere
 * TapE also runs the frames that let the press be taken. TriggerStage and StaticPair are shared by
 * two tests each.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Story;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Story;

/// <summary>The generic story points, the television's static pair and the tutorial hint.</summary>
public sealed class MissionTriggerTests
{
    private static readonly Vector3 Inside = new(0f, 1f, 0f);
    /// <summary>
    /// Lies far enough from Inside that a body in one volume of the static pair is out of the
    /// other, which the alternation test depends on.
    /// </summary>
    private static readonly Vector3 InsideOther = new(6f, 1f, 0f);

    private static SceneObject Walker(StoryStage stage) => stage.World.FindObject("Walker", true)!;

    /// <summary>
    /// The 0.05 s gives the scripts time to take the press, and it counts towards any wait that the
    /// press starts.
    /// </summary>
    private static void TapE(StoryStage stage)
    {
        stage.World.Touch.Keys.Tap("E");
        stage.Frames(0.05f);
    }

    /// <summary>
    /// Most of the switching is checked at 0.05 s. Only nextMission waits, off at 0.45 s and on by
    /// 0.58 s, which brackets the half second.
    /// </summary>
    [Fact]
    public void ActivateMission_acts_at_the_press_and_swaps_the_hints_half_a_second_later()
    {
        var stage = StoryStage.Build(s =>
        {
            var m = s.Volume("Point", Inside).AddComponent<ActivateMission>();
            (m.Trigger, m.Item, m.Found) = (s.Obj("Trigger"), s.Obj("Item", true), s.Obj("Found"));
            (m.Mission, m.nextMission, m.Lock, m.SFX) = (s.Obj("Mission", true), s.Obj("nextMission"), s.Obj("Lock", true), s.Obj("SFX"));
            s.Body("Walker", Tags.Enemy);
        });
        stage.Place(Walker(stage), Inside);
        Assert.True(stage.IsActive("Found"));
        // Tapped without TapE, so that no frames pass before the timeline and its times count from
        // the press.
        stage.World.Touch.Keys.Tap("E");
        Timeline.Play(stage.World,
        [
            Timeline.That(0.05f, "its volume is disabled", () => !stage.VolumeEnabled("Point")),
            Timeline.Active(0.05f, "Found", false),
            Timeline.Active(0.05f, "Item", false),
            Timeline.Active(0.05f, "Trigger", true),
            Timeline.Active(0.05f, "Mission", false),
            Timeline.Active(0.05f, "Lock", false),
            Timeline.Active(0.05f, "SFX", true),
            Timeline.That(0.1f, "the hint put back by hand", () =>
            {
                // Mission is already off by this time. Switching it on again makes the check at
                // 0.58 s prove a second switch-off at the end of the wait; otherwise it would only
                // see the result of the first.
                stage.World.FindObject("Mission", true)!.SetActive(true);
                return true;
            }),
            Timeline.Active(0.45f, "nextMission", false),
            Timeline.Active(0.58f, "nextMission", true),
            Timeline.Active(0.58f, "Mission", false),
        ]);
    }

    private static StoryStage TriggerStage()
    {
        return StoryStage.Build(s =>
        {
            var t = s.Volume("Point", Inside).AddComponent<ActivateTrigger>();
            (t.Trigger, t.Item, t.Found, t.SFX) = (s.Obj("Trigger"), s.Obj("Item", true), s.Obj("Found"), s.Obj("SFX"));
            s.Body("Walker", Tags.Enemy);
        });
    }

    [Fact]
    public void ActivateTrigger_does_its_switching_after_a_third_of_a_second_and_takes_one_press()
    {
        var stage = TriggerStage();
        stage.Place(Walker(stage), Inside);
        Assert.True(stage.IsActive("Found"));
        TapE(stage);
        var point = stage.World.FindObject("Point", true)!.GetComponent<ActivateTrigger>()!;
        // GarageOpener is set by the press itself, while the prompt and the volume are still
        // unchanged; the switching waits for the delay.
        Assert.True(point.GarageOpener);
        Assert.True(stage.IsActive("Found"));
        Assert.True(stage.VolumeEnabled("Point"));

        // Within the 0.3 s: out and in again shows no prompt, and a second press starts nothing.
        stage.Place(Walker(stage), StoryStage.Away);
        stage.Place(Walker(stage), Inside);
        Assert.False(stage.IsActive("Found"));
        TapE(stage);
        // About 0.5 s have now passed since the first press: 0.05 for the tap, 0.2 for the two
        // placements, 0.05 for the second tap and 0.2 here. The first run's 0.3 s are over, but a
        // run started by the second press at about 0.25 s would last until 0.55 s and would still
        // be counted below.
        stage.Frames(0.2f);
        Assert.False(stage.VolumeEnabled("Point"));
        Assert.False(stage.IsActive("Item"));
        Assert.True(stage.IsActive("Trigger"));
        Assert.True(stage.IsActive("SFX"));
        Assert.Equal(0, stage.World.RunningSequenceCount);
    }

    /// <summary>
    /// Complements the test above by fixing the moment of the switch: nothing has changed at 0.25 s
    /// and everything listed has by 0.4 s.
    /// </summary>
    [Fact]
    public void ActivateTrigger_switches_nothing_before_its_wait()
    {
        var stage = TriggerStage();
        stage.Place(Walker(stage), Inside);
        stage.World.Touch.Keys.Tap("E");
        Timeline.Play(stage.World,
        [
            Timeline.Active(0.25f, "Item", true),
            Timeline.Active(0.25f, "Trigger", false),
            Timeline.Active(0.4f, "Item", false),
            Timeline.Active(0.4f, "Trigger", true),
            Timeline.Active(0.4f, "Found", false),
        ]);
    }

    private static StoryStage StaticPair()
    {
        return StoryStage.Build(s =>
        {
            var tv = s.Animated("TV", true, "TVFlicker");
            var loud = s.Obj("staticSFX");
            var quiet = s.Obj("staticQuietSFX", true);
            var startZone = s.Volume("StartZone", Inside);
            // Built disabled, so only the starting volume is armed at first. Both volumes have to
            // exist before the scripts are wired, because each script's staticTrigger is the other
            // script's volume.
            var stopZone = s.Volume("StopZone", InsideOther, enabled: false);
            var start = startZone.AddComponent<StartStatic>();
            (start.TV, start.staticTrigger, start.staticSFX, start.staticQuietSFX) = (tv, stopZone, loud, quiet);
            var stop = stopZone.AddComponent<StopStatic>();
            (stop.TV, stop.staticTrigger, stop.staticSFX, stop.staticQuietSFX) = (tv, startZone, loud, quiet);
            s.Body("Walker", Tags.Player);
            s.Body("Other", Tags.Enemy);
        });
    }

    [Fact]
    public void The_static_pair_alternates_for_the_player_and_ignores_other_bodies()
    {
        var stage = StaticPair();
        var other = stage.World.FindObject("Other", true)!;
        // Another body goes through first, while the starting volume is armed, so a missing tag
        // check would show as sound or as a disabled volume.
        stage.Place(other, Inside);
        stage.Place(other, StoryStage.Away);
        Assert.False(stage.IsActive("staticSFX"));
        Assert.True(stage.VolumeEnabled("StartZone"));

        // The second round starts from what the first one left, so it passes only if the stopping
        // volume has armed the starting one again.
        for (int round = 0; round < 2; round++)
        {
            stage.Place(Walker(stage), Inside);
            Assert.True(stage.IsActive("staticSFX"));
            Assert.False(stage.IsActive("staticQuietSFX"));
            Assert.Equal("TVFlicker", stage.ClipOf("TV"));
            stage.Place(Walker(stage), StoryStage.Away);
            // The handover is read after the player has left. StartZone must now be disabled and
            // StopZone enabled, or the next visit to InsideOther would do nothing.
            Assert.False(stage.VolumeEnabled("StartZone"));
            Assert.True(stage.VolumeEnabled("StopZone"));

            // Crossing the disarmed volume again changes nothing.
            stage.Place(Walker(stage), Inside);
            stage.Place(Walker(stage), StoryStage.Away);
            Assert.True(stage.IsActive("staticSFX"));

            stage.Place(Walker(stage), InsideOther);
            Assert.False(stage.IsActive("staticSFX"));
            Assert.True(stage.IsActive("staticQuietSFX"));
            // A null clip means that the flicker has been stopped, not merely that the sound was
            // swapped.
            Assert.Null(stage.ClipOf("TV"));
            stage.Place(Walker(stage), StoryStage.Away);
            Assert.True(stage.VolumeEnabled("StartZone"));
            Assert.False(stage.VolumeEnabled("StopZone"));
        }
    }

    [Fact]
    public void The_flicker_plays_again_every_physics_step_the_player_stays()
    {
        var stage = StaticPair();
        stage.Place(Walker(stage), Inside);
        var tv = stage.World.FindObject("TV", true)!.GetComponent<AnimationPlayer>()!;
        // With the frames run by Place this is about 0.6 s, less than the clip's one second, so a
        // small clip time cannot come from the clip looping round.
        stage.Frames(0.5f);
        // Restarted at each step, a one-second clip never runs longer than a step or two.
        Assert.True(tv.ClipTime < 0.05f, $"clip time {tv.ClipTime}");
    }

    /// <summary>
    /// The zone works without a key. Leaving once ends the hint for good, which the second entry
    /// checks.
    /// </summary>
    [Fact]
    public void The_tutorial_hint_shows_inside_from_the_first_step_and_never_again_after_leaving()
    {
        var stage = StoryStage.Build(s =>
        {
            s.Volume("Hint Zone", Inside).AddComponent<Tutorial>().Text = s.Obj("Text");
            s.Body("Walker", Tags.Enemy);
        });
        stage.Place(Walker(stage), Inside);
        Assert.True(stage.IsActive("Text"));
        stage.Place(Walker(stage), StoryStage.Away);
        Assert.False(stage.IsActive("Text"));
        stage.Place(Walker(stage), Inside);
        // Waits half a second more inside the zone, so a hint that came back late would be caught
        // as well.
        stage.Frames(0.5f);
        Assert.False(stage.IsActive("Text"));
    }

    /// <summary>
    /// SFX is built off and the body is tagged Enemy, so the sound can only come from an entry that
    /// does not ask for the player tag.
    /// </summary>
    [Fact]
    public void The_landing_sounds_for_any_body()
    {
        var stage = StoryStage.Build(s =>
        {
            var land = s.Volume("Landing", Inside).AddComponent<Land1>();
            land.SFX = s.Obj("SFX");
            land.Player = s.Obj("Player", true);
            s.Body("Walker", Tags.Enemy);
        });
        stage.Place(Walker(stage), Inside);
        Assert.True(stage.IsActive("SFX"));
    }
}
