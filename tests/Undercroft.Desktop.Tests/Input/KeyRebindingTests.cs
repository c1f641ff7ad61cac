/*
 * Checks changing keys by action name. TryRebind validates a choice and stores it in a plain
 * string dictionary, and Apply turns that dictionary into a binding table, which the tests either
 * feed to a world or search directly.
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
        // This feeder carries the rebound table. The fake's own feeder uses the default one, so
        // the fake serves only as device state here and is not made the world's input source.
        var feeder = new BindingFeeder(KeyRebinding.Apply(rebinds));
        devices.Keys.Add(KeyboardKey.J);
        feeder.Feed(world, devices, 1f / 60f, false);
        Assert.True(world.Touch.Buttons.IsHeld(InputNames.Jump));
        // K is the touch key that Space holds together with Jump by default, so all of the key's
        // targets must move to J.
        Assert.True(world.Touch.Keys.IsHeld("K"));

        devices.Keys.Clear();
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
        // An entry made beforehand shows that a refused rebind leaves the stored choices as they
        // were.
        var rebinds = new Dictionary<string, string> { ["Pause"] = "O" };

        Assert.False(KeyRebinding.TryRebind(rebinds, action, key, out string said));

        Assert.Equal(message, said);
        Assert.Equal(new Dictionary<string, string> { ["Pause"] = "O" }, rebinds);
    }

    [Fact]
    public void Keys_can_be_swapped_through_a_free_key_and_back_to_the_default()
    {
        var rebinds = new Dictionary<string, string>();
        // Crouch has to leave C first. Until then C counts as taken and Move forward would be
        // refused it.
        Assert.True(KeyRebinding.TryRebind(rebinds, "Crouch", KeyboardKey.X, out _));
        Assert.True(KeyRebinding.TryRebind(rebinds, "Move forward", KeyboardKey.C, out _));
        Assert.Equal(KeyboardKey.C, KeyRebinding.KeyFor("Move forward", rebinds));

        var table = KeyRebinding.Apply(rebinds);
        // The applied table must carry the new key code, and for Crouch the new label as well.
        Assert.Contains(table, b => b.Kind == DeviceControlKind.Key && b.Code == (int)KeyboardKey.C && b.Name == InputNames.Vertical);
        Assert.Contains(table, b => b.Kind == DeviceControlKind.Key && b.Code == (int)KeyboardKey.X && b.Name == InputNames.Fire1 && b.Label == "X");

        // Returning to the default key removes the entry instead of storing "W".
        Assert.True(KeyRebinding.TryRebind(rebinds, "Move forward", KeyboardKey.W, out _));
        Assert.False(rebinds.ContainsKey("Move forward"));
    }
}
