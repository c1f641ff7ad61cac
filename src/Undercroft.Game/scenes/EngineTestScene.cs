using System.Numerics;
using Undercroft.Engine;

namespace Undercroft.Game.Scenes;

/// <summary>
/// A small room of primitive shapes under one lamp and a moon, for checking the window and the
/// renderer: a floor plane, boxes, a sphere and a cylinder, seen from the doorway.
/// </summary>
public static class EngineTestScene
{
    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().FieldOfView = 60f;
        camera.Transform.Position = new Vector3(0f, 1.7f, -5f);
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 0f));

        var moon = world.CreateObject("Moon");
        var moonLight = moon.AddComponent<Light>();
        moonLight.Kind = LightKind.Directional;
        moonLight.Color = new Rgba(0.45f, 0.55f, 0.8f);
        moonLight.Intensity = 0.35f;
        moon.Transform.EulerAngles = new Vector3(50f, 30f, 0f);

        var lamp = world.CreateObject("Lamp");
        lamp.Transform.Position = new Vector3(0f, 2.6f, 0f);
        var lampLight = lamp.AddComponent<Light>();
        lampLight.Kind = LightKind.Point;
        lampLight.Range = 9f;
        lampLight.Intensity = 1.6f;

        Shape(world, "Floor", MeshShape.Plane, new Vector3(0f, 0f, 0f), new Vector3(10f, 1f, 10f), new Rgba(0.35f, 0.3f, 0.25f), "wood");
        Shape(world, "Back Wall", MeshShape.Box, new Vector3(0f, 1.5f, 5f), new Vector3(10f, 3f, 0.2f), new Rgba(0.5f, 0.45f, 0.4f), "wallpaper");
        Shape(world, "Crate", MeshShape.Box, new Vector3(-1.5f, 0.5f, 1f), Vector3.One, new Rgba(0.55f, 0.4f, 0.25f), "wood");
        Shape(world, "Ball", MeshShape.Sphere, new Vector3(0f, 0.5f, 0f), Vector3.One, new Rgba(0.7f, 0.1f, 0.1f), null);
        Shape(world, "Pillar", MeshShape.Cylinder, new Vector3(1.6f, 1f, 1.5f), new Vector3(0.6f, 1f, 0.6f), new Rgba(0.6f, 0.6f, 0.62f), "concrete");
    }

    private static void Shape(World world, string name, MeshShape shape, Vector3 position, Vector3 scale, Rgba color, string? texture)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.Texture = texture;
        renderer.IsStatic = true;
    }
}
