/*
 * Exercises AnimationPlayer on a small object tree, stepping a test world by fixed ticks and
 * reading the resulting transforms, active flags and event log. The constructor builds the tree
 * and registers three shared clips; some tests add their own. The first frame after Play samples a
 * clip at time zero, so n frames put it at (n - 1) ticks, and the expected numbers follow from
 * that. The tests cover interpolation, path lookup, looping, events, pausing and restarting.
 */
using System.Numerics;

namespace Undercroft.Engine.Tests.Animation;

/// <summary>
/// GameClock.TimeScale is static, so these tests share a collection, which xUnit runs one test at a
/// time. The constructor and Dispose both set the scale to 1.
/// </summary>
[Collection("Process-wide state")]
public sealed class AnimationPlayerTests : IDisposable
{
    /// <summary>
    /// A quarter second is exact in binary, so frames land precisely on key times such as 0.5 and
    /// 1.
    /// </summary>
    private const float Tick = 0.25f;

    private readonly TestWorld test = new();
    private readonly List<string> events = [];
    private AnimationPlayer player = null!;
    private SceneObject door = null!, hinge = null!, lamp = null!;

    public AnimationPlayerTests()
    {
        GameClock.TimeScale = 1f;
        test.Build(w =>
        {
            var root = w.CreateObject("Safe");
            door = w.CreateObject("Door", root);
            hinge = w.CreateObject("Hinge", door);
            lamp = w.CreateObject("Lamp", root);
            // Starts off so that the clip's key at time zero visibly switches it on.
            lamp.SetActive(false);
            player = root.AddComponent<AnimationPlayer>();
        });
        // Paths are relative to the player's object: the empty path is that object itself, and
        // "Door/Hinge" goes down two levels.
        player.AddClips(
            new AnimationClip("Slide").Position("", (0f, Vector3.Zero), (1f, new Vector3(10f, 0f, 0f))),
            new AnimationClip("SafeOpen2")
                .EulerRotation("Door/Hinge", (0f, Vector3.Zero), (1f, new Vector3(0f, 270f, 0f)))
                .Scale("Door", (0f, Vector3.One), (1f, new Vector3(3f, 1f, 1f)))
                .Active("Lamp", (0f, true), (0.5f, false))
                .Event(0f, () => events.Add("start"))
                .Event(0.5f, () => events.Add("half"))
                .Event(1f, () => events.Add("end")),
            new AnimationClip("Turn").Rotation("Door", (0f, Quaternion.Identity), (1f, GameMath.Euler(0f, 90f, 0f))));
    }

    public void Dispose() => GameClock.TimeScale = 1f;

    private Vector3 Position => player.Transform.LocalPosition;

    [Fact]
    public void A_played_clip_moves_linearly_then_keeps_its_last_pose()
    {
        Assert.True(player.Play("Slide"));
        test.Frames(1, Tick);
        Assert.Equal(0f, Position.X, 4);
        test.Frames(1, Tick);
        Assert.Equal(2.5f, Position.X, 4);
        Assert.True(player.IsPlaying);
        // Five frames in all reach 1 s, the end of the clip. It stops playing but remains the
        // current clip.
        test.Frames(3, Tick);
        Assert.Equal(10f, Position.X, 4);
        Assert.False(player.IsPlaying);
        Assert.Equal("Slide", player.CurrentClip?.Name);

        // A finished clip must no longer write its pose, so a position set by other code stays.
        player.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
        test.Frames(4, Tick);
        Assert.Equal(-1f, Position.X, 4);
    }

    [Fact]
    public void Tracks_reach_descendants_by_path_and_switch_children()
    {
        player.Play("SafeOpen2");
        test.Frames(1, Tick);
        Assert.True(lamp.ActiveSelf);
        Assert.Equal(["start"], events);
        test.Frames(1, Tick);
        // At 0.25 s the angle is 270 * 0.25 = 67.5 and the scale 1 + 2 * 0.25 = 1.5.
        Assert.Equal(67.5f, hinge.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(1.5f, door.Transform.LocalScale.X, 4);
        // Active keys are not blended: the lamp keeps the value of the key at 0 until the one at
        // 0.5 is reached.
        Assert.True(lamp.ActiveSelf);
        test.Frames(1, Tick);
        Assert.False(lamp.ActiveSelf);
        Assert.Equal(["start", "half"], events);
        // Runs to 1.5 s, past the end, to show that the end event fires only once.
        test.Frames(4, Tick);
        // Euler keys turn the long way past 180 as authored.
        Assert.Equal(270f, hinge.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(3f, door.Transform.LocalScale.X, 4);
        Assert.Equal(["start", "half", "end"], events);
    }

    [Fact]
    public void Quaternion_tracks_turn_along_the_short_way()
    {
        player.Play("Turn");
        test.Frames(3, Tick);
        Assert.Equal(45f, door.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Playing_an_unknown_clip_changes_nothing()
    {
        player.Play("Slide");
        test.Frames(2, Tick);
        Assert.False(player.Play("Freeze"));
        Assert.Equal("Slide", player.CurrentClip?.Name);
        test.Frames(1, Tick);
        // The third frame is at 0.5 s, so the failed Play neither stopped nor restarted the slide.
        Assert.Equal(5f, Position.X, 4);
        Assert.Empty(test.Log.Errors);
    }

    [Fact]
    public void Playing_a_clip_again_restarts_it_and_stop_keeps_the_pose()
    {
        player.Play("Slide");
        test.Frames(3, Tick);
        Assert.True(player.Play("Slide"));
        test.Frames(1, Tick);
        // The slide had reached 5; playing it again begins from time zero rather than carrying on.
        Assert.Equal(0f, Position.X, 4);
        test.Frames(1, Tick);
        player.Stop();
        Assert.False(player.IsPlaying);
        Assert.Null(player.CurrentClip);
        test.Frames(3, Tick);
        Assert.Equal(2.5f, Position.X, 4);
    }

    [Fact]
    public void A_looping_clip_wraps_and_fires_its_events_each_time()
    {
        var clip = new AnimationClip("TVFlicker").Looping()
            .Position("", (0f, Vector3.Zero), (1f, new Vector3(4f, 0f, 0f)))
            .Event(0.5f, () => events.Add("flick"));
        player.AddClip(clip);
        player.Play("TVFlicker");
        // The extra frame is the one at time zero. Events fall at 0.5, 1.5 and 2.5 s, and 2.5 s
        // wraps to 0.5, giving 4 * 0.5 = 2.
        test.Frames(1 + 10, Tick); // 2.5 s
        Assert.Equal(["flick", "flick", "flick"], events);
        Assert.Equal(2f, Position.X, 4);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void An_event_can_hand_over_to_another_clip()
    {
        // Both events are due at the same moment. The first replaces the clip, so the second must
        // be dropped with the old one.
        player.AddClip(new AnimationClip("Freeze")
            .Event(0.25f, () => player.Play("Slide"))
            .Event(0.25f, () => events.Add("never")));
        player.Play("Freeze");
        test.Frames(2, Tick);
        Assert.Equal("Slide", player.CurrentClip?.Name);
        // The new clip also spends its first frame at time zero, so two frames bring it to 0.25 s.
        test.Frames(2, Tick);
        Assert.Equal(2.5f, Position.X, 4);
        Assert.Empty(events);
    }

    [Fact]
    public void A_faulting_event_is_logged_and_the_clip_goes_on()
    {
        // Both times lie between the frames at 0 and 0.25 s, so the second event must still run in
        // the same frame as the one that throws.
        player.AddClip(new AnimationClip("Move")
            .Event(0.1f, () => throw new NullReferenceException("no controller"))
            .Event(0.2f, () => events.Add("after")));
        player.Play("Move");
        test.Frames(3, Tick);
        Assert.Equal(["after"], events);
        var error = Assert.Single(test.Log.Errors);
        Assert.Contains("Safe", error);
        Assert.Contains("no controller", error);
    }

    [Fact]
    public void A_clip_stands_still_while_the_game_is_paused()
    {
        player.Play("Slide");
        test.Frames(2, Tick);
        GameClock.TimeScale = 0f;
        // Ten paused frames add no time; the next running one moves from 0.25 to 0.5 s.
        test.Frames(10, Tick);
        Assert.Equal(2.5f, Position.X, 4);
        GameClock.TimeScale = 1f;
        test.Frames(1, Tick);
        Assert.Equal(5f, Position.X, 4);
    }

    [Fact]
    public void A_player_can_start_its_clip_whenever_it_is_switched_on()
    {
        var obj = test.World.CreateObject("Stove");
        // Switched off before the component is added, so PlayOnEnable and its clip are in place
        // before the first enable.
        obj.SetActive(false);
        var stove = obj.AddComponent<AnimationPlayer>();
        stove.PlayOnEnable = "StoveOpen";
        stove.AddClip(new AnimationClip("StoveOpen").Position("", (0f, Vector3.Zero), (1f, Vector3.UnitY)));
        test.Frames(2, Tick);
        Assert.False(stove.IsPlaying);
        obj.SetActive(true);
        // No frame has run since SetActive, so enabling itself starts the clip.
        Assert.True(stove.IsPlayingClip("StoveOpen"));
        test.Frames(6, Tick);
        Assert.Equal(1f, obj.Transform.LocalPosition.Y, 4);
        // Switching off and on starts the clip over: two frames give 0.25, although the object
        // stood at 1.
        obj.SetActive(false);
        obj.SetActive(true);
        test.Frames(2, Tick);
        Assert.Equal(0.25f, obj.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Tracks_whose_object_is_missing_are_skipped()
    {
        // The track with no matching object comes first, so the second one working shows the clip
        // was not abandoned.
        player.AddClip(new AnimationClip("Barricade")
            .Position("Nowhere/Plank", (0f, Vector3.Zero), (1f, Vector3.One))
            .Position("", (0f, Vector3.Zero), (1f, Vector3.One)));
        player.Play("Barricade");
        test.Frames(5, Tick);
        Assert.Equal(Vector3.One, Position);
        Assert.Empty(test.Log.Errors);
    }
}
