using Undercroft.Engine;

namespace Undercroft.Desktop.Scripting;

/// <summary>
/// What a script's TARGET names, as goto, walkto and lookat read it: the first active object (not the
/// player) named TARGET or carrying a component of type TARGET whose trigger volume is switched on;
/// failing that, the first such object at all.
/// </summary>
internal static class ScriptTargets
{
    /// <summary>False when no active object matches; else the match and its enabled trigger volume, if any has one.</summary>
    public static bool TryResolve(World world, string target, SceneObject? player, out SceneObject match, out BoxVolume? volume)
    {
        SceneObject? firstMatch = null;
        foreach (var obj in world.Objects)
        {
            if (!obj.ActiveInHierarchy || obj == player || (obj.Name != target && !HasComponentNamed(obj, target)))
                continue;
            firstMatch ??= obj;
            volume = EnabledTrigger(obj);
            if (volume is not null)
            {
                match = obj;
                return true;
            }
        }
        match = firstMatch!;
        volume = null;
        return firstMatch is not null;
    }

    /// <summary>The message when nothing matches.</summary>
    public static string NoneFound(string target) =>
        $"expected an active object named {ScriptEcho.Of(target)} or carrying a {target} component, found none";

    public static bool HasComponentNamed(SceneObject obj, string typeName)
    {
        foreach (var component in obj.Components)
        {
            for (var type = component.GetType(); type is not null && type != typeof(Behaviour); type = type.BaseType)
            {
                if (type.Name == typeName)
                    return true;
            }
        }
        return false;
    }

    private static BoxVolume? EnabledTrigger(SceneObject obj)
    {
        foreach (var component in obj.Components)
        {
            if (component is BoxVolume { IsTrigger: true, IsActiveAndEnabled: true } volume)
                return volume;
        }
        return null;
    }
}
