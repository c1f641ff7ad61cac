// The player controller's per-step state as one copyable record, handed to its extensions.
// An extension changes the copy; the controller takes every field back after the hook.
using System.Numerics;

namespace Undercroft.Game.Player;

/// <summary>Copy of the controller's run-time state (plus <c>movementEnabled</c> and <c>mouseLookEnabled</c>), field for field.</summary>
public struct PvnData(
    bool movementEnabled,
    bool moving,
    bool jumpHeld,
    bool crouching,
    bool running,
    bool mouseLocked,
    bool mouseLookEnabled,
    float jumpPressed,
    float xIn,
    float yIn,
    float xMouse,
    float yMouse,
    bool jumping,
    bool grounded,
    float timeSinceGrounded,
    float yVel,
    bool slide,
    float gravMult,
    float currentStrafeMult,
    float currentBackwardMult,
    float currentMoveSpeed,
    float groundAngle,
    Vector3 lastMove,
    Vector3 currentMove,
    Vector3 forward,
    Vector3 side,
    Vector3 moveDelta,
    Vector3 hitNormal,
    Vector3 hitPoint,
    Vector3 slideMove,
    float standingHeight,
    float cameraOffset)
{
    /// <summary>
    /// Each initialiser reads the constructor parameter of the same name. The arguments are
    /// positional, with runs of bools and floats side by side, so two swapped values of one type
    /// still compile and land in the wrong fields. A default PvnData skips the initialisers and
    /// holds false and zero throughout.
    /// </summary>
    public bool movementEnabled = movementEnabled;
    public bool moving = moving;
    public bool jumpHeld = jumpHeld;
    public bool crouching = crouching;
    public bool running = running;
    public bool mouseLocked = mouseLocked;
    public bool mouseLookEnabled = mouseLookEnabled;
    public float jumpPressed = jumpPressed;
    public float xIn = xIn;
    public float yIn = yIn;
    public float xMouse = xMouse;
    public float yMouse = yMouse;
    /// <summary>
    /// Not enough alone to mark a jump's start: JumpSound also wants timeSinceGrounded within one
    /// frame.
    /// </summary>
    public bool jumping = jumping;
    public bool grounded = grounded;
    /// <summary>
    /// Compared with Clock.DeltaTime in JumpSound: with 0.02 s frames, 0.02 still counts as a jump
    /// just started and 0.04 does not.
    /// </summary>
    public float timeSinceGrounded = timeSinceGrounded;
    public float yVel = yVel;
    public bool slide = slide;
    public float gravMult = gravMult;
    public float currentStrafeMult = currentStrafeMult;
    public float currentBackwardMult = currentBackwardMult;
    public float currentMoveSpeed = currentMoveSpeed;
    public float groundAngle = groundAngle;
    public Vector3 lastMove = lastMove;
    /// <summary>
    /// A velocity, not a step: UnwalkableColliders multiplies it by the frame time to get the step
    /// and divides by it when writing back. At 0.02 s, 5 along x is a step of 0.1. Zero is written
    /// when its scan finds no allowed ground.
    /// </summary>
    public Vector3 currentMove = currentMove;
    public Vector3 forward = forward;
    public Vector3 side = side;
    public Vector3 moveDelta = moveDelta;
    public Vector3 hitNormal = hitNormal;
    public Vector3 hitPoint = hitPoint;
    public Vector3 slideMove = slideMove;
    public float standingHeight = standingHeight;
    public float cameraOffset = cameraOffset;
}
