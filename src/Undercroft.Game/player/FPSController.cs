// The player character: walks, runs, crouches, jumps, falls and slides on its capsule, and looks around.
// This part holds the start and the frame's order; extensions reshape a step through the nine hook points.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Player;

/// <summary>
/// First-person (or third-person) character controller on a <see cref="CapsuleMover"/>. Each frame it
/// samples input, handles the look lock, looks or steers, and moves (in the frame, or in the fixed step
/// with <see cref="moveInFixedStep"/>). Settings may change at any time; the step reads them afresh.
/// <para>One class in parts: FPSController.Settings.cs (the tuning fields), .Records.cs (run-time state,
/// records and hooks), .Input.cs (input sampling), .LookLock.cs, .Looking.cs (looking and third-person
/// steering) and .Movement.cs (the movement step and the jump derivation).</para>
/// </summary>
public partial class FPSController : Behaviour, IVelocityOwner, IRequiredReferences
{
    /// <summary>What the start needs: a capsule on the object, and a camera (authored, or found below the player).</summary>
    public void ListEmptyReferences(List<string> found)
    {
        if (GetComponent<CapsuleMover>() is null)
            found.Add($"{nameof(FPSController)} needs a {nameof(CapsuleMover)} on its object");
        bool authoredCamera = customCameraTransform || thirdPersonMode;
        if (authoredCamera ? cam is null : GetComponentInChildren<Camera>() is null)
            found.Add($"{nameof(FPSController)}.{nameof(cam)} is empty");

        // An extension runs only from the list, and nothing says so in play when the list lost it (the
        // forced look just does not happen), unless something else lists it in play (a gallery booth).
        var listed = Extensions ?? [];
        for (int i = 0; i < listed.Length; i++)
        {
            if (listed[i] is null)
                found.Add($"{nameof(FPSController)}.{nameof(Extensions)}[{i}] is empty");
        }
        var listers = new List<IListsExtensions>();
        World.FindComponents(listers, includeInactive: true);
        foreach (var component in Object.Components)
        {
            if (component is PvnExtension extension && Array.IndexOf(listed, extension) < 0 && !listers.Exists(l => l.Lists(extension)))
                found.Add($"{nameof(FPSController)}.{nameof(Extensions)} leaves out the {extension.GetType().Name} on its object, which then never runs");
        }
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

    /// <summary>
    /// After the frame's animation: a scripted move of the camera (a stand-up after a crouch over an
    /// item) may lower the eye but never lift it above the crouched capsule, so it cannot rise through
    /// the low deck or shelf the player is crawling under.
    /// </summary>
    protected override void OnAfterFrame()
    {
        if (!movementEnabled || !mouseLookEnabled || thirdPersonMode || cam is null || controller is null)
            return;
        float height = controller.Height;
        if (height >= standingHeight)
            return;
        var at = cam.LocalPosition;
        float highest = height - cameraOffset;
        if (at.Y > highest)
            cam.LocalPosition = new Vector3(at.X, highest, at.Z);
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
}
