// The fourth digit of the safe's code, 9.
// Holding the number key 9 while this stage is live moves the safe's code entry on to the next stage.
namespace Undercroft.Game.Puzzles;

/// <summary>The safe's code stage waiting for the number key 9.</summary>
public sealed class OpenSafe9 : SafeCodeStage
{
    public override int Digit => 9;
}
