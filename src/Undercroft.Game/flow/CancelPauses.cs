// Escape (the cancel button) pauses the game as P does: it presses the pause key for the next frame,
// so the pause goes through the one pause component and its host call.
using Undercroft.Engine;

namespace Undercroft.Game.Flow;

/// <summary>While the game runs, a cancel press taps the touch key P; on a paused game it does nothing.</summary>
public sealed class CancelPauses : Behaviour
{
    protected override void OnFrame()
    {
        if (GameClock.TimeScale == 0f)
            return;
        if (Touch.GetButtonDown(InputNames.Cancel) || Input.GetButtonDown(InputNames.Cancel))
            Touch.Keys.Tap(TouchControls.NameOf(TouchKey.P));
    }
}
