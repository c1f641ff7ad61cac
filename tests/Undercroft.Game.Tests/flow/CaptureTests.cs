/*
 * Plays the capture by the enemy from its first frame to the searcher's descent some 13 s later.
 * Build wires a PlayerCaught zone and a real HadrelBasement to named parts of the threat stage,
 * gives the parts the clips they need and returns a Basement that counts descents. Capture then
 * moves the enemy into the zone and returns as soon as the capture logs its line, so later times
 * count from that moment. The rune and the opened safe are static flags, which is why values are
 * reset around each test.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Flow;
using Undercroft.Game.Interaction;
using Undercroft.Game.Puzzles;
using Undercroft.Game.Story;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Flow;

/// <summary>The capture by the enemy and its replay of the safe's opening, with the real searcher behind it.</summary>
[Collection("Process-wide state")]
public sealed class CaptureTests : IDisposable
{
    /// <summary>
    /// How far on either side of a step the state is checked. At 0.05 s the windows around the
    /// steps at 1.5 and 1.6 s just meet at 1.55 and do not overlap.
    /// </summary>
    private const float Margin = 0.05f;

    // What is on when the searcher finds the player: the safe was opened and the search is running.
    private static readonly string[] OnAtCapture =
    [
        "Volume", "HadrelCube", "HadrelHumanBody", "nextMission", "nextMission2", "blockText", "safe3", "takePrompt",
        "takeTrigger", "openPrompt1", "closePrompt1", "ZorvSays", "Voice", "Alarm", "ScarySFX", "realUpstairs", "deathCube",
        "HadrelBehavior",
    ];

    public CaptureTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    private sealed class Basement
    {
        public required ThreatStage Stage;
        public required PlayerCaught Capture;
        /// <summary>
        /// Raised by an event at the very start of the HadrGoesDownstairs clip, so it goes up once
        /// each time that clip is started.
        /// </summary>
        public int Descents;

        public World World => Stage.World;
    }

    private static Basement Build()
    {
        var stage = new ThreatStage();
        stage.AddBodies();
        var behaviour = stage.Part("HadrelBehavior");
        // The searcher sits on the HadrelBehavior part because the capture's last step looks for
        // the component on that object.
        var searcher = behaviour.AddComponent<HadrelBasement>();
        stage.Wire(searcher, OnAtCapture);
        var capture = stage.Zone<PlayerCaught>(OnAtCapture);
        // The parts are switched on by hand, inactive ones included, so that the capture has
        // something to switch off.
        foreach (var name in OnAtCapture)
            stage.World.FindObject(name, true)!.SetActive(true);

        // The object is made before the clips because the clip's event captures it to raise the
        // count.
        var basement = new Basement { Stage = stage, Capture = capture };
        // The searcher's descent is the first thing HeresHadrny does: count it.
        var cube = capture.HadrelCube!.GetComponent<AnimationPlayer>()!;
        cube.AddClips(new AnimationClip("HadrGoesDownstairs").Event(0f, () => basement.Descents++).WithLength(5f), new AnimationClip("SeePlayer").WithLength(1f));
        capture.HadrelHumanBody!.GetComponent<AnimationPlayer>()!.AddClips(new AnimationClip("Defeat").WithLength(1f), new AnimationClip("Running2").WithLength(1f));
        // These clips carry only names; the tests look at which one is current, not at what it
        // animates.
        capture.Hinge!.GetComponent<AnimationPlayer>()!.AddClips(new AnimationClip("SafeDefault"), new AnimationClip("SafeOpen2"), new AnimationClip("SafeClose"));
        capture.Knob!.GetComponent<AnimationPlayer>()!.AddClip(new AnimationClip("SafeOpen1"));
        capture.Locker!.GetComponent<AnimationPlayer>()!.AddClip(new AnimationClip("LockerDefault"));
        capture.bDoor!.GetComponent<AnimationPlayer>()!.AddClips(new AnimationClip("DoorDefault"), new AnimationClip("Door2Open"));
        capture.runningSFX!.GetComponent<AnimationPlayer>()!.AddClip(new AnimationClip("Running1"));

        // The player waits away from the origin, the place where Enter and Capture put a body that
        // is to be inside the zone.
        stage.Player.Transform.Position = new Vector3(0f, 0f, 1f);
        stage.Frames(0.1f);
        return basement;
    }

    private static void Enter(Basement b, SceneObject body)
    {
        body.Transform.Position = Vector3.Zero;
        b.Stage.Frames(0.05f);
    }

    /// <summary>
    /// Taking the enemy away first makes its return a fresh entry, even when it was left inside by
    /// an earlier capture. The lines are counted beforehand, so the wait ends at the new capture's
    /// line and not at an old one.
    /// </summary>
    private static void Capture(Basement b, MemoryLogSink log)
    {
        int captures = log.Messages.Count(m => m == "bazinga! bazinga!");
        b.Stage.Enemy.Transform.Position = ThreatStage.Away;
        b.Stage.Frames(0.05f);
        b.Stage.Enemy.Transform.Position = Vector3.Zero;
        b.Stage.Until(() => log.Messages.Count(m => m == "bazinga! bazinga!") > captures, 0.1f);
    }

    /// <summary>
    /// Reads the volume component's own switch, which is separate from whether its object is
    /// active. The object can be on while its volume is disarmed.
    /// </summary>
    private static bool VolumeOn(World world, string name) => world.FindObject(name, true)!.GetComponent<BoxVolume>()!.Enabled;

    [Fact]
    public void Only_a_body_tagged_Enemy_starts_a_capture()
    {
        var b = Build();
        var log = new MemoryLogSink();
        b.World.Log.AddSink(log);
        // Both flags are set because a capture clears them; still finding them set is part of the
        // proof that none began.
        GlobalInventory.hasRune = true;
        OpenSafe3.SafeOpened = true;
        Enter(b, b.Stage.Stranger);
        b.Stage.Player.Transform.Position = Vector3.Zero;
        // Two seconds is a telling moment: a capture would have turned takeTrigger off at once and
        // not back on before 4.2 s.
        b.Stage.Frames(2f);
        Assert.Empty(log.Messages);
        Assert.True(GlobalInventory.hasRune);
        Assert.True(OpenSafe3.SafeOpened);
        Assert.True(b.World.FindObject("takeTrigger", true)!.ActiveSelf);
        Assert.Equal(0, b.Descents);
    }

    [Fact]
    public void The_capture_clears_the_rune_and_the_safe_and_plays_at_once()
    {
        var b = Build();
        var log = new MemoryLogSink();
        b.World.Log.AddSink(log);
        GlobalInventory.hasRune = true;
        // The disc and the lightbulb are held as well, to show that only the rune is taken away.
        GlobalInventory.hasDisc = true;
        GlobalInventory.hasLightbulb = true;
        OpenSafe3.SafeOpened = true;
        Capture(b, log);

        Assert.False(GlobalInventory.hasRune);
        Assert.False(OpenSafe3.SafeOpened);
        Assert.True(GlobalInventory.hasDisc && GlobalInventory.hasLightbulb);
        var world = b.World;
        // No frame is run between the capture's line and these checks, so all of this has to
        // happen in its first step.
        Assert.True(world.IsOn("Feedback") && world.IsOn("VolumeGlitch") && world.IsOn("HadrelScreams"));
        Assert.False(world.IsOn("Volume"));
        Assert.False(VolumeOn(world, "deathCube"));
        foreach (var off in new[] { "nextMission", "nextMission2", "blockText", "safe3", "takePrompt", "takeTrigger", "openPrompt1", "closePrompt1", "ZorvSays", "Voice" })
            Assert.False(world.IsOn(off), off + " is still on");
        Assert.Equal("SeePlayer", b.Capture.HadrelCube!.GetComponent<AnimationPlayer>()!.CurrentClip?.Name);
        Assert.Equal("Defeat", b.Capture.HadrelHumanBody!.GetComponent<AnimationPlayer>()!.CurrentClip?.Name);
        Assert.Equal("LookHadrelBasement", b.Stage.Player.GetComponent<AnimationPlayer>()!.CurrentClip?.Name);
    }

    [Fact]
    public void Caught_puts_the_basement_back_and_replays_the_safe_opening_on_its_timeline()
    {
        var b = Build();
        var log = new MemoryLogSink();
        b.World.Log.AddSink(log);
        // Caught before the safe was ever opened: the replay still ends with it open.
        Capture(b, log);
        var world = b.World;
        // The replay has stages. At 1.5 s the basement and the player are put back, at 2 s the
        // safe opens, at 4.2 s the take volumes are armed, at 9.7 s the door opens and at 13.45 s
        // the searcher goes down. Some parts change twice: Alarm and ScarySFX are off from 1.5 to
        // 4 s, and HadrelCube from 1.5 to 13.45 s.
        Timeline.Play(world, [
            .. Timeline.Around(1.5f, "fakeUpstairs", false, true, Margin),
            .. Timeline.Around(1.5f, "realUpstairs", true, false, Margin),
            .. Timeline.Around(1.5f, "Feedback", true, false, Margin),
            .. Timeline.Around(1.5f, "HadrelScreams", true, false, Margin),
            .. Timeline.Around(1.5f, "HadrelCube", true, false, Margin),
            .. Timeline.Around(1.5f, "Volume", false, true, Margin),
            .. Timeline.Around(1.5f, "VolumeGlitch", true, false, Margin),
            .. Timeline.Around(1.5f, "Alarm", true, false, Margin),
            .. Timeline.Around(1.5f, "ScarySFX", true, false, Margin),
            Timeline.That(1.5f - Margin, "the capture volume still off, the player not yet moved", () => !VolumeOn(world, "deathCube") && b.Stage.Player.Transform.Position != ThreatStage.BasementPoint),
            Timeline.That(1.5f + Margin, "the player in the basement, the capture volume on again", () => VolumeOn(world, "deathCube") && b.Stage.Player.Transform.Position == ThreatStage.BasementPoint),
            Timeline.Clip(1.5f + Margin, "Player", "ResetBasement"),
            Timeline.Clip(1.5f + Margin, "Hinge", "SafeDefault"),
            Timeline.Clip(1.5f + Margin, "Locker", "LockerDefault"),
            Timeline.Clip(1.5f + Margin, "bDoor", "DoorDefault"),
            .. Timeline.Around(1.6f, "correctSFX", false, true, Margin),
            .. Timeline.Around(2f, "safeContents", false, true, Margin),
            Timeline.That(2f - Margin, "the safe not yet open", () => !OpenSafe3.SafeOpened),
            Timeline.That(2f + Margin, "the safe open again", () => OpenSafe3.SafeOpened),
            Timeline.Clip(2f + Margin, "Knob", "SafeOpen1"),
            Timeline.Clip(2f + Margin, "Hinge", "SafeOpen2"),
            .. Timeline.Around(4f, "Alarm", false, true, Margin),
            .. Timeline.Around(4f, "ScarySFX", false, true, Margin),
            .. Timeline.Around(4.2f, "nextMission", false, true, Margin),
            .. Timeline.Around(4.2f, "lockerOpen", false, true, Margin),
            .. Timeline.Around(4.2f, "lockerTrigger", false, true, Margin),
            .. Timeline.Around(4.2f, "takeTrigger", false, true, Margin),
            Timeline.Clip(4.2f + Margin, "runningSFX", "Running1"),
            Timeline.That(4.2f + Margin, "the locker's and the safe's take volumes armed", () => VolumeOn(world, "lockerOpen") && VolumeOn(world, "lockerTrigger") && VolumeOn(world, "takeTrigger")),
            Timeline.Clip(9.7f - Margin, "bDoor", "DoorDefault"),
            Timeline.Clip(9.7f + Margin, "bDoor", "Door2Open"),
            .. Timeline.Around(13.45f, "HadrelCube", false, true, Margin),
            Timeline.That(13.45f - Margin, "the searcher not yet sent down", () => b.Descents == 0),
            Timeline.That(13.45f + Margin, "the searcher sent down once", () => b.Descents == 1),
            Timeline.That(20f, "and only once", () => b.Descents == 1),
        ]);
        // The enemy stays where it was put for the whole 20 s, and that must not count as a
        // further capture.
        Assert.Single(log.Messages, "bazinga! bazinga!");
    }

    [Fact]
    public void Each_capture_sends_the_searcher_down_once_at_its_own_time()
    {
        var b = Build();
        var log = new MemoryLogSink();
        b.World.Log.AddSink(log);
        Capture(b, log);
        b.Stage.Frames(1f);
        Capture(b, log);
        // Times here run from the second capture, which comes a little over a second after the
        // first. The first searcher is due 13.45 s after its own capture, so it goes down at
        // roughly 12.4 s, between the checks at 12.25 and 12.6. The second follows at 13.45 s,
        // between 13.4 and 13.5.
        Timeline.Play(b.World,
            Timeline.That(12.25f, "none a second before the first capture's time", () => b.Descents == 0),
            Timeline.That(12.6f, "the first capture's searcher", () => b.Descents == 1),
            Timeline.That(13.4f, "only that one until the second capture's time", () => b.Descents == 1),
            Timeline.That(13.5f, "then the second's", () => b.Descents == 2),
            Timeline.That(16f, "two in all", () => b.Descents == 2));
    }

    [Fact]
    public void A_searcher_object_without_its_component_stops_only_the_last_step()
    {
        var b = Build();
        var log = new MemoryLogSink();
        b.World.Log.AddSink(log);
        // This part has no HadrelBasement on it, so the lookup at the end of the sequence finds
        // nothing to send down.
        b.Capture.HadrelBehavior = b.Stage.Part("Empty Behaviour");
        Capture(b, log);
        // Fourteen seconds takes the sequence past its last step at 13.45 s.
        b.Stage.Frames(14f);
        Assert.True(OpenSafe3.SafeOpened);
        // The cube comes on in that same last step, so the failure must come after it and leave
        // the earlier work standing.
        Assert.True(b.World.IsOn("HadrelCube"));
        Assert.Single(log.Errors);
        Assert.Equal(0, b.Descents);
    }
}
