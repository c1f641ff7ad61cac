/*
 * Runs the searcher's basement sequence on a small stage and checks each switch, clip and volume
 * against the clock. Basement builds the stage and hands back the searcher, HeresHadrny starts a
 * search, and Timeline then steps the world and makes its checks, counted from that call. Each
 * call starts a search of its own on the same objects, so the later tests cover two overlapping
 * searches and a search that stops on a missing reference.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Story;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Story;

/// <summary>The searcher's 25.5 seconds in the basement, and the small triggers of the basement stretch.</summary>
public sealed class BasementSearcherTests
{
    private static readonly Vector3 Door = new(0f, 1f, 0f);

    private static StoryStage Basement(out HadrelBasement searcher, Action<HadrelBasement>? miswire = null)
    {
        // A lambda cannot capture an out parameter, so the component is kept in a local and copied
        // out once the stage is built.
        HadrelBasement? built = null;
        var stage = StoryStage.Build(s =>
        {
            var h = s.Component<HadrelBasement>("Searcher");
            h.HadrelCube = s.Animated("HadrelCube", true, "HadrGoesDownstairs", "HadrelSearcheBasement");
            h.HadrelHumanBody = s.Animated("HadrelHumanBody", true, "Running2", "Idle", "Defeat");
            h.Knob = s.Animated("Knob", true, "SafeOpen1");
            h.Hinge = s.Animated("Hinge", true, "SafeOpen2", "SafeClose");
            h.Alarm = s.Obj("Alarm", true);
            h.Player = s.Animated("Player", true, "UseWalkie", "UseWalkieB");
            h.ZorvSays = s.Obj("ZorvSays");
            // Starts both inactive and with its volume disabled, because the search has to switch
            // on each of the two. The next volume starts active, so only its enabled state
            // changes.
            h.reopenLocker = s.Volume("reopenLocker", new Vector3(10f, 1f, 0f), enabled: false, active: false);
            h.caughtCube = s.Volume("caughtCube", new Vector3(20f, 1f, 0f), enabled: false);
            h.fakeUpstairs = s.Obj("fakeUpstairs", true);
            h.realUpstairs = s.Obj("realUpstairs");
            h.bDoorTrigger = s.Obj("bDoorTrigger");
            h.mission = s.Obj("mission");
            h.nextMission = s.Obj("nextMission");
            miswire?.Invoke(h);
            built = h;
        });
        // Lets the stage run for a moment before handing it over, so the tests' clocks start on a
        // scene that is already running.
        stage.Frames(0.1f);
        searcher = built!;
        return stage;
    }

    /// <summary>
    /// The state is read when the cue falls due, not when the list is built, so the same volume can
    /// be checked before and after a change.
    /// </summary>
    private static Cue VolumeEnabled(float time, StoryStage stage, string name, bool enabled) =>
        Timeline.That(time, $"{name}'s volume {(enabled ? "enabled" : "disabled")}", () => stage.VolumeEnabled(name) == enabled);

    /// <summary>
    /// Used just before a clip is due, to show that it has not started early, and after the search,
    /// to show that the path clip was stopped.
    /// </summary>
    private static Cue NoClip(float time, StoryStage stage, string name) =>
        Timeline.That(time, $"{name} plays nothing", () => stage.ClipOf(name) is null);

    [Fact]
    public void Searching_follows_its_timeline()
    {
        var stage = Basement(out var searcher);
        searcher.HeresHadrny();
        // Checks sit 0.03 s on either side of a step where both states matter. The body's clip
        // must still be "Running2" at 4.97 s and "Idle" at 5.03 s, which places the arrival at the
        // safe at 5 s.
        Timeline.Play(stage.World,
        [
            Timeline.Clip(0.02f, "HadrelCube", "HadrGoesDownstairs"),
            Timeline.Clip(0.02f, "HadrelHumanBody", "Running2"),
            Timeline.Clip(4.97f, "HadrelHumanBody", "Running2"),
            NoClip(4.97f, stage, "Knob"),
            Timeline.Clip(5.03f, "HadrelHumanBody", "Idle"),
            Timeline.Clip(5.03f, "Knob", "SafeOpen1"),
            Timeline.Clip(5.03f, "Hinge", "SafeOpen2"),
            .. Timeline.Around(8f, "Alarm", true, false),
            .. Timeline.Around(8f, "fakeUpstairs", true, false),
            .. Timeline.Around(8f, "realUpstairs", false, true),
            .. Timeline.Around(8f, "bDoorTrigger", false, true),
            Timeline.Clip(8.03f, "Hinge", "SafeClose"),
            Timeline.Clip(8.03f, "HadrelCube", "HadrelSearcheBasement"),
            Timeline.Clip(8.03f, "HadrelHumanBody", "Running2"),
            NoClip(12.47f, stage, "Player"),
            Timeline.Clip(12.53f, "Player", "UseWalkie"),
            .. Timeline.Around(13f, "ZorvSays", false, true),
            VolumeEnabled(14.47f, stage, "caughtCube", false),
            .. Timeline.Around(14.5f, "mission", false, true),
            VolumeEnabled(14.53f, stage, "caughtCube", true),
            Timeline.Clip(14.53f, "Player", "UseWalkieB"),
            .. Timeline.Around(15f, "ZorvSays", true, false),
            .. Timeline.Around(15f, "reopenLocker", false, true),
            VolumeEnabled(15.03f, stage, "reopenLocker", true),
            Timeline.Clip(25.47f, "HadrelCube", "HadrelSearcheBasement"),
            NoClip(25.53f, stage, "HadrelCube"),
            Timeline.Clip(25.53f, "HadrelHumanBody", "Defeat"),
            .. Timeline.Around(25.5f, "mission", true, false),
            .. Timeline.Around(25.5f, "nextMission", false, true),
        ]);
        Assert.Empty(stage.Log.Errors);
    }

    /// <summary>
    /// Gives the position within the current clip. The clip's name cannot tell a fresh "Defeat"
    /// from one already played, but a time back near zero can.
    /// </summary>
    private static float BodyClipTime(StoryStage stage) =>
        stage.World.FindObject("HadrelHumanBody", true)!.GetComponent<AnimationPlayer>()!.ClipTime;

    [Fact]
    public void A_second_call_during_a_search_runs_a_second_search_beside_the_first()
    {
        var stage = Basement(out var searcher);
        searcher.HeresHadrny();
        // Ten seconds is past the step at 8 s that starts the basement path and before the
        // walkie-talkie at 12.5 s, so the first search is caught in the middle.
        stage.Frames(10f);
        Assert.Equal("HadrelSearcheBasement", stage.ClipOf("HadrelCube"));

        // From here a step of the first search comes ten seconds earlier on the new clock: its
        // walkie-talkie at 12.5 s shows at 2.5 s, and its end at 25.5 s shows at 15.5 s.
        searcher.HeresHadrny();
        // Times from the second call: the first search is 10 s ahead of it.
        Timeline.Play(stage.World,
        [
            Timeline.Clip(0.02f, "HadrelCube", "HadrGoesDownstairs"),
            Timeline.Clip(2.53f, "Player", "UseWalkie"),
            .. Timeline.Around(4.5f, "mission", false, true),
            // The first search gives up at 15.5 s: it stops the second's path clip and hides the hint.
            Timeline.Clip(15.47f, "HadrelCube", "HadrelSearcheBasement"),
            NoClip(15.53f, stage, "HadrelCube"),
            Timeline.Clip(15.53f, "HadrelHumanBody", "Defeat"),
            .. Timeline.Around(15.5f, "mission", true, false),
            .. Timeline.Around(15.5f, "nextMission", false, true),
            // The second goes on switching after the first has ended: the walkie-talkie and the line again,
            // then its own "Defeat", played afresh.
            Timeline.Clip(12.47f, "Player", "UseWalkieB"),
            Timeline.Clip(12.53f, "Player", "UseWalkie"),
            .. Timeline.Around(13f, "ZorvSays", false, true),
            Timeline.Clip(14.53f, "Player", "UseWalkieB"),
            .. Timeline.Around(15f, "ZorvSays", true, false),
            Timeline.That(25.47f, "the first search's Defeat has ended", () => BodyClipTime(stage) > 0.9f),
            Timeline.That(25.53f, "the second search plays Defeat afresh", () => BodyClipTime(stage) < 0.1f),
        ]);
        Assert.Empty(stage.Log.Errors);
    }

    [Fact]
    public void An_empty_reference_stops_only_that_search_and_logs_the_searcher()
    {
        // The missing object is first needed at 13 s, when the line should be shown, so the search
        // runs normally until then.
        var stage = Basement(out var searcher, h => h.ZorvSays = null);
        searcher.HeresHadrny();
        // Runs past the 25.5 s of a full search, so a step that is missing afterwards was skipped
        // and is not just late.
        stage.Frames(30f);

        var error = Assert.Single(stage.Log.Errors);
        Assert.Contains("Searcher", error);
        // Steps before the fault ran; the fault's step and all after it did not.
        Assert.True(stage.IsActive("realUpstairs"));
        // This clip starts at 12.5 s, half a second before the fault. It is still the latest one
        // because the change to "UseWalkieB" at 14.5 s was not reached.
        Assert.Equal("UseWalkie", stage.ClipOf("Player"));
        Assert.False(stage.IsActive("mission"));
        Assert.False(stage.VolumeEnabled("caughtCube"));
        Assert.False(stage.IsActive("nextMission"));

        // The searcher itself still answers a new call.
        searcher.HeresHadrny();
        // A tenth of a second is enough, as the first clip starts with the call. The missing
        // reference would matter again only 13 s in.
        stage.Frames(0.1f);
        Assert.Equal("HadrGoesDownstairs", stage.ClipOf("HadrelCube"));
    }
}
