/*
 * Types into a real keypad scene through KeypadTyping. Rig builds the canvas, keypad and sound,
 * and Step passes a frame's key presses to Feed before running that frame. Keys beyond the first
 * wait inside KeypadTyping, so tests call Step with no keys to let them through one by one.
 */
using Raylib_cs;
using Undercroft.Desktop.Input;
using Undercroft.Engine;
using Undercroft.Game.Puzzles;
using Undercroft.Game.Scenes;

namespace Undercroft.Desktop.Tests.Input;

/// <summary>The keyboard types into an open keypad one key a frame, however fast the keys come.</summary>
public sealed class KeypadTypingTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Holds one world with its log and typing queue, so that each test starts with nothing
    /// waiting.
    /// </summary>
    private sealed class Rig
    {
        public readonly World World = new();
        public readonly MemoryLogSink Log = new();
        public readonly KeypadTyping Typing = new();
        public keypad Pad = null!;

        public Rig()
        {
            World.Log.AddSink(Log);
            World.BuildScene("keypad typing", w =>
            {
                var canvas = w.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                var zone = w.CreateObject("Keypad");
                zone.AddComponent<BoxVolume>().IsTrigger = true;
                Pad = zone.AddComponent<keypad>();
                KeypadScreen.Build(w, canvas, Pad, "Keypad Screen");
                var sound = w.CreateObject("Wrong").AddComponent<SoundSource>();
                sound.PlayOnEnable = false;
                Pad.audioData = sound;
            });
        }

        /// <summary>
        /// Shows the keypad's screen directly, with no player walking up to it.
        /// </summary>
        public void Open() => Pad.objectToEnable!.SetActive(true);

        /// <summary>One frame in which <paramref name="keys"/> all went down.</summary>
        public void Step(params KeyboardKey[] keys)
        {
            // Feeding comes before the frame, and also happens with an empty list, because that
            // call is what hands over a key still waiting.
            Typing.Feed(World, keys);
            World.Frame(Frame);
        }
    }

    [Fact]
    public void A_whole_code_typed_in_one_frame_is_handed_over_one_key_a_frame_and_is_right()
    {
        var rig = new Rig();
        rig.Open();
        rig.Step(KeyboardKey.Five, KeyboardKey.Two, KeyboardKey.Kp4, KeyboardKey.Nine, KeyboardKey.Three);
        // Five keys went in, but one frame types only the 5. The four empty steps then add 2, 4, 9
        // and 3, with Kp4 typing the same 4 as the main row would.
        Assert.Equal("5", rig.Pad.displayText!.Text);
        for (int i = 0; i < 4; i++)
            rig.Step();

        // The line must be logged once, so a finished code is not accepted again on a later frame.
        Assert.Equal(1, rig.Log.Messages.Count(m => m == keypad.CorrectLine));
        Assert.Equal("52493", rig.Pad.displayText!.Text);
    }

    [Fact]
    public void Backspace_clears_and_Escape_closes()
    {
        var rig = new Rig();
        rig.Open();
        // Three keys need three frames: 1, 2, then the clear, which empties the text and the click
        // count.
        rig.Step(KeyboardKey.One, KeyboardKey.Two, KeyboardKey.Backspace);
        rig.Step();
        rig.Step();
        Assert.Equal("", rig.Pad.displayText!.Text);
        Assert.Equal(0f, rig.Pad.btnClicked);

        // The 4 and the close take two frames. The remaining steps give the 7 its chance to
        // arrive, which it must not.
        rig.Step(KeyboardKey.Four, KeyboardKey.Escape, KeyboardKey.Seven);
        rig.Step();
        rig.Step();
        rig.Step();
        Assert.False(rig.Pad.IsOpen);
        // What was typed after Escape went nowhere: the count was reset by "Q" and nothing since.
        Assert.Equal(0f, rig.Pad.btnClicked);
    }

    [Theory]
    [InlineData(KeyboardKey.Backspace, "C")]
    [InlineData(KeyboardKey.C, "C")]
    [InlineData(KeyboardKey.Escape, "Q")]
    [InlineData(KeyboardKey.Q, "Q")]
    public void The_letters_on_the_clear_and_close_buttons_type_them(KeyboardKey key, string button)
    {
        Assert.Equal(button, KeypadTyping.TextOf(key));
    }

    [Fact]
    public void Keys_typed_while_no_keypad_is_open_are_dropped()
    {
        var rig = new Rig();
        rig.Step(KeyboardKey.Five, KeyboardKey.Two, KeyboardKey.W, KeyboardKey.Backspace);
        // Opening comes after the typing. Had the keys been kept, the two steps below would show a
        // 5 and raise the count.
        rig.Open();
        rig.Step();
        rig.Step();
        Assert.Equal(0f, rig.Pad.btnClicked);
        Assert.Equal("", rig.Pad.displayText!.Text);
        Assert.Null(KeypadTyping.TextOf(KeyboardKey.W));
    }
}
