// The house and the garage from outside: walls, gabled roofs, windows (a few lit), the porch with its
// lamp and the front door, the garage's roll-up door. The menu's night view is built from the same shells.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Scenes.Placing;
using L = Undercroft.Game.Scenes.Chapter.ChapterLayout;

namespace Undercroft.Game.Scenes.Chapter;

public static partial class AboveGroundArea
{
    internal static readonly Rgba Siding = new(0.42f, 0.4f, 0.36f);
    internal static readonly Rgba Trim = new(0.78f, 0.76f, 0.7f);
    internal static readonly Rgba Roof = new(0.17f, 0.14f, 0.13f);
    internal static readonly Rgba Wood = new(0.42f, 0.29f, 0.18f);
    internal static readonly Rgba Concrete = new(0.5f, 0.5f, 0.48f);
    internal static readonly Rgba Glass = new(0.05f, 0.06f, 0.08f);
    internal static readonly Rgba WindowGlow = new(1f, 0.72f, 0.38f);
    internal static readonly Rgba Steel = new(0.45f, 0.46f, 0.48f);

    /// <summary>Height of the house's walls (two storeys) up to the eaves.</summary>
    internal const float HouseEaves = 6.2f;

    private const float Wall = L.OuterWall;

    /// <summary>The outside of the house: four walls (the front one round its door), roof, windows, the ground floor slab, the porch.</summary>
    internal static SceneObject HouseShell(World world, SceneObject parent, Placements place)
    {
        var root = world.CreateObject("House Shell", parent);
        var kit = new SceneKit(world, root);
        float w = L.HouseEast - L.HouseWest, d = L.HouseNorth - L.HouseSouth;
        float cx = (L.HouseEast + L.HouseWest) / 2f, cz = (L.HouseNorth + L.HouseSouth) / 2f;
        float h = HouseEaves;
        // The ground floor slab: the basement's ceiling lies under it, its underside 2 cm lower than the
        // slab's so the two do not flicker through each other seen from the basement.
        kit.Solid("House Floor", new Vector3(cx, -0.14f, cz), new Vector3(w, 0.28f, d), Wood, "wood");
        // Front wall in pieces round a doorway 1.2 m wide and 2.3 m high at the front door.
        float door = 0.6f, doorTop = 2.3f;
        float zs = L.HouseSouth + Wall / 2f;
        kit.Solid("House Wall South West", new Vector3((L.HouseWest + L.FrontDoor.X - door) / 2f, h / 2f, zs), new Vector3(L.FrontDoor.X - door - L.HouseWest, h, Wall), Siding, "wallpaper");
        kit.Solid("House Wall South East", new Vector3((L.HouseEast + L.FrontDoor.X + door) / 2f, h / 2f, zs), new Vector3(L.HouseEast - L.FrontDoor.X - door, h, Wall), Siding, "wallpaper");
        kit.Solid("House Wall Over Door", new Vector3(L.FrontDoor.X, (h + doorTop) / 2f, zs), new Vector3(2f * door, h - doorTop, Wall), Siding, "wallpaper");
        kit.Solid("House Wall North", new Vector3(cx, h / 2f, L.HouseNorth - Wall / 2f), new Vector3(w, h, Wall), Siding, "wallpaper");
        kit.Solid("House Wall West", new Vector3(L.HouseWest + Wall / 2f, h / 2f, cz), new Vector3(Wall, h, d), Siding, "wallpaper");
        kit.Solid("House Wall East", new Vector3(L.HouseEast - Wall / 2f, h / 2f, cz), new Vector3(Wall, h, d), Siding, "wallpaper");
        // The band between the storeys and the corner boards.
        SceneParts.Shape(world, "House Band South", MeshShape.Box, new Vector3(cx, L.StoreyHeight, L.HouseSouth - 0.02f), new Vector3(w + 0.1f, 0.18f, 0.1f), Trim, parent: root);
        SceneParts.Shape(world, "House Band North", MeshShape.Box, new Vector3(cx, L.StoreyHeight, L.HouseNorth + 0.02f), new Vector3(w + 0.1f, 0.18f, 0.1f), Trim, parent: root);
        GableRoof(world, root, "House Roof", new Vector3(cx, h, cz), w + 0.8f, d + 0.8f, 3.2f);

        // Windows: two on each floor either side of the door, lit ones upstairs (someone is home).
        foreach (var window in place.Group("House Windows"))
            Window(world, root, window.Member, window.At, window.Flag("sideWall"), window.Flag("lit"));

        // The porch: a concrete step, two posts and a little roof.
        kit.Solid(place, "Porch Step", Concrete, "concrete");
        kit.Solid(place, "Porch Post West", Trim, "wood");
        kit.Solid(place, "Porch Post East", Trim, "wood");
        var roof = place["Porch Roof"];
        var canopy = SceneParts.Shape(world, "Porch Roof", MeshShape.Box, roof.At, roof.Size, Roof, parent: root);
        canopy.Transform.EulerAngles = roof.Turn;
        return root;
    }

    /// <summary>The front door leaf in its doorway, shut (the house is locked), with its knob.</summary>
    internal static SceneObject FrontDoorLeaf(World world, SceneObject parent)
    {
        var door = SceneParts.Box(world, "Front Door", new Vector3(L.FrontDoor.X, 1.15f, L.HouseSouth + 0.05f), new Vector3(1.2f, 2.3f, 0.1f), new Rgba(0.3f, 0.12f, 0.1f), "wood", parent);
        SceneParts.Shape(world, "Front Door Knob", MeshShape.Sphere, new Vector3(L.FrontDoor.X + 0.45f, 1.05f, L.HouseSouth - 0.04f), new Vector3(0.08f), new Rgba(0.8f, 0.65f, 0.3f), parent: parent);
        return door;
    }

    /// <summary>The garage: three walls, a flat roof and the opening in its south wall (the roll-up door is the story's).</summary>
    internal static SceneObject GarageShell(World world, SceneObject parent, Placements place)
    {
        var root = world.CreateObject("Garage Shell", parent);
        var kit = new SceneKit(world, root);
        float w = L.GarageEast - L.GarageWest, d = L.GarageNorth - L.GarageSouth;
        float cx = (L.GarageEast + L.GarageWest) / 2f, cz = (L.GarageNorth + L.GarageSouth) / 2f;
        const float h = 3.2f;
        kit.Solid("Garage Floor", new Vector3(cx, 0.02f, cz), new Vector3(w, 0.04f, d), Concrete, "concrete");
        kit.Solid("Garage Wall North", new Vector3(cx, h / 2f, L.GarageNorth - Wall / 2f), new Vector3(w, h, Wall), Siding, "concrete");
        kit.Solid("Garage Wall West", new Vector3(L.GarageWest + Wall / 2f, h / 2f, cz), new Vector3(Wall, h, d), Siding, "concrete");
        kit.Solid("Garage Wall East", new Vector3(L.GarageEast - Wall / 2f, h / 2f, cz), new Vector3(Wall, h, d), Siding, "concrete");
        // The south wall: narrow piers either side of a 4.4 m opening, a header above it.
        kit.Solid("Garage Pier West", new Vector3(L.GarageWest + 0.4f, h / 2f, L.GarageSouth + Wall / 2f), new Vector3(0.8f, h, Wall), Siding, "concrete");
        kit.Solid("Garage Pier East", new Vector3(L.GarageEast - 0.4f, h / 2f, L.GarageSouth + Wall / 2f), new Vector3(0.8f, h, Wall), Siding, "concrete");
        kit.Solid("Garage Header", new Vector3(cx, 2.9f, L.GarageSouth + Wall / 2f), new Vector3(w, 0.6f, Wall), Siding, "concrete");
        kit.Solid("Garage Roof", new Vector3(cx, h + 0.1f, cz), new Vector3(w + 0.4f, 0.2f, d + 0.4f), Roof);
        // Inside: a workbench and shelves, half seen when the door is up.
        kit.Solid(place, "Garage Workbench", Wood, "wood");
        kit.Solid(place, "Garage Shelf", Wood, "wood");
        return root;
    }

    /// <summary>A roof of two slopes meeting over the ridge that runs east-west, with gable ends.</summary>
    private static void GableRoof(World world, SceneObject parent, string name, Vector3 eavesCentre, float width, float depth, float rise)
    {
        float half = depth / 2f;
        float slope = MathF.Sqrt(half * half + rise * rise);
        float angle = MathF.Atan2(rise, half) * 180f / MathF.PI;
        var south = SceneParts.Shape(world, name + " South", MeshShape.Box, eavesCentre + new Vector3(0f, rise / 2f, -half / 2f), new Vector3(width, 0.2f, slope), Roof, parent: parent);
        south.Transform.EulerAngles = new Vector3(-angle, 0f, 0f);
        var north = SceneParts.Shape(world, name + " North", MeshShape.Box, eavesCentre + new Vector3(0f, rise / 2f, half / 2f), new Vector3(width, 0.2f, slope), Roof, parent: parent);
        north.Transform.EulerAngles = new Vector3(angle, 0f, 0f);
        // Gable ends: stacked boxes narrowing to the ridge, so the triangle reads from the side.
        const int steps = 6;
        for (int i = 0; i < steps; i++)
        {
            float y = rise * (i + 0.5f) / steps;
            float span = (depth - 0.8f) * (1f - (i + 0.5f) / steps);
            for (int s = -1; s <= 1; s += 2)
            {
                SceneParts.Shape(world, $"{name} Gable {(s < 0 ? "West" : "East")} {i + 1}", MeshShape.Box,
                    eavesCentre + new Vector3(s * (width / 2f - 0.5f), y, 0f), new Vector3(0.2f, rise / steps + 0.02f, span), Siding, "wallpaper", parent: parent);
            }
        }
    }

    /// <summary>A window in a wall: a dark (or lamp-lit) pane in a pale frame, set just proud of the wall.</summary>
    private static void Window(World world, SceneObject parent, string name, Vector3 centre, bool sideWall, bool lit)
    {
        var frameSize = sideWall ? new Vector3(0.08f, 1.5f, 1.3f) : new Vector3(1.3f, 1.5f, 0.08f);
        var paneSize = sideWall ? new Vector3(0.1f, 1.3f, 1.1f) : new Vector3(1.1f, 1.3f, 0.1f);
        var outward = sideWall ? new Vector3(centre.X < 0f ? -0.06f : 0.06f, 0f, 0f) : new Vector3(0f, 0f, centre.Z < 1f ? -0.06f : 0.06f);
        SceneParts.Shape(world, name + " Frame", MeshShape.Box, centre + outward * 0.5f, frameSize, Trim, parent: parent);
        var pane = SceneParts.Shape(world, name, MeshShape.Box, centre + outward, paneSize, lit ? WindowGlow : Glass, parent: parent);
        if (lit)
            pane.GetComponent<MeshRenderer>()!.Emission = new Rgba(0.75f, 0.5f, 0.22f);
    }
}
