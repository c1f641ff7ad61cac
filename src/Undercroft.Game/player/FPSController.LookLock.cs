// The look lock: the unlock button lets go of looking, a primary pointer press takes it back, and the
// game always leaves the cursor free.
using Undercroft.Engine;

namespace Undercroft.Game.Player;

public partial class FPSController
{
    /// <summary>Whether looking is on (the look lock); the desktop captures the pointer while it is.</summary>
    public bool LookLocked => mouseLocked;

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
}
