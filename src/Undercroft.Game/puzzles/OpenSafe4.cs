// The third digit of the safe's code, 4.
// Holding the number key 4 while this stage is live moves the safe's code entry on to the next stage.
namespace Undercroft.Game.Puzzles;

/// <summary>The safe's code stage waiting for the number key 4.</summary>
public sealed class OpenSafe4 : SafeCodeStage
{
    public override int Digit => 4;
}
