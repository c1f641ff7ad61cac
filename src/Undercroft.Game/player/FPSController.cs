// The player character: walks, runs, crouches, jumps, falls and slides on its capsule, and looks around.
// Every movement setting lives here; extensions reshape a step through the nine hook points.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Player;

/// <summary>
/// First-person (or third-person) character controller on a <see cref="CapsuleMover"/>. Each frame it
/// samples input, handles the look lock, looks or steers, and moves (in the frame, or in the fixed step
/// with <see cref="moveInFixedStep"/>). Settings may change at any time; the step reads them afresh.
/// </summary>
public class FPSController : Behaviour, IVelocityOwner, IRequiredReferences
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
    private bool jumpedSinceGrounded;
    private bool grounded;
    private float timeSinceGrounded;
    private float yVel;
    private float gravMult = 1f;
    private float originalMaxJH, originalMinJH, originalJT;
    private float minJumpTime;
    private Vector3 lastMove;
    private Vector3 currentMove;
    private Vector3 forward, side;
    private Vector3 moveDelta;
    private float currentStrafeMult, currentBackwardMult, currentMoveSpeed;
    private float groundAngle;
    private bool instantMomentumChange;
    private bool slide;
    private Vector3 hitNormal, hitPoint;
    private Vector3 slideMove;
    private RayHit ledgeCheck;
    private float standingHeight;
    private float cameraOffset;
    private RayHit headHit;
    private float currentTurnMult;
    private float cameraAngle;
    private string jumpBtn = InputNames.Jump, crouchBtn = InputNames.Fire1, runBtn = InputNames.Fire3, unlockMouseBtn = InputNames.Cancel;
    private string xInName = InputNames.Horizontal, yInName = InputNames.Vertical, xMouseName = InputNames.MouseX, yMouseName = InputNames.MouseY;
    private PvnInfo controllerInfo;

    // ---- Records and hooks ----

    public PvnData GetData() => new(
        movementEnabled, moving, jumpHeld, crouching, running, mouseLocked, mouseLookEnabled,
        jumpPressed, xIn, yIn, xMouse, yMouse, jumping, grounded, timeSinceGrounded, yVel, slide, gravMult,
        currentStrafeMult, currentBackwardMult, currentMoveSpeed, groundAngle,
        lastMove, currentMove, forward, side, moveDelta, hitNormal, hitPoint, slideMove,
        standingHeight, cameraOffset);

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
                    case ExtFunc.PreMoveCalc: extension.ExPreMoveCalc(ref data, controllerInfo); break;
                    case ExtFunc.PreMove: extension.ExPreMove(ref data, controllerInfo); break;
                    case ExtFunc.PostMove: extension.ExPostMove(ref data, controllerInfo); break;
                    case ExtFunc.PostInput: extension.ExPostInput(ref data, controllerInfo); break;
                }
            }
        }
        SetData(data);
    }

    /// <summary>Jump speed and gravity multipliers from the apex heights and the time to the high apex.</summary>
    public void RecalculateJumpValues()
    {
        // A time, low apex or gravity of zero or less would derive infinities or NaN and throw the body
        // out of the world; such values keep the jump as it was. A high apex of 0 is allowed: no jump.
        if (!(float.IsFinite(maxJumpHeight) && maxJumpTime > 0f && minJumpHeight > 0f && gravity > 0f))
            return;
        float h = maxJumpHeight, t = maxJumpTime;
        jumpSpeed = 2f * h / t;
        jumpGravityMult = 2f * h / (t * t) / gravity;
        minJumpTime = 2f * minJumpHeight / jumpSpeed;
        // With no jump speed the low apex is never reached: minJumpTime is infinite and the
        // multiplier 0, both harmless, since a jump of speed 0 never rises.
        postJumpGravityMult = jumpSpeed == 0f ? 0f : 2f * minJumpHeight / (minJumpTime * minJumpTime) / gravity;
    }

    /// <summary>What the start needs: a capsule on the object, and a camera (authored, or found below the player).</summary>
    public void ListEmptyReferences(List<string> found)
    {
        if (GetComponent<CapsuleMover>() is null)
            found.Add($"{nameof(FPSController)} needs a {nameof(CapsuleMover)} on its object");
        bool authoredCamera = customCameraTransform || thirdPersonMode;
        if (authoredCamera ? cam is null : GetComponentInChildren<Camera>() is null)
            found.Add($"{nameof(FPSController)}.{nameof(cam)} is empty");
    }

    // ---- Engine entry points ----

    protected override void OnStart()
    {
        controller = GetComponent<CapsuleMover>()!;
        if (!customCameraTransform && !thirdPersonMode)
            cam = GetComponentInChildren<Camera>()?.Transform;

        standingHeight = controller.Height;
        // A missing camera is an authoring fault: say so, and still finish the start so the player can
        // move (the offset stays 0, nothing pitches, third person steers by its last reference yaw).
        if (cam is null)
            Log.Error($"{Object.Name}: {nameof(FPSController)}: no camera (cam is empty)");
        cameraOffset = standingHeight - (cam?.LocalPosition.Y ?? standingHeight);

        if (customInputNames)
        {
            jumpBtn = jumpBtnCustom;
            crouchBtn = crouchBtnCustom;
            runBtn = runBtnCustom;
            unlockMouseBtn = unlockMouseBtnCustom;
            xInName = xInNameCustom;
            yInName = yInNameCustom;
            xMouseName = xMouseNameCustom;
            yMouseName = yMouseNameCustom;
        }

        if (customInputSystem is not null)
        {
            customInputSystem.Bind(World);
            if (customInputSystem.useFPSControllerAxisNames)
                customInputSystem.SetAxisNames(jumpBtn, crouchBtn, runBtn, unlockMouseBtn, xInName, yInName, xMouseName, yMouseName);
        }

        if (sprintByDefault)
            running = true;

        if (definedByHeight)
        {
            RecalculateJumpValues();
            RememberJumpInputs();
        }

        cameraAngle = cam?.EulerAngles.Y ?? 0f;
        mouseLocked = startMouseLock;
        controllerInfo = GetInfo();
        ExecuteExtension(ExtFunc.Init);
    }

    protected override void OnFrame()
    {
        if (definedByHeight && (maxJumpTime != originalJT || maxJumpHeight != originalMaxJH || minJumpHeight != originalMinJH))
        {
            RecalculateJumpValues();
            RememberJumpInputs();
        }

        ExecuteExtension(ExtFunc.PreFrame);
        if (movementEnabled)
            UpdateInput();
        UpdateMouseLock();
        ExecuteExtension(ExtFunc.PostInput);

        if (thirdPersonMode && movementEnabled)
            ThirdPersonSteering();
        else if (mouseLocked)
            MouseLook();

        if (!moveInFixedStep && movementEnabled)
            UpdateMovement(Clock.FrameDeltaTime);
        ExecuteExtension(ExtFunc.PostFrame);
    }

    protected override void OnFixedStep()
    {
        ExecuteExtension(ExtFunc.PreFixedStep);
        if (moveInFixedStep && movementEnabled)
            UpdateMovement(Clock.FixedDeltaTime);
        ExecuteExtension(ExtFunc.PostFixedStep);
    }

    /// <summary>The last contact of a move wins, floor, wall or ceiling; the next step reads it.</summary>
    protected override void OnMoverContact(in MoverContact contact)
    {
        hitNormal = contact.Normal;
        groundAngle = GameMath.Angle(hitNormal, Vector3.UnitY);
        hitPoint = contact.Point;
    }

    /// <summary>A debug move put the body elsewhere: forget its speed and any jump under way.</summary>
    public void ClearVelocity()
    {
        yVel = 0f;
        lastMove = Vector3.Zero;
        currentMove = Vector3.Zero;
        jumping = false;
        jumpedSinceGrounded = false;
        jumpPressed = 0f;
    }

    private void RememberJumpInputs()
    {
        originalMaxJH = maxJumpHeight;
        originalMinJH = minJumpHeight;
        originalJT = maxJumpTime;
    }

    // ---- Input ----

    /// <summary>Turns this frame's raw input into the move, look, crouch, run and jump fields.</summary>
    public void UpdateInput()
    {
        var source = customInputSystem;
        var touch = Touch;

        if (source is null)
        {
            xIn = touch.GetAxisRaw(xInName);
            yIn = touch.GetAxisRaw(yInName);
        }
        else
        {
            xIn = source.XAxis();
            yIn = source.YAxis();
        }

        if (normaliseMoveInput)
        {
            float lengthSquared = xIn * xIn + yIn * yIn;
            if (lengthSquared > 1f)
            {
                float length = MathF.Sqrt(lengthSquared);
                xIn /= length;
                yIn /= length;
            }
        }

        if (source is null)
        {
            xMouse = touch.GetAxis(xMouseName);
            yMouse = touch.GetAxis(yMouseName);
        }
        else
        {
            xMouse = source.XMouse();
            yMouse = source.YMouse();
        }

        moving = MathF.Abs(xIn) > 0.1f || MathF.Abs(yIn) > 0.1f;

        if (crouchToggleStyle)
        {
            bool pressed = source is null ? touch.GetButtonDown(crouchBtn) : source.CrouchPressed();
            if (pressed)
                crouching = !crouching;
        }
        else
        {
            crouching = source is null ? touch.GetButton(crouchBtn) : source.CrouchHeld();
        }

        bool runPressed, runHeld;
        if (source is null)
        {
            runPressed = touch.GetKeyDown(TouchKey.LeftShift) || touch.GetAxisRaw(runBtn) > 0.1f;
            runHeld = runPressed;
        }
        else
        {
            runPressed = source.RunPressed();
            runHeld = source.RunHeld();
        }
        if (sprintToggleStyle)
        {
            if (runPressed)
                running = !running;
        }
        else
        {
            running = sprintByDefault ? !runHeld : runHeld;
        }

        bool jumpPress;
        if (source is null)
        {
            jumpHeld = touch.GetKeyDown(TouchKey.K);
            jumpPress = jumpHeld;
        }
        else
        {
            jumpHeld = source.JumpHeld();
            jumpPress = source.JumpPressed();
        }
        if (jumpPress)
            jumpPressed = coyoteTime + (moveInFixedStep ? Clock.FixedDeltaTime : 0f);
    }

    /// <summary>Unlock button frees the look, a primary pointer press takes it back; the cursor is always left free.</summary>
    public void UpdateMouseLock()
    {
        if (mouseLockToggleEnabled && GameClock.TimeScale > 0f)
        {
            bool unlock = customInputSystem is null ? Input.GetButtonDown(unlockMouseBtn) : customInputSystem.UnlockMouseButton();
            if (unlock)
                mouseLocked = false;
            else if (Input.GetPointerButtonDown(0))
                mouseLocked = true;
        }
        var cursor = World.Cursor;
        cursor.Lock = CursorLock.None;
        cursor.Visible = true;
    }

    // ---- Looking ----

    /// <summary>Horizontal look turns the body, vertical look pitches the camera within the limit.</summary>
    public void MouseLook()
    {
        if (!mouseLookEnabled)
            return;
        float yaw = Transform.LocalEulerAngles.Y;
        if (verticalLookEnabled && cam is not null)
        {
            float pitch = cam.LocalEulerAngles.X - sensitivity * yMouse;
            cam.LocalEulerAngles = new Vector3(ClampPitch(pitch, verticalLookLimit), 0f, 0f);
        }
        Transform.LocalEulerAngles = new Vector3(0f, yaw + sensitivity * xMouse, 0f);
    }

    /// <summary>
    /// Keeps a pitch within <paramref name="limit"/> of the horizon: looking down is 0..limit, looking up is
    /// 360 - limit..360. The pitch is first wrapped into 0..360, so a large turn past 0 or 360 in one frame
    /// cannot slip by the limit.
    /// </summary>
    internal static float ClampPitch(float pitch, float limit)
    {
        if (pitch < 0f || pitch >= 360f)
            pitch = GameMath.Repeat(pitch, 360f);
        if (pitch > limit && pitch < 180f)
            return limit;
        if (pitch > 180f && pitch < 360f - limit)
            return 360f - limit;
        return pitch;
    }

    /// <summary>Third person: turns the body toward the move input, measured from the camera's yaw.</summary>
    public void ThirdPersonSteering()
    {
        var m = new Vector3(xIn, 0f, yIn);
        if (walkBackwards && yIn < 0f)
            m = new Vector3(-xIn, 0f, -yIn);
        if (m.Length() <= 0.01f)
            return;

        float dt = Clock.FrameDeltaTime;
        // At rest: last step's horizontal speed (a sum of absolute components) is under half the distance
        // one frame at full speed covers, so anything faster than a creep turns at the turn rate.
        float speedMeasure = MathF.Abs(lastMove.X) + MathF.Abs(lastMove.Z);
        bool atRest = speedMeasure < 0.5f * dt * currentMoveSpeed;

        float cameraYaw = cam?.EulerAngles.Y ?? cameraAngle;
        if (!atRest && cameraAlignSpeed > 0f)
            cameraAngle = GameMath.MoveTowardsAngle(cameraAngle, cameraYaw, dt * cameraAlignSpeed);
        else
            cameraAngle = cameraYaw;

        float inputAngle = walkBackwards && strafe
            ? MathF.Atan2(0f, m.Z) * 57.29578f
            : MathF.Atan2(m.X, m.Z) * 57.29578f;
        float targetYaw = inputAngle + cameraAngle;

        float yaw = Transform.EulerAngles.Y;
        if (!atRest && turnSpeed != 0f)
            yaw = GameMath.MoveTowardsAngle(yaw, targetYaw, turnSpeed * currentTurnMult * dt);
        else
            yaw = targetYaw;
        Transform.EulerAngles = new Vector3(0f, yaw, 0f);
    }

    // ---- Movement ----

    /// <summary>One movement step over <paramref name="dt"/> seconds; nothing at all happens for dt of 0 or less.</summary>
    public void UpdateMovement(float dt)
    {
        if (!(dt > 0f))
            return;

        var body = Transform;
        forward = body.Forward;
        side = body.Right;
        currentMove = Vector3.Zero;
        grounded = controller.IsGrounded;
        slideMove = Vector3.Zero;
        var lastHorizontal = new Vector3(lastMove.X, 0f, lastMove.Z);

        // Crouch height, and the head room check before standing up.
        float height = controller.Height;
        if (crouchEnabled && crouching)
        {
            if (height > crouchColliderHeight)
                height = GameMath.MoveTowards(height, crouchColliderHeight, crouchTransitionSpeed * dt);
        }
        else if (height < standingHeight)
        {
            if (Physics.SphereCast(body.Position + new Vector3(0f, 0.01f, 0f), controller.Radius, Vector3.UnitY,
                    out headHit, standingHeight, crouchHeadHitLayerMask))
                crouching = true;
            else
                height = GameMath.MoveTowards(height, standingHeight, crouchTransitionSpeed * dt);
        }
        controller.Height = height;

        setCurrentMoveVars();
        ExecuteExtension(ExtFunc.PreMoveCalc);
        var target = GetHorizontalMove();

        // Keep the feet at the body position whatever the height.
        height = controller.Height;
        controller.Center = new Vector3(0f, height * 0.5f, 0f);
        if (mouseLookEnabled && !thirdPersonMode && cam is not null)
        {
            var camPosition = cam.LocalPosition;
            cam.LocalPosition = new Vector3(camPosition.X, height - cameraOffset, camPosition.Z);
        }

        target = DecideSlide(target, body);

        if (grounded)
        {
            if (!momentumEnabled || instantMomentumChange)
            {
                currentMove = target;
            }
            else
            {
                float rate = moving || target.Length() < lastHorizontal.Length() ? deceleration : acceleration;
                currentMove = GameMath.MoveTowards(lastHorizontal, target, rate * dt);
            }

            float force = -(maxGroundForce * groundAngle / 90f) - baseGroundForce;
            if (lastMove.Y < 0f)
                force = GameMath.Lerp(lastMove.Y, force, gravity * dt);
            yVel = force;

            timeSinceGrounded = 0f;
            jumping = false;
            jumpedSinceGrounded = false;

            if (jumpEnabled)
            {
                if ((jumpWhileSliding || !slide) && jumpPressed > 0f)
                    Jump();
                if (slide && !jumpWhileSliding && jumpPressed > 0f)
                    jumpPressed -= dt;
            }
            else if (slide && jumpPressed > 0f)
            {
                jumpPressed -= dt;
            }
        }
        else
        {
            if ((controller.Flags & MoverFlags.Above) != 0 && yVel > 0f)
                yVel = 0f;

            currentMove = moving
                ? GameMath.Lerp(lastHorizontal, target, airControl)
                : GameMath.MoveTowards(lastHorizontal, target, airResistance * dt);

            // Walking off an edge: start the fall with a push instead of from rest.
            if (timeSinceGrounded <= 0f && !jumping)
            {
                if (lastMove.Y < -baseFallVelocity)
                    yVel = MathF.Min(lastMove.Y, gravityCap);
                else if (yVel <= 0f)
                    yVel = -baseFallVelocity;
            }

            // A late jump is for a body that left the ground without jumping: a second tap just after a
            // jump whose key is already up must not start another one in mid-air.
            if (jumpEnabled && timeSinceGrounded < coyoteTime && jumpPressed > 0f && !jumping && !jumpedSinceGrounded)
                Jump();

            yVel -= gravity * gravMult * dt;
            if (yVel < -gravityCap)
                yVel = -gravityCap;

            timeSinceGrounded += dt;
            if (jumpPressed > 0f)
                jumpPressed -= dt;
        }

        ExecuteExtension(ExtFunc.PreMove);
        currentMove += new Vector3(0f, yVel, 0f);

        moveDelta = body.Position;
        controller.Move(currentMove * dt);
        moveDelta = body.Position - moveDelta;
        lastMove = moveDelta / dt;
        instantMomentumChange = false;
        ExecuteExtension(ExtFunc.PostMove);
    }

    /// <summary>Decides whether this step slides down the slope under the player and bends the target accordingly.</summary>
    private Vector3 DecideSlide(Vector3 target, Transform body)
    {
        if (!grounded)
        {
            // A player who slid off a slope gets no late jump.
            if (slide && timeSinceGrounded < coyoteTime)
                timeSinceGrounded = coyoteTime;
            slide = false;
            return target;
        }

        float slopeLimit = controller.SlopeLimit;
        if (groundAngle < slopeLimit || !slopeSlideEnabled)
        {
            slide = false;
            return target;
        }

        // Is the steep contact really the ground under the feet, or a wall or an edge?
        var position = body.Position;
        float radius = controller.Radius;
        float probeLength = 2f * radius + 0.1f;
        bool found = Physics.Raycast(position, -Vector3.UnitY, out ledgeCheck, probeLength, Layers.DefaultRaycastMask);
        if (!found)
        {
            var toContact = GameMath.Normalize(new Vector3(hitPoint.X, position.Y, hitPoint.Z) - position);
            found = toContact != Vector3.Zero
                && Physics.Raycast(position + new Vector3(0f, radius, 0f), toContact, out ledgeCheck, probeLength, Layers.DefaultRaycastMask);
        }
        if (!found)
        {
            slide = false;
            groundAngle = 0f;
            return target;
        }
        if (GameMath.Angle(ledgeCheck.Normal, Vector3.UnitY) < slopeLimit)
        {
            slide = false;
            return target;
        }

        slide = true;
        slideMove = new Vector3(hitNormal.X, -hitNormal.Y, hitNormal.Z);
        var normal = hitNormal;
        GameMath.OrthoNormalize(ref normal, ref slideMove);
        var slideVelocity = GameMath.Normalize(new Vector3(slideMove.X, 0f, slideMove.Z)) * slopeSlideSpeed * (1f - groundAngle / 90f);

        if (GameMath.Angle(target, slideVelocity) > 100f)
            target = slideVelocity;
        else
            target += slideVelocity;

        if (jumpEnabled && jumpWhileSliding && jumpPressed > 0f)
        {
            target = GameMath.Normalize(slideVelocity) * slopeJumpKickbackSpeed;
            instantMomentumChange = true;
        }
        return target;
    }

    /// <summary>Speed, sideways and backward factors and turn factor for this step, and the gravity multiplier in the air.</summary>
    public void setCurrentMoveVars()
    {
        currentTurnMult = 1f;
        if (grounded)
        {
            currentMoveSpeed = moveSpeed;
            currentStrafeMult = strafeMult;
            currentBackwardMult = backwardMult;
            if (crouching && crouchEnabled)
            {
                currentMoveSpeed = moveSpeed * crouchMult;
            }
            else if (running && sprintEnabled)
            {
                currentMoveSpeed = moveSpeed * sprintMult;
                if (thirdPersonMode)
                    currentTurnMult = sprintTurnMult;
            }
            return;
        }

        currentMoveSpeed = airMoveSpeed;
        currentStrafeMult = airStrafeMult;
        currentBackwardMult = airBackwardMult;
        if (running && airSprintEnabled && !(crouching && crouchEnabled))
        {
            currentMoveSpeed = airMoveSpeed * airSprintMult;
            if (thirdPersonMode)
                currentTurnMult = sprintTurnMult;
        }

        if (jumpHeld)
        {
            if (jumping)
            {
                gravMult = jumpGravityMult;
                if (yVel < 0f)
                {
                    jumping = false;
                    gravMult = 1f;
                }
            }
            else if (yVel <= 0f)
            {
                gravMult = 1f;
            }
        }
        else if (jumping)
        {
            jumping = false;
            if (variableHeight)
                gravMult = postJumpGravityMult;
        }
        else if (yVel <= 0f)
        {
            gravMult = 1f;
        }
    }

    /// <summary>The horizontal velocity the input asks for, before slopes and momentum.</summary>
    public Vector3 GetHorizontalMove()
    {
        if (!moving)
            return Vector3.Zero;
        if (!thirdPersonMode || walkBackwards || strafe)
        {
            var v = forward * currentMoveSpeed * yIn;
            if (yIn < 0f)
                v *= currentBackwardMult;
            return v + side * currentMoveSpeed * xIn * currentStrafeMult;
        }
        return forward * currentMoveSpeed * new Vector2(xIn, yIn).Length();
    }

    public void Jump()
    {
        jumping = true;
        jumpedSinceGrounded = true;
        yVel = MathF.Max(yVel, jumpSpeed);
        jumpPressed = 0f;
    }
}
