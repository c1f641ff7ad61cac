/*
 * Plays the safe and the keypad in the built game scene and checks the lines, sounds and glows
 * that answer the player. Both start the same way: the volume is reached, the player stands in it,
 * and E is pressed. The safe tests share that start through a helper and then either let the time
 * run out or type the code with number keys, while the keypad test passes its digits straight to
 * the component. Inventory flags are static, so process-wide values are reset around each test.
 */
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Puzzles;
using Undercroft.Game.Scenes.Chapter;
using Undercroft.Testing;

namespace Undercroft.Game.Tests.Chapter;

/// <summary>
/// What the basement says when something happens out of sight: the safe's time running out (the code
/// once just vanished) and the keypad taking its code (once only the door behind its screen moved).
/// </summary>
[Collection("Process-wide state")]
public sealed class BasementSignTests : IDisposable
{
    public BasementSignTests() => ProcessWideValues.Reset();

    public void Dispose() => ProcessWideValues.Reset();

    [Fact]
    public void A_code_left_unfinished_ends_with_a_buzz_and_a_line_until_the_prompt_is_back()
    {
        var stage = ArmedSafe();
        var line = stage.Find("Safe Timed Out Line");
        var buzz = stage.Find("Safe Timed Out").GetComponent<SoundSource>()!;
        // Pressing E already played 19 frames, so these 282 end about 5.02 s after the press
        // began, with the line still off; the next 18 frames must bring it.
        stage.Frames(4.7f);
        Assert.False(line.ActiveSelf, "the line came before the time ran out");
        stage.Frames(0.3f);
        Assert.True(line.ActiveInHierarchy, "no line when the code was cleared");
        // A count of exactly one also catches a buzz that restarts while the line is up.
        Assert.Equal(1, buzz.PlayCount);
        stage.Frames(2.1f);
        Assert.False(line.ActiveInHierarchy, "the line stayed once the safe's prompt was back");
        Assert.True(stage.Find("Safe Prompt Text").ActiveInHierarchy);
        // The stage attaches its log after building the scene, so this covers errors logged during
        // play only.
        Assert.Empty(stage.Log.Errors);
    }

    [Fact]
    public void A_code_finished_in_time_gives_no_time_out_sign()
    {
        var stage = ArmedSafe();
        foreach (int digit in new[] { 5, 2, 4, 9, 3 })
        {
            // Held for 6 frames and released for 3, a digit takes 0.15 s, so all five are in after
            // 0.75 s, well inside the safe's time.
            stage.World.Input.NumberKeys.SetHeld(EngineInput.DigitName(digit), true);
            stage.Frames(0.1f);
            stage.World.Input.NumberKeys.SetHeld(EngineInput.DigitName(digit), false);
            stage.Frames(0.05f);
        }
        Assert.True(stage.Find("Safe Timer Stopped").ActiveInHierarchy, "the code did not open the safe");
        // Waits past the moment when an unfinished code would have timed out, so a timer still
        // running would show itself.
        stage.Frames(6f);
        Assert.False(stage.Find("Safe Timed Out Line").ActiveInHierarchy);
        Assert.Equal(0, stage.Find("Safe Timed Out").GetComponent<SoundSource>()!.PlayCount);
        Assert.Empty(stage.Log.Errors);
    }

    [Fact]
    public void The_right_code_turns_the_keypad_green_with_a_chime_and_a_line_over_its_screen()
    {
        var stage = new ChapterStage();
        var volume = stage.Find("Keypad").GetComponent<BoxVolume>()!;
        ChapterStage.Reach(volume);
        stage.StandIn(volume);
        stage.PressE();
        Assert.True(stage.Find("Keypad Screen").ActiveInHierarchy);
        Assert.True(stage.Find("Keypad Face Glow").ActiveInHierarchy, "the locked keypad is not red");
        Assert.False(stage.Find("Keypad Face Glow Open").ActiveInHierarchy);

        var pad = volume.GetComponent<keypad>()!;
        // Reading the digits from the scene's own constant keeps the test valid if the code
        // changes.
        foreach (char digit in BasementArea.StorageCode)
            pad.ValueEntered(digit.ToString());
        stage.Frames(0.1f);
        var line = stage.Find("Keypad Opened Line");
        Assert.True(line.ActiveInHierarchy, "no line over the keypad's screen");
        Assert.Equal(1, stage.Find("Keypad Opened").GetComponent<SoundSource>()!.PlayCount);
        Assert.True(stage.Find("Keypad Face Glow Open").ActiveInHierarchy);
        Assert.False(stage.Find("Keypad Face Glow").ActiveInHierarchy);
        stage.Frames(2.6f);
        Assert.False(line.ActiveInHierarchy, "the line stayed up");
        Assert.True(stage.Find("Keypad Face Glow Open").ActiveInHierarchy, "the keypad did not stay green");
        Assert.Empty(stage.Log.Errors);
    }

    // The player at the safe with its prompt up, and E pressed: the entry is armed and the timer runs.
    private static ChapterStage ArmedSafe()
    {
        var stage = new ChapterStage();
        // The flag is set before the player enters the volume, so it already holds when the prompt
        // is checked.
        GlobalInventory.hasKeys1 = true;
        var volume = stage.Find("OpenSafe").GetComponent<BoxVolume>()!;
        ChapterStage.Reach(volume);
        stage.StandIn(volume);
        Assert.True(stage.Find("Safe Prompt Text").ActiveInHierarchy);
        stage.PressE(); // 0.32 s of the safe's time gone
        Assert.True(stage.Find("Safe Stage 5").ActiveInHierarchy, "E did not arm the safe");
        return stage;
    }
}
