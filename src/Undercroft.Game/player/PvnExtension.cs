// Base of the player controller's extensions: a component that the controller calls at its hook points.
// Each extension overrides only the hooks it needs and may change any field of the state it is handed.
using Undercroft.Engine;

namespace Undercroft.Game.Player;

/// <summary>
/// An extension of <see cref="FPSController"/>. Listed in the controller's <c>Extensions</c>, it is called
/// at every hook point (enabled or not) with the controller's state by reference and its start-up settings.
/// </summary>
public class PvnExtension : Behaviour
{
    public virtual void ExInit(ref PvnData data, PvnInfo info) { }

    public virtual void ExPreFrame(ref PvnData data, PvnInfo info) { }

    public virtual void ExPostFrame(ref PvnData data, PvnInfo info) { }

    public virtual void ExPreFixedStep(ref PvnData data, PvnInfo info) { }

    public virtual void ExPostFixedStep(ref PvnData data, PvnInfo info) { }

    public virtual void ExPreMoveCalc(ref PvnData data, PvnInfo info) { }

    public virtual void ExPreMove(ref PvnData data, PvnInfo info) { }

    public virtual void ExPostMove(ref PvnData data, PvnInfo info) { }

    public virtual void ExPostInput(ref PvnData data, PvnInfo info) { }
}
