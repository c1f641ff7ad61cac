/*
 * Checks how keys, mouse and gamepad reach the two input layers that scripts read, the touch layer
 * and the engine's input. A test sets the state of a FakeDevices object and runs a world frame, in
 * which the world asks it to feed the real binding table; the test then reads the layers back.
 * Edges such as a key going down depend on the frame before, so the number and order of frames
 * matter. One test compares the README with the table generated from the bindings, and a second
 * class checks that steady feeding allocates no memory.
 */
using System.Numerics;
using Raylib_cs;
using Undercroft.Desktop.Input;
using Undercroft.Engine;
using Undercroft.Testing;

namespace Undercroft.Desktop.Tests.Input;

public sealed class DeviceBindingsTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Each name listed here must also stand in AllNames, because the test loops over that list; a
    /// name missing there would never be checked.
    /// </summary>
    public static TheoryData<KeyboardKey, string[]> KeyTargets => new()
    {
        // key held, then every layer name it must hold: "touch key X", "touch button X", "engine button X", "number X"
        { KeyboardKey.Space, ["touch key K", "touch button Jump"] },
        { KeyboardKey.LeftShift, ["touch key LeftShift", "touch button Fire3"] },
        { KeyboardKey.C, ["touch button Fire1"] },
        { KeyboardKey.LeftControl, ["touch button Fire1"] },
        { KeyboardKey.E, ["touch key E", "engine button Action"] },
        { KeyboardKey.F, ["engine button Action"] },
        { KeyboardKey.Q, ["engine button Prev"] },
        { KeyboardKey.P, ["touch key P"] },
        { KeyboardKey.Enter, ["touch key Return"] },
        { KeyboardKey.Escape, ["touch button Cancel", "engine button Cancel"] },
        { KeyboardKey.Seven, ["number 7"] },
        { KeyboardKey.Kp0, ["number 0"] },
    };

    /// <summary>
    /// The full set of names looked at for each key. It lets the test prove that a key leaves the
    /// other names free, and not only that it holds its own.
    /// </summary>
    private static readonly string[] AllNames =
    [
        "touch key K", "touch key E", "touch key P", "touch key Return", "touch key LeftShift",
        "touch button Jump", "touch button Fire1", "touch button Fire3", "touch button Cancel",
        "engine button Action", "engine button Prev", "engine button Cancel", "number 0", "number 7",
    ];

    private static bool Held(World world, string name)
    {
        // For example, "touch key K" gives three parts and reads the touch keys, while "number 7"
        // gives two and falls through to the last case, which takes the digit from the second
        // part.
        var parts = name.Split(' ', 3);
        return (parts[0], parts[1]) switch
        {
            ("touch", "key") => world.Touch.Keys.IsHeld(parts[2]),
            ("touch", "button") => world.Touch.Buttons.IsHeld(parts[2]),
            ("engine", "button") => world.Input.Buttons.IsHeld(parts[2]),
            _ => world.Input.NumberKeys.IsHeld(parts[1]),
        };
    }

    [Fact]
    public void Every_binding_feeds_an_entry_of_the_one_input_table_that_scripts_read_too()
    {
        foreach (var b in DeviceBindings.All)
        {
            // Axes and buttons are kept in separate lists, so the binding's kind decides which one
            // must contain its input.
            bool listed = b.Input.Kind == InputKind.Axis ? GameInputs.Axes.Contains(b.Input) : GameInputs.Buttons.Contains(b.Input);
            Assert.True(listed && b.Input.IsValid, $"{b.Label} -> {b.Name} ({b.Target} in {b.Layers}) is not an entry of GameInputs");
        }
    }

    [Theory]
    [MemberData(nameof(KeyTargets))]
    public void Held_key_holds_exactly_its_layer_names(KeyboardKey key, string[] expected)
    {
        var (world, devices) = FakeDevices.NewWorld();
        devices.Keys.Add(key);
        world.Frame(Frame);

        // Equality in both directions: an expected name that is free fails, and so does an
        // unexpected name that is held.
        foreach (var name in AllNames)
            Assert.True(Held(world, name) == expected.Contains(name), $"{key}: {name} should be {(expected.Contains(name) ? "held" : "free")}");
    }

    [Fact]
    public void Tap_from_the_key_queue_goes_down_even_though_the_key_is_already_up()
    {
        var (world, devices) = FakeDevices.NewWorld();
        // Only the queue gets the key, not the set of held keys, which is how a press and release
        // between two frames looks.
        devices.Queue.Add(KeyboardKey.E);
        world.Frame(Frame);

        Assert.True(world.Touch.GetKeyDown(TouchKey.E));
        Assert.True(world.Input.GetButtonDown("Action"));
        // Held for its own frame only, as a press shorter than a frame is.
        Assert.True(world.Touch.GetKey(TouchKey.E) && world.Input.GetButton("Action"));
        // The fake empties its queue after each feed, so this frame sees neither a press nor a
        // held key.
        world.Frame(Frame);
        Assert.False(world.Touch.GetKey(TouchKey.E) || world.Input.GetButton("Action"));
    }

    [Fact]
    public void Held_left_shift_keeps_the_run_axis_up_past_its_first_frame()
    {
        var (world, devices) = FakeDevices.NewWorld();
        devices.Keys.Add(KeyboardKey.LeftShift);
        world.Frame(Frame);
        world.Frame(Frame);

        // By the second frame the key is no longer newly down, but the axis must stay up for as
        // long as the key is held.
        Assert.False(world.Touch.GetKeyDown(TouchKey.LeftShift));
        Assert.Equal(1f, world.Touch.GetAxisRaw("Fire3"));

        devices.Keys.Clear();
        world.Frame(Frame);
        Assert.Equal(0f, world.Touch.GetAxisRaw("Fire3"));
    }

    [Fact]
    public void Move_keys_and_left_stick_make_the_move_axes_in_both_layers_within_one()
    {
        var (world, devices) = FakeDevices.NewWorld();
        // W and A each push a different axis, so both the positive and the negative end are
        // covered.
        devices.Keys.UnionWith([KeyboardKey.W, KeyboardKey.A]);
        devices.GamepadAvailable = true;
        devices.Sticks[GamepadAxis.LeftY] = -1f; // stick up adds to W, still capped at 1
        world.Frame(Frame);

        Assert.Equal(1f, world.Touch.GetAxisRaw("Vertical"));
        Assert.Equal(-1f, world.Touch.GetAxisRaw("Horizontal"));
        Assert.Equal(1f, world.Input.GetAxisRaw("Vertical"));

        devices.Keys.Clear();
        devices.Sticks[GamepadAxis.LeftY] = -0.1f; // inside the dead zone
        world.Frame(Frame);
        Assert.Equal(0f, world.Touch.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Mouse_looks_only_while_the_right_button_is_held()
    {
        var (world, devices) = FakeDevices.NewWorld();
        devices.MouseDelta = new Vector2(20f, 10f);
        world.Frame(Frame);
        // The mouse moved, but with no button held and a free cursor the movement is dropped.
        Assert.Equal(0f, world.Touch.GetAxisRaw("Mouse X"));

        devices.Mouse.Add(MouseButton.Right);
        world.Frame(Frame);
        // Mouse look depends on pixels alone: 20 pixels give 20 times the factor, although the
        // fake reports a frame of half a second.
        Assert.Equal(20f * DeviceBindings.MouseLookPerPixel, world.Touch.GetAxisRaw("Mouse X"), 0.0001f);
        Assert.Equal(-10f * DeviceBindings.MouseLookPerPixel, world.Touch.GetAxisRaw("Mouse Y"), 0.0001f); // mouse up looks up
        Assert.Equal(20f * DeviceBindings.MouseLookPerPixel, world.Input.GetAxisRaw("Mouse X"), 0.0001f);
    }

    [Fact]
    public void Captured_cursor_looks_without_a_button()
    {
        var (world, devices) = FakeDevices.NewWorld();
        // No mouse button is set in this test, so the locked cursor alone must be enough to look.
        world.Cursor.Lock = CursorLock.Locked;
        devices.MouseDelta = new Vector2(-8f, 0f);
        world.Frame(Frame);

        Assert.Equal(-8f * DeviceBindings.MouseLookPerPixel, world.Touch.GetAxisRaw("Mouse X"), 0.0001f);
    }

    [Fact]
    public void Arrow_keys_look_at_a_rate_per_second()
    {
        var (world, devices) = FakeDevices.NewWorld();
        devices.Keys.Add(KeyboardKey.Right);
        world.Frame(Frame); // the fake feeds 0.5 s frames

        // Key look is a rate multiplied by the time the fake reports, so the expected value uses
        // 0.5 and not the 1/60 passed to the world.
        Assert.Equal(0.5f * DeviceBindings.KeyLookRate, world.Touch.GetAxisRaw("Mouse X"), 0.0001f);
    }

    [Fact]
    public void Press_that_starts_over_the_ui_belongs_to_the_ui_until_let_go()
    {
        var (world, devices) = FakeDevices.NewWorld();
        devices.PointerOverUi = true;
        // Both buttons go down over the UI, so the pointer press and the right-button look are
        // both checked for being held back.
        devices.Mouse.UnionWith([MouseButton.Left, MouseButton.Right]);
        devices.MouseDelta = new Vector2(30f, 0f);
        world.Frame(Frame);
        Assert.False(world.Input.GetPointerButton(0));
        Assert.Equal(0f, world.Touch.GetAxisRaw("Mouse X"));

        devices.PointerOverUi = false; // dragged off the slider: still the UI's
        world.Frame(Frame);
        Assert.False(world.Input.GetPointerButton(0));
        Assert.Equal(0f, world.Touch.GetAxisRaw("Mouse X"));

        // A frame with nothing pressed ends the UI's claim; the next press starts away from the UI
        // and therefore counts as a new one for the game.
        devices.Mouse.Clear();
        world.Frame(Frame);
        devices.Mouse.Add(MouseButton.Left);
        world.Frame(Frame);
        Assert.True(world.Input.GetPointerButtonDown(0));
    }

    [Fact]
    public void Gamepad_reads_nothing_when_none_is_connected()
    {
        var (world, devices) = FakeDevices.NewWorld();
        // The fake reports these values even while no gamepad is connected, so it is the feeder
        // that has to ignore them.
        devices.Pad.Add(GamepadButton.RightFaceDown);
        devices.Sticks[GamepadAxis.LeftX] = 1f;
        world.Frame(Frame);
        Assert.False(world.Touch.GetButton("Jump"));
        Assert.Equal(0f, world.Touch.GetAxisRaw("Horizontal"));

        devices.GamepadAvailable = true;
        world.Frame(Frame);
        Assert.True(world.Touch.GetButton("Jump"));
        // The button was down all along, but its first frame with a connected gamepad counts as a
        // fresh press.
        Assert.True(world.Touch.GetKeyDown(TouchKey.K));
    }

    [Fact]
    public void Readme_carries_the_controls_table_made_from_the_bindings()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test's output folder to the one holding the solution file; at the
        // drive's root Parent is null, which ends the loop and fails the next assertion.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Undercroft.slnx")))
            dir = dir.Parent;
        Assert.NotNull(dir);
        // Line endings are made uniform, so a checkout with Windows line endings still matches the
        // generated table.
        string readme = File.ReadAllText(Path.Combine(dir.FullName, "README.md")).Replace("\r\n", "\n");
        string table = DeviceBindings.ControlsMarkdown();
        // On failure the message carries the whole table, ready to be put into the README after a
        // change to the bindings.
        Assert.True(readme.Contains("## Controls", StringComparison.Ordinal) && readme.Contains(table, StringComparison.Ordinal),
            "README.md's Controls section should carry this table:\n" + table);
    }
}

/// <summary>
/// Feeding runs every frame, so even a small allocation there would add up to garbage collections
/// during play. The test warms the path up first and then measures a hundred frames with the same
/// devices held.
/// </summary>
public sealed class BindingFeederAllocationTests
{
    [Fact]
    public void Steady_feeding_allocates_nothing()
    {
        var (world, devices) = FakeDevices.NewWorld();
        // The choice covers different paths: a move axis, a key that holds two touch names, one
        // that feeds both layers, and a number key.
        devices.Keys.UnionWith([KeyboardKey.W, KeyboardKey.Space, KeyboardKey.E, KeyboardKey.Five]);
        devices.Mouse.Add(MouseButton.Right);
        devices.MouseDelta = new Vector2(4f, 2f);
        devices.Queue.Add(KeyboardKey.E);
        // This frame lies outside the measurement, so one-time costs and the queued tap are not
        // counted.
        world.Frame(1f / 60f);

        long allocated = ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 100; i++)
                world.Frame(1f / 60f);
        });

        Assert.Equal(0, allocated);
    }
}
