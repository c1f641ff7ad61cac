/*
 * Moves bodies in and out of a stage's trigger volume and reads from the wired objects' active
 * state when the prompt shows. Both tests build on InteractionStage.Add, which makes Prompt and
 * HideWhileShown as separate objects, switched off at first. Frames run between each change and
 * its check, so the component can react.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;

namespace Undercroft.Game.Tests.Interaction;

/// <summary>The prompt of a thing that names none (the keypad): on while the player is in the volume, off behind its screen and once the volume is done.</summary>
public sealed class PromptWhileInsideTests
{
    [Fact]
    public void The_prompt_follows_the_player_the_screen_and_the_volume()
    {
        var stage = new InteractionStage();
        PromptWhileInside prompt = null!;
        stage.Build(s => prompt = s.Add<PromptWhileInside>(Vector3.Zero));

        // The enemy stays at the origin for the rest of the test, so the later checks for a hidden
        // prompt run with another body still inside.
        stage.Place(stage.Enemy, Vector3.Zero);
        Assert.False(stage.IsOn("Prompt"), "another body brought the prompt up");

        stage.Place(stage.Player, Vector3.Zero);
        Assert.True(stage.IsOn("Prompt"));

        stage.Find("HideWhileShown").SetActive(true);
        stage.Frames(0.05f);
        Assert.False(stage.IsOn("Prompt"), "the prompt showed over the open screen");
        stage.Find("HideWhileShown").SetActive(false);
        stage.Frames(0.05f);
        Assert.True(stage.IsOn("Prompt"), "the prompt did not come back when the screen closed");

        // The right code disables the volume, which sends no leave.
        prompt.GetComponent<BoxVolume>()!.Enabled = false;
        stage.Frames(0.1f);
        Assert.False(stage.IsOn("Prompt"), "the prompt stayed once the volume was done");

        // The player has not moved since the volume was disabled, so the prompt must return
        // without a fresh walk in.
        prompt.GetComponent<BoxVolume>()!.Enabled = true;
        stage.Frames(0.1f);
        Assert.True(stage.IsOn("Prompt"), "the prompt did not come back with the volume");
        stage.Place(stage.Player, InteractionStage.Away);
        Assert.False(stage.IsOn("Prompt"), "the prompt stayed after the player left");
        Assert.Empty(stage.Log.Errors);
    }

    [Fact]
    public void Switching_the_thing_off_takes_its_prompt_with_it()
    {
        var stage = new InteractionStage();
        PromptWhileInside prompt = null!;
        stage.Build(s => prompt = s.Add<PromptWhileInside>(Vector3.Zero));
        stage.Place(stage.Player, Vector3.Zero);
        Assert.True(stage.IsOn("Prompt"));
        // Prompt is no child of the zone, so the hierarchy does not switch it off; the component
        // has to.
        prompt.Object.SetActive(false);
        stage.Frames(0.05f);
        Assert.False(stage.IsOn("Prompt"));
        Assert.Empty(stage.Log.Errors);
    }
}
