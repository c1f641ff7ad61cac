using System.Reflection;

namespace Undercroft.Engine;

/// <summary>What <see cref="SceneNameCheck"/> looked at in one scene, and what it found.</summary>
public sealed record SceneNameReport(int Tracks, int Clips, int Objects, List<string> Problems);

/// <summary>
/// Checks every name a scene resolves only at run time, where a mistake says nothing: each animation
/// track's path from its player (a renamed child silently disables a scripted move), each clip a
/// player plays when switched on or a component plays on a field's player (<see cref="ClipOfAttribute"/>),
/// and each object a component looks up by name (<see cref="ObjectNameAttribute"/>). One line a name
/// that resolves to nothing, naming the object by its path from the root:
/// <c>Player: AnimationPlayer clip "Crouch" track "Main Camera/Walkie" finds no object</c>.
/// </summary>
public static class SceneNameCheck
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags AnyField = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static SceneNameReport Check(World world)
    {
        int tracks = 0, clips = 0, objects = 0;
        var problems = new List<string>();
        foreach (var obj in world.Objects)
        {
            foreach (var component in obj.Components)
            {
                string where = $"{PathOf(obj)}: {component.GetType().Name}";
                if (component is AnimationPlayer player)
                    tracks += CheckTracks(player, where, problems);
                clips += CheckClips(component, where, problems);
                objects += CheckObjects(component, where, problems);
            }
        }
        return new SceneNameReport(tracks, clips, objects, problems);
    }

    // Every track of every clip finds its object from the player's; the clip played on enable is held.
    private static int CheckTracks(AnimationPlayer player, string where, List<string> problems)
    {
        int count = 0;
        for (int c = 0; c < player.ClipCount; c++)
        {
            var clip = player.ClipAt(c);
            foreach (var track in clip.TrackList)
            {
                count++;
                if (player.Transform.Find(track.Path) is null)
                    problems.Add($"{where} clip \"{clip.Name}\" track \"{track.Path}\" finds no object");
            }
        }
        if (player.PlayOnEnable is { } onEnable && !player.HasClip(onEnable))
            problems.Add($"{where}.PlayOnEnable \"{onEnable}\" is not a clip of it");
        return count;
    }

    // Each clip name a component plays on another field's animation player.
    private static int CheckClips(Behaviour component, string where, List<string> problems)
    {
        int count = 0;
        foreach (var (field, clipOf, clip) in Marked<ClipOfAttribute>(component))
        {
            var holder = FieldOf(component, clipOf.PlayerField);
            if (holder is null)
                continue; // an empty player is the required-reference check's to report
            count++;
            var player = holder switch
            {
                AnimationPlayer p => p,
                SceneObject o => o.GetComponent<AnimationPlayer>(),
                _ => null,
            };
            if (player is null)
                problems.Add($"{where}.{field.Name} \"{clip}\": {clipOf.PlayerField} has no animation player");
            else if (!player.HasClip(clip))
                problems.Add($"{where}.{field.Name} \"{clip}\" is not a clip of {clipOf.PlayerField} ({player.Object.Name})");
        }
        return count;
    }

    // Each object name a component looks up, in the world or below one of its fields' objects.
    private static int CheckObjects(Behaviour component, string where, List<string> problems)
    {
        int count = 0;
        foreach (var (field, lookup, name) in Marked<ObjectNameAttribute>(component))
        {
            if (lookup.Under is null)
            {
                count++;
                if (component.Object.World.FindObject(name, includeInactive: true) is null)
                    problems.Add($"{where}.{field.Name} \"{name}\": the scene has no object of that name");
                continue;
            }
            var under = FieldOf(component, lookup.Under) switch
            {
                SceneObject o => o.Transform,
                Behaviour b => b.Transform,
                _ => null,
            };
            if (under is null)
                continue; // an empty field is the required-reference check's to report
            count++;
            if (under.Find(name) is null)
                problems.Add($"{where}.{field.Name} \"{name}\": {lookup.Under} ({under.Object.Name}) has no object at that path");
        }
        return count;
    }

    // The text fields and constants of the component's type and its bases that carry the attribute, with their texts.
    private static IEnumerable<(FieldInfo Field, T Mark, string Text)> Marked<T>(Behaviour component)
        where T : Attribute
    {
        for (var type = component.GetType(); type is not null && type != typeof(Behaviour); type = type.BaseType)
        {
            foreach (var field in type.GetFields(Declared))
            {
                if (field.GetCustomAttribute<T>() is { } mark && ValueOf(field, component) is string text)
                    yield return (field, mark, text);
            }
        }
    }

    private static object? ValueOf(FieldInfo field, Behaviour component) =>
        field.IsLiteral ? field.GetRawConstantValue() : field.GetValue(field.IsStatic ? null : component);

    // A field of the component's type or any base, by name.
    private static object? FieldOf(Behaviour component, string name)
    {
        for (var type = component.GetType(); type is not null; type = type.BaseType)
        {
            if (type.GetField(name, AnyField | BindingFlags.DeclaredOnly) is { } field)
                return field.GetValue(component);
        }
        return null;
    }

    internal static string PathOf(SceneObject obj)
    {
        var name = obj.Name;
        for (var p = obj.Transform.Parent; p is not null; p = p.Parent)
            name = p.Object.Name + "/" + name;
        return name;
    }
}
