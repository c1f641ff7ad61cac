/*
 * Plays four story scripts through from the moment a body enters their volume, or presses E inside
 * it, and compares the scene with a list of timed cues. Objs creates the named objects in their
 * starting state, O fetches them for the script fields, and PressE supplies the key press. The
 * body doing the walking is tagged Enemy, while the object called Player is only animated by the
 * scripts, so the triggers are shown to work for a body without the player tag. Cue times count
 * from where Timeline.Play begins, so whatever runs frames before it shifts them.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Story;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Story;

/// <summary>The greeting, the garage, the basement doors and the arrival below, each started by a body in its volume.</summary>
public sealed class ChapterChainTests
{
    private static readonly Vector3 Inside = new(0f, 1f, 0f);

    private static SceneObject Walker(StoryStage stage) => stage.World.FindObject("Walker", true)!;

    /// <summary>Taps E and runs frames until the volume that takes the press is disabled (the next fixed step's trigger calls).</summary>
    private static void PressE(StoryStage stage, string volume)
    {
        stage.World.Touch.Keys.Tap("E");
        // Stops at the first frame that finds the volume disabled, so a caller's timeline starts
        // close to the step that took the press. If the press is never taken the loop gives up
        // after ten frames, and the caller's own check on the volume fails. With the volume
        // already disabled no frame runs at all and only the tap is left behind.
        for (int i = 0; i < 10 && stage.VolumeEnabled(volume); i++)
            stage.World.Frame(StoryStage.Dt);
    }

    /// <summary>Each named object, switched on or off as listed.</summary>
    private static void Objs(StoryStage s, bool active, params string[] names)
    {
        foreach (var name in names)
            s.Obj(name, active);
    }

    /// <summary>
    /// Needs the object to have been created already, so Objs comes before it in the builders. Many
    /// of the objects fetched here are built inactive, so the lookup has to find those as well.
    /// </summary>
    private static SceneObject O(StoryStage s, string name) => s.World.FindObject(name, true)!;

    /// <summary>
    /// The clip is still Freeze at 1.0 s and has become Move by 1.06 s, which pins the hold to one
    /// second. The second change is bracketed at 3.98 s and 4.06 s. Lock1 goes off on entry and
    /// comes back then, while Hello and Voice do the reverse, so the early cues are needed to show
    /// that these objects moved twice.
    /// </summary>
    [Fact]
    public void The_greeting_holds_any_body_for_a_second_and_opens_the_way_on_at_four()
    {
        var stage = StoryStage.Build(s =>
        {
            var a = s.Volume("Greeting", Inside).AddComponent<Seq001A>();
            a.Player = s.Animated("Player", true, "Freeze", "Move");
            Objs(s, true, "ZBeckoning", "Lock1", "Lock2");
            Objs(s, false, "ZWaiting", "Hello", "Voice", "Mission", "nextTrigger");
            (a.ZBeckoning, a.ZWaiting, a.Hello, a.Voice) = (O(s, "ZBeckoning"), O(s, "ZWaiting"), O(s, "Hello"), O(s, "Voice"));
            (a.Lock1, a.Lock2, a.Mission, a.nextTrigger) = (O(s, "Lock1"), O(s, "Lock2"), O(s, "Mission"), O(s, "nextTrigger"));
            s.Body("Walker", Tags.Enemy);
        });
        // Set directly instead of through Place, so that no frames pass before the timeline and
        // its times count from the entry.
        Walker(stage).Transform.Position = Inside;
        Timeline.Play(stage.World,
        [
            Timeline.Clip(0.05f, "Player", "Freeze"),
            Timeline.Active(0.05f, "ZBeckoning", false),
            Timeline.Active(0.05f, "ZWaiting", true),
            Timeline.Active(0.05f, "Hello", true),
            Timeline.Active(0.05f, "Voice", true),
            Timeline.Active(0.05f, "Lock1", false),
            Timeline.Active(0.05f, "Lock2", false),
            Timeline.Clip(1.0f, "Player", "Freeze"),
            Timeline.Clip(1.06f, "Player", "Move"),
            .. Timeline.Around(4.02f, "nextTrigger", false, true, margin: 0.04f),
            .. Timeline.Around(4.02f, "Lock1", false, true, margin: 0.04f),
            .. Timeline.Around(4.02f, "Voice", true, false, margin: 0.04f),
            .. Timeline.Around(4.02f, "Hello", true, false, margin: 0.04f),
            .. Timeline.Around(4.02f, "Mission", false, true, margin: 0.04f),
        ]);

        // The whole timeline has run with the body still inside, and the volume is still enabled.
        // Only leaving disables it, so the two checks have to stand on either side of the Place
        // call.
        Assert.True(stage.VolumeEnabled("Greeting"));
        stage.Place(Walker(stage), StoryStage.Away);
        Assert.False(stage.VolumeEnabled("Greeting"));
    }

    private static StoryStage Garage()
    {
        return StoryStage.Build(s =>
        {
            var b = s.Volume("GarageVolume", Inside).AddComponent<Seq001B>();
            b.Player = s.Animated("Player", true, "UseOpener");
            b.garage = s.Animated("garage", true, "GarageOpen", "GarageClose");
            // Mission and Locked end the sequence in the state they have here. Locked goes off on
            // entry and returns near 8.85 s; Mission goes off near 3.75 s and returns near 8.85 s.
            // The cues between are what prove that they changed.
            Objs(s, true, "zorvWait", "Vol1", "Music", "Mission", "Locked");
            Objs(s, false, "PromptGarage", "zorvRun", "zorvNo", "zorvLeans", "Vol2", "zorvSays1", "zorvSays2", "zorvSays2evil",
                "HadrThrow", "Key", "Disc", "KeyTrig", "DiscTrigger", "distMusic", "distMission");
            (b.PromptGarage, b.zorvWait, b.zorvRun, b.zorvNo, b.zorvLeans) = (O(s, "PromptGarage"), O(s, "zorvWait"), O(s, "zorvRun"), O(s, "zorvNo"), O(s, "zorvLeans"));
            (b.Vol1, b.Vol2, b.zorvSays1, b.zorvSays2, b.zorvSays2evil) = (O(s, "Vol1"), O(s, "Vol2"), O(s, "zorvSays1"), O(s, "zorvSays2"), O(s, "zorvSays2evil"));
            (b.HadrThrow, b.Key, b.Disc, b.KeyTrig, b.DiscTrigger) = (O(s, "HadrThrow"), O(s, "Key"), O(s, "Disc"), O(s, "KeyTrig"), O(s, "DiscTrigger"));
            (b.Locked, b.Music, b.distMusic, b.Mission, b.distMission) = (O(s, "Locked"), O(s, "Music"), O(s, "distMusic"), O(s, "Mission"), O(s, "distMission"));
            s.Body("Walker", Tags.Enemy);
        });
    }

    /// <summary>
    /// Covers the prompt first and then the sequence that the key starts. The tightest stretch is
    /// zorvSays2evil, on near 6.75 s and off near 6.85 s: with a margin of 0.02 the checks fall at
    /// 6.73, 6.77, 6.83 and 6.87 s, so the two pairs do not cross. A margin of 0.05 or more would
    /// make them meet or overlap.
    /// </summary>
    [Fact]
    public void The_garage_prompts_while_inside_and_plays_its_timeline_from_the_key()
    {
        var stage = Garage();
        stage.Place(Walker(stage), Inside);
        Assert.True(stage.IsActive("PromptGarage"));
        Assert.False(stage.IsActive("Locked"));
        // Leaving and coming back before any press shows that the prompt follows the body and that
        // a visit without the key does not use up the trigger.
        stage.Place(Walker(stage), StoryStage.Away);
        Assert.False(stage.IsActive("PromptGarage"));
        stage.Place(Walker(stage), Inside);
        Assert.True(stage.IsActive("PromptGarage"));

        PressE(stage, "GarageVolume");
        Assert.False(stage.VolumeEnabled("GarageVolume"));
        // Times from the press; a second press starts nothing.
        Timeline.Play(stage.World,
        [
            Timeline.That(0.1f, "a second press", () =>
            {
                // The volume is disabled by now, so PressE only queues the tap and runs no frames
                // inside the cue. The timeline's own frames carry the tap on, and the cue times
                // keep their meaning.
                PressE(stage, "GarageVolume");
                return true;
            }),
            .. Timeline.Around(0.25f, "PromptGarage", true, false),
            Timeline.Clip(0.28f, "Player", "UseOpener"),
            .. Timeline.Around(2.25f, "Key", false, true),
            .. Timeline.Around(2.25f, "zorvWait", true, false),
            .. Timeline.Around(2.25f, "zorvRun", false, true),
            .. Timeline.Around(2.25f, "HadrThrow", false, true),
            Timeline.Clip(2.28f, "garage", "GarageOpen"),
            .. Timeline.Around(3.75f, "Mission", true, false),
            .. Timeline.Around(3.75f, "distMission", false, true),
            .. Timeline.Around(3.75f, "Vol1", true, false),
            .. Timeline.Around(3.75f, "Vol2", false, true),
            .. Timeline.Around(3.75f, "Music", true, false),
            .. Timeline.Around(3.75f, "zorvNo", false, true),
            .. Timeline.Around(3.75f, "zorvSays1", false, true),
            Timeline.Clip(4.52f, "garage", "GarageOpen"),
            Timeline.Clip(4.58f, "garage", "GarageClose"),
            .. Timeline.Around(5.75f, "zorvSays1", true, false),
            .. Timeline.Around(5.75f, "Vol2", true, false),
            .. Timeline.Around(5.75f, "zorvLeans", false, true),
            .. Timeline.Around(6.45f, "Disc", false, true),
            .. Timeline.Around(6.75f, "zorvSays2evil", false, true, margin: 0.02f),
            .. Timeline.Around(6.85f, "zorvSays2evil", true, false, margin: 0.02f),
            .. Timeline.Around(6.85f, "zorvSays2", false, true, margin: 0.02f),
            .. Timeline.Around(7.85f, "distMusic", false, true),
            Timeline.Active(8.8f, "KeyTrig", false),
            Timeline.Active(8.8f, "DiscTrigger", false),
            .. Timeline.Around(8.85f, "KeyTrig", false, true),
            .. Timeline.Around(8.85f, "DiscTrigger", false, true),
            .. Timeline.Around(8.85f, "distMission", true, false),
            .. Timeline.Around(8.85f, "Mission", false, true),
            .. Timeline.Around(8.85f, "zorvSays2", true, false),
            .. Timeline.Around(8.85f, "Locked", false, true),
            Timeline.Active(8.9f, "Music", false),
        ]);
        // The last cue lies just past the final switches near 8.85 s, so a run started late by the
        // second press would still be counted here.
        Assert.Equal(0, stage.World.RunningSequenceCount);
    }

    /// <summary>
    /// Follows the player's clips from BasementFall through BasementFallB, which takes over between
    /// 3.42 s and 3.48 s, to Move by 21.48 s. SFX is on from about 1.35 s to 21.45 s, and at that
    /// later moment ArtificialSunlight replaces TheSunItself.
    /// </summary>
    [Fact]
    public void The_basement_doors_open_on_the_key_and_drop_the_player_below()
    {
        var stage = StoryStage.Build(s =>
        {
            var c = s.Volume("DoorsVolume", Inside).AddComponent<Seq001C>();
            c.DoorL = s.Animated("DoorL", true, "BasementOpenL");
            c.DoorR = s.Animated("DoorR", true, "BasementOpenR");
            c.Player = s.Animated("Player", true, "BasementFall", "BasementFallB", "Move");
            c.Prompt = s.Obj("Prompt");
            c.TheSunItself = s.Obj("TheSunItself", true);
            c.ArtificialSunlight = s.Obj("ArtificialSunlight");
            c.SFX = s.Obj("SFX");
            s.Body("Walker", Tags.Enemy);
        });
        stage.Place(Walker(stage), Inside);
        Assert.True(stage.IsActive("Prompt"));
        PressE(stage, "DoorsVolume");
        // The prompt and the volume are checked before the timeline because they change in the
        // step that takes the press, which PressE has already run.
        Assert.False(stage.IsActive("Prompt"));
        Assert.False(stage.VolumeEnabled("DoorsVolume"));
        Timeline.Play(stage.World,
        [
            Timeline.Clip(0.01f, "DoorL", "BasementOpenL"),
            Timeline.Clip(0.01f, "DoorR", "BasementOpenR"),
            Timeline.Clip(0.23f, "Player", "BasementFall"),
            .. Timeline.Around(1.35f, "SFX", false, true),
            Timeline.Clip(3.42f, "Player", "BasementFall"),
            Timeline.Clip(3.48f, "Player", "BasementFallB"),
            .. Timeline.Around(21.45f, "TheSunItself", true, false),
            .. Timeline.Around(21.45f, "ArtificialSunlight", false, true),
            .. Timeline.Around(21.45f, "SFX", true, false),
            Timeline.Clip(21.48f, "Player", "Move"),
        ]);
    }

    private static StoryStage Arrival()
    {
        return StoryStage.Build(s =>
        {
            var d = s.Volume("ArrivalVolume", Inside).AddComponent<Seq001D>();
            // Objects listed here start on and have to be switched off during the arrival; those
            // in the next call start off. lightOFF and lightON therefore begin as an opposed pair
            // and have swapped by the end of the sequence.
            Objs(s, true, "Mission", "lightOFF", "Music1", "Music2", "House", "Grass", "Sidewalk", "Fence", "Boundary");
            Objs(s, false, "Zevv", "ZevvVoice1", "ZevvVoice2", "ZevvVoice3", "uhOh1", "uhOh2", "uhOh3", "uhOh4", "nextMission",
                "lightON", "Arrow", "nextTrigger", "Stairwell", "bDoor", "Lightshaft");
            (d.Mission, d.Zevv, d.ZevvVoice1, d.ZevvVoice2, d.ZevvVoice3) = (O(s, "Mission"), O(s, "Zevv"), O(s, "ZevvVoice1"), O(s, "ZevvVoice2"), O(s, "ZevvVoice3"));
            (d.uhOh1, d.uhOh2, d.uhOh3, d.uhOh4, d.nextMission) = (O(s, "uhOh1"), O(s, "uhOh2"), O(s, "uhOh3"), O(s, "uhOh4"), O(s, "nextMission"));
            (d.lightOFF, d.lightON, d.Arrow, d.nextTrigger) = (O(s, "lightOFF"), O(s, "lightON"), O(s, "Arrow"), O(s, "nextTrigger"));
            (d.Music1, d.Music2, d.House, d.Grass, d.Sidewalk) = (O(s, "Music1"), O(s, "Music2"), O(s, "House"), O(s, "Grass"), O(s, "Sidewalk"));
            (d.Stairwell, d.bDoor, d.Lightshaft, d.Fence, d.Boundary) = (O(s, "Stairwell"), O(s, "bDoor"), O(s, "Lightshaft"), O(s, "Fence"), O(s, "Boundary"));
            s.Body("Walker", Tags.Enemy);
        });
    }

    [Fact]
    public void The_arrival_below_plays_its_timeline_with_the_light_flickering_on()
    {
        var stage = Arrival();
        stage.Place(Walker(stage), Inside);
        Assert.True(stage.IsActive("Zevv"));
        Assert.True(stage.IsActive("Lightshaft"));
        // Joined with "or" under a False check, so it fails if even one of the three is still on.
        Assert.False(stage.IsActive("Music1") || stage.IsActive("Music2") || stage.IsActive("Mission"));
        // Times from the entry, which the placing frames ran 0.1 s ahead of.
        const float entry = 0.1f;
        // lightON changes at 18, 18.2, 18.4, 18.6 and 18.8 s after the entry. With steps of 0.2 s
        // a margin of 0.05 keeps neighbouring checks apart: 18.05 s is followed by 18.15 s.
        // ZevvVoice3 is built off but expected on just before 11 s, so an earlier switch-on is
        // checked here indirectly; it goes off at 11 s and returns at 18 s.
        Timeline.Play(stage.World,
        [
            .. Timeline.Around(2f - entry, "uhOh1", false, true),
            .. Timeline.Around(2f - entry, "House", true, false),
            .. Timeline.Around(2f - entry, "Stairwell", false, true),
            .. Timeline.Around(2f - entry, "bDoor", false, true),
            .. Timeline.Around(3.5f - entry, "uhOh1", true, false),
            .. Timeline.Around(4f - entry, "ZevvVoice1", false, true),
            .. Timeline.Around(4f - entry, "uhOh2", false, true),
            .. Timeline.Around(11f - entry, "ZevvVoice1", true, false),
            .. Timeline.Around(11f - entry, "ZevvVoice3", true, false),
            .. Timeline.Around(11f - entry, "ZevvVoice2", false, true),
            .. Timeline.Around(11f - entry, "uhOh3", false, true),
            .. Timeline.Around(18f - entry, "lightON", false, true, margin: 0.05f),
            .. Timeline.Around(18f - entry, "ZevvVoice3", false, true, margin: 0.05f),
            .. Timeline.Around(18.2f - entry, "lightON", true, false, margin: 0.05f),
            .. Timeline.Around(18.2f - entry, "Fence", true, false, margin: 0.05f),
            .. Timeline.Around(18.2f - entry, "uhOh4", false, true, margin: 0.05f),
            .. Timeline.Around(18.4f - entry, "lightON", false, true, margin: 0.05f),
            .. Timeline.Around(18.6f - entry, "lightON", true, false, margin: 0.05f),
            .. Timeline.Around(18.6f - entry, "nextTrigger", false, true, margin: 0.05f),
            .. Timeline.Around(18.6f - entry, "Arrow", false, true, margin: 0.05f),
            .. Timeline.Around(18.6f - entry, "nextMission", false, true, margin: 0.05f),
            .. Timeline.Around(18.8f - entry, "lightON", false, true, margin: 0.05f),
            .. Timeline.Around(18.8f - entry, "lightOFF", true, false, margin: 0.05f),
            .. Timeline.Around(21.8f - entry, "uhOh4", true, false),
            .. Timeline.Around(21.8f - entry, "ZevvVoice2", true, false),
            .. Timeline.Around(21.8f - entry, "Boundary", true, false),
        ]);
        // The volume stays enabled after a full run, and the test below depends on that to enter a
        // second time.
        Assert.True(stage.VolumeEnabled("ArrivalVolume"));
    }

    /// <summary>
    /// Both placements take 0.1 s each, so with the 4.8 s between them the second entry comes about
    /// 5 s after the first. The runs share the same objects, and the later one repeats switches
    /// that the earlier one has already made.
    /// </summary>
    [Fact]
    public void A_new_entry_during_the_arrival_starts_a_second_run_beside_the_first()
    {
        var stage = Arrival();
        stage.Place(Walker(stage), Inside);
        stage.Place(Walker(stage), StoryStage.Away);
        stage.Frames(4.8f);
        stage.Place(Walker(stage), Inside);
        // The second run, 5 s behind, switches uhOh1 on again after the first has put it away.
        Assert.Equal(2, stage.World.RunningSequenceCount);
        // The second run is now about 2.1 s old, inside the span from 2 s to 3.5 s when uhOh1 is
        // on. The first is about 7.1 s old and switched it off long ago.
        stage.Frames(2f);
        Assert.True(stage.IsActive("uhOh1"));
        // Takes the second run to about 3.6 s, just past the point at 3.5 s where uhOh1 goes off.
        stage.Frames(1.5f);
        Assert.False(stage.IsActive("uhOh1"));
        // Brings the second run to about 23.6 s, beyond its last switches at 21.8 s, so both runs
        // must have ended.
        stage.Frames(20f);
        Assert.Equal(0, stage.World.RunningSequenceCount);
        Assert.True(stage.IsActive("lightON"));
    }
}
