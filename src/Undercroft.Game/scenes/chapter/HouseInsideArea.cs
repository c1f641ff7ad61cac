// The game scene's area: the house inside: up from the basement, the barricaded door, the television, the dark room, the sigils and the relic in the stove.
// Built under its root in ChapterContext from what the yard and the basement hand on; it hands HouseLinks back down.
using System.Numerics;
using Undercroft.Engine;
using Undercroft.Game.Interaction;
using Undercroft.Game.Scenes.Placing;
using static Undercroft.Game.Scenes.SceneClips;

namespace Undercroft.Game.Scenes.Chapter;

/// <summary>
/// The ground floor seen from inside: the back hall where the inner stairs arrive (north-east), the
/// living room with the television (south-east and middle), the dark room (south-west) and the
/// kitchen with the stove behind a passage only the rune opens (north-west). The walls stand just
/// inside the outer walls, so the house stays closed when its outside is put away.
/// This file builds the shell; the rooms' contents are in the other <c>HouseInsideArea.*</c> files.
/// Where the rooms' things stand comes from <see cref="FileName"/>, one anchor a thing, named as the object it places.
/// </summary>
public static partial class HouseInsideArea
{
    /// <summary>The area's placements file (scenes/chapter/placements/).</summary>
    public const string FileName = "house-inside.json";

    private static readonly Rgba Wallpaper = new(0.5f, 0.45f, 0.38f);
    private static readonly Rgba Boards = new(0.38f, 0.27f, 0.17f);
    private static readonly Rgba Wood = new(0.42f, 0.3f, 0.19f);
    private static readonly Rgba Plaster = new(0.55f, 0.53f, 0.5f);
    private static readonly Rgba Trim = new(0.82f, 0.8f, 0.74f);
    private static readonly Rgba Bulb = new(1f, 0.8f, 0.55f);
    private static readonly Rgba Marker = new(0.25f, 0.9f, 0.35f);
    private static readonly Rgba SigilRed = new(0.75f, 0.05f, 0.04f);

    private const float Height = ChapterLayout.StoreyHeight;
    private const float Thickness = 0.2f;
    /// <summary>
    /// The doorways' height: tall enough that a player who crouches in one can stand up again (the
    /// controller looks for head room a sphere's radius over a standing head, 2.11 m).
    /// </summary>
    private const float DoorHeight = 2.25f;

    // The rooms' wallpapered linings stand 2 cm proud of the outer walls' inner faces, their backs and ends
    // 3 cm inside the outer walls: no face of a lining lies in the plane of an outer wall's face, where
    // the two would flicker through each other.
    private const float Lining = ChapterLayout.OuterWall + 0.02f, LiningBack = 0.03f;

    // The walls' inner faces: the linings' faces inside the house's footprint.
    private const float West = ChapterLayout.HouseWest + Lining, East = ChapterLayout.HouseEast - Lining;
    private const float South = ChapterLayout.HouseSouth + Lining, North = ChapterLayout.HouseNorth - Lining;

    /// <summary>The stairwell's hole in the floor, over the inner stairs: x 5.8..8, from z 5.6 to the basement door.</summary>
    private const float WellWest = 5.8f, WellSouth = 5.6f;

    /// <summary>The line between the back hall and the living room (the basement door stands on it).</summary>
    private static float HallSouth => ChapterLayout.BasementDoor.Z;

    /// <summary>The doorway in the back hall's south wall, from the landing at the top of the stairs into the living room.</summary>
    private const float HallDoorWest = 3.4f, HallDoorEast = 4.6f;

    /// <summary>The kitchen's walls: the east one (with the rune passage) and the south one.</summary>
    private const float KitchenEast = -1f, KitchenSouth = 8f;

    /// <summary>The dark room's east wall.</summary>
    private const float DarkRoomEast = -2f;

    public static HouseLinks Build(ChapterContext ctx, AboveGroundLinks above, BasementLinks basement)
    {
        var place = PlacementFiles.Open(FileName);
        BuildShell(ctx, place);
        var arrival = BuildArrival(ctx, place, above, basement);
        var sigils = BuildSigils(ctx, place, arrival);
        BuildKitchen(ctx, place, arrival, sigils);
        return new HouseLinks { BasementDoor = arrival.BasementDoor, DoorTrigger = arrival.DoorTrigger };
    }

    /// <summary>Floor (open over the stairwell), ceiling, the walls inside the outer walls and the rooms' walls, each room's dim lamp.</summary>
    private static void BuildShell(ChapterContext ctx, Placements place)
    {
        var kit = Kit(ctx);
        const float w = ChapterLayout.HouseWest, e = ChapterLayout.HouseEast, s = ChapterLayout.HouseSouth, n = ChapterLayout.HouseNorth;
        float hall = HallSouth;

        // The floorboards lie a little above the ground (y 0), clear of the yard's terrain under the
        // house; the stairwell leaves a hole east of x 5.8.
        const float boards = -0.08f;
        // Floor and ceiling stop short of the outer walls' outer faces, as the linings do.
        const float b = LiningBack;
        Slab(ctx, "House Floor", w + b, s + b, WellWest, n - b, boards, 0.1f, Boards, "wood");
        Slab(ctx, "House Floor East", WellWest, s + b, e - b, WellSouth, boards, 0.1f, Boards, "wood");
        Slab(ctx, "House Floor North East", WellWest, hall, e - b, n - b, boards, 0.1f, Boards, "wood");
        Slab(ctx, "House Ceiling", w + b, s + b, e - b, n - b, Height, 0.2f, Plaster, "concrete");

        // Inside the outer walls; the front doorway in the south wall is left open for the front door.
        Wall(ctx, "House West Wall", w + b, s + b, West, n - b);
        Wall(ctx, "House East Wall", East, s + b, e - b, n - b);
        Wall(ctx, "House North Wall", w + b, North, e - b, n - b);
        // The doorway's sides stand 1 cm back from the outer wall's, for the same reason.
        float door = ChapterLayout.FrontDoor.X;
        Wall(ctx, "House South Wall West", w + b, s + b, door - 0.61f, South);
        Wall(ctx, "House South Wall East", door + 0.61f, s + b, e - b, South);
        Wall(ctx, "House South Wall Lintel", door - 0.61f, s + b, door + 0.61f, South, DoorHeight);

        // The stairwell's walls on the ground floor: nobody falls into it from the living room.
        Wall(ctx, "Stairwell West Wall", WellWest - Thickness, WellSouth - Thickness, WellWest, hall);
        Wall(ctx, "Stairwell South Wall", WellWest - Thickness, WellSouth - Thickness, East, WellSouth);

        // The back hall's south wall, from the kitchen to the stairwell, with the doorway to the living room.
        Wall(ctx, "Hall Wall West", KitchenEast, hall, HallDoorWest, hall + Thickness);
        Wall(ctx, "Hall Wall East", HallDoorEast, hall, WellWest, hall + Thickness);
        Wall(ctx, "Hall Wall Lintel", HallDoorWest, hall, HallDoorEast, hall + Thickness, DoorHeight);
        // The hall ends just past its doorway: a landing at the top of the stairs whose one way on is
        // the doorway south, instead of a blank corridor running west to the kitchen's wall.
        Wall(ctx, "Hall End Wall", HallDoorWest - 0.4f, hall + Thickness, HallDoorWest - 0.2f, North);

        // The kitchen: its south wall over the dark room, its east wall with the rune passage (z 8.8..10).
        Wall(ctx, "Kitchen South Wall", West, KitchenSouth, KitchenEast, KitchenSouth + Thickness);
        Wall(ctx, "Kitchen East Wall South", KitchenEast - Thickness, KitchenSouth + Thickness, KitchenEast, RunePassageSouth);
        Wall(ctx, "Kitchen East Wall North", KitchenEast - Thickness, RunePassageNorth, KitchenEast, North);
        Wall(ctx, "Kitchen East Wall Lintel", KitchenEast - Thickness, RunePassageSouth, KitchenEast, RunePassageNorth, DoorHeight);

        // The dark room's east wall, its doorway (z 6..7.2) toward the living room.
        Wall(ctx, "Dark Room East Wall South", DarkRoomEast - Thickness, South, DarkRoomEast, DarkRoomDoorSouth);
        Wall(ctx, "Dark Room East Wall North", DarkRoomEast - Thickness, DarkRoomDoorNorth, DarkRoomEast, KitchenSouth);
        Wall(ctx, "Dark Room East Wall Lintel", DarkRoomEast - Thickness, DarkRoomDoorSouth, DarkRoomEast, DarkRoomDoorNorth, DoorHeight);

        // Pale frames mark the doorways on the way from the stairs to the dark room, so each reads
        // as a way on from across a dim room.
        DoorFrame(ctx, "Hall Doorway Frame", new Vector3((HallDoorWest + HallDoorEast) / 2f, 0f, hall + Thickness / 2f), HallDoorEast - HallDoorWest, 0f);
        DoorFrame(ctx, "Dark Room Doorway Frame", new Vector3(DarkRoomEast - Thickness / 2f, 0f, (DarkRoomDoorSouth + DarkRoomDoorNorth) / 2f), DarkRoomDoorNorth - DarkRoomDoorSouth, 90f);

        kit.HangingLamp("Hall Lamp", place["Hall Lamp"].At, Height, Bulb, 1.1f, 6f);
        kit.HangingLamp("Living Room Lamp", place["Living Room Lamp"].At, Height, Bulb, 1.3f, 7f);
        kit.HangingLamp("Living Room East Lamp", place["Living Room East Lamp"].At, Height, Bulb, 0.9f, 4.5f);
        kit.HangingLamp("Kitchen Lamp", place["Kitchen Lamp"].At, Height, Bulb, 0.6f, 6f);
    }

    /// <summary>
    /// A painted frame round a doorway of <paramref name="width"/> in a wall centred on <paramref name="foot"/>:
    /// two jambs and a head standing a little proud of both faces; <paramref name="yaw"/> 0 for a wall across z.
    /// </summary>
    private static void DoorFrame(ChapterContext ctx, string name, Vector3 foot, float width, float yaw)
    {
        const float side = 0.09f, proud = 0.03f, depth = Thickness + 2f * proud;
        var frame = Kit(ctx).Empty(name, foot);
        frame.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        // The jambs' inner faces stand 1 cm into the opening, off the walls' own end faces.
        float x = width / 2f + side / 2f - 0.01f;
        foreach (float s in new[] { -1f, 1f })
            SceneParts.StaticShape(ctx.World, name + (s < 0 ? " Jamb L" : " Jamb R"), MeshShape.Box, new Vector3(s * x, DoorHeight / 2f, 0f), new Vector3(side, DoorHeight, depth), Trim, null, frame);
        SceneParts.StaticShape(ctx.World, name + " Head", MeshShape.Box, new Vector3(0f, DoorHeight + side / 2f - 0.01f, 0f), new Vector3(width + 2f * side - 0.02f, side, depth), Trim, null, frame);
    }

    /// <summary>A horizontal slab between two corners, its top at <paramref name="top"/> + <paramref name="thick"/>.</summary>
    private static void Slab(ChapterContext ctx, string name, float x0, float z0, float x1, float z1, float bottom, float thick, Rgba color, string texture)
    {
        var slab = Kit(ctx).Solid(name, new Vector3((x0 + x1) / 2f, bottom + thick / 2f, (z0 + z1) / 2f), new Vector3(x1 - x0, thick, z1 - z0), color, texture);
        slab.GetComponent<MeshRenderer>()!.TextureScale = 0.5f;
    }

    /// <summary>A wall box between two floor corners, from <paramref name="bottom"/> up to the ceiling.</summary>
    private static SceneObject Wall(ChapterContext ctx, string name, float x0, float z0, float x1, float z1, float bottom = 0f)
    {
        var wall = Kit(ctx).Solid(name, new Vector3((x0 + x1) / 2f, (bottom + Height) / 2f, (z0 + z1) / 2f), new Vector3(x1 - x0, Height - bottom, z1 - z0), Wallpaper, "wallpaper");
        wall.GetComponent<MeshRenderer>()!.TextureScale = 0.5f;
        return wall;
    }

    /// <summary>The house's kit: it builds under the house's root (<c>kit.Under(child)</c> under a child of it), its texts on the canvas.</summary>
    private static SceneKit Kit(ChapterContext ctx) => ctx.Kit.Under(ctx.HouseInside).OnCanvas(ctx.Canvas);

}
