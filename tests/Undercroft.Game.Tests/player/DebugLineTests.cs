/*
 * Walks a player rig with a DebugLine among the controller's extensions and compares the positions
 * it keeps with the segments it draws into the world's debug lines.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;

namespace Undercroft.Game.Tests.Player;

public sealed class DebugLineTests
{
    [Fact]
    public void The_path_is_drawn_segment_by_segment_in_its_colour_and_the_history_is_capped()
    {
        var rig = new PlayerRig(ProvingGround.Open);
        var line = rig.Controller.Object.AddComponent<DebugLine>();
        line.historyLength = 5;
        line.col = new Rgba(0f, 1f, 0f, 1f);
        rig.Controller.extensionsEnabled = true;
        rig.Controller.Extensions = [line];
        rig.Settle();
        Assert.Equal([rig.Body.Position], line.pos); // only real positions: none padded in
        // Counted after settling, so the next check sees only what the ten idle frames add.
        int standing = rig.World.Debug.Lines.Count;
        rig.Frame(10);
        Assert.Equal(standing, rig.World.Debug.Lines.Count); // standing still draws nothing

        rig.Hold("Vertical", 1f);
        rig.Frame(1);
        Assert.InRange(line.pos.Length, 2, 3); // one more position before the move and one after it
        Assert.Equal(rig.Body.Position, line.pos[0]);
        rig.Frame(19);
        var lines = rig.World.Debug.Lines;
        Assert.True(lines.Count >= 19, $"{lines.Count} segments");
        for (int i = 1; i < lines.Count; i++)
            Assert.Equal(lines[i - 1].To, lines[i].From); // one unbroken path
        Assert.Equal(rig.Body.Position, lines[^1].To);
        Assert.All(lines, l => Assert.Equal(line.col, l.Color));
        // Twenty walking frames, one and then nineteen, outrun the cap of 5: it trims the kept
        // positions, not the segments already drawn.
        Assert.Equal(5, line.pos.Length);
        Assert.Equal(rig.Body.Position, line.pos[0]);
        // Walking forward raises Z, so the newest entry lies beyond the oldest of the five.
        Assert.True(line.pos[0].Z > line.pos[4].Z, "newest first");
    }
}
