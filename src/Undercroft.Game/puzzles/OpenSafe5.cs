// The first digit of the safe's code, 5. Armed from the safe itself, it has nothing to confirm yet.
// Holding the number key 5 while this stage is live moves the safe's code entry on to the next stage.
namespace Undercroft.Game.Puzzles;

/// <summary>The safe's code stage waiting for the number key 5.</summary>
public sealed class OpenSafe5 : SafeCodeStage
{
    public override int Digit => 5;

    protected override bool ConfirmsEntry => false;
}
