// What is wrong with a placements file, naming the file, the anchor and the field, so a designer
// who mistyped a lamp's position is sent to the line instead of a stack trace.
namespace Undercroft.Game.Scenes.Placing;

/// <summary>A placements file that cannot be read, or lacks what a builder reads from it.</summary>
public sealed class PlacementError(string message) : Exception(message)
{
    internal static PlacementError At(string file, string anchor, string problem) => new($"{file}: anchor \"{anchor}\": {problem}");
}
