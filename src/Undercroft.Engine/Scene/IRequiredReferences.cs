namespace Undercroft.Engine;

/// <summary>
/// A component whose required references depend on its settings (a camera it searches for unless one
/// is authored, a sibling component it needs) lists the missing ones itself for the authored-scene
/// check, as "Type.field is empty" or a short sentence naming what is missing.
/// </summary>
public interface IRequiredReferences
{
    void ListEmptyReferences(List<string> found);
}
