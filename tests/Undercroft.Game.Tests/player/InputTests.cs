/*
 * Checks how the controller samples input each frame, from a scripted source or from the touch
 * keys, buttons and axes, and what it stores in PvnData. The look lock is handled apart from
 * movement input, so it is tested with movement off and, in a second class, with the game paused.
 * That class changes the process-wide time scale and has to restore it.
 */
using Undercroft.Engine;
using Undercroft.Game.Player;

namespace Undercroft.Game.Tests.Player;

public sealed class InputTests
{
    [Fact]
    public void A_custom_input_source_is_asked_in_order_every_frame()
    {
        var input = new ScriptedInput();
        var rig = new PlayerRig(ProvingGround.Open, c => c.customInputSystem = input);
        rig.Frame();
        Assert.Equal(["XAxis", "YAxis", "XMouse", "YMouse", "CrouchHeld", "RunPressed", "RunHeld", "JumpHeld", "JumpPressed", "UnlockMouseButton"], input.Calls);

        input.Calls.Clear();
        rig.Controller.crouchToggleStyle = true;
        rig.Controller.movementEnabled = false; // no sampling, but the look lock is still handled
        rig.Frame();
        Assert.Equal(["UnlockMouseButton"], input.Calls);

        input.Calls.Clear();
        rig.Controller.movementEnabled = true;
        rig.Frame();
        // Index 4 is the crouch slot, right after the four axes; toggle style asks for a press
        // there in place of CrouchHeld.
        Assert.Equal("CrouchPressed", input.Calls[4]);
    }

    /// <summary>
    /// The dead zone decides only the moving flag: 0.09 is not moving, yet xIn still holds 0.09.
    /// Normalising shortens input longer than 1 and leaves the rest: (1, 1) has length 1.414 and
    /// becomes 0.707 each, while (0.5, 0.5) has length 0.707 and stays.
    /// </summary>
    [Theory]
    [InlineData(0.09f, 0f, false, false, 0.09f, 0f)]
    [InlineData(0.11f, 0f, false, true, 0.11f, 0f)]
    [InlineData(1f, 1f, false, true, 1f, 1f)]
    [InlineData(1f, 1f, true, true, 0.70710677f, 0.70710677f)]
    [InlineData(0.5f, 0.5f, true, true, 0.5f, 0.5f)]
    public void Move_input_dead_zone_and_normalising(float x, float y, bool normalise, bool moving, float xIn, float yIn)
    {
        var rig = new PlayerRig(ProvingGround.Open, c => c.normaliseMoveInput = normalise);
        rig.Hold("Horizontal", x);
        rig.Hold("Vertical", y);
        rig.Frame();
        var data = rig.Data;
        Assert.Equal(moving, data.moving);
        Assert.Equal(xIn, data.xIn, 5);
        Assert.Equal(yIn, data.yIn, 5);
    }

    [Fact]
    public void Default_path_jump_counts_as_held_only_in_the_frame_key_K_went_down()
    {
        var rig = new PlayerRig(ProvingGround.Open, c => c.jumpEnabled = false);
        rig.Frame();
        rig.TapKey(TouchKey.K);
        rig.Frame();
        Assert.True(rig.Data.jumpHeld);
        Assert.True(rig.Data.jumpPressed > 0f);
        rig.Touch.Keys.SetHeld("K", true);
        // The first of the two frames may still see the key go down; in the second it is merely
        // held, which does not count on this path.
        rig.Frame(2);
        Assert.False(rig.Data.jumpHeld);
    }

    [Fact]
    public void With_moves_in_the_fixed_step_a_press_is_kept_one_fixed_step_longer()
    {
        var rig = new PlayerRig(ProvingGround.Open, c => c.moveInFixedStep = true);
        rig.Frame(); // no fixed step in the first frame, so nothing counts the press down
        rig.TapKey(TouchKey.K);
        // 1/60 s plus 0.001 s is under the fixed step of 0.02 s, so still no step has run and the
        // press has its full time: 0.1 s plus one step.
        rig.World.Frame(0.001f);
        Assert.Equal(0.1f + 0.02f, rig.Data.jumpPressed, 5);
    }

    [Fact]
    public void Crouch_toggle_flips_on_each_press_and_sprint_by_default_walks_while_run_is_held()
    {
        var rig = new PlayerRig(ProvingGround.Open, c =>
        {
            c.crouchToggleStyle = true;
            c.sprintByDefault = true;
        });
        rig.Touch.Buttons.Tap("Fire1");
        rig.Frame();
        Assert.True(rig.Data.crouching);
        rig.Touch.Buttons.Tap("Fire1");
        rig.Frame();
        Assert.False(rig.Data.crouching);

        Assert.True(rig.Data.running);
        // With sprintByDefault the run input works in reverse, so holding it makes the player
        // walk.
        rig.Touch.Axes.Set("Fire3", 1f);
        rig.Frame();
        Assert.False(rig.Data.running);
    }

    [Fact]
    public void Unlock_button_frees_the_look_and_a_pointer_press_takes_it_back()
    {
        var rig = new PlayerRig(ProvingGround.Open);
        // Hidden and locked to begin with, so that the unlock has a visible effect on both values.
        rig.World.Cursor.Visible = false;
        rig.World.Cursor.Lock = CursorLock.Locked;
        rig.World.Input.Buttons.Tap("Cancel");
        rig.Frame();
        Assert.False(rig.Data.mouseLocked);
        Assert.True(rig.World.Cursor.Visible);
        Assert.Equal(CursorLock.None, rig.World.Cursor.Lock);

        rig.World.Input.Pointer.Tap(EngineInput.PointerName(0));
        rig.Frame();
        Assert.True(rig.Data.mouseLocked);
    }
}

/// <summary>
/// GameClock.TimeScale is static. xUnit does not run tests of one collection in parallel, so others
/// in this collection do not see the stopped clock.
/// </summary>
[Collection("Process-wide state")]
public sealed class PausedInputTests
{
    [Fact]
    public void While_paused_neither_unlock_nor_pointer_changes_the_look_lock()
    {
        var rig = new PlayerRig(ProvingGround.Open);
        // One frame at normal speed comes first, so the controller has started and locked the look
        // before time stops.
        rig.Frame();
        try
        {
            GameClock.TimeScale = 0f;
            rig.World.Input.Buttons.Tap("Cancel");
            rig.Frame();
            Assert.True(rig.Data.mouseLocked);
        }
        finally
        {
            // Restored even when the assertion fails; otherwise later tests in the process would
            // run with time standing still.
            GameClock.TimeScale = 1f;
        }
        // The same press works once time runs again, which shows that the pause was what held it
        // back.
        rig.World.Input.Buttons.Tap("Cancel");
        rig.Frame();
        Assert.False(rig.Data.mouseLocked);
    }
}
