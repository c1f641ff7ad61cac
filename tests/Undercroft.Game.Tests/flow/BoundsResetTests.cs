/*
 * Checks what ResetPlayer does when a body leaves its volume. Stage puts the player and a stranger
 * inside and lets the volume notice them; Leave sends one of them away and returns once a new
 * sequence is running, so the times in a timeline count from the start of that reset.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Flow;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Flow;

/// <summary>The bounds reset: any body leaving the volume carries the player back to the start point three seconds later.</summary>
[Collection("Process-wide state")]
public sealed class BoundsResetTests : IDisposable
{
    public BoundsResetTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    private static (ThreatStage Stage, ResetPlayer Reset) Stage()
    {
        var stage = new ThreatStage();
        stage.AddBodies();
        var reset = stage.Zone<ResetPlayer>("Vol1", "Player");
        // Both bodies must be inside and seen there for a short while first, since a body that was
        // never in the volume cannot leave it.
        foreach (var body in new[] { stage.Player, stage.Stranger })
            body.Transform.Position = Vector3.Zero;
        stage.Frames(0.1f);
        return (stage, reset);
    }

    private static void Leave(ThreatStage stage, SceneObject body)
    {
        // The count is taken before the move, so the wait ends on a newly started sequence even
        // while an earlier one is still running.
        int running = stage.World.RunningSequenceCount;
        body.Transform.Position = ThreatStage.Away;
        stage.Until(() => stage.World.RunningSequenceCount > running, 0.1f);
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("Ball")]
    public void Any_body_leaving_plays_the_reset_on_its_timeline(string leaver)
    {
        var (stage, _) = Stage();
        Leave(stage, leaver == "Player" ? stage.Player : stage.Stranger);
        // Around takes the state before and after its moment. So buildUp is on from 2.5 to 3 s,
        // Zerv from 3 to 3.1 s, and Vol1 and Vol2 change places at 3 s and change back at 3.5 s.
        Timeline.Play(stage.World, [
            .. Timeline.Around(2.5f, "buildUp", false, true),
            .. Timeline.Around(3f, "buildUp", true, false),
            .. Timeline.Around(3f, "Laughtrack", false, true),
            .. Timeline.Around(3f, "SFX", false, true),
            .. Timeline.Around(3f, "Vol2", false, true),
            .. Timeline.Around(3f, "Vol1", true, false),
            .. Timeline.Around(3f, "Zerv", false, true),
            Timeline.That(2.95f, "the player not yet moved", () => stage.Player.Transform.Position != ThreatStage.StartPoint),
            Timeline.That(3.03f, "the player at the start point", () => stage.Player.Transform.Position == ThreatStage.StartPoint),
            Timeline.Clip(3.03f, "Player", "StartPoint"),
            .. Timeline.Around(3.1f, "Zerv", true, false),
            Timeline.Active(3.45f, "Vol1", false),
            Timeline.Active(3.45f, "Vol2", true),
            .. Timeline.Around(3.5f, "Vol1", false, true),
            .. Timeline.Around(3.5f, "Vol2", true, false),
            .. Timeline.Around(8.5f, "Laughtrack", true, false),
            .. Timeline.Around(8.5f, "SFX", true, false),
            Timeline.That(8.6f, "the sequence has ended", () => stage.World.RunningSequenceCount == 0),
        ]);
    }

    [Fact]
    public void Each_exit_starts_another_reset_and_nothing_happens_on_entry()
    {
        var (stage, _) = Stage();
        Assert.Equal(0, stage.World.RunningSequenceCount);
        Leave(stage, stage.Stranger);
        stage.Frames(1f);
        stage.Stranger.Transform.Position = Vector3.Zero;
        stage.Frames(0.1f);
        // The first reset lasts 8.5 s and is still running here, so a count of 1 shows that coming
        // back in started nothing.
        Assert.Equal(1, stage.World.RunningSequenceCount);
        Leave(stage, stage.Stranger);
        Assert.Equal(2, stage.World.RunningSequenceCount);
    }
}
