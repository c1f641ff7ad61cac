using System.Collections;
using System.Reflection;
using Undercroft.Engine;
using Undercroft.Game.Scenes;

namespace Undercroft.Testing;

/// <summary>
/// Puts the game's process-wide values back for tests in the "Process-wide state" collection: the
/// time scale to 1, and every static field of the game's classes that is not read-only (the
/// inventory flags, counters, persistent objects) to its type's default (false, 0, null); read-only
/// static lists (callback lists) are emptied. A value whose fresh-process default is not its type's
/// default needs a line of its own here. Gameplay code has no reset of its own; this is the tests' one.
/// </summary>
public static class ProcessWideValues
{
    private static readonly FieldInfo[] Fields = FindFields();

    public static void Reset()
    {
        GameClock.TimeScale = 1f;
        foreach (var field in Fields)
        {
            if (field.IsInitOnly)
                ((IList?)field.GetValue(null))?.Clear();
            else
                field.SetValue(null, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
        }
    }

    // Static fields the game's code can change: not constants, not compiler-made, not the scene
    // builders' own tables (those are data, set once).
    private static FieldInfo[] FindFields()
    {
        var found = new List<FieldInfo>();
        foreach (var type in typeof(GameScenes).Assembly.GetTypes())
        {
            if (type.Namespace is null || type.Namespace.StartsWith("Undercroft.Game.Scenes", StringComparison.Ordinal))
                continue;
            if (type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
                continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral || field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
                    continue;
                // A read-only list is kept and emptied; other read-only fields are tables, left alone.
                if (field.IsInitOnly && !(field.FieldType.IsGenericType && field.FieldType.GetGenericTypeDefinition() == typeof(List<>)))
                    continue;
                found.Add(field);
            }
        }
        return [.. found];
    }
}
