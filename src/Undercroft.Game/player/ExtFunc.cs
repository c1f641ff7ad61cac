// The nine moments at which the player controller hands its state to its extensions.
// Footsteps, forced looks, jetpacks and the like hook in here without touching the controller.
namespace Undercroft.Game.Player;

/// <summary>Hook points of <see cref="FPSController"/>, in the slot order of <see cref="PvnExtension"/>.</summary>
public enum ExtFunc
{
    Init = 0,
    PreFrame = 1,
    PostFrame = 2,
    PreFixedStep = 3,
    PostFixedStep = 4,
    PreMoveCalc = 5,
    PreMove = 6,
    PostMove = 7,
    PostInput = 8,
}
