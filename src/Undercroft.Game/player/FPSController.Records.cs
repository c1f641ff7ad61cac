// The controller's run-time state, the records that carry it to extensions and back (PvnData, PvnInfo),
// and the dispatch of the nine hook points.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Player;

public partial class FPSController
{
    // ---- Run-time state ----

    private CapsuleMover controller = null!;
    private bool moving;
    private bool jumpHeld;
    private bool crouching;
    private bool running;
    private bool mouseLocked;
    private float jumpPressed;
    private float xIn, yIn;
    private float xMouse, yMouse;
    private bool jumping;
    /// <summary>
    /// Outlasts jumping, which setCurrentMoveVars may clear in mid-air; only a grounded step resets
    /// this one, so it is what refuses a late jump after a real one.
    /// </summary>
    private bool jumpedSinceGrounded;
    private bool grounded;
    /// <summary>
    /// Grounded steps set 0 and airborne steps add dt at their end, so a value of 0 in the air
    /// marks the first step off the ground. DecideSlide raises it to coyoteTime to deny a late jump
    /// after a slide.
    /// </summary>
    private float timeSinceGrounded;
    private float yVel;
    private float gravMult = 1f;
    private float originalMaxJH, originalMinJH, originalJT;
    private float minJumpTime;
    /// <summary>
    /// Velocity measured from the distance really covered, not the one asked for, so a body stopped
    /// by a wall starts its next step without that momentum.
    /// </summary>
    private Vector3 lastMove;
    private Vector3 currentMove;
    private Vector3 forward, side;
    private Vector3 moveDelta;
    private float currentStrafeMult, currentBackwardMult, currentMoveSpeed;
    private float groundAngle;
    /// <summary>
    /// Set by DecideSlide for a jump off a slope, so that the kickback replaces the horizontal
    /// velocity at once instead of through acceleration. It lasts one step.
    /// </summary>
    private bool instantMomentumChange;
    private bool slide;
    private Vector3 hitNormal, hitPoint;
    private Vector3 slideMove;
    private RayHit ledgeCheck;
    private float standingHeight;
    /// <summary>
    /// Distance from the top of the capsule down to the camera: at height 2 and offset 0.2 the
    /// camera sits at 1.8, and crouching to height 1 lowers it to 0.8.
    /// </summary>
    private float cameraOffset;
    private RayHit headHit;
    private float currentTurnMult;
    private float cameraAngle;
    private string jumpBtn = InputNames.Jump, crouchBtn = InputNames.Fire1, runBtn = InputNames.Fire3, unlockMouseBtn = InputNames.Cancel;
    private string xInName = InputNames.Horizontal, yInName = InputNames.Vertical, xMouseName = InputNames.MouseX, yMouseName = InputNames.MouseY;
    /// <summary>
    /// ExecuteExtension passes this field as it stands and does not call GetInfo itself, so a
    /// changed setting reaches the hooks only once the field is assigned again.
    /// </summary>
    private PvnInfo controllerInfo;

    // ---- Records and hooks ----

    public PvnData GetData() => new(
        movementEnabled, moving, jumpHeld, crouching, running, mouseLocked, mouseLookEnabled,
        jumpPressed, xIn, yIn, xMouse, yMouse, jumping, grounded, timeSinceGrounded, yVel, slide, gravMult,
        currentStrafeMult, currentBackwardMult, currentMoveSpeed, groundAngle,
        lastMove, currentMove, forward, side, moveDelta, hitNormal, hitPoint, slideMove,
        standingHeight, cameraOffset);

    /// <summary>
    /// Mirrors GetData field by field. State added to PvnData must be handled in both methods, or
    /// an extension's change to it is lost; GetData passes its values by position, so swapping two
    /// neighbours of one type still compiles.
    /// </summary>
    public void SetData(PvnData newData)
    {
        movementEnabled = newData.movementEnabled;
        moving = newData.moving;
        jumpHeld = newData.jumpHeld;
        crouching = newData.crouching;
        running = newData.running;
        mouseLocked = newData.mouseLocked;
        mouseLookEnabled = newData.mouseLookEnabled;
        jumpPressed = newData.jumpPressed;
        xIn = newData.xIn;
        yIn = newData.yIn;
        xMouse = newData.xMouse;
        yMouse = newData.yMouse;
        jumping = newData.jumping;
        grounded = newData.grounded;
        timeSinceGrounded = newData.timeSinceGrounded;
        yVel = newData.yVel;
        slide = newData.slide;
        gravMult = newData.gravMult;
        currentStrafeMult = newData.currentStrafeMult;
        currentBackwardMult = newData.currentBackwardMult;
        currentMoveSpeed = newData.currentMoveSpeed;
        groundAngle = newData.groundAngle;
        lastMove = newData.lastMove;
        currentMove = newData.currentMove;
        forward = newData.forward;
        side = newData.side;
        moveDelta = newData.moveDelta;
        hitNormal = newData.hitNormal;
        hitPoint = newData.hitPoint;
        slideMove = newData.slideMove;
        standingHeight = newData.standingHeight;
        cameraOffset = newData.cameraOffset;
    }

    public PvnInfo GetInfo() => new(
        controller, cam, extensionsEnabled, slopeSlideEnabled, sprintEnabled, momentumEnabled, crouchEnabled,
        jumpEnabled, verticalLookEnabled, customInputNames, airControl, airSprintEnabled, jumpSpeed, variableHeight,
        coyoteTime, bunnyhopTolerance, jumpGravityMult, postJumpGravityMult, jumpWhileSliding, slopeJumpKickbackSpeed,
        gravity, baseGroundForce, maxGroundForce, gravityCap, baseFallVelocity, airResistance, airMoveSpeed,
        airStrafeMult, airBackwardMult, airSprintMult, moveSpeed, slopeSlideSpeed, acceleration, deceleration,
        sprintMult, strafeMult, backwardMult, sensitivity, verticalLookLimit, crouchToggleStyle, crouchColliderHeight,
        crouchMult, crouchTransitionSpeed, crouchHeadHitLayerMask,
        jumpBtn, crouchBtn, runBtn, unlockMouseBtn, xInName, yInName, xMouseName, yMouseName,
        mouseLookEnabled, customCameraTransform, normaliseMoveInput, moveInFixedStep, definedByHeight,
        maxJumpHeight, maxJumpTime, minJumpHeight, sprintToggleStyle, sprintByDefault, mouseLockToggleEnabled,
        startMouseLock);

    /// <summary>Runs one hook point over every listed extension, each seeing the changes of those before it.</summary>
    public void ExecuteExtension(ExtFunc command)
    {
        if (!extensionsEnabled)
            return;
        // Extensions work on this snapshot, and the fields change only at the closing SetData. A
        // hook that calls Jump() on the controller therefore has its yVel, jumping and jumpPressed
        // overwritten, while jumpedSinceGrounded, which the record lacks, stays set. If an
        // extension throws, none of the snapshot's changes are written back.
        var data = GetData();
        var extensions = Extensions;
        if (extensions is not null)
        {
            for (int i = 0; i < extensions.Length; i++)
            {
                var extension = extensions[i];
                if (extension is null)
                    continue; // an empty slot is skipped
                switch (command)
                {
                    case ExtFunc.Init: extension.ExInit(ref data, controllerInfo); break;
                    case ExtFunc.PreFrame: extension.ExPreFrame(ref data, controllerInfo); break;
                    case ExtFunc.PostFrame: extension.ExPostFrame(ref data, controllerInfo); break;
                    case ExtFunc.PreFixedStep: extension.ExPreFixedStep(ref data, controllerInfo); break;
                    case ExtFunc.PostFixedStep: extension.ExPostFixedStep(ref data, controllerInfo); break;
                    // Runs between setCurrentMoveVars and GetHorizontalMove, so a speed or factor
                    // changed here already counts in this step's target.
                    case ExtFunc.PreMoveCalc: extension.ExPreMoveCalc(ref data, controllerInfo); break;
                    // currentMove is still without yVel, which UpdateMovement adds right after
                    // this hook; vertical changes belong in yVel, or they come on top of it.
                    case ExtFunc.PreMove: extension.ExPreMove(ref data, controllerInfo); break;
                    // lastMove and moveDelta already hold the finished move; a changed lastMove
                    // becomes the momentum the next step starts from.
                    case ExtFunc.PostMove: extension.ExPostMove(ref data, controllerInfo); break;
                    case ExtFunc.PostInput: extension.ExPostInput(ref data, controllerInfo); break;
                }
            }
        }
        SetData(data);
    }
}
