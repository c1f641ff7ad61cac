// The controller's settings: every value a designer tunes, grouped as the authoring tool shows them.
// The step reads them afresh each time, so any of them may change while the game runs.
using Undercroft.Engine;

namespace Undercroft.Game.Player;

// Units: distances in scene units (metres), speeds in units per second, accelerations in units per
// second per second, angles in degrees, times in seconds; a "factor" multiplies the value it names.
public partial class FPSController
{
    // ---- Options ----

    /// <summary>Master switch: input sampling, third-person steering and the movement step run only while set.</summary>
    public bool movementEnabled = true;

    /// <summary>Hook dispatch to <see cref="Extensions"/> runs only while set.</summary>
    public bool extensionsEnabled = false;

    /// <summary>Slide down ground steeper than the capsule's slope limit (read on the ground).</summary>
    public bool slopeSlideEnabled = true;

    /// <summary>Running on the ground (read on the ground).</summary>
    public bool sprintEnabled = true;

    /// <summary>Ground velocity changes at <see cref="acceleration"/> or <see cref="deceleration"/> instead of at once.</summary>
    public bool momentumEnabled = true;

    /// <summary>Crouching.</summary>
    public bool crouchEnabled = true;

    /// <summary>Jumping.</summary>
    public bool jumpEnabled = true;

    /// <summary>The body turns toward the move direction; the camera is neither searched for nor moved.</summary>
    public bool thirdPersonMode = false;

    /// <summary>Look input turns body and camera; the camera also follows the capsule height.</summary>
    public bool mouseLookEnabled = true;

    /// <summary>Look input also pitches the camera (with <see cref="mouseLookEnabled"/>).</summary>
    public bool verticalLookEnabled = true;

    /// <summary>Use the authored <see cref="cam"/> instead of searching the children for a camera (read at start).</summary>
    public bool customCameraTransform = false;

    /// <summary>Use the eight custom input names below instead of the defaults (read at start).</summary>
    public bool customInputNames = false;

    /// <summary>Fraction, 0..1: how far each airborne step with move input goes from the last horizontal velocity to the target.</summary>
    public float airControl = 0.5f;

    /// <summary>Running in the air (read in the air).</summary>
    public bool airSprintEnabled = true;

    /// <summary>Limit the length of the two-axis move input to 1, so diagonals are no faster.</summary>
    public bool normaliseMoveInput = false;

    /// <summary>Move in each fixed physics step instead of each frame.</summary>
    public bool moveInFixedStep = false;

    /// <summary>The camera's transform: pitched by looking, raised with the capsule; its yaw steers third person.</summary>
    public Transform? cam;

    // ---- Jump ----

    /// <summary>Derive <see cref="jumpSpeed"/>, <see cref="jumpGravityMult"/> and <see cref="postJumpGravityMult"/> from the two heights and the time below.</summary>
    public bool definedByHeight = false;

    /// <summary>Letting go of jump while rising switches to <see cref="postJumpGravityMult"/>, so a tap jumps lower.</summary>
    public bool variableHeight = true;

    /// <summary>Seconds after leaving the ground during which a jump still starts; also how long a jump press is kept.</summary>
    public float coyoteTime = 0.1f;

    /// <summary>Seconds; handed to extensions in <see cref="PvnInfo"/>, the step itself never reads it.</summary>
    public float bunnyhopTolerance = 0.1f;

    /// <summary>Upward speed a jump gives, in units per second.</summary>
    public float jumpSpeed = 9f;

    /// <summary>Factor on <see cref="gravity"/> while rising with the jump held.</summary>
    public float jumpGravityMult = 0.6f;

    /// <summary>Apex height of a jump held to the top, in units (with <see cref="definedByHeight"/>).</summary>
    public float maxJumpHeight = 4f;

    /// <summary>Seconds to reach that apex (with <see cref="definedByHeight"/>).</summary>
    public float maxJumpTime = 1f;

    /// <summary>Factor on <see cref="gravity"/> once the jump is let go while rising (with <see cref="variableHeight"/>).</summary>
    public float postJumpGravityMult = 3f;

    /// <summary>Apex height of a jump let go at once, in units (with <see cref="definedByHeight"/>).</summary>
    public float minJumpHeight = 1f;

    /// <summary>A jump may start while sliding; it kicks the player away down the slope.</summary>
    public bool jumpWhileSliding = false;

    /// <summary>Horizontal speed of that kick, in units per second.</summary>
    public float slopeJumpKickbackSpeed = 10f;

    // ---- Gravity ----

    /// <summary>Downward acceleration before the multipliers, in units per second per second.</summary>
    public float gravity = 15f;

    /// <summary>Downward speed that keeps the capsule on flat ground, in units per second.</summary>
    public float baseGroundForce = 3f;

    /// <summary>Extra downward speed at a ground angle of 90 degrees, in units per second, linear in the angle.</summary>
    public float maxGroundForce = 30f;

    /// <summary>Largest falling speed, in units per second.</summary>
    public float gravityCap = 50f;

    /// <summary>Downward speed given when walking off an edge, in units per second.</summary>
    public float baseFallVelocity = 5f;

    // ---- Air control ----

    /// <summary>Rate at which the horizontal velocity approaches the target in the air without move input, in units per second per second.</summary>
    public float airResistance = 4f;

    /// <summary>Base speed in the air, in units per second.</summary>
    public float airMoveSpeed = 6f;

    /// <summary>Factor on the air speed for sideways input.</summary>
    public float airStrafeMult = 0.8f;

    /// <summary>Factor on the air speed for backward input.</summary>
    public float airBackwardMult = 0.6f;

    /// <summary>Factor on the air speed while running (with <see cref="airSprintEnabled"/>).</summary>
    public float airSprintMult = 2f;

    // ---- Speed ----

    /// <summary>Base ground speed, in units per second.</summary>
    public float moveSpeed = 5f;

    /// <summary>Sliding speed on a slope, in units per second, scaled down as the ground nears vertical (× (1 − angle / 90)).</summary>
    public float slopeSlideSpeed = 10f;

    /// <summary>Rate of ground velocity change with no move input while the target is at least as fast (a slide speeding up), in units per second per second.</summary>
    public float acceleration = 50f;

    /// <summary>Rate of ground velocity change otherwise: with move input, or when slowing down, in units per second per second.</summary>
    public float deceleration = 40f;

    /// <summary>A run press toggles running instead of running while held.</summary>
    public bool sprintToggleStyle = false;

    /// <summary>Running is the resting state: on at start, and with the held style holding run walks.</summary>
    public bool sprintByDefault = false;

    /// <summary>Factor on the ground speed while running.</summary>
    public float sprintMult = 2f;

    /// <summary>Factor on the ground speed for sideways input.</summary>
    public float strafeMult = 0.8f;

    /// <summary>Factor on the ground speed for backward input.</summary>
    public float backwardMult = 0.6f;

    // ---- Look ----

    /// <summary>Degrees of turn per unit of look input, applied once per frame.</summary>
    public float sensitivity = 10f;

    /// <summary>The unlock button releases the look lock; a primary pointer press takes it again.</summary>
    public bool mouseLockToggleEnabled = true;

    /// <summary>Whether looking is locked on (input turns the view) at start.</summary>
    public bool startMouseLock = true;

    /// <summary>Largest camera pitch above or below the horizon, in degrees.</summary>
    public float verticalLookLimit = 80f;

    // ---- Crouch ----

    /// <summary>A crouch press toggles crouching instead of crouching while held.</summary>
    public bool crouchToggleStyle = false;

    /// <summary>Capsule height when crouched, in units; at least twice the capsule's radius.</summary>
    public float crouchColliderHeight = 0.6f;

    /// <summary>Factor on the ground speed while crouched.</summary>
    public float crouchMult = 0.5f;

    /// <summary>Rate of capsule height change between standing and crouched, in units per second.</summary>
    public float crouchTransitionSpeed = 6f;

    /// <summary>Layer mask (one bit per layer, see <see cref="Layers"/>) of the colliders that keep a crouched player from standing up.</summary>
    public int crouchHeadHitLayerMask = 0;

    // ---- Third person ----

    /// <summary>Backward input walks backwards instead of turning the body around.</summary>
    public bool walkBackwards = false;

    /// <summary>With <see cref="walkBackwards"/>: sideways input strafes instead of turning.</summary>
    public bool strafe = false;

    /// <summary>Body turn rate in degrees per second; 0 turns at once.</summary>
    public float turnSpeed = 360f;

    /// <summary>Factor on the turn rate while running.</summary>
    public float sprintTurnMult = 2f;

    /// <summary>Degrees per second at which the steering reference follows the camera's yaw; 0 follows at once.</summary>
    public float cameraAlignSpeed = 0f;

    // ---- Input ----

    /// <summary>Input source object; none reads the touch controls directly.</summary>
    public PvnInput? customInputSystem;

    /// <summary>Name of the jump button, handed to a custom input source (the touch path jumps on the key K).</summary>
    public string jumpBtnCustom = InputNames.Jump;

    /// <summary>Name of the touch button that crouches.</summary>
    public string crouchBtnCustom = InputNames.Fire1;

    /// <summary>Name of the touch axis that runs while above 0.1 (Left Shift's key also starts a run).</summary>
    public string runBtnCustom = InputNames.Fire3;

    /// <summary>Name of the engine button that releases the look lock.</summary>
    public string unlockMouseBtnCustom = InputNames.Cancel;

    /// <summary>Name of the touch axis that moves sideways (raw, -1..1).</summary>
    public string xInNameCustom = InputNames.Horizontal;

    /// <summary>Name of the touch axis that moves forward and back (raw, -1..1).</summary>
    public string yInNameCustom = InputNames.Vertical;

    /// <summary>Name of the touch axis that turns (look units; see <see cref="sensitivity"/>).</summary>
    public string xMouseNameCustom = InputNames.MouseX;

    /// <summary>Name of the touch axis that pitches (look units).</summary>
    public string yMouseNameCustom = InputNames.MouseY;

    // ---- Extensions ----

    /// <summary>The extensions, in call order; an empty slot is skipped.</summary>
    public PvnExtension?[] Extensions = [];
}
