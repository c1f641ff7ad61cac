// The scene-wide pieces: the main camera, the moon, bare point lamps, the atmosphere, picture volumes and
// closed rooms, with world-position shapes and boxes made through the scene kit (SceneKit places the rest).
using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Scenes;

/// <summary>
/// Pieces a scene has one of, or places at the scene's root. Each returns what it made, so a scene can
/// adjust what is particular to it. Positions are world positions unless a parameter says local.
/// </summary>
internal static class SceneParts
{
    /// <summary>Thickness of the floors, ceilings and walls <see cref="Room"/> builds, in metres.</summary>
    private const float WallThickness = 0.2f;

    /// <summary>Height of a doorway <see cref="Room"/> cuts into a wall, in metres.</summary>
    private const float DoorHeight = 2.1f;

    // ---- Cameras and light ----

    /// <summary>The camera the renderer draws from, tagged as the main one.</summary>
    public static SceneObject MainCamera(IObjectFactory world, SceneObject? parent = null, float fieldOfView = 60f)
    {
        var camera = world.CreateObject(Camera.MainCameraName, parent);
        camera.Tag = Tags.MainCamera;
        camera.AddComponent<Camera>().FieldOfView = fieldOfView;
        return camera;
    }

    /// <summary>A free-standing main camera at <paramref name="position"/>, looking at <paramref name="lookAt"/>.</summary>
    public static Camera MainCamera(World world, Vector3 position, Vector3 lookAt, float fieldOfView = 62f)
    {
        var obj = MainCamera(world, null, fieldOfView);
        obj.Transform.Position = position;
        obj.Transform.LookAt(lookAt);
        return obj.GetComponent<Camera>()!;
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

    /// <summary>A bare point light: <paramref name="range"/> in metres.</summary>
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

    /// <summary>The scene's ambient light and exponential fog (<paramref name="density"/> per metre).</summary>
    public static SceneAtmosphere Atmosphere(World world, Rgba ambient, Rgba fog, float density)
    {
        var obj = world.CreateObject("Atmosphere");
        var a = obj.AddComponent<SceneAtmosphere>();
        a.Ambient = ambient;
        a.FogColor = fog;
        a.FogDensity = density;
        return a;
    }

    /// <summary>A post-processing volume with <paramref name="profile"/>, switched on or off.</summary>
    public static PostProcessVolume Volume(World world, string name, PictureProfile profile, bool active, float weight = 1f)
    {
        var obj = world.CreateObject(name);
        var v = obj.AddComponent<PostProcessVolume>();
        v.Profile = profile;
        v.Weight = weight;
        obj.SetActive(active);
        return v;
    }

    // ---- Shapes, boxes and zones ----

    /// <summary>A static mesh at <paramref name="localPosition"/> (relative to the parent, if any), scaled to <paramref name="scale"/>.</summary>
    public static SceneObject StaticShape(IObjectFactory world, string name, MeshShape shape, Vector3 localPosition, Vector3 scale, Rgba color,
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

    /// <summary>A mesh at the world <paramref name="position"/>; <paramref name="textureScale"/> repeats its texture per metre.</summary>
    public static SceneObject Shape(IObjectFactory world, string name, MeshShape shape, Vector3 position, Vector3 scale, Rgba color,
        string? texture = null, bool isStatic = true, SceneObject? parent = null, float textureScale = 1f)
    {
        var obj = new SceneKit(world, parent).Shape(name, shape, position, scale, color, texture, textureScale);
        obj.GetComponent<MeshRenderer>()!.IsStatic = isStatic;
        return obj;
    }

    /// <summary>A static box that also blocks the player (its volume follows the object's scale).</summary>
    public static SceneObject Box(IObjectFactory world, string name, Vector3 position, Vector3 size, Rgba color, string? texture = null, SceneObject? parent = null) =>
        new SceneKit(world, parent).Solid(name, position, size, color, texture);

    // ---- Rooms ----

    /// <summary>A closed room: floor, ceiling and four walls around <paramref name="floorCentre"/>, with optional doorways in the south and north walls.</summary>
    public static SceneObject Room(World world, string name, Vector3 floorCentre, Vector3 size, string floor, string walls, Rgba wallColor, Rgba floorColor,
        float southDoorWidth = 0f, float northDoorWidth = 0f)
    {
        var root = world.CreateObject(name);
        root.Transform.Position = floorCentre;
        const float t = WallThickness;
        var c = floorCentre;
        Box(world, "Floor", c + new Vector3(0f, -t / 2f, 0f), new Vector3(size.X + 2 * t, t, size.Z + 2 * t), floorColor, floor, root);
        Box(world, "Ceiling", c + new Vector3(0f, size.Y + t / 2f, 0f), new Vector3(size.X + 2 * t, t, size.Z + 2 * t), new Rgba(0.55f, 0.53f, 0.5f), "concrete", root);
        Box(world, "West Wall", c + new Vector3(-size.X / 2f - t / 2f, size.Y / 2f, 0f), new Vector3(t, size.Y, size.Z), wallColor, walls, root);
        Box(world, "East Wall", c + new Vector3(size.X / 2f + t / 2f, size.Y / 2f, 0f), new Vector3(t, size.Y, size.Z), wallColor, walls, root);
        Wall(world, "South Wall", root, c + new Vector3(0f, 0f, -size.Z / 2f - t / 2f), size, southDoorWidth, wallColor, walls);
        Wall(world, "North Wall", root, c + new Vector3(0f, 0f, size.Z / 2f + t / 2f), size, northDoorWidth, wallColor, walls);
        return root;
    }

    /// <summary>A wall across x at <paramref name="baseCentre"/>, with a doorway in the middle when <paramref name="door"/> (its width) is above 0.</summary>
    private static void Wall(World world, string name, SceneObject root, Vector3 baseCentre, Vector3 size, float door, Rgba color, string texture)
    {
        const float t = WallThickness;
        if (door <= 0f)
        {
            Box(world, name, baseCentre + new Vector3(0f, size.Y / 2f, 0f), new Vector3(size.X + 2 * t, size.Y, t), color, texture, root);
            return;
        }
        float side = (size.X + 2 * t - door) / 2f;
        float offset = door / 2f + side / 2f;
        Box(world, name + " West", baseCentre + new Vector3(-offset, size.Y / 2f, 0f), new Vector3(side, size.Y, t), color, texture, root);
        Box(world, name + " East", baseCentre + new Vector3(offset, size.Y / 2f, 0f), new Vector3(side, size.Y, t), color, texture, root);
        Box(world, name + " Lintel", baseCentre + new Vector3(0f, (DoorHeight + size.Y) / 2f, 0f), new Vector3(door, size.Y - DoorHeight, t), color, texture, root);
    }
}
