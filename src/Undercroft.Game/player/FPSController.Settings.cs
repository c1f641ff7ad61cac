// The controller's settings: every value a designer tunes, grouped as the authoring tool shows them.
// The step reads them afresh each time, so any of them may change while the game runs.
using Undercroft.Engine;

namespace Undercroft.Game.Player;

public partial class FPSController
{
    // ---- Options ----

    /// <summary>Master switch: input sampling, third-person steering and the movement step run only while set.</summary>
    public bool movementEnabled = true;

    /// <summary>Hook dispatch runs only while set.</summary>
    public bool extensionsEnabled = false;

    /// <summary>Slide down ground steeper than the capsule's slope limit.</summary>
    public bool slopeSlideEnabled = true;

    public bool sprintEnabled = true;

    /// <summary>Ground velocity changes at a limited rate instead of at once.</summary>
    public bool momentumEnabled = true;

    public bool crouchEnabled = true;

    public bool jumpEnabled = true;

    /// <summary>The body turns toward the move direction; the camera is neither searched for nor moved.</summary>
    public bool thirdPersonMode = false;

    /// <summary>Look input turns body and camera; the camera also follows the capsule height.</summary>
    public bool mouseLookEnabled = true;

    public bool verticalLookEnabled = true;

    /// <summary>Use the authored <see cref="cam"/> instead of searching for a camera at start.</summary>
    public bool customCameraTransform = false;

    /// <summary>Use the eight custom input names below instead of the defaults (read at start).</summary>
    public bool customInputNames = false;

    /// <summary>0..1: how far each airborne step with move input goes from the last velocity to the target.</summary>
    public float airControl = 0.5f;

    public bool airSprintEnabled = true;

    /// <summary>Limit the two-axis move input to length 1.</summary>
    public bool normaliseMoveInput = false;

    /// <summary>Move in each fixed physics step instead of each frame.</summary>
    public bool moveInFixedStep = false;

    /// <summary>The camera: pitched by looking, raised with the capsule, its yaw steers third person.</summary>
    public Transform? cam;

    // ---- Jump ----

    /// <summary>Derive jump speed and gravity multipliers from the heights and time below.</summary>
    public bool definedByHeight = false;

    /// <summary>Letting go of jump while rising switches to <see cref="postJumpGravityMult"/>.</summary>
    public bool variableHeight = true;

    /// <summary>Seconds after leaving the ground during which a jump still starts; also how long a press is kept.</summary>
    public float coyoteTime = 0.1f;

    /// <summary>For extensions only; the step never reads it.</summary>
    public float bunnyhopTolerance = 0.1f;

    /// <summary>Upward speed of a jump (units per second).</summary>
    public float jumpSpeed = 9f;

    public float jumpGravityMult = 0.6f;

    /// <summary>Apex height of a jump held to the top.</summary>
    public float maxJumpHeight = 4f;

    /// <summary>Seconds to reach that apex.</summary>
    public float maxJumpTime = 1f;

    public float postJumpGravityMult = 3f;

    /// <summary>Apex height of a jump let go at once.</summary>
    public float minJumpHeight = 1f;

    /// <summary>A jump may start while sliding; it kicks the player away down the slope.</summary>
    public bool jumpWhileSliding = false;

    public float slopeJumpKickbackSpeed = 10f;

    // ---- Gravity ----

    public float gravity = 15f;

    /// <summary>Downward speed that keeps the capsule on flat ground.</summary>
    public float baseGroundForce = 3f;

    /// <summary>Extra downward speed at a ground angle of 90 degrees, linear in the angle.</summary>
    public float maxGroundForce = 30f;

    /// <summary>Largest falling speed.</summary>
    public float gravityCap = 50f;

    /// <summary>Downward speed given when walking off an edge.</summary>
    public float baseFallVelocity = 5f;

    // ---- Air control ----

    /// <summary>Rate at which the air velocity approaches the target without move input.</summary>
    public float airResistance = 4f;

    public float airMoveSpeed = 6f;

    public float airStrafeMult = 0.8f;

    public float airBackwardMult = 0.6f;

    public float airSprintMult = 2f;

    // ---- Speed ----

    public float moveSpeed = 5f;

    public float slopeSlideSpeed = 10f;

    public float acceleration = 50f;

    public float deceleration = 40f;

    /// <summary>A run press toggles running instead of running while held.</summary>
    public bool sprintToggleStyle = false;

    /// <summary>Running is the resting state; holding run walks.</summary>
    public bool sprintByDefault = false;

    public float sprintMult = 2f;

    public float strafeMult = 0.8f;

    public float backwardMult = 0.6f;

    // ---- Look ----

    /// <summary>Degrees of turn per unit of look input, applied once per frame.</summary>
    public float sensitivity = 10f;

    /// <summary>The unlock button releases the look lock; a primary pointer press takes it again.</summary>
    public bool mouseLockToggleEnabled = true;

    public bool startMouseLock = true;

    /// <summary>Largest camera pitch above or below the horizon, in degrees.</summary>
    public float verticalLookLimit = 80f;

    // ---- Crouch ----

    /// <summary>A crouch press toggles crouching instead of crouching while held.</summary>
    public bool crouchToggleStyle = false;

    /// <summary>Capsule height when crouched; at least twice its radius.</summary>
    public float crouchColliderHeight = 0.6f;

    public float crouchMult = 0.5f;

    /// <summary>Capsule height change per second between standing and crouched.</summary>
    public float crouchTransitionSpeed = 6f;

    /// <summary>Layers whose colliders keep a crouched player from standing up.</summary>
    public int crouchHeadHitLayerMask = 0;

    // ---- Third person ----

    /// <summary>Backward input walks backwards instead of turning around.</summary>
    public bool walkBackwards = false;

    /// <summary>With <see cref="walkBackwards"/>: sideways input strafes instead of turning.</summary>
    public bool strafe = false;

    /// <summary>Body turn rate in degrees per second; 0 turns at once.</summary>
    public float turnSpeed = 360f;

    public float sprintTurnMult = 2f;

    /// <summary>Degrees per second at which the steering reference follows the camera's yaw; 0 follows at once.</summary>
    public float cameraAlignSpeed = 0f;

    // ---- Input ----

    /// <summary>Input source asset; none uses the touch controls directly.</summary>
    public PvnInput? customInputSystem;

    public string jumpBtnCustom = InputNames.Jump;
    public string crouchBtnCustom = InputNames.Fire1;
    public string runBtnCustom = InputNames.Fire3;
    public string unlockMouseBtnCustom = InputNames.Cancel;
    public string xInNameCustom = InputNames.Horizontal;
    public string yInNameCustom = InputNames.Vertical;
    public string xMouseNameCustom = InputNames.MouseX;
    public string yMouseNameCustom = InputNames.MouseY;

    // ---- Extensions ----

    /// <summary>The extensions, in call order.</summary>
    public PvnExtension?[] Extensions = [];
}
