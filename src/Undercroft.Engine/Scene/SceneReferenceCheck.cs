using System.Collections;
using System.Reflection;

namespace Undercroft.Engine;

/// <summary>Walks every component of a world and lists each required reference left empty.</summary>
public static class SceneReferenceCheck
{
    public static List<string> FindEmptyReferences(World world)
    {
        var problems = new List<string>();
        foreach (var obj in world.Objects)
        {
            foreach (var component in obj.Components)
            {
                if (component is IRequiredReferences selfChecked)
                {
                    int first = problems.Count;
                    selfChecked.ListEmptyReferences(problems);
                    for (int i = first; i < problems.Count; i++)
                        problems[i] = $"{Path(obj)}: {problems[i]}";
                }
                for (var type = component.GetType(); type is not null && type != typeof(Behaviour); type = type.BaseType)
                {
                    foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        if (field.GetCustomAttribute<RequiredReferenceAttribute>() is null)
                            continue;
                        if (IsEmpty(field.GetValue(component)))
                            problems.Add($"{Path(obj)}: {type.Name}.{field.Name} is empty");
                    }
                    foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        if (property.GetCustomAttribute<RequiredReferenceAttribute>() is null || property.GetIndexParameters().Length > 0)
                            continue;
                        if (IsEmpty(property.GetValue(component)))
                            problems.Add($"{Path(obj)}: {type.Name}.{property.Name} is empty");
                    }
                }
            }
        }
        return problems;
    }

    private static bool IsEmpty(object? value)
    {
        if (value is null)
            return true;
        if (value is string)
            return false;
        if (value is IEnumerable items)
        {
            foreach (var item in items)
            {
                if (item is null)
                    return true;
            }
        }
        return false;
    }

    private static string Path(SceneObject obj)
    {
        var name = obj.Name;
        for (var p = obj.Transform.Parent; p is not null; p = p.Parent)
            name = p.Object.Name + "/" + name;
        return name;
    }
}
