using System.Collections;
using System.Reflection;

namespace Undercroft.Engine;

/// <summary>
/// Walks every component of a world and lists each required reference left empty, one line each
/// naming the object (its path from the root), the component and the field:
/// <c>Showcase/Armchair Zone: ShowcaseBlackout.Prompt is empty</c>; an empty slot of a list reads
/// <c>Door.handles[1] is empty</c>. A component whose needs depend on its settings lists its own
/// (<see cref="IRequiredReferences"/>), prefixed with the object's path. The names the scene
/// resolves only at run time that resolve to nothing (<see cref="SceneNameCheck"/>) are listed too.
/// </summary>
public static class SceneReferenceCheck
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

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
                // Fields a base class declares are reported under the component's own type, the one the scene holds.
                string where = $"{Path(obj)}: {component.GetType().Name}";
                var empty = EmptyRequiredMembers(component);
                foreach (var member in empty)
                    problems.Add($"{where}.{member} is empty");
            }
        }
        problems.AddRange(SceneNameCheck.Check(world).Problems);
        return problems;
    }

    /// <summary>
    /// The required references of one component left empty, by member name (<c>Prompt</c>, an empty slot
    /// of a list as <c>handles[1]</c>); what a fault line names when a component trips over one.
    /// </summary>
    public static List<string> EmptyRequiredMembers(Behaviour component)
    {
        var empty = new List<string>();
        for (var type = component.GetType(); type is not null && type != typeof(Behaviour); type = type.BaseType)
        {
            foreach (var field in type.GetFields(Declared))
            {
                if (field.GetCustomAttribute<RequiredReferenceAttribute>() is not null)
                    Check(field.GetValue(component), field.Name, empty);
            }
            foreach (var property in type.GetProperties(Declared))
            {
                if (property.GetCustomAttribute<RequiredReferenceAttribute>() is not null && property.GetIndexParameters().Length == 0)
                    Check(property.GetValue(component), property.Name, empty);
            }
        }
        return empty;
    }

    private static void Check(object? value, string member, List<string> empty)
    {
        if (value is null)
        {
            empty.Add(member);
            return;
        }
        if (value is string || value is not IEnumerable items)
            return;
        int slot = 0;
        foreach (var item in items)
        {
            if (item is null)
                empty.Add($"{member}[{slot}]");
            slot++;
        }
    }

    private static string Path(SceneObject obj) => SceneNameCheck.PathOf(obj);
}
