namespace Undercroft.Engine;

/// <summary>
/// Words a component's fault for the log: <c>Searcher: HadrelBasement: NullReferenceException: ...
/// (HadrelCube is empty; called from Safe: OpenSafe3)</c>. The component named is the one whose code
/// threw (found on the exception's stack among the components of the world), not only the one the
/// engine was calling; and for a reference that was not there, its required references left empty.
/// </summary>
internal static class FaultLine
{
    public static string Of(World world, Behaviour called, Exception e)
    {
        var owner = OwnerOf(world, called, e) ?? called;
        var line = $"{NameOf(owner)}: {owner.GetType().Name}: {e.GetType().Name}: {e.Message}";
        var notes = new List<string>(2);
        if (e is NullReferenceException)
        {
            var empty = SceneReferenceCheck.EmptyRequiredMembers(owner);
            if (empty.Count == 1)
                notes.Add($"{empty[0]} is empty");
            else if (empty.Count > 1)
                notes.Add($"empty: {string.Join(", ", empty)}");
        }
        if (owner != called)
            notes.Add($"called from {NameOf(called)}: {called.GetType().Name}");
        return notes.Count == 0 ? line : $"{line} ({string.Join("; ", notes)})";
    }

    private static string NameOf(Behaviour c) => c.Object?.Name ?? "(no object)";

    /// <summary>
    /// The component whose code threw: the innermost frame of the stack that belongs to a component type
    /// of the world. That type's instance is the one called, or else the only one of the world (or the
    /// only one with an empty required reference); none when the stack cannot say.
    /// </summary>
    private static Behaviour? OwnerOf(World world, Behaviour called, Exception e)
    {
        string? stack = e.StackTrace;
        if (string.IsNullOrEmpty(stack))
            return null;
        var types = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var obj in world.Objects)
        {
            foreach (var c in obj.ComponentList)
                types.TryAdd(StackName(c.GetType()), c.GetType());
        }
        foreach (var frame in stack.Split('\n'))
        {
            var type = TypeOfFrame(frame, types);
            if (type is null)
                continue;
            if (type.IsInstanceOfType(called))
                return called;
            return OnlyInstance(world, type);
        }
        return null;
    }

    // Stack traces write nested types with a dot, as the source does.
    private static string StackName(Type type) => (type.FullName ?? type.Name).Replace('+', '.');

    /// <summary>"   at Game.Story.HadrelBasement.&lt;Searching&gt;d__5.MoveNext() in ..." gives HadrelBasement.</summary>
    private static Type? TypeOfFrame(string frame, Dictionary<string, Type> types)
    {
        int at = frame.IndexOf("at ", StringComparison.Ordinal);
        if (at < 0)
            return null;
        int end = frame.IndexOf('(', at);
        string method = end < 0 ? frame[(at + 3)..] : frame[(at + 3)..end];
        // Longest dotted prefix first: the type itself, before any generated type nested in it.
        for (int dot = method.LastIndexOf('.'); dot > 0; dot = method.LastIndexOf('.', dot - 1))
        {
            if (types.TryGetValue(method[..dot], out var type))
                return type;
        }
        return null;
    }

    private static Behaviour? OnlyInstance(World world, Type type)
    {
        Behaviour? only = null, onlyEmpty = null;
        int count = 0, emptyCount = 0;
        foreach (var obj in world.Objects)
        {
            foreach (var c in obj.ComponentList)
            {
                if (c.GetType() != type)
                    continue;
                count++;
                only = c;
                if (SceneReferenceCheck.EmptyRequiredMembers(c).Count > 0)
                {
                    emptyCount++;
                    onlyEmpty = c;
                }
            }
        }
        return emptyCount == 1 ? onlyEmpty : count == 1 ? only : null;
    }
}
