using Undercroft.Desktop.Settings;
using Undercroft.Engine;
using Undercroft.Game.Player;

namespace Undercroft.Desktop.Input;

/// <summary>What the desktop does with the pointer this frame.</summary>
/// <param name="Captured">Hidden, held in the window, its raw motion turning the view.</param>
/// <param name="ShowLookHint">Looking is off in play: "Click to look around" is shown.</param>
/// <param name="Looking">The player is looking around in play (nothing on screen wants the pointer): the centre dot shows.</param>
public readonly record struct PointerDecision(bool Captured, bool ShowLookHint, bool Looking = false);

/// <summary>
/// The desktop's reading of the game's cursor: the game leaves the cursor free and keeps a look lock
/// (the unlock button lets go of looking, a click takes it back). While the lock is on and nothing on
/// screen wants the pointer (a button, a slider, a joystick, a panel that catches clicks, the pause
/// menu), the pointer is captured, as in any desktop first-person game; otherwise it is free and shown.
/// A cursor the game itself locks is captured too. With the right-button look mode the pointer is never
/// captured. Pure: the inputs are read by <see cref="Read"/>.
/// </summary>
public static class PointerCapture
{
    /// <summary>The text shown while looking is off in play.</summary>
    public const string LookHint = "Click to look around";

    public static PointerDecision Decide(bool hasController, bool lookLocked, bool interactiveShown, bool menuOpen, bool gamePaused, CursorLock gameLock, MouseLookMode mode)
    {
        if (menuOpen || interactiveShown)
            return new PointerDecision(false, false);
        bool captured = mode == MouseLookMode.Captured && (gameLock == CursorLock.Locked || (hasController && lookLocked));
        bool hint = hasController && !lookLocked && !gamePaused && gameLock != CursorLock.Locked;
        return new PointerDecision(captured, hint, hasController && lookLocked && !gamePaused);
    }

    /// <summary>Decides from the world and the interface drawn last frame.</summary>
    public static PointerDecision Read(World world, UiLayoutPass onScreen, bool menuOpen, MouseLookMode mode)
    {
        var controller = world.Live<FPSController>().First;
        return Decide(
            controller is not null,
            controller?.LookLocked ?? false,
            InteractiveShown(onScreen),
            menuOpen,
            GameClock.TimeScale == 0f,
            world.Cursor.Lock,
            mode);
    }

    /// <summary>Something drawn takes the pointer: buttons, sliders, joysticks, panels that catch clicks.</summary>
    public static bool InteractiveShown(UiLayoutPass onScreen)
    {
        var items = onScreen.Items;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Element.BlocksPointer)
                return true;
        }
        return false;
    }
}
