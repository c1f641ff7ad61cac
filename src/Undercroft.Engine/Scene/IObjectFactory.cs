namespace Undercroft.Engine;

/// <summary>
/// What a scene builder needs of a world: making objects. The runner's <see cref="World"/> makes them as
/// a scene is built; a component's <see cref="GameplayWorld"/> makes them at run time, so a component
/// that builds (a maze's walls, a booth's player) uses the same builders without reaching the runner.
/// </summary>
public interface IObjectFactory
{
    /// <summary>Creates a named object, switched on, optionally under a parent.</summary>
    SceneObject CreateObject(string name, SceneObject? parent = null);
}
