// Input sampling: once a frame the controller turns the touch layer (or a custom input source) into its
// move, look, crouch, run and jump fields.
using Undercroft.Engine;

namespace Undercroft.Game.Player;

public partial class FPSController
{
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

        // Only pushes longer than 1 are shortened, so a diagonal is no faster than a straight push
        // while a half push stays half: (1, 1) has squared length 2 and becomes about (0.71,
        // 0.71), (0.5, 0) is kept. Zero input never reaches the division.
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

        // Tested per axis, after normalising: (0.08, 0.08) does not count as moving.
        // GetHorizontalMove then returns zero, so the small push gives no drift.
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
            // With sprintByDefault the button means walk: holding it clears running, releasing it
            // sets it again.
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
        // Stores seconds left, not a flag: airborne steps count it down, so a press shortly before
        // landing still jumps on touching ground. With coyoteTime 0.1 and a fixed step of 0.02 the
        // request starts at 0.12.
        if (jumpPress)
            jumpPressed = coyoteTime + (moveInFixedStep ? Clock.FixedDeltaTime : 0f);
    }
}
