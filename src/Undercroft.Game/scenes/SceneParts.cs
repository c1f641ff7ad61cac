// Building blocks shared by the developer scenes: camera, moon, lamp and static shapes.
// Scenes build from these so a change to, say, the main camera's tag is made once.
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Scenes;

/// <summary>
/// The pieces every developer scene is built from: the main camera, a moon, a point lamp and a
/// static shape. Each returns its object so a scene can adjust what is particular to it.
/// </summary>
internal static class SceneParts
{
    /// <summary>The camera the renderer draws from, tagged as the main one.</summary>
    public static SceneObject MainCamera(World world, SceneObject? parent = null, float fieldOfView = 60f)
    {
        var camera = world.CreateObject("Main Camera", parent);
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().FieldOfView = fieldOfView;
        return camera;
    }

    /// <summary>A cold directional light, turned by <paramref name="eulerAngles"/> (degrees).</summary>
    public static Light Moon(World world, Rgba color, float intensity, Vector3 eulerAngles)
    {
        var moon = world.CreateObject("Moon");
        var light = moon.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = color;
        light.Intensity = intensity;
        moon.Transform.EulerAngles = eulerAngles;
        return light;
    }

    public static Light PointLamp(World world, string name, Vector3 position, float intensity, float range)
    {
        var lamp = world.CreateObject(name);
        lamp.Transform.Position = position;
        var light = lamp.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }

    /// <summary>A static mesh at <paramref name="localPosition"/> (relative to the parent, if any), scaled to <paramref name="scale"/>.</summary>
    public static SceneObject StaticShape(World world, string name, MeshShape shape, Vector3 localPosition, Vector3 scale, Rgba color,
        string? texture, SceneObject? parent = null)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.Texture = texture;
        renderer.IsStatic = true;
        return obj;
    }
}
