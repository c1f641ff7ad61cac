using System.Reflection;
using Undercroft.Engine;
using Undercroft.Game.Scenes;

namespace Undercroft.Desktop.Scripting;

/// <summary>
/// Finds the classes a script names by their simple name ("GlobalInventory", "FPSController"),
/// in any namespace of the assemblies it searches: the game's and the engine's by default.
/// </summary>
public sealed class ScriptTypeCatalog
{
    private readonly Dictionary<string, List<Type>> bySimpleName = new(StringComparer.Ordinal);

    public ScriptTypeCatalog(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies.Distinct())
        {
            foreach (var type in TypesOf(assembly))
            {
                if (!type.IsPublic && !type.IsNestedPublic)
                    continue;
                string name = SimpleName(type);
                if (!bySimpleName.TryGetValue(name, out var list))
                    bySimpleName[name] = list = [];
                list.Add(type);
            }
        }
    }

    public static ScriptTypeCatalog Default { get; } = new([typeof(GameScenes).Assembly, typeof(World).Assembly]);

    /// <summary>The one type of that name; an unknown or ambiguous name gives a message.</summary>
    public bool TryFind(string name, out Type type, out string error)
    {
        type = null!;
        error = "";
        if (!bySimpleName.TryGetValue(name, out var list))
        {
            error = $"no class named {name}";
            return false;
        }
        if (list.Count > 1)
        {
            error = $"{name} is ambiguous: {string.Join(", ", list.Select(t => t.FullName))}";
            return false;
        }
        type = list[0];
        return true;
    }

    public bool Contains(string name) => bySimpleName.ContainsKey(name);

    private static string SimpleName(Type type)
    {
        string name = type.Name;
        int tick = name.IndexOf('`');
        return tick < 0 ? name : name[..tick];
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t is not null)!;
        }
    }
}
