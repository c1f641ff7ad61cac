// The player controller's settings as they were at start-up, handed to its extensions.
// Extensions read their tuning (coyote time, speeds, the capsule and camera) from it.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Player;

/// <summary>Snapshot of the controller's settings and active input names, taken once at start.</summary>
public struct PvnInfo(
    CapsuleMover? controller,
    Transform? cam,
    bool extensionsEnabled,
    bool slopeSlideEnabled,
    bool sprintEnabled,
    bool momentumEnabled,
    bool crouchEnabled,
    bool jumpEnabled,
    bool verticalLookEnabled,
    bool customInputNames,
    float airControl,
    bool airSprintEnabled,
    float jumpSpeed,
    bool variableHeight,
    float coyoteTime,
    float bunnyhopTolerance,
    float jumpGravityMult,
    float postJumpGravityMult,
    bool jumpWhileSliding,
    float slopeJumpKickbackSpeed,
    float gravity,
    float baseGroundForce,
    float maxGroundForce,
    float gravityCap,
    float baseFallVelocity,
    float airResistance,
    float airMoveSpeed,
    float airStrafeMult,
    float airBackwardMult,
    float airSprintMult,
    float moveSpeed,
    float slopeSlideSpeed,
    float acceleration,
    float deceleration,
    float sprintMult,
    float strafeMult,
    float backwardMult,
    float sensitivity,
    float verticalLookLimit,
    bool crouchToggleStyle,
    float crouchColliderHeight,
    float crouchMult,
    float crouchTransitionSpeed,
    int crouchHeadHitLayerMask,
    string jumpBtn,
    string crouchBtn,
    string runBtn,
    string unlockMouseBtn,
    string xInName,
    string yInName,
    string xMouseName,
    string yMouseName,
    bool mouseLookEnabled,
    bool customCameraTransform,
    bool normaliseMoveInput,
    bool moveInFixedStep,
    bool definedByHeight,
    float maxJumpHeight,
    float maxJumpTime,
    float minJumpHeight,
    bool sprintToggleStyle,
    bool sprintByDefault,
    bool mouseLockToggleEnabled,
    bool startMouseLock)
{
    // The hooks take this struct by value, so an extension that assigns a field changes its own
    // copy alone. This field and cam hold references, though: what is changed through them reaches
    // the live objects. Either may be null.
    public CapsuleMover? controller = controller;
    public Transform? cam = cam;
    public bool extensionsEnabled = extensionsEnabled;
    public bool slopeSlideEnabled = slopeSlideEnabled;
    public bool sprintEnabled = sprintEnabled;
    public bool momentumEnabled = momentumEnabled;
    public bool crouchEnabled = crouchEnabled;
    public bool jumpEnabled = jumpEnabled;
    public bool verticalLookEnabled = verticalLookEnabled;
    public bool customInputNames = customInputNames;
    public float airControl = airControl;
    public bool airSprintEnabled = airSprintEnabled;
    public float jumpSpeed = jumpSpeed;
    public bool variableHeight = variableHeight;
    // JumpSound does not measure against this but against one frame's time: with 0.02 s frames, a
    // jump at timeSinceGrounded 0.1 plays nothing, whatever value stands here.
    public float coyoteTime = coyoteTime;
    public float bunnyhopTolerance = bunnyhopTolerance;
    public float jumpGravityMult = jumpGravityMult;
    public float postJumpGravityMult = postJumpGravityMult;
    public bool jumpWhileSliding = jumpWhileSliding;
    public float slopeJumpKickbackSpeed = slopeJumpKickbackSpeed;
    public float gravity = gravity;
    public float baseGroundForce = baseGroundForce;
    public float maxGroundForce = maxGroundForce;
    public float gravityCap = gravityCap;
    public float baseFallVelocity = baseFallVelocity;
    public float airResistance = airResistance;
    public float airMoveSpeed = airMoveSpeed;
    public float airStrafeMult = airStrafeMult;
    public float airBackwardMult = airBackwardMult;
    public float airSprintMult = airSprintMult;
    // Writing a new speed here from a hook does not reach the controller. An extension that wants
    // to alter the movement changes the state passed by reference, as UnwalkableColliders does
    // with currentMove.
    public float moveSpeed = moveSpeed;
    public float slopeSlideSpeed = slopeSlideSpeed;
    public float acceleration = acceleration;
    public float deceleration = deceleration;
    public float sprintMult = sprintMult;
    public float strafeMult = strafeMult;
    public float backwardMult = backwardMult;
    public float sensitivity = sensitivity;
    // SimpleThirdPersonCamera clamps its pitch with its own field of this name, so this value has
    // no effect on that rig.
    public float verticalLookLimit = verticalLookLimit;
    public bool crouchToggleStyle = crouchToggleStyle;
    public float crouchColliderHeight = crouchColliderHeight;
    public float crouchMult = crouchMult;
    public float crouchTransitionSpeed = crouchTransitionSpeed;
    public int crouchHeadHitLayerMask = crouchHeadHitLayerMask;
    // The eight names from here to yMouseName stand in the same order as the parameters of
    // PvnInput.SetAxisNames. All are strings, so a swapped pair compiles and binds the wrong
    // input. In a default PvnInfo they are null despite the non-nullable type.
    public string jumpBtn = jumpBtn;
    public string crouchBtn = crouchBtn;
    // PvnInput uses its run name twice: as a touch button, and as an axis of the engine's input
    // that counts as pressed above 0.1, so 0.05 is ignored and 0.5 runs.
    public string runBtn = runBtn;
    public string unlockMouseBtn = unlockMouseBtn;
    public string xInName = xInName;
    public string yInName = yInName;
    // PvnInput reads the two mouse names with GetAxis but the two movement names with GetAxisRaw,
    // so the pairs are not interchangeable.
    public string xMouseName = xMouseName;
    public string yMouseName = yMouseName;
    // The value at start-up. PvnData carries a field of the same name that hooks receive by
    // reference, so the two can differ once an extension has changed that one.
    public bool mouseLookEnabled = mouseLookEnabled;
    public bool customCameraTransform = customCameraTransform;
    public bool normaliseMoveInput = normaliseMoveInput;
    public bool moveInFixedStep = moveInFixedStep;
    public bool definedByHeight = definedByHeight;
    public float maxJumpHeight = maxJumpHeight;
    public float maxJumpTime = maxJumpTime;
    public float minJumpHeight = minJumpHeight;
    public bool sprintToggleStyle = sprintToggleStyle;
    public bool sprintByDefault = sprintByDefault;
    public bool mouseLockToggleEnabled = mouseLockToggleEnabled;
    // A further setting needs both a constructor parameter and a field initialised from it: a
    // parameter without a field still compiles, but its value never reaches the extensions.
    public bool startMouseLock = startMouseLock;
}
