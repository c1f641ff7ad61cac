/*
 * Runs the player controller frame by frame in a PlayerRig and checks what it sets up at start and
 * how it calls its extensions. Settings passed as a lambda to the rig are in place before the
 * controller starts, while extensions are attached afterwards but before the first frame, since
 * that frame also delivers Init. The nested Recorder writes down the hooks it receives, and
 * HookProbe runs a small delegate in one chosen hook. The tests then compare the hook order, the
 * shared PvnData state and the PvnInfo snapshot with what the controller reports.
 */
using Undercroft.Engine;
using Undercroft.Game.Player;

namespace Undercroft.Game.Tests.Player;

public sealed class ControllerSetupTests
{
    /// <summary>
    /// Each override passes its hook name and the controller's state by ref to Note, so the list
    /// order is the dispatch order and a write reaches the controller.
    /// </summary>
    private sealed class Recorder : PvnExtension
    {
        public readonly List<string> Calls = [];
        public string Label = "";
        /// <summary>
        /// Null means listen only. Zero is a real write, which the array-order test uses to cancel
        /// the speed set by another extension.
        /// </summary>
        public float? WriteYVel;

        private void Note(string hook, ref PvnData data)
        {
            Calls.Add(Label + hook);
            // The comparison uses the bare hook name, so a Label does not affect it. PreMove comes
            // after PreMoveCalc, so a speed written here is not recalculated before the body
            // moves.
            if (WriteYVel is float v && hook == "PreMove")
                data.yVel = v;
        }

        public override void ExInit(ref PvnData data, PvnInfo info) => Note("Init", ref data);
        public override void ExPreFrame(ref PvnData data, PvnInfo info) => Note("PreFrame", ref data);
        public override void ExPostFrame(ref PvnData data, PvnInfo info) => Note("PostFrame", ref data);
        public override void ExPreFixedStep(ref PvnData data, PvnInfo info) => Note("PreFixedStep", ref data);
        public override void ExPostFixedStep(ref PvnData data, PvnInfo info) => Note("PostFixedStep", ref data);
        public override void ExPreMoveCalc(ref PvnData data, PvnInfo info) => Note("PreMoveCalc", ref data);
        public override void ExPreMove(ref PvnData data, PvnInfo info) => Note("PreMove", ref data);
        public override void ExPostMove(ref PvnData data, PvnInfo info) => Note("PostMove", ref data);
        public override void ExPostInput(ref PvnData data, PvnInfo info) => Note("PostInput", ref data);
    }

    /// <summary>
    /// The expected numbers fit a rise at constant deceleration: speed 8 slowed by 15 * 8/15 = 8
    /// per second climbs 8 * 8 / (2 * 8) = 4 units and takes one second.
    /// </summary>
    [Fact]
    public void Derived_jump_values_follow_the_heights_and_are_derived_again_when_they_change()
    {
        var rig = new PlayerRig(ProvingGround.Open, c => c.definedByHeight = true);
        var c = rig.Controller;
        rig.Frame();
        Assert.Equal(8f, c.jumpSpeed, 5);
        Assert.Equal(8f / 15f, c.jumpGravityMult, 5);
        Assert.Equal(0.25f, rig.Private<float>("minJumpTime"), 5);
        Assert.Equal(32f / 15f, c.postJumpGravityMult, 5);

        c.gravity = 30f; // gravity alone does not cause a new derivation
        rig.Frame();
        Assert.Equal(8f / 15f, c.jumpGravityMult, 5);

        // A new height does cause a derivation, and that one also picks up the gravity of 30:
        // speed 4 slowed by 30 * 4/30 = 4 climbs 16 / 8 = 2 units, the height asked for.
        c.maxJumpHeight = 2f;
        rig.Frame();
        Assert.Equal(4f, c.jumpSpeed, 5);
        Assert.Equal(4f / 30f, c.jumpGravityMult, 5);

        c.maxJumpTime = 0f; // an impossible time keeps the last jump instead of a NaN one
        rig.Frame(3);
        Assert.Equal(4f, c.jumpSpeed, 5);
        Assert.True(float.IsFinite(rig.Body.Position.Y));
    }

    [Fact]
    public void Hooks_fire_in_order_through_start_frames_and_fixed_steps()
    {
        var rig = new PlayerRig(ProvingGround.Open);
        var recorder = rig.Controller.Object.AddComponent<Recorder>();
        rig.Controller.extensionsEnabled = true;
        // Set before the first frame, because Init is sent during it and the expected list begins
        // with that call.
        rig.Controller.Extensions = [recorder];

        rig.Frame(); // 1/60 s: no fixed step yet
        Assert.Equal(["Init", "PreFrame", "PostInput", "PreMoveCalc", "PreMove", "PostMove", "PostFrame"], recorder.Calls);

        recorder.Calls.Clear();
        rig.Frame(); // the first fixed step falls due before the frame work
        // Two frames make 0.033 s, which passes one fixed step of 0.02 s. Fixed steps run ahead of
        // the frame work, so their hooks come first.
        Assert.Equal(["PreFixedStep", "PostFixedStep", "PreFrame", "PostInput", "PreMoveCalc", "PreMove", "PostMove", "PostFrame"], recorder.Calls);

        recorder.Calls.Clear();
        rig.Controller.moveInFixedStep = true;
        rig.Frame();
        // The three move hooks now sit inside the fixed step, ahead of PostInput. A move made
        // there therefore works with input sampled in an earlier frame.
        Assert.Equal(["PreFixedStep", "PreMoveCalc", "PreMove", "PostMove", "PostFixedStep", "PreFrame", "PostInput", "PostFrame"], recorder.Calls);
    }

    [Fact]
    public void Every_listed_extension_runs_in_array_order_even_when_disabled_and_the_later_write_wins()
    {
        var rig = new PlayerRig(ProvingGround.Open);
        var first = rig.Controller.Object.AddComponent<Recorder>();
        var second = rig.Controller.Object.AddComponent<Recorder>();
        first.Label = "a:";
        second.Label = "b:";
        // The two writes conflict on purpose: with the array order reversed, 100 would be left in
        // yVel and the body would shoot upward.
        first.WriteYVel = 100f;
        second.WriteYVel = 0f;
        second.Enabled = false;
        rig.Controller.extensionsEnabled = true;
        // The null in the middle checks that an empty slot is skipped and does not end the
        // dispatch before the second recorder.
        rig.Controller.Extensions = [first, null, second];

        rig.Frame();
        Assert.Equal(["a:Init", "b:Init"], new[] { first.Calls[0], second.Calls[0] });
        // Equal counts show that the disabled recorder missed no hook that the enabled one
        // received.
        Assert.Equal(first.Calls.Count, second.Calls.Count);
        // The second extension zeroed the upward speed of 100 the first gave: the body did not fly up
        // (a capsule placed on the floor may still settle out to its skin on its first move).
        Assert.True(rig.Data.lastMove.Y < 10f, $"lastMove.y was {rig.Data.lastMove.Y}");
    }

    [Fact]
    public void With_extensions_off_no_extension_runs_not_even_init()
    {
        var rig = new PlayerRig(ProvingGround.Open);
        var recorder = rig.Controller.Object.AddComponent<Recorder>();
        // The array is filled but extensionsEnabled keeps its default, so the flag alone decides
        // that nothing is called.
        rig.Controller.Extensions = [recorder];
        rig.Frame(3);
        Assert.Empty(recorder.Calls);
    }

    [Fact]
    public void A_dispatch_over_an_empty_array_leaves_the_state_as_it_was()
    {
        var rig = new PlayerRig(ProvingGround.Open, c => c.extensionsEnabled = true);
        rig.Settle();
        var before = rig.Data;
        rig.Controller.ExecuteExtension(ExtFunc.PostMove);
        // A number cast to the enum must pass through the dispatch without throwing and without
        // changing the state.
        rig.Controller.ExecuteExtension((ExtFunc)42);
        Assert.Equal(before, rig.Data);
    }

    [Fact]
    public void Extensions_keep_seeing_the_settings_of_start_and_the_active_input_names()
    {
        var input = new ScriptedInput { useFPSControllerAxisNames = true };
        var rig = new PlayerRig(ProvingGround.Open, c =>
        {
            c.customInputNames = true;
            c.jumpBtnCustom = "Hop";
            c.customInputSystem = input;
        });
        PvnInfo seen = default;
        // The probe overwrites seen in each PreFrame, so the assertions look at the info handed
        // out in the second frame, after moveSpeed was changed.
        HookProbe.On(rig.Controller, ExtFunc.PreFrame, (ref PvnData d, PvnInfo info) => seen = info);
        rig.Frame();
        rig.Controller.moveSpeed = 7f;
        rig.Frame();

        // Extensions still get the 5 from the start, while GetInfo below builds its answer from
        // the current settings and returns 7.
        Assert.Equal(5f, seen.moveSpeed);
        Assert.Equal(7f, rig.Controller.GetInfo().moveSpeed);
        Assert.Equal("Hop", seen.jumpBtn);
        Assert.Equal("Vertical", seen.yInName);
        Assert.Same(rig.Mover, seen.controller);
        Assert.Same(rig.Camera, seen.cam);
        // With useFPSControllerAxisNames set, the controller writes its active names into the
        // input source: the custom one for jump and the usual one for the mouse axis.
        Assert.Equal("Hop", input.jumpBtn);
        Assert.Equal("Mouse Y", input.yMouseName);
    }

    [Fact]
    public void An_extension_switching_movement_off_in_pre_frame_stops_input_and_movement_that_frame()
    {
        var rig = new PlayerRig(ProvingGround.Open);
        rig.Settle();
        var start = rig.Body.Position;
        // PreFrame comes before input is sampled, so clearing the flag here already counts for
        // this frame: yIn stays 0 although the axis is held at 1.
        HookProbe.On(rig.Controller, ExtFunc.PreFrame, (ref PvnData d, PvnInfo info) => d.movementEnabled = false);
        rig.Hold("Vertical", 1f);
        rig.Frame();
        Assert.Equal(0f, rig.Data.yIn);
        Assert.Equal(start, rig.Body.Position);
    }

    [Fact]
    public void Start_settings_running_by_default_and_the_camera_offset()
    {
        var rig = new PlayerRig(ProvingGround.Open, c => c.sprintByDefault = true);
        rig.Frame();
        // No run input is given, so running can only come from sprintByDefault.
        Assert.True(rig.Data.running);
        Assert.True(rig.Data.mouseLocked);
        Assert.Equal(1.8f, rig.Data.standingHeight, 5);
        Assert.Equal(0.2f, rig.Data.cameraOffset, 5);
    }
}
