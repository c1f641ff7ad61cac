/*
 * Leaves a reference null in a sequence, steps the world's frame loop, and checks through the
 * captured log and the scene's state that one error is logged and other work goes on. The first
 * test empties a field on a component that a safe's stage calls. The second runs a miswired
 * opening and a complete one in the same world.
 */
using Undercroft.Engine;
using Undercroft.Game.Puzzles;
using Undercroft.Game.Story;
using Undercroft.Game.Tests.Puzzles;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Story;

/// <summary>A reference left empty in a sequence stops that sequence where it is reached, and nothing else.</summary>
[Collection("Process-wide state")]
public sealed class SequenceFaultTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this and Dispose reset static state on both
    /// sides of it.
    /// </summary>
    public SequenceFaultTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    [Fact]
    public void The_searchers_empty_reference_is_logged_under_the_searcher_with_its_field_not_under_the_safe_that_calls_it()
    {
        var rig = new SafeRig();
        rig["Searcher"].GetComponent<HadrelBasement>()!.HadrelCube = null;
        rig.Arm();
        rig.Hold(5);
        rig.Hold(2);
        rig.Hold(4);
        rig.Hold(9);
        rig.Hold(3);
        rig.Seconds(15f);

        var error = Assert.Single(rig.Log.Errors);
        Assert.StartsWith("Searcher: HadrelBasement: NullReferenceException: ", error, StringComparison.Ordinal);
        Assert.Contains("HadrelCube", error, StringComparison.Ordinal);
        Assert.EndsWith("; called from Stage 3: OpenSafe3)", error, StringComparison.Ordinal);
        // The flag is set even though the searcher called from this stage faulted.
        Assert.True(OpenSafe3.SafeOpened);
    }

    [Fact]
    public void A_miswired_opening_stops_at_its_step_while_another_runs_to_its_end()
    {
        var stage = StoryStage.Build(s =>
        {
            var broken = s.Component<Intro2>("Broken Opening");
            broken.blackScreen = s.Obj("Broken blackScreen");
            (broken.Volume1, broken.Volume2) = (s.Obj("Volume1", true), s.Obj("Volume2"));
            (broken.Music, broken.Cheering, broken.SFX) = (s.Obj("Broken Music"), s.Obj("Cheering"), s.Obj("SFX"));
            broken.Player = s.Animated("Broken Player", true, "Freeze", "Move");
            // Hadrel left empty: the first step faults after its picture swap and its "Move".

            var intro = s.Component<Intro>("Plain Opening");
            (intro.blackScreen, intro.Music) = (s.Obj("blackScreen"), s.Obj("Music"));
            intro.Player = s.Animated("Player", true, "Freeze", "Move");
        });
        // At 1/60 s a frame this is about 720 frames, which must outlast the plain opening for the
        // running count to reach 0.
        stage.Frames(12f);

        var error = Assert.Single(stage.Log.Errors);
        Assert.Contains("Broken Opening", error);
        Assert.Contains("NullReferenceException", error);
        // The broken sequence did what came before the empty reference, and nothing after it.
        Assert.True(stage.IsActive("Volume2"));
        Assert.Equal("Move", stage.ClipOf("Broken Player"));
        Assert.False(stage.IsActive("Cheering"));
        // Obj creates it inactive, so finding it active shows the sequence switched it on before
        // faulting.
        Assert.True(stage.IsActive("Broken blackScreen"));
        Assert.False(stage.IsActive("Broken Music"));
        // The other opening ran to its end.
        Assert.False(stage.IsActive("blackScreen"));
        Assert.True(stage.IsActive("Music"));
        Assert.Equal("Move", stage.ClipOf("Player"));
        // Zero covers both openings: the faulted sequence must also stop counting as running.
        Assert.Equal(0, stage.World.RunningSequenceCount);
    }
}
