/*
 * Drives a keypad through KeypadRig, which opens the screen, clicks its buttons and runs frames,
 * then checks the entry's display, key count and stored input. A key press only adds to the entry;
 * the comparison with the code comes in a later keypad frame, when the count equals the length
 * taken at creation. Most tests therefore open the screen, type and read the result after the rig
 * has run frames, while one clicks keys with no frame between them to get past the count.
 */
using Undercroft.Engine;
using Undercroft.Game.Puzzles;

namespace Undercroft.Game.Tests.Puzzles;

/// <summary>The keypad's code entry, driven through its volume, the interaction key and its screen's buttons.</summary>
public sealed class KeypadTests
{
    [Fact]
    public void E_inside_opens_the_screen_and_frees_the_cursor_and_leaving_closes_it()
    {
        var rig = new KeypadRig();
        rig.World.Cursor.Visible = false;
        rig.World.Cursor.Lock = CursorLock.Locked;
        // Standing inside the volume is not enough: the screen has to stay closed through these
        // three frames until E is pressed.
        rig.Body.Transform.Position = System.Numerics.Vector3.Zero;
        rig.Frame(3);
        Assert.False(rig.Screen.ActiveSelf);

        rig.Open();
        Assert.True(rig.Screen.ActiveSelf);
        Assert.True(rig.World.Cursor.Visible);
        Assert.Equal(CursorLock.None, rig.World.Cursor.Lock);

        rig.Leave();
        Assert.False(rig.Screen.ActiveSelf);
    }

    [Fact]
    public void The_right_code_logs_once_and_disables_the_volume_leaving_the_code_on_the_open_screen()
    {
        var rig = new KeypadRig();
        rig.Open();
        rig.Type("52493");
        // Extra frames after the comparison show that the line is logged once and not again in
        // each later frame.
        rig.Frame(5);

        Assert.Equal(1, rig.CorrectLines);
        Assert.False(rig.Volume.Enabled);
        Assert.Equal("52493", rig.Display);
        Assert.True(rig.Screen.ActiveSelf);
        Assert.Equal(0f, rig.Pad.btnClicked);
        Assert.Equal("", rig.Pad.input);

        // Its volume is gone: leaving and pressing E again opens nothing.
        rig.Click(keypad.Quit);
        // The disabled volume is what makes a solved keypad stay solved, as the E press no longer
        // reaches it.
        rig.Open();
        Assert.False(rig.Screen.ActiveSelf);
    }

    [Fact]
    public void A_wrong_code_clears_the_display_plays_the_sound_and_allows_a_new_attempt_at_once()
    {
        var rig = new KeypadRig();
        rig.Open();
        rig.Type("1234");
        Assert.Equal("1234", rig.Display);
        // The fifth key makes the count equal the code's length, so the wrong entry is compared
        // and wiped without C being pressed.
        rig.Type("5");

        Assert.Equal("", rig.Display);
        Assert.Equal(1, rig.Pad.audioData!.PlayCount);
        Assert.Equal(0f, rig.Pad.btnClicked);
        Assert.Equal(0, rig.CorrectLines);
        Assert.True(rig.Volume.Enabled);

        rig.Type("52493");
        Assert.Equal(1, rig.CorrectLines);
    }

    [Fact]
    public void C_after_three_keys_clears_the_entry_and_the_next_five_keys_are_a_whole_attempt()
    {
        var rig = new KeypadRig();
        rig.Open();
        rig.Type("524");
        rig.Type(keypad.Clear);
        Assert.Equal("", rig.Display);
        Assert.Equal(0f, rig.Pad.btnClicked);

        rig.Type("52493");
        Assert.Equal(1, rig.CorrectLines);
    }

    [Theory]
    [InlineData(keypad.Clear)]
    [InlineData(keypad.Quit)]
    public void C_and_Q_are_never_typed_or_counted(string key)
    {
        var rig = new KeypadRig();
        rig.Open();
        rig.Type("52");
        // Passes the key straight to the entry method instead of clicking a button, so the result
        // depends on that method's own handling of C and Q.
        rig.Pad.ValueEntered(key);
        rig.Frame();

        Assert.Equal(0f, rig.Pad.btnClicked);
        Assert.Equal("", rig.Pad.input);
        Assert.Equal("", rig.Display);
        // Both keys wipe the entry, but only Q also closes the screen.
        Assert.Equal(key == keypad.Clear, rig.Screen.ActiveSelf);
        if (key == keypad.Quit)
            Assert.False(rig.Pad.keypadScreen);
    }

    [Fact]
    public void A_sixth_key_before_the_comparison_frame_passes_the_count_and_nothing_is_compared_until_C()
    {
        var rig = new KeypadRig();
        rig.Open();
        // Six presses land before the keypad's next frame.
        foreach (char key in "524931")
            rig.Click(key.ToString());
        rig.Frame(10);

        // The comparison needs a count of exactly 5. Here the count is already 6 when the keypad's
        // next frame runs, so ten frames bring neither the log line nor the wrong-code sound.
        Assert.Equal(6f, rig.Pad.btnClicked);
        Assert.Equal("524931", rig.Display);
        Assert.Equal(0, rig.CorrectLines);
        Assert.Equal(0, rig.Pad.audioData!.PlayCount);

        rig.Type(keypad.Clear + "52493");
        Assert.Equal(1, rig.CorrectLines);
    }

    [Fact]
    public void A_code_changed_after_creation_keeps_the_length_the_keypad_was_created_with()
    {
        var rig = new KeypadRig(pad => pad.curPassword = "1234567");
        Assert.Equal(7f, rig.Pad.numOfGuesses);
        // Only the text to match changes here; the length of 7 was stored when the keypad was
        // created.
        rig.Pad.curPassword = "123";
        rig.Open();

        rig.Type("123");
        Assert.Equal(3f, rig.Pad.btnClicked);
        Assert.Equal(0, rig.CorrectLines);

        // The seventh key triggers the comparison. "1234567" is checked against the new "123", so
        // it fails and the sound plays once.
        rig.Type("4567");
        Assert.Equal(0, rig.CorrectLines);
        Assert.Equal(1, rig.Pad.audioData!.PlayCount);
    }
}
