// The second digit of the safe's code, 2.
// Holding the number key 2 while this stage is live moves the safe's code entry on to the next stage.
namespace Undercroft.Game.Puzzles;

/// <summary>The safe's code stage waiting for the number key 2.</summary>
public sealed class OpenSafe2 : SafeCodeStage
{
    public override int Digit => 2;
}
