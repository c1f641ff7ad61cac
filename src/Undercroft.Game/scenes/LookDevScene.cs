/*
 * Builds a furnished room, a doorway and a lit corridor from primitive shapes, to show how lamps,
 * fog and the film look sit together. Build fills the world it is given: shell and atmosphere
 * first, then lights, furniture, loose props, the corridor and the camera. Positions are written
 * in world space with the room centred on the origin, so the numbers lean on each other: the
 * television's height follows from the table's, and the corridor's place from the room's depth.
 * Television takes an optional parent and is public, so a set can also be placed from outside this
 * class.
 */
using System.Numerics;
using Undercroft.Engine;
using static Undercroft.Game.Scenes.SceneParts;

namespace Undercroft.Game.Scenes;

/// <summary>
/// A developer scene for judging the picture: a dim sitting room under one hanging lamp, a television
/// hissing snow on a table, a doorway onto a cold corridor, fog, and the normal film look.
/// </summary>
public static class LookDevScene
{
    public const string Name = "lookdev";

    public static void Build(World world)
    {
        var size = new Vector3(7f, 3f, 9f);
        Room(world, "Sitting Room", Vector3.Zero, size, "wood", "wallpaper", new Rgba(0.62f, 0.6f, 0.48f), new Rgba(0.42f, 0.3f, 0.2f), northDoorWidth: 1.2f);
        Atmosphere(world, new Rgba(0.06f, 0.065f, 0.08f), new Rgba(0.012f, 0.014f, 0.02f), 0.075f);
        Volume(world, "Volume", PictureProfile.Normal, true);

        var moon = world.CreateObject("Moon");
        var moonLight = moon.AddComponent<Light>();
        moonLight.Kind = LightKind.Directional;
        moonLight.Color = new Rgba(0.5f, 0.6f, 0.9f);
        moonLight.Intensity = 0.12f;
        moon.Transform.EulerAngles = new Vector3(55f, 140f, 0f);

        // The room's height is passed on from size, so the lamp's fitting follows the ceiling if
        // the room is made taller.
        new SceneKit(world).HangingLamp("Lamp", new Vector3(-0.4f, 2.15f, 0.8f), size.Y, new Rgba(1f, 0.78f, 0.5f), 2.4f, 7.5f);

        Furniture(world, new Vector3(1.9f, 0f, 2.6f));
        // The table top is centred at 0.77 and 0.06 thick, so its surface lies at 0.80. The set
        // stands at 0.81, which keeps its underside off that plane; a change to the table's height
        // must be repeated here.
        Television(world, new Vector3(1.9f, 0.81f, 2.75f));

        Shape(world, "Pillar", MeshShape.Cylinder, new Vector3(-2.3f, 1.5f, 2.8f), new Vector3(0.45f, 1.5f, 0.45f), new Rgba(0.6f, 0.6f, 0.6f), "concrete");
        // Raised 0.005 because two surfaces at the same height would flicker against each other.
        Shape(world, "Hearth Tiles", MeshShape.Plane, new Vector3(-1.6f, 0.005f, 0.4f), new Vector3(2f, 1f, 2.4f), new Rgba(0.38f, 0.42f, 0.44f), "tiles");
        Box(world, "Planter", new Vector3(2.9f, 0.3f, -2.5f), new Vector3(0.8f, 0.6f, 1.6f), new Rgba(0.45f, 0.3f, 0.2f), "wood");
        Box(world, "Planter Gravel", new Vector3(2.9f, 0.61f, -2.5f), new Vector3(0.7f, 0.02f, 1.5f), new Rgba(0.55f, 0.52f, 0.48f), "gravel");
        Shape(world, "Moss", MeshShape.Sphere, new Vector3(2.85f, 0.65f, -2.2f), new Vector3(0.45f, 0.25f, 0.5f), new Rgba(0.3f, 0.45f, 0.2f), "grass");
        Shape(world, "Jar", MeshShape.Capsule, new Vector3(-2.9f, 0.35f, -3.6f), new Vector3(0.25f, 0.18f, 0.25f), new Rgba(0.5f, 0.15f, 0.1f));

        // The corridor beyond the north doorway, lit from its far end.
        var corridorFloor = new Vector3(0f, 0f, size.Z / 2f + 0.2f + 3f);
        // The corridor's centre is at z 4.5 + 0.2 + 3 = 7.7, so its 6 units run from 4.7 to 10.7.
        // Boxes are placed by their centre: sinking this one by half its thickness leaves its top
        // at y 0, level with the room's floor.
        Box(world, "Corridor Floor", corridorFloor + new Vector3(0f, -0.1f, 0f), new Vector3(1.6f, 0.2f, 6f), new Rgba(0.5f, 0.5f, 0.5f), "concrete");
        Box(world, "Corridor Ceiling", corridorFloor + new Vector3(0f, 2.4f, 0f), new Vector3(1.6f, 0.2f, 6f), new Rgba(0.4f, 0.4f, 0.4f), "concrete");
        // The side walls' inner faces fall at x -0.8 and 0.8, flush with the floor's edges and
        // wider than the 1.2 doorway.
        Box(world, "Corridor West", corridorFloor + new Vector3(-0.9f, 1.15f, 0f), new Vector3(0.2f, 2.5f, 6f), new Rgba(0.5f, 0.5f, 0.52f), "concrete");
        Box(world, "Corridor East", corridorFloor + new Vector3(0.9f, 1.15f, 0f), new Vector3(0.2f, 2.5f, 6f), new Rgba(0.5f, 0.5f, 0.52f), "concrete");
        Box(world, "Corridor End", corridorFloor + new Vector3(0f, 1.15f, 3.1f), new Vector3(1.8f, 2.5f, 0.2f), new Rgba(0.5f, 0.5f, 0.52f), "concrete");
        var spot = world.CreateObject("Corridor Light");
        spot.Transform.Position = corridorFloor + new Vector3(0f, 2.2f, 2.2f);
        // Aimed at a point 0.6 nearer the room than the lamp, so the cone falls steeply and leans
        // toward the doorway.
        spot.Transform.LookAt(corridorFloor + new Vector3(0f, 0f, 1.6f));
        var spotLight = spot.AddComponent<Light>();
        spotLight.Kind = LightKind.Spot;
        spotLight.Color = new Rgba(0.7f, 0.85f, 1f);
        spotLight.Intensity = 2.5f;
        spotLight.Range = 6f;
        spotLight.SpotAngle = 70f;

        MainCamera(world, new Vector3(-2.9f, 1.65f, -3.9f), new Vector3(0.9f, 0.95f, 2.6f));
    }

    private static void Furniture(World world, Vector3 tableFloor)
    {
        var wood = new Rgba(0.38f, 0.24f, 0.14f);
        Box(world, "Table Top", tableFloor + new Vector3(0f, 0.77f, 0f), new Vector3(1.6f, 0.06f, 0.9f), wood, "wood");
        for (int i = 0; i < 4; i++)
        {
            // The parity of i picks the side in x and its half picks the side in z: i = 1 gives
            // (0.72, -0.38), i = 2 gives (-0.72, 0.38). The legs end at 0.74, exactly the
            // underside of the top.
            float x = (i % 2 == 0 ? -1f : 1f) * 0.72f, z = (i < 2 ? -1f : 1f) * 0.38f;
            Box(world, "Table Leg", tableFloor + new Vector3(x, 0.37f, z), new Vector3(0.06f, 0.74f, 0.06f), wood, "wood");
        }
        // The chair stands on the table's -z side with its back at -0.21, away from the table, so
        // it faces the television.
        var chair = tableFloor + new Vector3(-0.3f, 0f, -0.9f);
        Box(world, "Chair Seat", chair + new Vector3(0f, 0.45f, 0f), new Vector3(0.45f, 0.05f, 0.45f), wood, "wood");
        Box(world, "Chair Back", chair + new Vector3(0f, 0.75f, -0.21f), new Vector3(0.45f, 0.6f, 0.04f), wood, "wood");
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * 0.2f, z = (i < 2 ? -1f : 1f) * 0.2f;
            Box(world, "Chair Leg", chair + new Vector3(x, 0.22f, z), new Vector3(0.04f, 0.44f, 0.04f), wood, "wood");
        }
    }

    /// <summary>An old set: a dark cabinet, a screen of snow facing the room, and the cold glow it throws.</summary>
    public static SceneObject Television(World world, Vector3 standOn, SceneObject? parent = null)
    {
        var tv = world.CreateObject("Television", parent);
        // Set before the parts are added, since moving the parent afterwards would carry them
        // along and count standOn twice.
        tv.Transform.Position = standOn;
        Box(world, "Cabinet", standOn + new Vector3(0f, 0.27f, 0f), new Vector3(0.7f, 0.54f, 0.5f), new Rgba(0.12f, 0.1f, 0.09f), "wood", tv);
        // The cabinet's front is at z -0.25 and the screen spans -0.265 to -0.245, so it stands
        // 0.015 proud instead of being buried in the wood.
        var screen = Box(world, "Screen", standOn + new Vector3(-0.04f, 0.29f, -0.255f), new Vector3(0.5f, 0.38f, 0.02f), new Rgba(0.7f, 0.75f, 0.8f), "static", tv);
        var sr = screen.GetComponent<MeshRenderer>()!;
        sr.Emission = new Rgba(0.75f, 0.8f, 0.9f);
        sr.IsStatic = false;
        var glow = world.CreateObject("Screen Glow", tv);
        // Placed 0.45 in front of the cabinet, so the light falls on the room and the set's face
        // and does not start inside the box.
        glow.Transform.Position = standOn + new Vector3(0f, 0.3f, -0.7f);
        var l = glow.AddComponent<Light>();
        l.Kind = LightKind.Point;
        l.Color = new Rgba(0.6f, 0.7f, 1f);
        l.Intensity = 0.8f;
        l.Range = 3.5f;
        return tv;
    }
}
