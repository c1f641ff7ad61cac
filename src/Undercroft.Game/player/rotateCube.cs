// A spinning prop: turns by a fixed number of degrees about its own axes every frame.
// The rate is per frame, not per second, so it spins faster at higher frame rates.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Player;

/// <summary>Rotates the object by <see cref="speed"/> degrees about its own x, y and z axes each frame.</summary>
public class rotateCube : Behaviour
{
    public Vector3 speed;

    protected override void OnFrame() => Transform.RotateSelf(speed);
}
