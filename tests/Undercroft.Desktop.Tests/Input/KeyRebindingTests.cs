/*
 * Checks how a player's own keys, mouse buttons and gamepad buttons replace the defaults.
 * TryRebind either records a choice in the caller's dictionaries or refuses it with a message, and
 * Apply turns those dictionaries into a binding table. The tests hand that table to a
 * BindingFeeder and feed a fresh world directly, so the default table inside FakeDevices plays no
 * part. The dictionaries hold only differences from the defaults, which is why several tests check
 * that they are empty or unchanged.
 */
using Raylib_cs;
using Undercroft.Desktop.Input;
using Undercroft.Engine;

namespace Undercroft.Desktop.Tests.Input;

public sealed class KeyRebindingTests
{
    [Fact]
    public void A_rebound_key_drives_its_action_and_the_old_key_no_longer_does()
    {
        var rebinds = new Dictionary<string, string>();
        Assert.True(KeyRebinding.TryRebind(rebinds, "Jump", KeyboardKey.J, out _));

        var world = new World();
        var devices = new FakeDevices();
        var feeder = new BindingFeeder(KeyRebinding.Apply(rebinds));
        devices.Keys.Add(KeyboardKey.J);
        feeder.Feed(world, devices, 1f / 60f, false);
        Assert.True(world.Touch.Buttons.IsHeld(InputNames.Jump));
        // Jump feeds a touch button and the touch key K, and the new key has to take over both.
        Assert.True(world.Touch.Keys.IsHeld("K"));

        devices.Keys.Clear();
        // Space is the default key for Jump; once J has replaced it, it must do nothing for that
        // action.
        devices.Keys.Add(KeyboardKey.Space);
        feeder.Feed(world, devices, 1f / 60f, false);
        Assert.False(world.Touch.Buttons.IsHeld(InputNames.Jump));
    }

    [Theory]
    [InlineData("Jump", KeyboardKey.E, "E is already used for Interact.")]
    [InlineData("Interact", KeyboardKey.Escape, "Escape is kept for the window and the menus.")]
    [InlineData("Run", KeyboardKey.Five, "5 is kept for the window and the menus.")]
    [InlineData("Move forward", KeyboardKey.F12, "F12 is kept for the window and the menus.")]
    [InlineData("Look around", KeyboardKey.J, "Look around cannot be rebound.")]
    public void A_taken_or_kept_key_is_refused_with_a_message(string action, KeyboardKey key, string message)
    {
        // Starts with an unrelated choice, so the last assertion can show that a refusal neither
        // adds to nor removes from what was stored.
        var rebinds = new Dictionary<string, string> { ["Pause"] = "O" };

        Assert.False(KeyRebinding.TryRebind(rebinds, action, key, out string said));

        Assert.Equal(message, said);
        Assert.Equal(new Dictionary<string, string> { ["Pause"] = "O" }, rebinds);
    }

    [Fact]
    public void Keys_can_be_swapped_through_a_free_key_and_back_to_the_default()
    {
        var rebinds = new Dictionary<string, string>();
        Assert.True(KeyRebinding.TryRebind(rebinds, "Crouch", KeyboardKey.X, out _));
        // C is free only because Crouch was moved to X in the line before; in the other order this
        // would be refused as already used.
        Assert.True(KeyRebinding.TryRebind(rebinds, "Move forward", KeyboardKey.C, out _));
        Assert.Equal(KeyboardKey.C, KeyRebinding.KeyFor("Move forward", rebinds));

        var table = KeyRebinding.Apply(rebinds);
        Assert.Contains(table, b => b.Kind == DeviceControlKind.Key && b.Code == (int)KeyboardKey.C && b.Name == InputNames.Vertical);
        // The label has to follow the key as well, since the shown controls are made from it.
        Assert.Contains(table, b => b.Kind == DeviceControlKind.Key && b.Code == (int)KeyboardKey.X && b.Name == InputNames.Fire1 && b.Label == "X");

        Assert.True(KeyRebinding.TryRebind(rebinds, "Move forward", KeyboardKey.W, out _));
        // Going back to the default removes the entry instead of storing W, so the dictionary
        // keeps to real changes.
        Assert.False(rebinds.ContainsKey("Move forward"));
    }

    [Fact]
    public void A_second_key_and_a_mouse_button_drive_their_action_beside_the_first()
    {
        var first = new Dictionary<string, string>();
        var second = new Dictionary<string, string>();
        // Slot 0 is an action's first control, kept in the first dictionary, and slot 1 its
        // second, kept in the other. Filling slot 1 leaves Space working beside J.
        Assert.True(KeyRebinding.TryRebind(first, second, "Jump", 1, BoundControl.Key(KeyboardKey.J), out _));
        // Slot 0 is replaced here, so the middle button takes the place of E, as the last
        // assertion confirms.
        Assert.True(KeyRebinding.TryRebind(first, second, "Interact", 0, BoundControl.Mouse(MouseButton.Middle), out string said));
        Assert.Equal("Interact: Middle mouse button", said);
        var feeder = new BindingFeeder(KeyRebinding.Apply(first, second));
        var world = new World();
        var devices = new FakeDevices();

        foreach (var key in new[] { KeyboardKey.Space, KeyboardKey.J })
        {
            devices.Keys.Add(key);
            feeder.Feed(world, devices, 1f / 60f, false);
            Assert.True(world.Touch.Buttons.IsHeld(InputNames.Jump), $"{key} jumps");
            devices.Keys.Clear();
            // A frame with nothing held releases Jump, so the check for J cannot pass on what
            // Space left behind.
            feeder.Feed(world, devices, 1f / 60f, false);
        }
        devices.Mouse.Add(MouseButton.Middle);
        feeder.Feed(world, devices, 1f / 60f, false);
        Assert.True(world.Touch.Keys.IsHeld("E"));
        Assert.True(world.Input.Buttons.IsHeld(InputNames.Action));
        devices.Mouse.Clear();
        devices.Keys.Add(KeyboardKey.E);
        feeder.Feed(world, devices, 1f / 60f, false);
        Assert.False(world.Touch.Keys.IsHeld("E"));
    }

    [Theory]
    [InlineData("Jump", 1, "MouseLeft", "Left mouse button is kept for clicking and looking.")]
    [InlineData("Jump", 1, "W", "W is already used for Move forward.")]
    [InlineData("Run", 0, "LeftControl", "Left Ctrl is already used for Crouch.")]
    [InlineData("Crouch", 0, "LeftControl", "Left Ctrl is already used for Crouch.")]
    public void A_second_control_is_refused_as_a_first_one_is(string action, int slot, string control, string message)
    {
        var first = new Dictionary<string, string>();
        var second = new Dictionary<string, string>();
        Assert.True(BoundControl.TryParse(control, out var bound));

        // The cases cover a kept control, another action's key, and Crouch's own second key. The
        // last shows that an action may not have the same control in both slots.
        Assert.False(KeyRebinding.TryRebind(first, second, action, slot, bound, out string said));

        Assert.Equal(message, said);
        Assert.Empty(first);
        Assert.Empty(second);
    }

    [Fact]
    public void Crouchs_second_key_can_be_taken_away_and_given_back()
    {
        var first = new Dictionary<string, string>();
        var second = new Dictionary<string, string>();
        Assert.True(KeyRebinding.TryRebind(first, second, "Crouch", 1, BoundControl.None, out _));
        // The removal has to be stored as an entry of its own, because a missing entry means the
        // default key.
        Assert.Equal("", second["Crouch"]);
        Assert.DoesNotContain(KeyRebinding.Apply(first, second), b => b.Kind == DeviceControlKind.Key && b.Code == (int)KeyboardKey.LeftControl);

        Assert.True(KeyRebinding.TryRebind(first, second, "Crouch", 1, BoundControl.Key(KeyboardKey.LeftControl), out _));
        Assert.Empty(second);
        // With nothing changed, Apply hands back the shared default table itself and not a copy.
        Assert.Same(DeviceBindings.All, KeyRebinding.Apply(first, second));
    }

    [Fact]
    public void A_moved_gamepad_button_drives_its_action_and_a_taken_one_is_refused()
    {
        var remaps = new Dictionary<string, string>();
        // Refusals come first, on an empty dictionary: one button belongs to another action, the
        // other is reserved for the menus.
        Assert.False(PadRebinding.TryRebind(remaps, "Jump", GamepadButton.RightFaceLeft, out string said));
        Assert.Equal("X / Square is already used for Interact.", said);
        Assert.False(PadRebinding.TryRebind(remaps, "Jump", GamepadButton.LeftFaceUp, out said));
        Assert.Equal("D-pad up is kept for the menus.", said);
        Assert.True(PadRebinding.TryRebind(remaps, "Jump", GamepadButton.RightTrigger1, out _));

        // Gamepad changes are laid over a table passed in, here the default one, so they can be
        // combined with changed keys.
        var feeder = new BindingFeeder(PadRebinding.Apply(DeviceBindings.All, remaps));
        var world = new World();
        var devices = new FakeDevices { GamepadAvailable = true };
        devices.Pad.Add(GamepadButton.RightTrigger1);
        feeder.Feed(world, devices, 1f / 60f, false);
        Assert.True(world.Touch.Buttons.IsHeld(InputNames.Jump));
        devices.Pad.Clear();
        // The default jump button must stop working once the action has moved to the right bumper.
        devices.Pad.Add(GamepadButton.RightFaceDown);
        feeder.Feed(world, devices, 1f / 60f, false);
        Assert.False(world.Touch.Buttons.IsHeld(InputNames.Jump));
        // The controls list is built from the same changed table, so it names the new button too.
        Assert.Equal("Right bumper", DeviceBindings.Summarise(PadRebinding.Apply(DeviceBindings.All, remaps)).Single(r => r.Purpose == "Jump").Gamepad);
    }
}
