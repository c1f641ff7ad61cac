// Caps the frame rate when a scene asks for it (a menu that needs no more than 30 frames a second).
// Set once when the scene starts; the cap holds until something sets another.
using Undercroft.Engine;

namespace Undercroft.Game.Player;

/// <summary>At start, with <see cref="limitFPS"/> set, the target frame rate becomes <see cref="targetFPS"/>.</summary>
public class FPSLimiter : Behaviour
{
    public bool limitFPS;
    public int targetFPS = 60;

    protected override void OnStart()
    {
        if (limitFPS)
            Clock.TargetFrameRate = targetFPS;
    }
}
