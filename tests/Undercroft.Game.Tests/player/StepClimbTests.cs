/*
 * Walks a player from the origin into a low box for one second and checks that it ends on top,
 * using the same TestRoomScene.AddPlayer as the game's test room.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Scenes;

namespace Undercroft.Game.Tests.Player;

public sealed class StepClimbTests
{
    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.25f)]
    public void The_player_walks_up_a_step_lower_than_the_step_offset(float rise)
    {
        var world = new World();
        Transform body = null!;
        world.BuildScene("step", w =>
        {
            var floor = w.CreateObject("Floor");
            // Half the height below zero puts the floor's top at y = 0, and the step's centre at
            // half its rise rests it there.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxVolume>().Size = new Vector3(20f, 1f, 20f);
            var step = w.CreateObject("Step");
            // Deep enough that a second of walking ends on top of it, not off its far side.
            step.Transform.Position = new Vector3(0f, rise * 0.5f, 5f);
            step.AddComponent<BoxVolume>().Size = new Vector3(4f, rise, 6f);
            body = TestRoomScene.AddPlayer(w, Vector3.Zero).Transform;
        });
        world.Touch.Axes.Set("Vertical", 1f);
        for (int i = 0; i < 60; i++)
            world.Frame(1f / 60f);
        // The step's front face is at z = 5 - 3 = 2, so passing 2.5 rules out a player blocked by
        // it.
        Assert.True(body.Position.Z > 2.5f, $"stopped at z = {body.Position.Z}");
        Assert.InRange(body.Position.Y, rise - 0.01f, rise + 0.1f);
    }
}
