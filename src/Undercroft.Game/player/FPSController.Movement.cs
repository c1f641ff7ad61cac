// The movement step: crouch height, speeds, slope slides, momentum, ground force, gravity, jumps and
// the capsule move, over one frame or fixed step; and the jump derived from heights.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Player;

public partial class FPSController
{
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
}
