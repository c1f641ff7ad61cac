/*
 * Checks the player controller's movement numbers: jumps, walking, falling, slopes, walls,
 * crouching and clearing its velocity. A test builds a PlayerRig at a spot of the proving ground,
 * usually settles it, sets the input, runs a known number of frames and compares the controller's
 * data or capsule with values worked out by hand. Input has to be set before the frame that should
 * read it. Where a value matters in the middle of a step, a HookProbe reads or alters it there.
 * The expected numbers rest on the player's default settings, except where a test configures its
 * own.
 */
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Player;

namespace Undercroft.Game.Tests.Player;

public sealed class MovementTests
{
    /// <summary>
    /// Has to match PlayerRig's default frame time, since expected values are worked out from it.
    /// Tests that pass their own dt cannot use it.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The first row follows from the take-off speed of 9 and a gravity of 15, tripled once the
    /// jump is let go: 9 x 9 / (2 x 45) = 0.9.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.9f)] // default input: the jump counts as let go the next step
    [InlineData(true, false, 1f)]    // derived from the heights, let go at once: the low apex
    [InlineData(true, true, 4f)]     // held all the way through an input source: the high apex
    public void Jump_reaches_its_apex(bool definedByHeight, bool heldThrough, float expectedRise)
    {
        var input = heldThrough ? new ScriptedInput() : null;
        // Stepping frame by frame misses the ideal apex by about half a frame of take-off speed.
        // At 60 frames a second that is 9 / 120 = 0.075, more than the tolerance of 0.05, hence
        // the finer step.
        var rig = new PlayerRig(ProvingGround.Open, c =>
        {
            c.definedByHeight = definedByHeight;
            c.customInputSystem = input;
        }, dt: 1f / 240f);
        // 60 of these short frames are a quarter of a second; the default 20 would be only a third
        // of that.
        rig.Settle(60);
        float start = rig.Body.Position.Y;
        if (input is null)
        {
            rig.TapKey(TouchKey.K);
        }
        else
        {
            input.JumpDown = true;
            input.JumpHold = true;
        }

        float apex = start;
        for (int i = 0; i < 240 * 3; i++)
        {
            rig.Frame();
            apex = MathF.Max(apex, rig.Body.Position.Y);
            // The player may still count as grounded in the first frames, so a landing is looked
            // for only after them.
            if (i > 10 && rig.Data.grounded)
                break;
        }
        Assert.True(rig.Data.grounded, "the jump should have landed");
        Assert.InRange(apex - start, expectedRise - 0.05f, expectedRise + 0.05f);
    }

    [Fact]
    public void Walking_speed_falls_from_five_to_zero_in_an_eighth_of_a_second()
    {
        // At 1/80 s an eighth of a second is exactly ten frames: nine leave 0.5 of the 5 units a
        // second and the tenth takes the rest.
        var rig = new PlayerRig(ProvingGround.Open, dt: 1f / 80f);
        rig.Settle(40);
        rig.Hold("Vertical", 1f);
        rig.Frame(30);
        Assert.Equal(5f, Horizontal(rig.Data.lastMove), 2);
        rig.Hold("Vertical", 0f);
        rig.Frame(9); // 40 units per second per second take 0.5 off each 1/80 s frame
        Assert.Equal(0.5f, Horizontal(rig.Data.lastMove), 2);
        rig.Frame();
        Assert.True(Horizontal(rig.Data.lastMove) < 1e-3f);
    }

    [Fact]
    public void Without_momentum_the_ground_velocity_is_the_target_at_once()
    {
        var rig = new PlayerRig(ProvingGround.Open, c => c.momentumEnabled = false);
        rig.Settle();
        rig.Hold("Vertical", 1f);
        rig.Frame();
        Assert.Equal(5f, Horizontal(rig.Data.lastMove), 2);
        // Reversing from 5 to -3 within a single frame leaves no room for deceleration. Z carries
        // the sign because the player faces +z.
        rig.Hold("Vertical", -1f);
        rig.Frame();
        Assert.Equal(-3f, rig.Data.lastMove.Z, 2); // backward at 0.6 of the speed
    }

    [Fact]
    public void Walking_off_an_edge_starts_the_fall_at_base_fall_velocity()
    {
        var rig = new PlayerRig(ProvingGround.OnLedge);
        int airborne = WalkOffLedge(rig);
        // WalkOffLedge returns -1 if the player never left the ground, which would make the checks
        // below meaningless.
        Assert.True(airborne > 0);
        // The fall starts at -5 and the first airborne step already adds its gravity: -5 - 15 / 60
        // = -5.25.
        Assert.Equal(-5f - 15f * Dt, rig.Data.yVel, 4);
        Assert.Equal(Dt, rig.Data.timeSinceGrounded, 5);
    }

    [Theory]
    [InlineData(3, true)]   // 0.05 s after leaving the edge
    [InlineData(9, false)]  // 0.15 s: past the coyote time
    public void A_late_jump_starts_only_within_the_coyote_time(int framesAfterLeaving, bool jumps)
    {
        var rig = new PlayerRig(ProvingGround.OnLedge);
        WalkOffLedge(rig);
        // WalkOffLedge has already run the first airborne frame, hence one fewer here. For 3 that
        // makes 1 + 2 frames, or 0.05 s, before the frame that reads the tap.
        rig.Frame(framesAfterLeaving - 1);
        rig.TapKey(TouchKey.K);
        rig.Frame();
        Assert.Equal(jumps, rig.Data.yVel > 0f);
    }

    [Fact]
    public void Landing_fast_eases_the_ground_force_in_then_holds_it()
    {
        var rig = new PlayerRig(ProvingGround.Open);
        rig.Settle();
        // lastMove holds what the body really did, which is nothing downward on a floor, while
        // yVel keeps the constant ground force of -3. The landing is therefore faked through
        // lastMove.
        Assert.Equal(0f, rig.Data.lastMove.Y, 4);
        Assert.Equal(-3f, rig.Data.yVel);

        bool once = true;
        float landingForce = 0f;
        HookProbe.On(rig.Controller, ExtFunc.PreMoveCalc, (ref PvnData d, PvnInfo info) =>
        {
            if (once)
                d.lastMove.Y = -20f; // as if the body had just come down at 20 units per second
            // Only one step may see the faked landing; repeating it would keep the force from
            // settling at -3.
            once = false;
        });
        HookProbe.On(rig.Controller, ExtFunc.PreMove, (ref PvnData d, PvnInfo info) => landingForce = d.yVel);
        rig.Frame();
        // One frame eases by 15 / 60 = 0.25 of the way, so the force goes from -20 to -15.75.
        Assert.Equal(GameMath.Lerp(-20f, -3f, 15f * Dt), landingForce, 4);
        rig.Frame(3);
        Assert.Equal(-3f, landingForce);
    }

    [Theory]
    [InlineData(3, true)]    // 0.05 s before landing
    [InlineData(12, false)]  // 0.2 s before landing: forgotten
    public void A_jump_pressed_just_before_landing_jumps_on_landing(int framesEarly, bool jumps)
    {
        var drop = ProvingGround.Open + new Vector3(0f, 3f, 0f);
        // A first rig measures the fall. The second repeats it with the same start and frame time,
        // so it lands in the same frame.
        int landing = FramesUntilGrounded(new PlayerRig(drop));

        var rig = new PlayerRig(drop);
        // The two runs add up to exactly the landing frame, and the tap is read framesEarly frames
        // before it.
        rig.Frame(landing - framesEarly - 1);
        rig.TapKey(TouchKey.K);
        rig.Frame(framesEarly + 1);
        Assert.True(rig.Data.grounded);
        Assert.Equal(jumps, rig.Data.jumping);
        if (jumps)
            Assert.Equal(9f, rig.Data.yVel, 3);
        else
            Assert.True(rig.Data.yVel < 0f); // the landing's ground force
    }

    [Fact]
    public void Rising_into_a_ceiling_stops_the_rise()
    {
        var rig = new PlayerRig(ProvingGround.UnderJumpCeiling);
        rig.Settle();
        // The standing head is at 1.8 and the ceiling at 2.5. That gap of 0.7 is less than the 0.9
        // a tapped jump rises, so the head must touch.
        rig.TapKey(TouchKey.K);
        bool touched = false;
        for (int i = 0; i < 30 && !touched; i++)
        {
            rig.Frame();
            touched = (rig.Mover.Flags & MoverFlags.Above) != 0;
        }
        Assert.True(touched, "the head should touch the ceiling");
        Assert.True(rig.Body.Position.Y + 1.8f <= 2.5f + 0.01f);
        // The step after the contact starts again from zero, so its speed is one frame of the
        // tripled gravity: -45 / 60 = -0.75.
        rig.Frame();
        Assert.Equal(-15f * 3f * Dt, rig.Data.yVel, 4);
    }

    [Fact]
    public void Falling_speed_is_capped()
    {
        var rig = new PlayerRig(ProvingGround.Open + new Vector3(0f, 200f, 0f));
        float fastest = 0f;
        // Four seconds are enough to reach the cap at 15 units a second per second, and the 200
        // units of height are not used up by then.
        for (int i = 0; i < 240; i++)
        {
            rig.Frame();
            fastest = MathF.Min(fastest, rig.Data.yVel);
        }
        Assert.Equal(-50f, fastest);
        Assert.Equal(-50f, rig.Data.lastMove.Y, 2);
    }

    /// <summary>
    /// The slope runs down toward +z, the way the player faces, so positive input points downhill.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f / 3f)]         // no input: the slide alone
    [InlineData(-1f, 10f / 3f)]        // uphill input is more than 100 degrees off: replaced by the slide
    [InlineData(1f, 5f + 10f / 3f)]    // downhill input adds to it
    public void On_a_60_degree_slope_the_player_slides(float forwardInput, float expectedSpeed)
    {
        var (point, normal) = ProvingGround.SlopeSurface(1f);
        // Capsule bottom sphere resting on the face: its centre one radius plus skin off the surface.
        var start = point + normal * 0.35f - new Vector3(0f, 0.3f, 0f);
        // The capsule's feet lie one radius, 0.3, below the centre of its bottom sphere. Settle is
        // not called, because the player should start sliding and not come to rest.
        var rig = new PlayerRig(start, c => c.momentumEnabled = false);
        rig.Hold("Vertical", forwardInput);
        PvnData seen = default;
        bool slid = false;
        HookProbe.On(rig.Controller, ExtFunc.PreMove, (ref PvnData d, PvnInfo info) =>
        {
            // Keeps the first sliding step only; later ones are ignored.
            if (d.slide && !slid)
            {
                seen = d;
                slid = true;
            }
        });
        PhysicsStats slideStepWork = default;
        HookProbe.On(rig.Controller, ExtFunc.PostMove, (ref PvnData d, PvnInfo info) =>
        {
            // A Moves count of zero marks that no sliding step has been recorded yet.
            if (d.slide && slideStepWork.Moves == 0)
                slideStepWork = rig.World.Physics.Stats;
        });
        rig.Frame(10);

        Assert.True(slid, "the player should slide");
        Assert.Equal(60f, seen.groundAngle, 1);
        Assert.Equal(expectedSpeed, seen.currentMove.Z, 2);
        Assert.Equal(0f, seen.currentMove.X, 3);
        // The true downhill direction of a 60-degree face is about (0, -0.87, 0.5), which gives
        // 0.97 against this diagonal.
        Assert.True(Vector3.Dot(seen.slideMove, Vector3.Normalize(new Vector3(0f, -1f, 1f))) > 0.9f);

        // A sliding step probes the ground, but stays within one move and three casts.
        Assert.Equal(1, slideStepWork.Moves);
        Assert.InRange(slideStepWork.Casts, 1, 3);
    }

    [Fact]
    public void Sliding_down_a_60_degree_slope_stays_on_it_at_the_slide_speed_and_leaves_it_at_that_speed()
    {
        // Half a second at 10/3 units horizontally is about 3.3 units along the face. Starting 2.5
        // above its middle, the player is still on the slope after the 30 counted frames.
        var (point, normal) = ProvingGround.SlopeSurface(2.5f);
        var rig = new PlayerRig(point + normal * 0.35f - new Vector3(0f, 0.3f, 0f));
        rig.Frame(); // the first step finds the ground
        float fastest = 0f;
        int grounded = 0;
        for (int i = 0; i < 30; i++)
        {
            rig.Frame();
            if (rig.Data.grounded)
                grounded++;
            fastest = MathF.Max(fastest, Horizontal(rig.Data.lastMove));
        }
        // A single frame off the ground would mean that the player hops down the slope and does
        // not follow it.
        Assert.Equal(30, grounded);
        Assert.Equal(10f / 3f, fastest, 2);

        // Down to the foot of the slope and onto the floor: no faster than the slide was.
        for (int i = 0; i < 60; i++)
        {
            rig.Frame();
            fastest = MathF.Max(fastest, Horizontal(rig.Data.lastMove));
        }
        Assert.True(rig.Body.Position.Y < 0.2f, $"the player should have reached the floor, is at {rig.Body.Position}");
        Assert.True(rig.Data.grounded);
        // The maximum is carried over from the first loop, so this covers both the slope and the
        // run-out onto the floor.
        Assert.Equal(10f / 3f, fastest, 2);
    }

    [Fact]
    public void A_jump_while_sliding_kicks_the_player_down_the_slope_at_once()
    {
        var (point, normal) = ProvingGround.SlopeSurface(1f);
        var rig = new PlayerRig(point + normal * 0.35f - new Vector3(0f, 0.3f, 0f), c => c.jumpWhileSliding = true);
        bool sliding = false;
        PvnData kick = default;
        HookProbe.On(rig.Controller, ExtFunc.PreMove, (ref PvnData d, PvnInfo info) =>
        {
            // Overwritten in every step, so after the jump frame kick holds that frame's values,
            // taken before the body moves.
            sliding = d.slide;
            kick = d;
        });
        for (int i = 0; i < 10 && !sliding; i++)
            rig.Frame();
        Assert.True(sliding, "the player should slide");

        rig.TapKey(TouchKey.K);
        rig.Frame();
        Assert.True(kick.slide);
        Assert.True(kick.jumping);
        Assert.Equal(9f, kick.yVel, 3);
        // The kick is 10 units a second down the slope, three times the plain slide of 10/3.
        Assert.Equal(10f, kick.currentMove.Z, 3);
        Assert.Equal(0f, kick.currentMove.X, 3);
    }

    [Fact]
    public void A_wall_contact_raises_the_ground_force_without_a_slide()
    {
        var rig = new PlayerRig(ProvingGround.BeforeWall, yaw: 90f);
        rig.Settle();
        var atWall = new List<PvnData>();
        HookProbe.On(rig.Controller, ExtFunc.PreMove, (ref PvnData d, PvnInfo info) =>
        {
            // An upright wall measures 90 degrees, so this keeps just the steps in which the wall
            // was taken as the ground contact.
            if (d.groundAngle > 89f)
                atWall.Add(d);
        });
        rig.Hold("Vertical", 1f);
        rig.Frame(60);

        // The loop below would check nothing if the wall had never been reached.
        Assert.NotEmpty(atWall);
        foreach (var d in atWall)
        {
            Assert.True(d.grounded);
            Assert.False(d.slide);
            // Far stronger than the -3 of a player at rest on the floor.
            Assert.Equal(-33f, d.yVel, 3);
        }
        // The capsule's radius of 0.3 keeps the body's centre that far from the wall face at x =
        // 20.
        Assert.True(rig.Body.Position.X < 20f - 0.3f + 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Crouching_under_a_low_ceiling_keeps_the_player_down_until_there_is_room(bool toggleStyle)
    {
        var rig = new PlayerRig(ProvingGround.BeforeCrawlSlab, c => c.crouchToggleStyle = toggleStyle);
        rig.Settle();
        // In toggle style the argument has no effect: each call is one more tap. In hold style it
        // sets whether the button is down.
        void PressCrouch(bool down)
        {
            if (toggleStyle)
                rig.Touch.Buttons.Tap("Fire1");
            else
                rig.Touch.Buttons.SetHeld("Fire1", down);
        }

        PressCrouch(true);
        rig.Frame(15);
        Assert.Equal(0.6f, rig.Mover.Height, 4);
        Assert.Equal(0.4f, rig.Camera.LocalPosition.Y, 4);

        WalkNorthTo(rig, ProvingGround.UnderCrawlSlab.Z);
        // The slab's underside is 1 unit up, so a crouched capsule of 0.6 fits and a standing one
        // of 1.8 does not.
        PressCrouch(false);
        rig.Frame(5);
        Assert.True(rig.Data.crouching);
        Assert.Equal(0.6f, rig.Mover.Height, 4);

        WalkNorthTo(rig, 3f); // out from under the slab
        rig.Frame(5);
        // The two styles differ here. Letting go under the slab stands the player up once there is
        // room, while a toggle tapped there is dropped and has to be tapped again.
        if (toggleStyle)
        {
            Assert.True(rig.Data.crouching);
            Assert.Equal(0.6f, rig.Mover.Height, 4);
            PressCrouch(false);
        }
        // Growing from 0.6 to 1.8 at 6 units a second takes 12 frames, well within these 30.
        rig.Frame(30);
        Assert.False(rig.Data.crouching);
        Assert.Equal(1.8f, rig.Mover.Height, 4);
        Assert.Equal(1.6f, rig.Camera.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_scripted_stand_up_does_not_lift_the_eye_of_a_crouching_player()
    {
        var rig = new PlayerRig(ProvingGround.Open);
        var moves = rig.Controller.GetComponent<AnimationPlayer>() ?? rig.Controller.Object.AddComponent<AnimationPlayer>();
        moves.AddClip(new AnimationClip("StandUp").Position(Camera.MainCameraName, (0f, new Vector3(0f, 0.95f, 0f)), (0.3f, new Vector3(0f, 1.6f, 0f))));
        rig.Settle();
        rig.Touch.Buttons.SetHeld("Fire1", true);
        rig.Frame(20);
        float crouchedEye = rig.Camera.LocalPosition.Y;
        Assert.True(crouchedEye < 0.5f, $"the crouched eye sits at {crouchedEye:0.00} m");

        moves.Play("StandUp");
        // Half a second outlasts the 0.3 s clip, so its last key at 1.6 is covered too. Each frame
        // is checked because a brief lift would not show at the end.
        for (int i = 0; i < 30; i++)
        {
            rig.Frame();
            Assert.True(rig.Camera.LocalPosition.Y <= crouchedEye + 0.001f, $"frame {i}: the eye rose to {rig.Camera.LocalPosition.Y:0.00} m while crouched");
        }

        // Let go: the player stands and the eye comes back up.
        rig.Touch.Buttons.SetHeld("Fire1", false);
        rig.Frame(30);
        Assert.Equal(1.6f, rig.Camera.LocalPosition.Y, 3);
    }

    [Fact]
    public void Standing_up_grows_the_capsule_at_the_transition_speed()
    {
        var rig = new PlayerRig(ProvingGround.Open);
        rig.Settle();
        rig.Touch.Buttons.SetHeld("Fire1", true);
        rig.Frame(20);
        rig.Touch.Buttons.SetHeld("Fire1", false);
        // A single frame shows the speed of the change: 6 / 60 = 0.1, so the capsule is 0.7 high
        // and the eye, 0.2 below its top, sits at 0.5.
        rig.Frame();
        Assert.Equal(0.6f + 6f * Dt, rig.Mover.Height, 4);
        Assert.Equal(0.6f + 6f * Dt - 0.2f, rig.Camera.LocalPosition.Y, 4);
        // With the centre at half the height the capsule's bottom stays at the body's origin, so
        // the feet do not move as it grows.
        Assert.Equal(new Vector3(0f, rig.Mover.Height * 0.5f, 0f), rig.Mover.Center);
    }

    [Fact]
    public void Clearing_the_velocity_forgets_speed_and_jump()
    {
        var rig = new PlayerRig(ProvingGround.Open);
        rig.Settle();
        rig.TapKey(TouchKey.K);
        rig.Hold("Vertical", 1f);
        // Three frames give the player both a jump and a walking speed, so there is something to
        // clear.
        rig.Frame(3);
        ((IVelocityOwner)rig.Controller).ClearVelocity();
        // Read without another frame, since a step would add new velocity from the held axis and
        // from gravity.
        var data = rig.Data;
        Assert.Equal(0f, data.yVel);
        Assert.Equal(Vector3.Zero, data.lastMove);
        Assert.Equal(Vector3.Zero, data.currentMove);
        Assert.False(data.jumping);
        Assert.Equal(0f, data.jumpPressed);
    }

    /// <summary>
    /// Leaves out Y, which carries falls and the vertical part of a slide.
    /// </summary>
    private static float Horizontal(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>Walks north off the ledge; returns the frame count when the first airborne step has run.</summary>
    private static int WalkOffLedge(PlayerRig rig)
    {
        rig.Settle();
        rig.Hold("Vertical", 1f);
        // The edge is 2 units away, or about 24 frames at full speed, so 120 leave a wide margin.
        for (int i = 1; i <= 120; i++)
        {
            rig.Frame();
            if (!rig.Data.grounded)
            {
                // Lets go so that the caller goes on without walking input.
                rig.Hold("Vertical", 0f);
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Counts from 1, so the result is the number of frames to run for the landing one to be the
    /// last; -1 if there is no landing within 4 s.
    /// </summary>
    private static int FramesUntilGrounded(PlayerRig rig)
    {
        for (int i = 1; i <= 240; i++)
        {
            rig.Frame();
            if (rig.Data.grounded)
                return i;
        }
        return -1;
    }

    private static void WalkNorthTo(PlayerRig rig, float z)
    {
        rig.Hold("Vertical", 1f);
        // Stops in the first frame at or past z and then lets go, so the player may end slightly
        // beyond it. The frame limit turns a blocked walk into a failed assertion instead of an
        // endless loop.
        for (int i = 0; i < 600 && rig.Body.Position.Z < z; i++)
            rig.Frame();
        rig.Hold("Vertical", 0f);
        Assert.True(rig.Body.Position.Z >= z, $"the player should have reached z = {z}");
    }
}
