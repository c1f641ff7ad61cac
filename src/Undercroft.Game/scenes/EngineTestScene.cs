// A still room of primitive shapes under one lamp and a moon: the first picture the window draws.
// Used to check the renderer and the window, with nothing to walk on.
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
        var camera = SceneParts.MainCamera(world);
        camera.Transform.Position = new Vector3(0f, 1.7f, -5f);
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 0f));

        SceneParts.Moon(world, new Rgba(0.45f, 0.55f, 0.8f), 0.35f, new Vector3(50f, 30f, 0f));
        SceneParts.PointLamp(world, "Lamp", new Vector3(0f, 2.6f, 0f), 1.6f, 9f);

        SceneParts.StaticShape(world, "Floor", MeshShape.Plane, new Vector3(0f, 0f, 0f), new Vector3(10f, 1f, 10f), new Rgba(0.35f, 0.3f, 0.25f), "wood");
        SceneParts.StaticShape(world, "Back Wall", MeshShape.Box, new Vector3(0f, 1.5f, 5f), new Vector3(10f, 3f, 0.2f), new Rgba(0.5f, 0.45f, 0.4f), "wallpaper");
        SceneParts.StaticShape(world, "Crate", MeshShape.Box, new Vector3(-1.5f, 0.5f, 1f), Vector3.One, new Rgba(0.55f, 0.4f, 0.25f), "wood");
        SceneParts.StaticShape(world, "Ball", MeshShape.Sphere, new Vector3(0f, 0.5f, 0f), Vector3.One, new Rgba(0.7f, 0.1f, 0.1f), null);
        SceneParts.StaticShape(world, "Pillar", MeshShape.Cylinder, new Vector3(1.6f, 1f, 1.5f), new Vector3(0.6f, 1f, 0.6f), new Rgba(0.6f, 0.6f, 0.62f), "concrete");
    }
}
