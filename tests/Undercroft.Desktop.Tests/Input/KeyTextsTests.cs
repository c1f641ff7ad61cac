/*
 * Checks that texts written with the default keys are shown with the player's keys. Use takes the
 * player's changes, and For then rewrites one text at a time. The tests cover single sentences,
 * all prompts of the built chapter scene, and the controls list, which comes from the binding
 * table and not from rewriting.
 */
using Raylib_cs;
using Undercroft.Desktop.Input;
using Undercroft.Engine;
using Undercroft.Game.Scenes;
using Undercroft.Game.Scenes.Chapter;

namespace Undercroft.Desktop.Tests.Input;

/// <summary>Every text that names a key names the player's key: the game's prompts, hints and key strip, and the controls list.</summary>
public sealed class KeyTextsTests
{
    // Interact and Jump swapped, forward walking on I, run on Right Shift.
    private static readonly Dictionary<string, string> Rebinds = new()
    {
        ["Interact"] = "Space",
        ["Jump"] = "E",
        ["Move forward"] = "I",
        ["Run"] = "RightShift",
    };

    /// <summary>
    /// Interact and Jump are swapped, so replacement must happen in one pass: E becomes Space, and
    /// a second pass would turn it back into E. Letters inside a word, as in EXIT, stay, while WASD
    /// is spelt out as I A S D.
    /// </summary>
    [Theory]
    [InlineData("E: open the cellar doors", "Space: open the cellar doors")]
    [InlineData("Hold E: take the rune", "Hold Space: take the rune")]
    [InlineData("Space (A): jump", "E (A): jump")]
    [InlineData("W A S D walk    Shift run    C crouch    Space jump    E use    P pause    F1 controls",
        "I A S D walk    Right Shift run    C crouch    E jump    Space use    P pause    F1 controls")]
    [InlineData("Hold Left Shift (press the left stick): run", "Hold Right Shift (press the left stick): run")]
    [InlineData("W/S or the arrow keys choose, Enter presses.", "I/S or the arrow keys choose, Enter presses.")]
    [InlineData("Controls: WASD to walk, E to use", "Controls: I A S D to walk, Space to use")]
    [InlineData("A plate sends the searcher across. Each of us", "A plate sends the searcher across. Each of us")]
    [InlineData("C", "C")]
    [InlineData("EXIT", "EXIT")]
    public void A_default_key_named_in_a_text_becomes_the_players_key(string written, string shown)
    {
        var texts = new KeyTexts();
        texts.Use(Rebinds);

        Assert.Equal(shown, texts.For(written));
    }

    [Fact]
    public void With_the_default_keys_every_text_is_given_back_as_it_is()
    {
        var texts = new KeyTexts();
        texts.Use(new Dictionary<string, string>());
        string prompt = "E: take the keys";
        // The same string object is expected, so texts cost no new string while the default keys
        // are in use.
        Assert.Same(prompt, texts.For(prompt));
        // A rebind back to its default key changes nothing either.
        texts.Use(new Dictionary<string, string> { ["Interact"] = "E" });
        Assert.Same(prompt, texts.For(prompt));
    }

    [Fact]
    public void Every_prompt_of_the_chapter_that_names_the_interaction_key_names_the_players()
    {
        var world = new World();
        world.BuildScene(GameScenes.Game, ChapterScene.Build);
        var texts = new KeyTexts();
        texts.Use(new Dictionary<string, string> { ["Interact"] = "J" });
        int prompts = 0;
        foreach (var obj in world.Objects)
        {
            // Skips objects without a text and texts that start with neither form of the prompt;
            // && binds tighter than ||, so the two prefix tests belong together.
            if (obj.GetComponent<UIText>() is not { } label || !label.Text.StartsWith("E: ", StringComparison.Ordinal) && !label.Text.StartsWith("Hold E: ", StringComparison.Ordinal))
                continue;
            prompts++;
            string shown = texts.For(label.Text);
            Assert.DoesNotContain("E:", shown);
            Assert.Contains("J:", shown);
        }
        // Without this count the test would pass if the scene held no matching prompt at all.
        Assert.True(prompts > 10, $"Only {prompts} prompts found.");
    }

    [Fact]
    public void The_controls_list_is_made_from_the_keys_in_use()
    {
        var rows = DeviceBindings.Summarise(KeyRebinding.Apply(Rebinds));

        Assert.Equal("E", rows.Single(r => r.Purpose == "Jump").Keyboard);
        // F is a further key for Interact that the change leaves alone, so it stays in the list
        // behind the new one.
        Assert.Equal("Space, F", rows.Single(r => r.Purpose == "Interact, take").Keyboard);
        Assert.StartsWith("I, A", rows.Single(r => r.Purpose == "Move").Keyboard);
        Assert.Equal(KeyboardKey.RightShift, KeyRebinding.KeyFor("Run", Rebinds));
    }
}
